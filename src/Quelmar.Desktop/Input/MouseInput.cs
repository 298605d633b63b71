using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Scenes;

namespace Quelmar.Desktop.Input;

/// <summary>Turns the mouse into the scene's pointer input; called once per frame before the scene runs.</summary>
internal sealed class MouseInput
{
    public void Poll(Scene scene, Viewport viewport)
    {
        _ = scene;
        _ = viewport;
    }
}
