using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// A skin's colours drawn as shapes: one small glossy block per material, in two rows, which the gift box shows. The
/// shop shows the skin's rendered picture (<see cref="BaseMaterialController.storeImage"/>) instead.
/// </summary>
public static class SkinSwatch
{
    private const float Cell = 0.3f;
    private const float Gap = 0.03f;
    private static readonly Color Gloss = Color.White.WithAlpha(0.55f);

    /// <summary>The shapes of <paramref name="skin"/>'s swatch, in the units of a <see cref="VectorImage"/>; none for a skin without colours.</summary>
    public static IEnumerable<VectorShape> Shapes(BaseMaterialController? skin)
    {
        var colours = (skin as DefaultMaterialController)?.materials
            .Select(static m => (Face: m.GetColor(JellySkinMaterial.BaseColor), Shade: m.GetColor(JellySkinMaterial.ShadeColor)))
            .ToList() ?? [];
        // Up to three blocks sit in one row; more share two rows, the top one taking the odd block.
        var top = colours.Count <= 3 ? colours.Count : (colours.Count + 1) / 2;
        var rows = colours.Count > top ? 2 : 1;
        for (var i = 0; i < colours.Count; i++)
        {
            var row = i < top ? 0 : 1;
            var inRow = row == 0 ? top : colours.Count - top;
            var column = row == 0 ? i : i - top;
            var x = (column - (inRow - 1) / 2f) * (Cell + Gap);
            var y = ((rows - 1) / 2f - row) * (Cell + Gap);
            foreach (var shape in Block(new Vector2(x, y), colours[i].Face, colours[i].Shade))
            {
                yield return shape;
            }
        }
    }

    /// <summary>A rounded jelly block: its darker underside showing below the face, and a gloss spot top left.</summary>
    private static IEnumerable<VectorShape> Block(Vector2 center, Color face, Color shade)
    {
        var outline = UIIcons.RoundedRect(new Vector2(Cell), Cell * 0.3f);
        yield return new PolygonShape(outline.Select(p => p + center + new Vector2(0f, -Cell * 0.07f)).ToArray(), shade);
        yield return new PolygonShape(outline.Select(p => p + center).ToArray(), face);
        yield return new DiscShape(center + new Vector2(-Cell * 0.2f, Cell * 0.2f), Cell * 0.09f, Gloss);
    }
}
