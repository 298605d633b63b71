namespace TamberGames;

/// <summary>The catalogue's bookkeeping of the saved skin entries: one per skin, in the order skins were first seen.</summary>
public partial class MaterialManager
{
    /// <summary>True when a saved entry belongs to the skin with this ID.</summary>
    public bool CheckIfDataHaveMaterial(int ID) => SavedEntries.Exists(entry => entry.ID == ID);

    /// <summary>The index of the first saved entry of the skin with this ID; 0 (logged) when it has none.</summary>
    public int GetSavedMateriaIndexFromSaveSystem(int ID)
    {
        var index = SavedEntries.FindIndex(entry => entry.ID == ID);
        if (index < 0)
        {
            Log("no matched data");
            return 0;
        }
        return index;
    }

    /// <summary>First start: one entry per tile, in tile order, from the skins' starting states.</summary>
    public void CreateSaveData()
    {
        foreach (var tile in materialUIControllers)
        {
            SavedEntries.Add(StartingEntry(tile.MaterialController));
        }
        Log("create data");
    }

    /// <summary>
    /// Appends an entry for every skin that has none; entries of skins no longer offered stay. A new skin that would
    /// start in use joins as owned while the player already has a skin in use, so one skin stays in use.
    /// </summary>
    public void UpdateSaveData()
    {
        foreach (var tile in materialUIControllers)
        {
            if (!CheckIfDataHaveMaterial(tile.MaterialController.ID))
            {
                var entry = StartingEntry(tile.MaterialController);
                if (entry.currentStage == SkinStage.Selected && SavedEntries.Exists(static saved => saved.currentStage == SkinStage.Selected))
                {
                    entry.SetCurrentStage(SkinStage.Owned);
                }
                SavedEntries.Add(entry);
            }
        }
        Log("update data");
    }

    /// <summary>Points every tile at its skin's entry; the tile of the skin in use dresses the blocks as it does.</summary>
    public void SetMaterialControllers()
    {
        foreach (var tile in materialUIControllers)
        {
            tile.InitMaterialControllerUI(this, GetSavedMateriaIndexFromSaveSystem(tile.MaterialController.ID));
        }
    }

    private static MaterialSavedData StartingEntry(BaseMaterialController skin) => new()
    {
        requiredAdCountToUnlocked = skin.saveData.requiredAdCountToUnlocked,
        ID = skin.ID,
        watchedAdCountToUnlocked = skin.saveData.watchedAdCountToUnlocked,
        currentStage = skin.saveData.currentStage,
    };
}
