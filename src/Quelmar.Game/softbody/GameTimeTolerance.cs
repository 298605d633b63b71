namespace TamberGames;

/// <summary>
/// Game time is read as a float, so two readings that are exactly a given interval apart may differ from it by a
/// rounding step. Interval checks allow this much so that a boundary case falls on its documented side.
/// </summary>
internal static class GameTimeTolerance
{
    public const float Seconds = 1e-4f;
}
