/*
 * Plays real levels without a window and checks that the automatic finger, ZoneHand, moves the
 * highest piece down and lets go. Each test loads a level through Playing, waits with RunUntil
 * until the pieces are ready, then alternates hand.Advance with one scene frame of 1/30 s. Heights
 * are compared by Top before and after. The systems are reached through the static
 * Tamber.SystemContainer, so they are read only after the scene is built.
 */
using TamberGames;

namespace Quelmar.Clips.Tests;

public sealed class ZoneHandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quelmar-zonehand-tests-").FullName;

    [Fact]
    public void In_a_honey_level_the_finger_pushes_the_highest_piece_down_below_the_line()
    {
        var (scene, levels) = Playing("boss/boss_honey");
        // ZoneHand.For is asked again each frame until it gives a hand whose pieces are in view;
        // that same hand is then used.
        var hand = RunUntil(scene, () => ZoneHand.For(scene, levels.CurrentLevelController) is { PiecesInView: true } ready ? ready : null);
        var level = (ZoneLevelController)levels.CurrentLevelController!;
        var highest = level.Pieces.MaxBy(Top)!;
        var line = level.GameObject.GetComponentInChildren<WinChecker>()!.Transform.Position.Y;
        // The piece must start above the line, or the final check could pass without the finger
        // having done anything.
        Assert.True(Top(highest) > line);

        // 150 frames of 1/30 s are 5 seconds of play.
        for (var frame = 0; frame < 150; frame++)
        {
            hand.Advance();
            scene.RunFrame(1 / 30.0);
        }

        // The piece chosen at the start is the one measured, even if another is highest by now.
        Assert.True(Top(highest) < line - 2f, $"the highest piece still stands at {Top(highest):0.00}");
        Assert.False(scene.FindFirstObjectOfType<DragInputController>()!.IsHolding);
    }

    [Fact]
    public void Over_a_tray_level_s_pile_the_finger_carries_the_highest_block_lower()
    {
        // A tapped heap whose highest block has a lower place to go: level 3's heap now lies flat under its line.
        var (scene, levels) = Playing("levels/level_009");
        var tray = RunUntil(scene, () => scene.FindFirstObjectOfType<SelectionManager>() is { softbodies.Count: > 0 } filled ? filled : null);
        // A copy, because the tray's own list empties as its blocks are tapped.
        var blocks = tray.softbodies.ToList();
        // The condition also does the work: each check taps the first block left in the tray,
        // pressing and releasing at its place on screen, and the frame that RunUntil then runs
        // moves the game on. It ends when the tray is empty and all the blocks are active.
        RunUntil(scene, () =>
        {
            if (tray.softbodies.Count > 0)
            {
                var at = Tamber.SystemContainer.CameraSystem.MainCamera.WorldToScreenPoint(tray.softbodies[0].Transform.Position);
                scene.PointerDispatcher.Submit(new System.Numerics.Vector2(at.X, at.Y), pressed: true);
                scene.PointerDispatcher.Submit(new System.Numerics.Vector2(at.X, at.Y), pressed: false);
            }
            return tray.softbodies.Count == 0 && blocks.All(block => block.isActive) ? tray : null;
        });
        // Two seconds for the heap to settle, so that the starting height is not taken from blocks
        // still falling.
        for (var frame = 0; frame < 60; frame++)
        {
            scene.RunFrame(1 / 30.0);
        }
        var highest = blocks.MaxBy(Top)!;
        var before = Top(highest);
        var hand = ZoneHand.OverPile(scene, levels.CurrentLevelController!, blocks);

        for (var frame = 0; frame < 150; frame++)
        {
            hand.Advance();
            scene.RunFrame(1 / 30.0);
        }

        Assert.True(Top(highest) < before - 1f, $"the highest block went from {before:0.00} to {Top(highest):0.00}");
        Assert.False(scene.FindFirstObjectOfType<DragInputController>()!.IsHolding);
    }

    /// <summary>The clip recorder's game scene with the level at <paramref name="path"/> loaded into it.</summary>
    private (Quelmar.Engine.Scenes.Scene Scene, LevelSystem Levels) Playing(string path)
    {
        var scene = ClipRecorder.BuildScene(folder, ClipSettings.Default);
        var levels = Tamber.SystemContainer.LevelSystem;
        scene.RunFrame(1 / 30.0);
        levels.LoadExternalLevel(LevelTemplates.Load(GameContent.Shipped.Library, path));
        return (scene, levels);
    }

    /// <summary>
    /// Asks before each frame, up to 300 times or 10 seconds of play, and returns the first result
    /// that is not null. Running out of frames fails the test instead of hanging it.
    /// </summary>
    private static T RunUntil<T>(Quelmar.Engine.Scenes.Scene scene, Func<T?> ready) where T : class
    {
        for (var frame = 0; frame < 300; frame++)
        {
            if (ready() is { } value)
            {
                return value;
            }
            scene.RunFrame(1 / 30.0);
        }
        throw new Xunit.Sdk.XunitException("the level's pieces did not come into view");
    }

    /// <summary>
    /// A soft piece has no single height, so its highest joint counts.
    /// </summary>
    private static float Top(SoftbodyController piece) => piece.GameObject.GetComponentsInChildren<SoftbodyJoint>().Max(j => j.Transform.Position.Y);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
