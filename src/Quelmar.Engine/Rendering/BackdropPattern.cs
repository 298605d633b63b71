namespace Quelmar.Engine.Rendering;

/// <summary>The soft patterns the backdrop shader draws; the numbers are what the shader reads.</summary>
public enum BackdropPattern
{
    None = 0,
    Dots = 1,
    DiagonalStripes = 2,
    Bricks = 3,
    Waves = 4,
    Hexagons = 5,
    Braids = 6,
    WarningStripes = 7,
    Confetti = 8,
}
