using Quelmar.Engine.UI;
using TamberGames.Tutorials.Panel;

namespace Quelmar.Game.Tests.Support;

/// <summary>Closes the tutorial panel as a player does: waits for its close button and clicks it.</summary>
internal static class TutorialPanelFinger
{
    /// <summary>Closes the panel when a tutorial is showing; true when one was.</summary>
    public static bool CloseIfOpen(TestGame game)
    {
        var ui = game.Scene.FindFirstObjectOfType<TutorialsUI>();
        if (ui?.Showing is null)
        {
            return false;
        }
        game.RunFramesUntil(() => ui.btn!.GameObject.ActiveInHierarchy, limit: 150);
        game.Click(ui.btn!.GetComponent<RectTransform>()!);
        return true;
    }
}
