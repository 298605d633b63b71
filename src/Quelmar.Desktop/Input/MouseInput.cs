using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Scenes;
using Raylib_cs;

namespace Quelmar.Desktop.Input;

/// <summary>
/// Turns the mouse into the scene's one touch: the left button is the finger, and the wheel scrolls what is under the
/// pointer. Called once per frame before the scene runs; submits one pointer sample in game screen coordinates (they
/// may lie outside the viewport, where nothing is hit), and the wheel's turn when it turned.
/// </summary>
internal sealed class MouseInput
{
    public void Poll(Scene scene, Viewport viewport)
    {
        var position = viewport.ToScreen(Raylib.GetMousePosition());
        scene.PointerDispatcher.Submit(position, Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            scene.PointerDispatcher.SubmitScroll(position, wheel);
        }
    }
}
