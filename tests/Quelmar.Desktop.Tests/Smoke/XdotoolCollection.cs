namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>
/// The tests that give a real window the X server's own mouse and keys run one at a time, away from the other tests:
/// they time presses in real seconds, which a machine busy with many programs at once would stretch.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XdotoolCollection
{
    public const string Name = "X server input";
}
