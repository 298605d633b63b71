namespace TamberGames;

/// <summary>One page of a shop category: the skin tiles below it, collected when it is enabled.</summary>
public class MaterialGroup : TamberMonobehaviour
{
    public List<MaterialUIController> materialUIControllers = new();

    /// <summary>True while a skin of the page is still locked (the name is the catalogue's own).</summary>
    public bool IsThereAnyUnlockedMat() => materialUIControllers.Exists(IsLocked);

    /// <summary>The page's locked tiles, in order.</summary>
    public List<MaterialUIController> GetAllUnlockedMats() => materialUIControllers.FindAll(IsLocked);

    /// <summary>Unlocks and puts in use one of the page's locked skins, drawn uniformly; returns it, or null when none is locked.</summary>
    public MaterialUIController? UnlockRandom()
    {
        var locked = GetAllUnlockedMats();
        if (locked.Count == 0)
        {
            return null;
        }
        var tile = locked[Scene!.Platform.Random.Next(locked.Count)];
        tile.UnLockMaterial();
        return tile;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        materialUIControllers = GameObject.GetComponentsInChildren<MaterialUIController>(includeInactive: true).ToList();
    }

    private static bool IsLocked(MaterialUIController tile) => tile.SavedData.currentStage == SkinStage.Locked;
}
