using System.Collections;
using System.Numerics;
using Quelmar.Engine.Routines;
using Quelmar.Engine.UI;

namespace TamberGames;

// The bot's shopping: with the cash for a random unlock, it opens the shop, goes to the first category and page with
// a locked skin to draw, buys one, watches it revealed and closes the shop, all through the pointer.
public partial class AutoPlayer
{
    private IEnumerator VisitShop()
    {
        var skins = FindFirstObjectOfType<MaterialManager>();
        if (skins?.ShopButton is not { GameObject.ActiveInHierarchy: true } shopButton || ShopOffer(skins) is not { } offer)
        {
            yield break;
        }
        var (category, page) = offer;
        var levelNumber = Tamber.SystemContainer.LevelSystem.CurrentLevel;
        yield return Click(shopButton);
        if (!skins.shopOpened)
        {
            yield break;
        }
        if (category != skins.CategoryControllers[0] && PartOf(category.Transform, "Tab") is { } tab)
        {
            yield return Click(tab);
        }
        yield return new WaitForSeconds(category.swipeAnimTime);
        for (var turns = 0; turns < page && category.currentFocusMatGroup < page; turns++)
        {
            yield return SwipeToNextPage(category);
            yield return new WaitForSeconds(category.swipeAnimTime);
        }
        var bought = category.LastRevealed;
        if (category.UnlockRandomButtonsPanel is { GameObject.ActiveInHierarchy: true } random)
        {
            yield return Click(random);
        }
        if (category.LastRevealed is { } revealed && revealed != bought)
        {
            Report.AddPurchase(revealed.MaterialController.storeName, category.UnlockPrice, levelNumber);
            yield return new WaitForSeconds(CategoryController.RevealTime);
        }
        if (skins.ShopCanvas is { } canvas && PartOf(canvas.Transform, "Shop Panel/Card/Shop Close Button") is { } close)
        {
            yield return Click(close);
        }
        if (skins.shopOpened)
        {
            skins.CloseShop();
        }
    }

    /// <summary>The first category and page whose locked skins the cash can buy one of; null when there is none.</summary>
    private static (CategoryController Category, int Page)? ShopOffer(MaterialManager skins)
    {
        var cash = Tamber.SystemContainer.CurrencySystem.CashCount;
        foreach (var category in skins.CategoryControllers)
        {
            if (category.UnlockPrice > 0 && cash >= category.UnlockPrice && category.MaterialGroups.FindIndex(static page => page.IsThereAnyUnlockedMat()) is >= 0 and var page)
            {
                return (category, page);
            }
        }
        return null;
    }

    /// <summary>A finger drawn briskly leftwards across the pages, as a player swipes to the next one.</summary>
    private IEnumerator SwipeToNextPage(CategoryController category)
    {
        if (PartOf(category.Category!.Transform, "Swipe Area") is not { } area)
        {
            yield break;
        }
        var from = area.GetScreenRect().Center;
        var reach = Scene!.Screen.Width / 3f;
        var dispatcher = Scene.PointerDispatcher;
        dispatcher.Submit(from, pressed: true);
        yield return null;
        for (var step = 1; step <= 4; step++)
        {
            dispatcher.Submit(from - new Vector2(reach * step / 4f, 0f), pressed: true);
            yield return null;
        }
        dispatcher.Submit(from - new Vector2(reach, 0f), pressed: false);
        yield return null;
    }

    private static RectTransform? PartOf(Quelmar.Engine.Scenes.Transform root, string path) => root.Find(path)?.GameObject.GetComponent<RectTransform>();
}
