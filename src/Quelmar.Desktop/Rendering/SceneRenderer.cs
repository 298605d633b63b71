using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Scenes;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>Draws one frame of the scene into the viewport. Only called in window mode, between BeginDrawing and EndDrawing.</summary>
internal sealed class SceneRenderer : IDisposable
{
    public void Draw(Scene scene, Viewport viewport)
    {
        _ = scene;
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, Color.DarkBlue);
    }

    public void Dispose()
    {
    }
}
