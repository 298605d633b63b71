using Quelmar.Sounds.Synthesis;

namespace Quelmar.Sounds.Designs;

/// <summary>One file the tool makes: its name under content/sounds/, how it is made and how loud its peak is.</summary>
public sealed record SoundDesign(string Name, Func<Track> Make, double PeakDecibels);
