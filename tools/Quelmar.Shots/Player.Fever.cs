using TamberGames;

namespace Quelmar.Shots;

// The money box, and the fever level it lets the player into: stages that fill with rain and a press that falls.
internal sealed partial class Player
{
    /// <summary>Game seconds into the press's fall at which it hangs between its start and the pile.</summary>
    private const double PressMidFall = 1.6;

    /// <summary>Waits for the pop-up and a banknote stack on its way down into the pig.</summary>
    public void WaitForMoneyBoxPopUp()
    {
        var box = The<MoneyBoxUIManager>();
        WaitForShown(box.MoneyBoxPopUpPanel, "the money box pop-up");
        var stacks = The<MoneyBoxController>();
        WaitFor(() => stacks.Falling > 0, "a banknote stack dropping into the money box");
    }

    public void CloseMoneyBoxPopUp()
    {
        var box = The<MoneyBoxUIManager>();
        if (box.PopUpOpen)
        {
            Click(box.PopUpCloseButton, "the money box pop-up's close button");
            WaitFor(() => !box.PopUpOpen, "the money box pop-up closing");
        }
    }

    public void WaitForMoneyBoxButton() => WaitForShown(The<MoneyBoxUIManager>().MoneyBoxUIPanel, "the money box button");

    /// <summary>Taps the money box while entry is free and waits until its fever level has loaded and uncovered.</summary>
    public void EnterFever()
    {
        OpenFever();
        WaitForLevel();
    }

    /// <summary>Taps the money box while entry is free and waits until its fever level has loaded.</summary>
    public void OpenFever()
    {
        var box = The<MoneyBoxUIManager>();
        if (!box.EntryIsFree)
        {
            throw new UnreachableScreenException("the money box's entry is not free");
        }
        Click(box.MoneyBoxUIPanel, "the money box button");
        WaitFor(() => Levels.CurrentLevelController is FeverLiteLevelController, "the fever level loading");
    }

    /// <summary>Waits until the stage in play has dropped its last piece into the rain, and the first have landed.</summary>
    public void WaitForFeverRain()
    {
        var fever = Fever();
        WaitFor(() => fever.Softbodies.Count > 0 && fever.Softbodies.All(static piece => piece.isActive), "the fever stage's rain");
        Wait(3.0);
    }

    /// <summary>Waits for the first stage to be cleared (the bot plays it) and for its press to be on its way down.</summary>
    public void WaitForFeverPress()
    {
        var fever = Fever();
        var passed = false;
        Tamber.SystemContainer.EventSystem.OnFeverModeStagePass.Register(() => passed = true);
        WaitFor(() => passed, "the fever stage clearing and its press dropping", limit: 120.0);
        Wait(PressMidFall / UISystem.PlayTimeScale);
    }

    private static FeverLiteLevelController Fever() =>
        Levels.CurrentLevelController as FeverLiteLevelController ?? throw new UnreachableScreenException("no fever level is in play");
}
