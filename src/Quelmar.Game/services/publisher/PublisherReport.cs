namespace TamberGames;

/// <summary>
/// One report as a <see cref="RecordingPublisherClient"/> kept it. Analytics and attribution reports carry no level;
/// an attribution report's token, and a review prompt's outcome, is its <see cref="Name"/>.
/// </summary>
public sealed record PublisherReport(string Kind, int Level, string? LevelText, string? Name = null, IReadOnlyList<PublisherParameter>? Parameters = null);
