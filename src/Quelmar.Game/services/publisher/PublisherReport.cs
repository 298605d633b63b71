namespace TamberGames;

/// <summary>
/// One report as a <see cref="RecordingPublisherClient"/> kept it. Analytics, attribution and conversion-value reports
/// carry no level; an attribution report's token is its <see cref="Name"/>, and a conversion value's values are its
/// parameters, as the event file names them.
/// </summary>
public sealed record PublisherReport(string Kind, int Level, string? LevelText, string? Name = null, IReadOnlyList<PublisherParameter>? Parameters = null);
