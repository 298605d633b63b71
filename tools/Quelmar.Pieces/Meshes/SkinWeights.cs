using Quelmar.Engine.Rendering;
using Quelmar.Pieces.Geometry;

namespace Quelmar.Pieces.Meshes;

/// <summary>
/// Bone weights by distance in the picture plane: each vertex follows its four nearest bones, weighted
/// (1 - (d / r)²)² where r is the distance to the fifth nearest, so a weight fades to nothing before its bone is
/// swapped for another and the skin never jumps. Weights are kept in ten-thousandths that add up to exactly 1.
/// </summary>
public static class SkinWeights
{
    private const int Bones = 4;
    private const int Resolution = 10000;

    public static BoneWeight For(Vec2 point, IReadOnlyList<Vec2> bones)
    {
        var nearest = bones
            .Select((bone, index) => (Index: index, Distance: Vec2.Distance(point, bone)))
            .OrderBy(b => b.Distance).ThenBy(b => b.Index)
            .Take(Bones + 1)
            .ToList();
        var reach = nearest[^1].Distance;
        var raw = nearest.Take(Bones).Select(b => (b.Index, Weight: Falloff(b.Distance, reach))).ToList();
        if (raw.Sum(b => b.Weight) <= 0)
        {
            raw = new List<(int, double)> { (nearest[0].Index, 1) };
        }
        return Quantised(raw);
    }

    private static double Falloff(double distance, double reach)
    {
        if (reach <= 0)
        {
            return 1;
        }
        var t = 1 - distance * distance / (reach * reach);
        return t <= 0 ? 0 : t * t;
    }

    /// <summary>Weights in whole ten-thousandths, heaviest first; rounding leftovers go to the heaviest bone.</summary>
    private static BoneWeight Quantised(List<(int Index, double Weight)> raw)
    {
        var total = raw.Sum(b => b.Weight);
        var parts = raw
            .Select(b => (b.Index, Parts: (int)Math.Round(b.Weight / total * Resolution, MidpointRounding.ToEven)))
            .OrderByDescending(b => b.Parts).ThenBy(b => b.Index)
            .ToList();
        parts[0] = (parts[0].Index, parts[0].Parts + Resolution - parts.Sum(b => b.Parts));
        var kept = parts.Where(b => b.Parts > 0).ToList();
        float Weight(int slot) => slot < kept.Count ? kept[slot].Parts / (float)Resolution : 0f;
        int Bone(int slot) => slot < kept.Count ? kept[slot].Index : 0;
        return new BoneWeight(Bone(0), Weight(0), Bone(1), Weight(1), Bone(2), Weight(2), Bone(3), Weight(3));
    }
}
