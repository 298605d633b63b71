/*
 * Exercises the manager's shop on a started headless game: opening and closing it, its effect on
 * play field input, the turning preview light and the events that show or hide the shop button.
 * Canvas, categories, light and button are created by the tests and assigned to the manager, so
 * each test sets up only the parts it checks. Input is judged by sending a tap through the pointer
 * dispatcher and looking at what the event recorder caught.
 */
using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Input;
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

public sealed class SkinShopTests : IDisposable
{
    private readonly SkinGame game = new();

    public SkinShopTests() => game.Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Opening_the_shop_stops_gameplay_input_and_closing_it_starts_input_again()
    {
        var manager = game.Manager;
        // A shop screen of the test's own, with two categories, in place of the game's.
        manager.CategoryControllers.Clear();
        manager.ShopCanvas = game.Scene.CreateObject("Shop Canvas", manager.Transform).AddComponent<Canvas>();
        manager.ShopCanvas.SortingOrder = 50;
        var first = AddCategory("First");
        var second = AddCategory("Second");
        // The second category is opened beforehand, so the check after OpenShop shows that opening
        // the shop goes back to the first one.
        second.OpenCategory();
        // Recording starts before the shop opens; the same tap must leave no event while it is
        // open and a pointer-down once it is closed.
        var bus = new PointerRecorder(game.Events);
        game.Haptics.Enabled = true;

        manager.OpenShop();
        Tap();

        Assert.Empty(bus.Events);
        Assert.True(manager.shopOpened);
        Assert.True(manager.ShopCanvas.Enabled);
        Assert.Equal((true, false), (first.doSwipe, second.doSwipe));

        manager.CloseShop();
        Tap();

        Assert.Contains("OnPointerDown", bus.Events);
        Assert.False(manager.shopOpened);
        Assert.False(manager.ShopCanvas.Enabled);
        Assert.Equal(["SoftImpact", "LightImpact", "HeavyImpact"], game.Haptics.Played);
    }

    [Fact]
    public void The_shop_opens_and_closes_without_its_screen()
    {
        game.Manager.OpenShop();
        Assert.False(Tamber.SystemContainer.InputSystem.CanTakeInput);

        game.Manager.CloseShop();
        Assert.True(Tamber.SystemContainer.InputSystem.CanTakeInput);
        Assert.Empty(game.Exceptions);
    }

    [Fact]
    public void The_preview_light_turns_a_tenth_of_a_degree_clockwise_each_physics_step_while_the_shop_is_open()
    {
        var light = game.Scene.CreateObject("Preview Light", game.Manager.Transform).AddComponent<RectTransform>();
        game.Manager.PreviewLight = light;

        game.Manager.OpenShop();
        // Physics steps are counted from the scene's clock because the number of steps in 30
        // frames need not be 30; the expected angle follows from the count, e.g. 25 steps give
        // -2.5 degrees.
        var stepsBefore = game.Scene.Clock.FixedStepCount;
        game.RunFrames(30);
        var steps = game.Scene.Clock.FixedStepCount - stepsBefore;
        var angle = TurnOf(light);
        game.Manager.CloseShop();
        game.RunFrames(30);

        Assert.True(steps > 0);
        Assert.Equal(-0.1f * steps, angle, 0.01f);
        // Another 30 frames have run since the shop closed, so an equal angle means that the light
        // stopped turning.
        Assert.Equal(angle, TurnOf(light));
    }

    [Fact]
    public void The_shop_button_shows_when_a_level_loads_and_hides_when_fever_mode_starts()
    {
        var button = game.Scene.CreateObject("Shop Button", game.Manager.Transform).AddComponent<RectTransform>();
        // Hidden first, so that finding it active afterwards can only come from the level-loaded
        // event.
        button.GameObject.SetActive(false);
        game.Manager.ShopButton = button;

        game.Events.OnLevelLoaded.Invoke();
        Assert.True(button.GameObject.ActiveSelf);

        game.Events.OnFeverModeStarted.Invoke();
        Assert.False(button.GameObject.ActiveSelf);
    }

    /// <summary>The turn about the screen's depth axis in degrees, counter-clockwise positive, from -180 to 180.</summary>
    private static float TurnOf(RectTransform element)
    {
        // Angles above 180 are folded to negative ones, so a small clockwise turn read as 357.5
        // comes out as -2.5 and can be compared with the expected value.
        var degrees = Euler.FromQuaternion(element.Transform.LocalRotation).Z;
        return degrees > 180f ? degrees - 360f : degrees;
    }

    /// <summary>
    /// Needs ShopCanvas to be assigned already, since the category is parented to it. Call order
    /// sets the order in the manager's list.
    /// </summary>
    private CategoryController AddCategory(string name)
    {
        var category = game.Scene.CreateObject(name, game.Manager.ShopCanvas!.Transform).AddComponent<CategoryController>();
        category.Category = game.Scene.CreateObject(name + " Content", category.Transform);
        game.Manager.CategoryControllers.Add(category);
        return category;
    }

    /// <summary>A tap on the play field, the way the mouse sends it.</summary>
    private void Tap()
    {
        // Press and release are each followed by a frame, so the game sees the button down in one
        // frame and up in the next.
        game.Scene.PointerDispatcher.Submit(new Vector2(270, 300), true);
        game.RunFrames(1);
        game.Scene.PointerDispatcher.Submit(new Vector2(270, 300), false);
        game.RunFrames(1);
    }
}
