using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>Fills the viewport with the main camera's background gradient, or the default one when there is no camera.</summary>
internal sealed class BackgroundPass : IRenderPass
{
    public void Draw(Scene scene, Viewport viewport)
    {
        var camera = Camera.FindMain(scene);
        var bottom = camera?.BackgroundBottom ?? Camera.DefaultBackgroundBottom;
        var top = camera?.BackgroundTop ?? Camera.DefaultBackgroundTop;
        Raylib.DrawRectangleGradientV(viewport.X, viewport.Y, viewport.Width, viewport.Height, top.ToRaylib(), bottom.ToRaylib());
    }

    public void Dispose()
    {
    }
}
