using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Raylib_cs;

namespace Quelmar.Desktop.Input;

/// <summary>
/// The keys of a desktop game: Escape goes to the game (it closes the open panel or opens the settings), M mutes or
/// unmutes the sound, F11 switches
/// the window between a borderless full screen and its windowed placement. Called once per frame before the scene runs.
/// </summary>
internal sealed class KeyboardInput
{
    /// <summary>Takes every key that went down since the last frame, from Raylib's queue: a key pressed and let go within one frame still counts.</summary>
    public void Poll(Scene scene, WindowPlacement placement)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Escape:
                    scene.Keys.Submit(Key.Escape);
                    break;
                case KeyboardKey.M:
                    scene.Keys.Submit(Key.M);
                    break;
                case KeyboardKey.F11:
                    placement.ToggleFullScreen();
                    break;
            }
        }
    }
}
