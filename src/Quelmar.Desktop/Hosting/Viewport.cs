namespace Quelmar.Desktop.Hosting;

/// <summary>
/// The 9:16 area of the window the game draws into, centred, with bars on the long side.
/// Window coordinates have their origin at the top left; game screen coordinates at the viewport's bottom left.
/// </summary>
internal readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public const float Aspect = 9f / 16f;

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        var width = windowWidth;
        var height = (int)MathF.Round(width / Aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)MathF.Round(height * Aspect);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Viewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window position as a game screen position.</summary>
    public System.Numerics.Vector2 ToScreen(System.Numerics.Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    /// <summary>A game screen position as a window position.</summary>
    public System.Numerics.Vector2 ToWindow(System.Numerics.Vector2 screen) => new(X + screen.X, Y + Height - screen.Y);
}
