using System.Numerics;
using Quelmar.Engine.Physics2D;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>
/// A resting pile of jelly must fall asleep, or every physics step keeps paying for it, and sleeping must not hold
/// it: a push on the top block wakes every block it leans on.
/// </summary>
public sealed class RestingPileTests : IDisposable
{
    private const int Columns = 6;
    private const int Rows = 8;

    private readonly SoftbodyStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_pile_of_squares_falls_asleep_once_still_and_a_push_on_its_top_wakes_it()
    {
        var template = PieceTemplates.OneCellSquare();
        var pieces = new List<SoftbodyController>();
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Rows laid like bricks, so every square leans on two below and the pile is one group.
                var x = (column - (Columns - 1) / 2f + (row % 2) * 0.5f) * 1.01f;
                var piece = stage.Place(template, new Vector2(x, SoftbodyStage.FloorTop + 0.52f + row * 1.01f));
                piece.OnfeverModeInıt();
                pieces.Add(piece);
            }
        }
        var bodies = pieces.SelectMany(p => p.GameObject.GetComponentsInChildren<Rigidbody2D>()).ToList();

        stage.RunSeconds(30f);
        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.GameObject.Name} of the pile is awake at {b.Velocity}"));

        pieces[^1].GameObject.GetComponentsInChildren<Rigidbody2D>().First().AddForce(new Vector2(0f, -20f));
        stage.RunPhysicsSteps(2);
        Assert.All(bodies, b => Assert.False(b.IsSleeping, $"{b.GameObject.Name} sleeps on under a pushed pile"));
    }
}
