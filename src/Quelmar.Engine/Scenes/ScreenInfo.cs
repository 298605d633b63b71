namespace Quelmar.Engine.Scenes;

/// <summary>Size in pixels of the area the game draws into, set by the host. Screen positions have their origin at the bottom left.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public void Resize(int width, int height)
    {
        Width = System.Math.Max(1, width);
        Height = System.Math.Max(1, height);
    }
}
