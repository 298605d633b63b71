namespace TamberGames;

/// <summary>
/// A level for trying things out: when enabled it names its object after its id and the level number. It has its
/// own enable and disable steps, so it gets no camera ease-back.
/// </summary>
public class TestLevel : LevelController
{
    public string id = string.Empty;

    protected override void OnEnable() => GameObject.Name = id + "Level" + Tamber.SystemContainer.LevelSystem.CurrentLevel;

    protected override void OnDisable()
    {
    }
}
