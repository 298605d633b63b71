using System.Numerics;
using Quelmar.Game.Tests.Sandbox;
using TamberGames;

namespace Quelmar.Game.Tests.Support;

/// <summary>
/// A player's finger on the game's play field, through pointer samples only: taps at a world point, touches and lifts
/// over the play field, and carries a block along a path as a player drags it.
/// </summary>
internal sealed class TestFinger
{
    /// <summary>Frames the finger waits to get hold of a block before it gives up.</summary>
    private const int HoldFrames = 6;

    private readonly TestGame game;

    public TestFinger(TestGame game) => this.game = game;

    private DragInputController Drag => game.Scene.FindFirstObjectOfType<DragInputController>()!;

    public Vector2 ScreenPoint(Vector3 world)
    {
        var screen = game.Systems.CameraSystem.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A press and release at <paramref name="world"/> in the same frame, as a quick tap sends them.</summary>
    public void Tap(Vector3 world)
    {
        var at = ScreenPoint(world);
        game.Scene.PointerDispatcher.Submit(at, pressed: true);
        game.Scene.PointerDispatcher.Submit(at, pressed: false);
    }

    public void Touch(Vector2 xy) => game.Scene.PointerDispatcher.Submit(ScreenPoint(new Vector3(xy, SandboxStage.FingerPlane)), pressed: true);

    public void Lift(Vector2 xy) => game.Scene.PointerDispatcher.Submit(ScreenPoint(new Vector3(xy, SandboxStage.FingerPlane)), pressed: false);

    /// <summary>
    /// Holds <paramref name="block"/> by its middle, carries it along <paramref name="path"/>, <paramref name="step"/>
    /// a frame and resting <paramref name="rest"/> seconds at each point, and lets go; false when the finger did not
    /// take it, and lifted again at once.
    /// </summary>
    public bool Carry(SoftbodyController block, float step, float rest, params Vector2[] path)
    {
        var at = PileSurvey.MiddleOf(block);
        Touch(at);
        for (var frame = 0; frame < HoldFrames && !Drag.IsHolding; frame++)
        {
            game.RunFrames(1);
        }
        if (Drag.SelectedSoftbody != block)
        {
            Lift(at);
            return false;
        }
        foreach (var target in path)
        {
            while (Vector2.Distance(at, target) > step)
            {
                at += Vector2.Normalize(target - at) * step;
                Touch(at);
                game.RunFrames(1);
            }
            at = target;
            Touch(at);
            game.RunSeconds(rest);
        }
        Lift(at);
        game.RunFrames(1);
        return true;
    }
}
