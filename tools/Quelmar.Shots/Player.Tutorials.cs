using Quelmar.Engine.UI;
using TamberGames.Tutorials.Hand;
using TamberGames.Tutorials.Panel;

namespace Quelmar.Shots;

// The tutorials: the hand drawn over levels 1 and 2, and the panel a level that brings a new mechanic opens.
internal sealed partial class Player
{
    /// <summary>Waits until the hand tutorial's hand is drawn over the level.</summary>
    public void WaitForHand() => WaitFor(() => The<TutorialHandPointer>().IsShowing, "the tutorial hand");

    /// <summary>Waits until the tutorial panel shows its close button and, once its first frame is out, its clip.</summary>
    public void WaitForTutorialPanel()
    {
        var panel = The<TutorialsUI>();
        WaitFor(() => panel.Showing is not null && panel.btn!.GameObject.ActiveInHierarchy, "the tutorial panel's close button");
        WaitFor(() => panel.tutorialVideoController!.canvasGroup!.Alpha >= 1f, "the tutorial clip");
    }

    /// <summary>Closes the tutorial panel, when one shows, with its button, as a player must before playing.</summary>
    private void CloseTutorial()
    {
        var panel = The<TutorialsUI>();
        if (panel.Showing is null)
        {
            return;
        }
        Click(panel.btn!.GetComponent<RectTransform>()!, "the tutorial panel's close button");
        WaitFor(() => panel.Showing is null, "the tutorial panel closing");
    }
}
