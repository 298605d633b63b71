namespace Quelmar.Bench.Physics;

/// <summary>
/// How the forty blocks of a pile enter play: raised by <paramref name="Lift"/>, with or without the push down pre-placed
/// blocks get; <paramref name="Name"/> picks it on the command line. Its targets, judged on the worst of the set-ups:
/// no block folded, each block keeping at least <paramref name="SmallestRatio"/> of its rest area at the end and, where
/// <paramref name="MustRest"/>, every set-up at rest within <see cref="RestAfterContactSeconds"/> of its first contact.
/// </summary>
internal sealed record PileEntry(string Name, string Description, bool Push, float Lift, bool MustRest, float SmallestRatio)
{
    public const float RestAfterContactSeconds = 10f;

    /// <summary>The resting pile the targets judge: the compact start let fall into place.</summary>
    public static readonly PileEntry LetFall = new("fall", "let fall where they lie, without a push", Push: false, Lift: 0f, MustRest: true, SmallestRatio: 0.85f);

    /// <summary>How a rope level's laid-out pieces enter: raised 15 units, then pushed down as pre-placed pieces are.</summary>
    public static readonly PileEntry LiftedAndPushed = new("lifted", "raised 15 units and pushed down, as a rope level's pieces enter", Push: true, Lift: 15f, MustRest: true, SmallestRatio: 0.85f);

    /// <summary>
    /// The push given to blocks that already touch, all forty at once: a stress no level makes (zone levels push
    /// pieces hanging above the container, fever drops one at a time), where the pile slams into its own floor.
    /// </summary>
    public static readonly PileEntry PushedInPlace = new("pushed", "pushed down where they lie, all at once (a stress no level makes)", Push: true, Lift: 0f, MustRest: false, SmallestRatio: 0.8f);

    public static readonly PileEntry[] All = { LetFall, LiftedAndPushed, PushedInPlace };

    public static PileEntry? Named(string name) => Array.Find(All, e => e.Name == name);
}
