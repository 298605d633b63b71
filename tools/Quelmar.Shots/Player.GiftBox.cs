using TamberGames;

namespace Quelmar.Shots;

// The gift box's steps after a boss level's win (the box shakes, opens and reveals a lent skin) and after the next
// catalogue level's (keep the lent skin or give it back).
internal sealed partial class Player
{
    public void WaitForGiftBox()
    {
        var box = The<GiftBoxController>();
        WaitForShown(Required(box.FilledGiftBox, "closed box"), "the closed gift box");
        Wait(GiftBoxController.PanelScaleTime);
    }

    public void WaitForGiftBoxLid()
    {
        WaitForShown(Required(The<GiftBoxController>().BoxTop, "lid"), "the gift box's lid flying off");
        Wait(0.15);
    }

    public void WaitForNewSkinUnlocked() =>
        WaitForShown(Required(The<GiftBoxController>().NewSkinUnlockedText, "new-skin caption"), "the gift box's new-skin caption");

    /// <summary>Waits until both the keep and the give-back answers are offered.</summary>
    public void WaitForGiftBoxChoice()
    {
        var box = The<GiftBoxController>();
        WaitForShown(Required(box.LoseItButton, "give-back buttons"), "the gift box's give-back buttons");
        Wait(0.3);
    }

    /// <summary>Waits the minute a stuck player waits until the skip is offered.</summary>
    public void WaitForSkipOffer()
    {
        var skip = The<SkipLevelButtonController>();
        WaitForShown(Required(skip.nextLevelButton, "skip button"), "the skip button", SkipLevelButtonController.OfferAfter / UISystem.PlayTimeScale + 5.0);
        Wait(0.5);
    }

    private static T Required<T>(T? part, string what) where T : class =>
        part ?? throw new UnreachableScreenException($"the screen has no {what}");
}
