namespace TamberGames;

/// <summary>Putting the skin in use on the blocks.</summary>
public partial class MaterialManager
{
    /// <summary>The skin of the first tile whose entry is selected; otherwise (logged) the fallback skin, if any.</summary>
    public BaseMaterialController? GetSelectedMaterialController()
    {
        foreach (var tile in materialUIControllers)
        {
            if (tile.SavedData.currentStage == SkinStage.Selected)
            {
                return tile.MaterialController;
            }
        }
        Log("non selected");
        return defaultMaterialController;
    }

    /// <summary>
    /// Dresses blocks with the skin in use: the given ones, or every block in the scene when none are given. Wall
    /// blocks keep their own look and are removed from the given list, so it holds only the dressed blocks afterwards.
    /// </summary>
    public void DistrubuteMaterialsToSoftbodies(List<SoftbodyController>? softbodyControllers = null)
    {
        var blocks = softbodyControllers is { Count: > 0 } ? softbodyControllers : BlocksInScene();
        if (blocks.Count == 0)
        {
            return;
        }
        blocks.RemoveAll(static block => block.isWall);
        var skin = GetSelectedMaterialController();
        if (skin is null)
        {
            Log("null matcontroler");
            return;
        }
        PreviewPicture = skin.storeImage;
        skin.DistrubuteMaterialsToSoftbodies(blocks);
    }

    /// <summary>Puts <paramref name="materialController"/> on every block in play now; saved stages stay as they are.</summary>
    public void SetSelectedMaterial(BaseMaterialController materialController)
    {
        var blocks = BlocksInScene();
        blocks.RemoveAll(static block => block.isWall);
        materialController.DistrubuteMaterialsToSoftbodies(blocks);
        PreviewPicture = materialController.storeImage;
    }

    private List<SoftbodyController> BlocksInScene() => Scene!.FindObjectsOfType<SoftbodyController>().ToList();
}
