using System.Numerics;
using Quelmar.Game.Tests.Sandbox;
using TamberGames;

namespace Quelmar.Game.Tests.Tray;

/// <summary>Scrolling the tray with a finger that went down on a waiting piece, and the pull back into range.</summary>
public sealed class ScrollTests : IDisposable
{
    private static readonly SoftbodyType[] FourPieces = { SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus, SoftbodyType.U };

    private readonly SandboxStage stage = SandboxStage.Start(FourPieces);

    public void Dispose() => stage.Dispose();

    private float TrayX => stage.Tray.Transform.LocalPosition.X;

    /// <summary>
    /// Four pieces: a drag reaches [-14, 2], moving 0.0175 units per pixel; at rest the tray drifts back into [-9, 2],
    /// first by 0.125 a step from -14. Rows without figures stay inside both ranges and do not move after the drag.
    /// </summary>
    [Theory]
    [InlineData(-5000f, -14f, -13.875f)]
    [InlineData(5000f, 2f, 2f)]
    [InlineData(-300f, null, null)]
    [InlineData(-60f, null, null)]
    public void A_drag_from_a_waiting_piece_scrolls_the_tray_within_its_drag_range_and_the_next_step_pulls_it_back_towards_its_resting_range(
        float dragPixels, float? draggedX, float? afterOneStep)
    {
        var unclamped = TrayX + 0.0175f * dragPixels;
        var press = stage.ScreenPointOf(stage.Tray.softbodies[0].Transform.Position);
        stage.Scene.PointerDispatcher.Submit(press, pressed: true);
        stage.DeliverInput();
        stage.Scene.PointerDispatcher.Submit(press + new Vector2(dragPixels, 0f), pressed: true);
        stage.DeliverInput();

        Assert.Equal(draggedX ?? unclamped, TrayX, 4);
        stage.RunOnePhysicsStep();
        Assert.Equal(afterOneStep ?? unclamped, TrayX, 4);
    }

    /// <summary>
    /// Let go, the tray settles on the stop nearest to where the drag left it, inside its resting range, a whole number
    /// of slots from where it started; there every piece is either wholly in view and clear of the window's edges, or
    /// wholly out of view. Four pieces rest at 2, -1.5, -5 or -8.5, the last of which is nearest to an overscroll.
    /// </summary>
    [Theory]
    [InlineData(-5000f, -8.5f)]
    [InlineData(-150f, -1.5f)]
    [InlineData(-60f, 2f)]
    [InlineData(5000f, 2f)]
    public void Let_go_the_tray_settles_on_its_nearest_stop_where_no_piece_touches_the_window_s_edges(float dragPixels, float stop)
    {
        var press = stage.ScreenPointOf(stage.Tray.softbodies[0].Transform.Position);
        stage.Scene.PointerDispatcher.Submit(press, pressed: true);
        stage.DeliverInput();
        stage.Scene.PointerDispatcher.Submit(press + new Vector2(dragPixels, 0f), pressed: true);
        stage.DeliverInput();
        stage.Scene.PointerDispatcher.Submit(press + new Vector2(dragPixels, 0f), pressed: false);

        stage.RunSeconds(20f);

        Assert.Equal(stop, TrayX, 3);
        Assert.All(stage.Tray.softbodies, WhollyInViewWithAMarginOrOutOfView);
    }

    /// <summary>A piece's mass points lie a jelly rim inside its edge; in view, that edge keeps clear of the window's.</summary>
    private void WhollyInViewWithAMarginOrOutOfView(SoftbodyController piece)
    {
        const float margin = 16f;
        var width = stage.Scene.Screen.Width;
        var xs = SandboxStage.MassPoints(piece).Select(p => stage.ScreenPointOf(p.Transform.Position).X).ToList();
        var inView = xs.Min() >= margin && xs.Max() <= width - margin;
        var outOfView = xs.Max() < 0f || xs.Min() > width;
        Assert.True(inView || outOfView, $"{piece.softbodyType} spans x {xs.Min():0} to {xs.Max():0} of {width}");
    }

    [Fact]
    public void A_drag_that_began_off_the_waiting_pieces_leaves_the_tray_where_it_is()
    {
        var start = TrayX;
        stage.Touch(new Vector2(0f, 6f));
        stage.DeliverInput();
        stage.Touch(new Vector2(-4f, 6f));
        stage.DeliverInput();
        stage.Touch(new Vector2(-4f, -1.2f));
        stage.DeliverInput();

        Assert.Equal(start, TrayX);
    }
}
