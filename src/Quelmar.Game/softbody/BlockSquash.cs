namespace TamberGames;

/// <summary>
/// How much of its rest area a block keeps: its outline's signed area over the area it had when this was made, which
/// must be before the block first moves. Squashed jelly goes below 1; a block turned inside out goes below 0.
/// </summary>
public sealed class BlockSquash
{
    public BlockSquash(SoftbodyController block)
    {
        Outline = new BlockOutline(block);
        RestArea = Outline.SignedArea();
    }

    public BlockOutline Outline { get; }

    public SoftbodyController Block => Outline.Block;

    /// <summary>The outline's signed area at rest, as the block was made.</summary>
    public float RestArea { get; }

    /// <summary>The outline's area now over its rest area, signs included.</summary>
    public float Ratio() => Outline.SignedArea() / RestArea;
}
