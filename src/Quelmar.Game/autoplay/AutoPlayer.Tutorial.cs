using System.Collections;
using Quelmar.Engine.UI;
using TamberGames.Tutorials.Panel;

namespace TamberGames;

// A tutorial a level opens holds every touch until it is closed: the bot waits for its close button, as a player
// must, and presses it before it plays.
public partial class AutoPlayer
{
    private IEnumerator CloseTutorial()
    {
        if (FindFirstObjectOfType<TutorialsUI>() is not { Showing: not null, btn: { } close } tutorial)
        {
            yield break;
        }
        yield return WaitFor(() => close.GameObject.ActiveInHierarchy, ScreenWait);
        if (tutorial.Showing is not null && close.GetComponent<RectTransform>() is { } button)
        {
            yield return Click(button);
        }
    }
}
