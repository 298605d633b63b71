using Quelmar.Engine.Rendering;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Zones;

/// <summary>How a liquid lays its colour: in front of the pieces by its veil's share, the rest behind them.</summary>
public sealed class ZoneLiquidTests
{
    /// <summary>The jelly's back faces: anything of the liquid meant to lie behind the pieces lies farther.</summary>
    private const float PieceBack = 0.4f;

    [Theory]
    [InlineData(1f, 0.35f, 0.35f, null)]
    [InlineData(0.3f, 0.5f, 0.15f, 0.4118f)]
    [InlineData(0f, 0.5f, 0f, 0.5f)]
    [InlineData(2f, 0.5f, 0.5f, null)]
    public void Seen_through_both_layers_the_liquid_has_its_own_opacity_and_what_lies_behind_the_pieces_is_hidden_by_them(
        float veil, float opacity, float front, float? behind)
    {
        using var game = TestGame.Started();
        var holder = game.Scene.CreateObject("Honey");
        holder.SetActive(false);
        var liquid = holder.AddComponent<ZoneLiquid>();
        liquid.bodyColor = new Color(0.88f, 0.54f, 0.05f, opacity);
        liquid.veil = veil;

        holder.SetActive(true);

        var layers = holder.GetComponentsInChildren<MeshRenderer>().ToList();
        Assert.Equal(front, layers[0].SharedMaterial!.Color.A, 4);
        Assert.Equal(behind is null ? 1 : 2, layers.Count);
        if (behind is { } back)
        {
            Assert.Equal(back, layers[1].SharedMaterial!.Color.A, 4);
            Assert.Equal(opacity, 1f - (1f - front) * (1f - back), 4);
            var nearest = layers[1].Transform.Position.Z + layers[1].SharedMesh!.Vertices.Min(v => v.Z);
            Assert.True(nearest > PieceBack, $"the layer behind the pieces begins at z {nearest}");
        }
    }
}
