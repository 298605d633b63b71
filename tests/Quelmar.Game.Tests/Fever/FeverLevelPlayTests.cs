/*
 * Plays fever levels stage by stage and checks progress, timing, the physics left behind and odd
 * stage counts. Tests on a full level go through FeverGame, and PressStage moves them on once a
 * stage's pieces are active. Tests on a level with one stage or none build the game from a
 * template and change the placed level's stage list before they run it on.
 */
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Fever;

/// <summary>
/// The shipped fever levels in the real game scene. Their stages need the player, so a stage is moved on as a cleared
/// one is (the press routine), and a level with one small stage is let pass by itself.
/// </summary>
public class FeverLevelPlayTests
{
    [Fact]
    public void A_fever_win_moves_the_fever_position_on_and_leaves_the_level_number_alone()
    {
        using var game = new FeverGame(level: 9, feverLevel: 1);
        var fever = game.Fever!;
        Assert.Equal(1, game.FeverStarts);
        Assert.True(game.Game.Systems.UISystem.FinishFeverButton.GameObject.ActiveSelf);

        // Leaves the last stage active, since passing that one wins the level instead of opening
        // another stage.
        PressEveryStageButTheLast(game);
        // Called by hand in place of a player clearing the last stage.
        fever.OnWinCheckerPassed();
        game.Game.RunFrames(2);

        Assert.Equal(1, game.Wins);
        Assert.Equal(9, game.Record.currentLevel);
        Assert.Equal(2, game.Record.currentFeverLevel);
        // The last stage counts as the win and not as a stage pass, so a level of three stages
        // would give 2 passes.
        Assert.Equal(fever.Stages.Count - 1, game.StagePasses);
        Assert.Empty(game.Game.Errors);
    }

    [Fact]
    public void The_line_check_starts_a_second_per_piece_after_the_stage_is_filled_once_the_pieces_are_down()
    {
        using var game = new FeverGame(level: 9, feverLevel: 1);
        var fever = game.Fever!;
        var loaded = game.Game.Scene.Clock.Time;
        var pieces = fever.Softbodies.Count;
        var wallTop = fever.ActiveStage!.GameObject.GetComponentInChildren<LevelContainer>()!.wallTop;
        // Starts at the largest float so that the wall check fails if the handler never runs.
        var lowestAtStart = float.MaxValue;
        // Measured inside the event, at the moment the stage starts. The largest of the lowest
        // points belongs to the piece that is highest up, so if it is below the wall top, they all
        // are.
        game.Game.Events.OnFeverModeStageStarted.Register(() => lowestAtStart = fever.Softbodies.Max(LowestPoint));
        game.Game.RunSecondsUntil(() => game.StageStarts > 0, 20f);

        // The start may not come before each piece has had its drop interval, nor later than the
        // landing limit after that; 0.2 seconds is slack.
        Assert.InRange(game.Game.Scene.Clock.Time - loaded, pieces * FeverLiteLevelController.DropInterval, pieces * FeverLiteLevelController.DropInterval + FeverLiteLevelController.LandingLimit + 0.2f);
        Assert.True(lowestAtStart < wallTop, $"a piece was still up in the rain at {lowestAtStart}, above the walls at {wallTop}");
    }

    [Fact]
    public void A_squashed_stage_keeps_its_meshes_on_the_press_and_nothing_in_the_physics()
    {
        using var game = new FeverGame(level: 9, feverLevel: 1);
        var fever = game.Fever!;
        var first = fever.Stages[0];
        // Copied before the press, so the loop below checks the first stage's pieces whatever the
        // list holds afterwards.
        var pieces = fever.Softbodies.Select(piece => piece.GameObject).ToArray();

        PressStage(game, 0);
        game.Game.RunFrames(2);

        foreach (var piece in pieces)
        {
            Assert.Empty(piece.GetComponentsInChildren<Rigidbody2D>());
            Assert.Empty(piece.GetComponentsInChildren<SpringJoint2D>());
            Assert.Empty(piece.GetComponentsInChildren<CircleCollider2D>());
            Assert.NotNull(piece.GetComponentInChildren<SkinnedMeshRenderer>());
            Assert.True(piece.ActiveInHierarchy);
        }
        var press = first.GameObject.GetComponentInChildren<PressBoard>()!.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Kinematic, press.BodyType);
        // The next stage stands at the height of the press, to three decimals, and so on top of
        // the squashed one.
        Assert.Equal(press.Transform.Position.Y, fever.ActiveStage!.Position.Y, 3);
        Assert.True(fever.ActiveStage.Position.Y > first.Position.Y + 1f);
    }

    [Fact]
    public void A_single_stage_wins_on_its_first_pass_and_a_new_stage_past_the_last_does_nothing()
    {
        var template = GameContent.Shipped.Library.LoadTemplate("fever/fever_001").GetComponent<FeverLiteLevelController>()!;
        using var game = TestGame.Build(new GameOptions { Level = template });
        var level = (FeverLiteLevelController)game.Systems.LevelSystem.placedLevel!;
        // Keeps only the first stage, on the placed level and not on the template.
        level.Stages.RemoveRange(1, level.Stages.Count - 1);
        // One small block, which lies well below the line wherever it lands.
        foreach (var extra in level.Stages[0].GameObject.GetComponentsInChildren<SoftbodyLevelCreationPlaceHolder>().Skip(1).ToArray())
        {
            // The walk goes over an array copy, so destroying objects cannot disturb it.
            game.Scene.DestroyImmediate(extra.GameObject);
        }
        var wins = 0;
        var passes = 0;
        game.Events.OnWinLevel.Register(() => wins++);
        game.Events.OnFeverModeStagePass.Register(() => passes++);

        Assert.True(game.RunSecondsUntil(() => wins > 0, 30f));
        // Stage 0 is the last one here, so there is nothing to move on to; the seconds after it
        // give a wrong second win or pass time to show.
        level.GetNewStage();
        game.RunSeconds(5f);

        Assert.Equal(1, wins);
        Assert.Equal(0, passes);
        Assert.Equal(0, level.CurrentStage);
    }

    [Fact]
    public void A_fever_level_without_stages_is_reported_and_plays_nothing()
    {
        var template = GameContent.Shipped.Library.LoadTemplate("fever/fever_001").GetComponent<FeverLiteLevelController>()!;
        using var game = TestGame.Build(new GameOptions { Level = template });
        var level = (FeverLiteLevelController)game.Systems.LevelSystem.placedLevel!;
        // Emptied before the run below, in which the level has to report the lack of stages.
        level.Stages.Clear();

        game.RunSeconds(3f);

        Assert.Contains(game.Errors, error => error.Contains("has no stages", StringComparison.Ordinal));
        Assert.Null(level.ActiveStage);
        Assert.Empty(level.Softbodies);
    }

    /// <summary>Waits until stage <paramref name="stage"/>'s pieces have all rained in, then moves on as a cleared stage does.</summary>
    private static void PressStage(FeverGame game, int stage)
    {
        var fever = game.Fever!;
        // The count is checked because All is true for an empty list, which would let the press
        // start before the stage has pieces.
        Assert.True(game.Game.RunSecondsUntil(() => fever.CurrentStage == stage && fever.Softbodies.Count > 0 && fever.Softbodies.All(static piece => piece.isActive), 20f));
        fever.GetNewStage();
        // The index goes up some time after the call, so the next step has to wait for it.
        Assert.True(game.Game.RunSecondsUntil(() => fever.CurrentStage == stage + 1, 10f));
    }

    /// <summary>
    /// Goes in order, as PressStage waits for its stage to be the current one. With three stages it
    /// presses 0 and 1; with one it does nothing.
    /// </summary>
    private static void PressEveryStageButTheLast(FeverGame game)
    {
        for (var stage = 0; stage < game.Fever!.Stages.Count - 1; stage++)
        {
            PressStage(game, stage);
        }
    }

    /// <summary>
    /// The height of the lowest joint of a piece; Min throws if the piece has no joints.
    /// </summary>
    private static float LowestPoint(SoftbodyController piece) =>
        piece.GameObject.GetComponentsInChildren<SoftbodyJoint>().Min(static joint => joint.Transform.Position.Y);
}
