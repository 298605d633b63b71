/*
 * Checks the moment of the press sound by counting its plays in the recording audio at two points:
 * when the stage-pass event is raised, and when the first thud is heard. The press's height at
 * that first thud shows how far it had fallen.
 */
using Quelmar.Engine.Audio;
using Quelmar.Engine.Physics2D;
using TamberGames;

namespace Quelmar.Game.Tests.Fever;

/// <summary>The press is heard where it is seen to hit: as it lands on the stage, not as it is let go.</summary>
public sealed class PressSoundTests
{
    private const string PressSound = "sounds/fever_press";

    [Fact]
    public void The_press_thuds_once_as_it_lands_not_as_it_starts_to_fall()
    {
        using var game = new FeverGame(level: 9, feverLevel: 1);
        var fever = game.Fever!;
        var audio = (RecordingAudio)game.Game.Platform.Audio;
        Assert.True(game.Game.RunSecondsUntil(() => fever.Softbodies.Count > 0 && fever.Softbodies.All(static piece => piece.isActive), 20f));
        // Taken before GetNewStage, so the press found later belongs to the stage being pressed.
        var stage = fever.ActiveStage!;
        // Starts at -1 so that an event never raised cannot pass for one raised in silence, which
        // gives 0.
        var heardAtPass = -1;
        game.Game.Events.OnFeverModeStagePass.Register(() => heardAtPass = Thuds(audio));

        fever.GetNewStage();
        Assert.True(game.Game.RunSecondsUntil(() => Thuds(audio) > 0, 10f), "the press was never heard");
        var press = stage.GameObject.GetComponentInChildren<PressBoard>()!.GetComponent<Rigidbody2D>()!;
        var fallen = (stage.Position + FeverLiteLevelController.PressStart).Y - press.Transform.Position.Y;
        game.Game.RunSecondsUntil(() => fever.CurrentStage == 1, 10f);

        Assert.Equal(0, heardAtPass);
        Assert.True(fallen > 5f, $"heard after a fall of {fallen} units, before the press reached the pile");
        Assert.Equal(1, Thuds(audio));
    }

    private static int Thuds(RecordingAudio audio) => audio.Played.Count(play => play.Name == PressSound);
}
