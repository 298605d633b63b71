using TamberGames;

namespace Quelmar.Game.Tests.Skins;

/// <summary>Turning the shop's pages and changing its categories, with the finger and the mouse wheel.</summary>
public sealed class ShopPageTests : IDisposable
{
    private const float Swipe = 200f;

    private readonly ShopStage shop = new(ShopStage.TwoCategories);

    public void Dispose() => shop.Dispose();

    private CategoryController Long => shop.Category(0);

    /// <summary>
    /// Each gesture is a drag (L: the finger moves left, to the next page; R: right; s: left but by less than a tenth
    /// of the screen) followed by a rest, except for gestures written together, which follow one another at once.
    /// </summary>
    [Theory]
    [InlineData("L", 1)]
    [InlineData("L L", 2)]
    [InlineData("L L L L", 2)]
    [InlineData("R", 0)]
    [InlineData("L R", 0)]
    [InlineData("L L R", 1)]
    [InlineData("s", 0)]
    [InlineData("LL", 1)]
    public void A_swipe_turns_one_page_no_further_than_the_first_and_last_and_no_sooner_than_the_slide_takes(string gestures, int page)
    {
        foreach (var burst in gestures.Split(' '))
        {
            foreach (var gesture in burst)
            {
                shop.Drag(gesture switch { 'L' => -Swipe, 'R' => Swipe, _ => -40f });
            }
            shop.Game.Running.RunSeconds(Long.swipeAnimTime + 0.1f);
        }

        Assert.Equal(page, Long.currentFocusMatGroup);
        AssertShown(page);
    }

    [Fact]
    public void The_mouse_wheel_turns_the_pages_towards_the_user_forward_and_stops_at_the_ends()
    {
        shop.Scroll(-1f);
        shop.Game.Running.RunSeconds(0.6f);
        shop.Scroll(-1f);
        shop.Game.Running.RunSeconds(0.6f);
        shop.Scroll(-1f);
        shop.Game.Running.RunSeconds(0.6f);
        Assert.Equal(2, Long.currentFocusMatGroup);

        shop.Scroll(3f);
        shop.Scroll(1f);
        shop.Game.Running.RunSeconds(0.6f);
        AssertShown(1);
    }

    [Fact]
    public void A_tab_opens_its_category_with_its_marker_out_and_closes_the_other_which_takes_no_swipes()
    {
        shop.Drag(-Swipe);
        shop.Game.Running.RunSeconds(0.6f);
        var shortOne = shop.Category(1);

        shop.Tap(shop.Tab(shortOne));
        shop.Game.Running.RunSeconds(CategoryController.TabSlideTime + 0.1f);

        Assert.Equal((false, true), (Long.doSwipe, shortOne.doSwipe));
        Assert.Equal(System.Numerics.Vector3.Zero, Long.Category!.Transform.LocalScale);
        Assert.Equal(Long.TapInit!.AnchoredPosition, Long.Tap!.AnchoredPosition);
        Assert.Equal(shortOne.TapTarget!.AnchoredPosition, shortOne.Tap!.AnchoredPosition);
        shop.Scroll(-1f);
        Assert.Equal(0, shortOne.currentFocusMatGroup);

        shop.Tap(shop.Tab(Long));
        Assert.Equal(0, Long.currentFocusMatGroup);
        AssertShown(0);
    }

    /// <summary>The page at <paramref name="page"/> in the middle with its dot lit, those before parked left, those after right.</summary>
    private void AssertShown(int page)
    {
        shop.Game.Running.RunSeconds(Long.swipeAnimTime + 0.1f);
        for (var i = 0; i < Long.MaterialGroups.Count; i++)
        {
            var target = i < page ? Long.LeftTarget : i == page ? Long.MidTarget : Long.RightTarget;
            Assert.Equal(target!.AnchoredPosition, Long.MaterialGroups[i].GetComponent<Quelmar.Engine.UI.RectTransform>()!.AnchoredPosition);
            Assert.Equal((i == page, i != page), (Long.WhiteDots[i].ActiveSelf, Long.BlackDots[i].ActiveSelf));
        }
    }
}
