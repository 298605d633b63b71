using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The blocks of a moment that a player sees broken, by shape: folded (a central mass point outside its outline),
/// crumpled (an outline that crosses itself) and pairs sunk into each other (sharing more than
/// <see cref="OverlapShare"/> of the smaller one's area).
/// </summary>
public sealed record BrokenBlocks(IReadOnlyList<SoftbodyType> Folded, IReadOnlyList<SoftbodyType> SelfCrossing, IReadOnlyList<(SoftbodyType First, SoftbodyType Second)> Overlapping)
{
    /// <summary>Outlines run through the mass points' centres, so touching blocks share nothing; beyond this, one has sunk into the other.</summary>
    public const float OverlapShare = 0.05f;

    public static readonly BrokenBlocks None = new([], [], []);

    public bool Any => Folded.Count > 0 || SelfCrossing.Count > 0 || Overlapping.Count > 0;

    /// <summary>The three counts, as the reports print them.</summary>
    public string Counts => $"{Folded.Count} folded, {SelfCrossing.Count} self-crossing, {Overlapping.Count} overlapping pairs";

    /// <summary>The broken ones among the blocks in play under <paramref name="level"/>.</summary>
    public static BrokenBlocks In(Scene scene, Transform level) =>
        Among(scene.FindObjectsOfType<SoftbodyController>().Where(block => block.Transform.IsChildOf(level)));

    /// <summary>The broken ones among the blocks in play of <paramref name="blocks"/>.</summary>
    public static BrokenBlocks Among(IEnumerable<SoftbodyController> blocks)
    {
        var outlines = blocks.Where(static block => block.isActive).Select(static block => new BlockOutline(block)).ToList();
        var areas = outlines.Select(static outline => MathF.Abs(outline.SignedArea())).ToList();
        var overlapping = new List<(SoftbodyType, SoftbodyType)>();
        for (var i = 0; i < outlines.Count; i++)
        {
            for (var j = i + 1; j < outlines.Count; j++)
            {
                if (outlines[i].OverlapWith(outlines[j]) > OverlapShare * MathF.Min(areas[i], areas[j]))
                {
                    overlapping.Add((outlines[i].Block.softbodyType, outlines[j].Block.softbodyType));
                }
            }
        }
        return new BrokenBlocks(
            outlines.Where(static outline => outline.IsFolded).Select(static outline => outline.Block.softbodyType).ToList(),
            outlines.Where(static outline => outline.CrossesItself).Select(static outline => outline.Block.softbodyType).ToList(),
            overlapping);
    }
}
