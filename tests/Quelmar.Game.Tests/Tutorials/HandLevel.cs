using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.Tutorials.Hand;

namespace Quelmar.Game.Tests.Tutorials;

/// <summary>
/// Level 1 or 2 played in the real game scene, with its hand tutorial, touched only through pointer samples: taps on
/// the tray and short drags across the empty upper part of the container.
/// </summary>
internal sealed class HandLevel : IDisposable
{
    private readonly TestFinger finger;

    private HandLevel(TestGame game)
    {
        Game = game;
        finger = new TestFinger(Game);
        Pointer = Game.Scene.FindFirstObjectOfType<TutorialHandPointer>()!;
        Tray = Game.Scene.FindFirstObjectOfType<SelectionManager>()!;
        Game.Events.OnPointerClick.Register(_ => Clicks++);
        Game.Events.OnDrag.Register(_ => Drags++);
        Game.RunFrames(20);
    }

    public TestGame Game { get; }

    public SceneObject Level => Game.Systems.LevelSystem.CurrentLevelController!.GameObject;

    public Transform Hand => Level.Transform.Find("Tutorial Hand")!;

    public TutorialHandPointer Pointer { get; }

    public SelectionManager Tray { get; }

    public int Clicks { get; private set; }

    public int Drags { get; private set; }

    /// <summary>The shipped template at <paramref name="path"/>, played alone.</summary>
    public static HandLevel Placed(string path) => new(TestGame.Playing(ShippedLevels.Load(path)));

    /// <summary>The game from catalogue level <paramref name="number"/>, as a new player's game starts at level 1.</summary>
    public static HandLevel FromCatalogue(int number)
    {
        var game = TestGame.Build(new GameOptions { StartLevel = number });
        game.RunFramesUntil(() => game.Systems.LevelSystem.CurrentLevelController is not null);
        return new HandLevel(game);
    }

    public bool HandShows => Hand.GameObject.ActiveInHierarchy;

    public float Now => Game.Scene.Clock.Time;

    /// <summary>Taps the tray's block under the tap hint, right through the hand drawn over it.</summary>
    public void TapTray()
    {
        finger.Tap(Tray.softbodies.MinBy(block => MathF.Abs(block.Transform.Position.X - Hand.Position.X))!.Transform.Position);
        Game.RunFrames(2);
    }

    /// <summary>A short sideways drag high in the container, where no block is.</summary>
    public void Drag()
    {
        var drags = Drags;
        for (var step = 0; step <= 4; step++)
        {
            finger.Touch(new Vector2(-2f + step * 0.5f, 10f));
            Game.RunFrames(1);
        }
        finger.Lift(new Vector2(0f, 10f));
        Game.RunFrames(1);
        Xunit.Assert.True(Drags > drags, "the drag reached no drag handler");
    }

    public void RunUntil(float time) => Game.RunSeconds(time - Now);

    public void Dispose() => Game.Dispose();
}
