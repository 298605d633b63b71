/*
 * Plays the shop's gestures through the pointer and reads the shop's own state to see where it
 * stands. The category whose doSwipe is set counts as the open one, and both the swipe and the
 * random unlock act on it. Opening a tab and swiping wait for that state to change, while tapping
 * a tile or the unlock button leaves the outcome to the caller. HoldCash alone bypasses the
 * pointer and changes the wallet directly.
 */
using System.Numerics;
using TamberGames;

namespace Quelmar.Shots;

// The shop's gestures: the tabs, a swipe to the next page, a tile, the random unlock, and cash to spend.
internal sealed partial class Player
{
    private MaterialManager Skins => The<MaterialManager>();

    private CategoryController OpenCategory =>
        Skins.CategoryControllers.Find(static category => category.doSwipe) ?? throw new UnreachableScreenException("the shop has no open category");

    public void OpenShopCategory(int index)
    {
        var categories = Skins.CategoryControllers;
        // The index counts from zero but the message counts from one: index 3 in a shop of three
        // reads "has 3 categories, not 4".
        if (index >= categories.Count)
        {
            throw new UnreachableScreenException($"the shop has {categories.Count} categories, not {index + 1}");
        }
        Click(Part(categories[index], "Tab"), $"the tab of the shop's category '{categories[index].categoryName}'");
        WaitFor(() => categories[index].doSwipe, "the category opening");
        Wait(CategoryController.TabSlideTime + 0.2);
    }

    /// <summary>A finger drawn leftwards across the open category's pages, which brings the next page in.</summary>
    public void SwipeShopPage()
    {
        var category = OpenCategory;
        // Read before the finger goes down, because the wait after the release looks for exactly
        // one page more.
        var page = category.currentFocusMatGroup;
        Wait(category.swipeAnimTime);
        var from = Part(category, category.Category!.Name + "/Swipe Area").GetScreenRect().Center;
        var reach = Scene.Screen.Width / 3f;
        Scene.PointerDispatcher.Submit(from, pressed: true);
        Scene.RunFrame(FrameTime);
        // Four even moves with a frame after each, so the game sees a drag and not a jump: a 540
        // wide screen gives a reach of 180 in steps of 45.
        for (var step = 1; step <= 4; step++)
        {
            Scene.PointerDispatcher.Submit(from - new Vector2(reach * step / 4f, 0f), pressed: true);
            Scene.RunFrame(FrameTime);
        }
        // Lifts where the last move ended, adding no travel; the frames that handle it are run by
        // the wait that follows.
        Scene.PointerDispatcher.Submit(from - new Vector2(reach, 0f), pressed: false);
        WaitFor(() => category.currentFocusMatGroup == page + 1, "the next page of the shop");
        Wait(category.swipeAnimTime + 0.2);
    }

    public void TapShopTile(string skin)
    {
        var tile = Skins.materialUIControllers.Find(tile => tile.MaterialController.storeName == skin)
            ?? throw new UnreachableScreenException($"the shop has no skin '{skin}'");
        Click(RectOf(tile.GameObject), $"the tile of '{skin}'");
    }

    /// <summary>The wallet holds <paramref name="cash"/>, as after enough levels won.</summary>
    public void HoldCash(int cash)
    {
        var wallet = Tamber.SystemContainer.CurrencySystem;
        // Rounded up so that a fraction is covered too: 12.4 in the wallet asks for 13 to be
        // removed.
        wallet.RemoveCurrency((int)MathF.Ceiling(wallet.CashCount), CurrencyType.Cash);
        wallet.AddCurrency(cash, CurrencyType.Cash);
    }

    public void PressRandomUnlock()
    {
        var category = OpenCategory;
        Click(category.UnlockRandomButtonsPanel ?? throw new UnreachableScreenException("the category has no random unlock"), "the random unlock button");
    }
}
