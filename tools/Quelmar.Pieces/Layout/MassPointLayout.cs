using Quelmar.Pieces.Geometry;

namespace Quelmar.Pieces.Layout;

/// <summary>Where the mass points of one shape stand, in its centred picture plane.</summary>
/// <param name="Outline">The bone ring, in order round the shape (counter-clockwise).</param>
/// <param name="Central">The central mass points: one per cell, in cell order, then one per edge two cells share.</param>
public sealed record MassPointLayout(IReadOnlyList<Vec2> Outline, IReadOnlyList<Vec2> Central)
{
    /// <summary>Outline points within reach (0.55) of a central mass point.</summary>
    public int ReachedOutlinePoints => Outline.Count(p => Central.Any(c => BoneLayout.Reaches(c, p)));
}
