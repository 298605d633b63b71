using System.Collections;

namespace TamberGames;

// The money box's offer at a catalogue level's start: its pop-up stops gameplay input, so the bot always answers it,
// taking a free fever entry when asked to and closing the pop-up otherwise.
public partial class AutoPlayer
{
    /// <summary>Answers the money box; true when the bot has asked for a fever level, which loads in place of this one.</summary>
    private IEnumerator AnswerMoneyBox(Action<bool> entered)
    {
        entered(false);
        if (FindFirstObjectOfType<MoneyBoxUIManager>() is not { } box || Tamber.SystemContainer.LevelSystem.CurrentLevelController is not { IsDefaultLevel: true })
        {
            yield break;
        }
        var take = Settings.TakeFreeFever && box.EntryIsFree;
        if (box.PopUpOpen)
        {
            yield return Click(take ? box.PopUpPlayButton : box.PopUpCloseButton);
            entered(take);
        }
        else if (take && box.MoneyBoxUIPanel.GameObject.ActiveInHierarchy)
        {
            yield return Click(box.MoneyBoxUIPanel);
            entered(true);
        }
    }
}
