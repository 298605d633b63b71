/*
 * Checks the full-screen cover that hides scene changes, by reading its alpha: 1 is covered, 0 is
 * clear. The game is built but has run no frame when a test begins, so the first fade is still
 * ahead, and each test picks its moment by counting frames of about a thirtieth of a second.
 */
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.UI;

public sealed class TransitionCoverTests : IDisposable
{
    private readonly TestGame game = TestGame.Build();

    public void Dispose() => game.Dispose();

    private float CoverAlpha => game.Systems.UISystem.sceneTranstionImage.Alpha;

    [Fact]
    public void The_cover_hides_the_start_and_fades_away_over_a_second_once_the_game_has_started()
    {
        Assert.Equal(1f, CoverAlpha);
        game.RunFrames(1);
        Assert.InRange(CoverAlpha, 0.9f, 1f);
        Assert.False(game.Systems.UISystem.gameplayBasicsCanvas.GameObject.ActiveSelf);

        // Sixteen frames in, about half of the one-second fade has passed, hence an alpha near
        // 0.5. The 16 after that carry it past the end.
        game.RunFrames(15);
        Assert.InRange(CoverAlpha, 0.45f, 0.55f);
        Assert.True(game.Systems.UISystem.gameplayBasicsCanvas.GameObject.ActiveSelf);

        game.RunFrames(16);
        Assert.Equal(0f, CoverAlpha);
        Assert.False(game.Scene.Tweens.IsTweening(UISystem.SceneTransitionFadeId));
    }

    [Fact]
    public void A_new_cover_animation_ends_the_running_one()
    {
        game.RunFrames(10);
        var halfway = CoverAlpha;

        game.Systems.UISystem.DoTransitionFadeOut(0.1f);
        // Four frames outlast the 0.1-second fade. Had the first fade kept running, it would still
        // be tweening and pulling the alpha below 1.
        game.RunFrames(4);

        Assert.InRange(halfway, 0.1f, 0.9f);
        Assert.Equal(1f, CoverAlpha);
        Assert.False(game.Scene.Tweens.IsTweening(UISystem.SceneTransitionFadeId));
    }

    [Fact]
    public void A_scene_transition_covers_the_screen_pauses_and_uncovers_it()
    {
        game.RunFrames(40);
        var untilCovered = game.Systems.UISystem.DoSceneTransitionFade(0.1f, 0.3f, 0.2f);

        // The three durations add up to 0.6 seconds. Five frames, about 0.17 seconds, fall after
        // the covering and before the uncovering; 20 frames, about 0.67, lie past the end.
        game.RunFrames(5);
        Assert.Equal(0.1f, untilCovered);
        Assert.Equal(1f, CoverAlpha);
        game.RunFrames(15);
        Assert.Equal(0f, CoverAlpha);
    }
}
