/*
 * Plays whole scenes with a recording audio backend and checks which sounds were asked for, in
 * which order and how loud. Each test starts a stage or a level, takes the recorder from the
 * game's platform, drives the blocks by taps, a finger or time alone, and reads the recorder's
 * list of plays by sound name.
 */
using Quelmar.Engine.Audio;
using Quelmar.Game.Tests.Sandbox;
using Quelmar.Game.Tests.Support;
using Quelmar.Game.Tests.Zones;
using TamberGames;

namespace Quelmar.Game.Tests.Sound;

/// <summary>The play field heard in the real game scene: pops, landings by impact, a quiet settling pile, drags and splashes.</summary>
public class PlayFieldSoundTests
{
    private static readonly SoftbodyType[] Pile =
    [
        SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus, SoftbodyType.Long_I,
        SoftbodyType.Z, SoftbodyType.U, SoftbodyType.Mushroom, SoftbodyType.V_Big,
    ];

    [Fact]
    public void A_block_tapped_out_of_the_tray_pops_at_once_and_squelches_once_as_it_lands()
    {
        using var stage = SandboxStage.Start([SoftbodyType.L]);
        var audio = Recording(stage.Game);

        stage.Tap(stage.Tray.softbodies[0]);
        // Only two frames run before the check, so the pop has to come with the tap and not with
        // the landing.
        stage.Game.RunFrames(2);
        Assert.Equal(new[] { "sounds/pop" }, audio.Played.Select(p => p.Name));
        stage.RunSeconds(8f);

        Assert.Single(audio.Played, p => p.Name.StartsWith("sounds/land_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pile_lands_louder_when_blocks_hit_harder_keeps_its_landings_apart_and_goes_quiet_as_it_settles()
    {
        using var stage = SandboxStage.Start(Pile, autoTap: true);
        var audio = Recording(stage.Game);
        var landings = new List<(double Time, AudioPlay Play)>();
        var clock = stage.Game.Scene.Clock;
        // Runs until the tray is empty and at least 30 s of clock time have passed, whichever
        // comes later.
        while (stage.Tray.softbodies.Count > 0 || clock.Time < 30f)
        {
            // Plays carry no time of their own here, so each frame's new ones are found by
            // skipping the earlier count and are stamped with the unscaled time, exact to one
            // frame.
            var before = audio.Played.Count;
            stage.Game.RunFrames(1);
            landings.AddRange(audio.Played.Skip(before).Where(p => p.Name.StartsWith("sounds/land_", StringComparison.Ordinal)).Select(p => ((double)clock.UnscaledTime, p)));
        }

        Assert.True(landings.Count >= Pile.Length / 2, $"only {landings.Count} landings were heard from {Pile.Length} blocks");
        Assert.Contains(landings, l => l.Play.Name.StartsWith("sounds/land_heavy", StringComparison.Ordinal));
        // Pairs each landing with the next one; the small tolerance absorbs rounding in the
        // subtracted times.
        Assert.All(landings.Zip(landings.Skip(1)), pair => Assert.True(pair.Second.Time - pair.First.Time >= PlayFieldSounds.LandingGap - 1e-6, $"landings at {pair.First.Time:F2} and {pair.Second.Time:F2} s"));
        var heavy = landings.Where(l => l.Play.Name.Contains("heavy", StringComparison.Ordinal)).Min(l => l.Play.Volume);
        // A run without light landings counts as volume 0 instead of failing on an empty maximum.
        // The heavy minimum needs no such default, since a heavy landing was asserted above.
        var light = landings.Where(l => l.Play.Name.Contains("light", StringComparison.Ordinal)).Select(l => l.Play.Volume).DefaultIfEmpty(0f).Max();
        Assert.True(heavy > light, $"the softest heavy landing plays at {heavy:F2}, the loudest light one at {light:F2}");
        // The pile must have been silent for the last five seconds of the run.
        Assert.DoesNotContain(landings, l => l.Time > clock.UnscaledTime - 5.0);
    }

    [Fact]
    public void Holding_a_landed_block_squishes_as_the_finger_takes_it_and_again_as_it_lets_go_and_the_pull_lands_nothing()
    {
        using var stage = SandboxStage.Start([SoftbodyType.Single_Square]);
        var block = stage.DropFirst();
        var audio = Recording(stage.Game);
        // Forgets whatever was recorded up to here, so the list below holds only the sounds of the
        // carry.
        audio.Clear();

        Assert.True(new TestFinger(stage.Game).Carry(block, 0.25f, 8f, new System.Numerics.Vector2(0f, 6f)));

        // Comparing the whole list in order also proves that no landing was heard during the pull.
        Assert.Equal(new[] { "sounds/grab", "sounds/release" }, audio.Played.Select(p => p.Name));
    }

    [Fact]
    public void Pieces_dropped_into_a_water_level_splash()
    {
        using var play = ZonePlay.Start("levels/water_002");
        var audio = Recording(play.Game);

        play.Game.RunSeconds(8f);

        Assert.Contains(audio.Played, p => p.Name.StartsWith("sounds/splash_", StringComparison.Ordinal));
    }

    private static RecordingAudio Recording(TestGame game) => (RecordingAudio)game.Platform.Audio;
}
