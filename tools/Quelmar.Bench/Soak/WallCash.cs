using TamberGames;

namespace Quelmar.Bench.Soak;

/// <summary>
/// The cash the player holds as each bomb level loads, beside the walls' price: whether the walls are paid for or
/// only a video breaks them depends on what the levels before have paid and the shop has taken.
/// </summary>
public sealed class WallCash
{
    private readonly List<string> lines = new();

    public WallCash() => Tamber.SystemContainer.EventSystem.OnLevelLoaded.Register(OnLevelLoaded);

    /// <summary>A line per bomb level loaded: its number and name, the cash, the walls and their price.</summary>
    public IReadOnlyList<string> Lines => lines;

    public void Stop() => Tamber.SystemContainer.EventSystem.OnLevelLoaded.UnRegister(OnLevelLoaded);

    private void OnLevelLoaded()
    {
        var system = Tamber.SystemContainer;
        if (system.LevelSystem.CurrentLevelController is not BombLevelController level)
        {
            return;
        }
        var walls = level.GameObject.GetComponentsInChildren<BreakableWall>().Count();
        var cash = (int)system.CurrencySystem.GetCurrentAmount(CurrencyType.Cash);
        var price = WallPrice.Whole(level.wallPrice) is { } whole ? $"{whole}$ each, {(WallPrice.Affordable(level.wallPrice, cash) ? "paid" : "a video")}" : "a video only";
        lines.Add($"level {system.LevelSystem.CurrentLevel} ({level.GameObject.Name}): {cash}$ in hand, {walls} walls at {price}");
    }
}
