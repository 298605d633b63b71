namespace TamberGames;

/// <summary>One report as a <see cref="RecordingPublisherClient"/> kept it.</summary>
public sealed record PublisherReport(string Kind, int Level, string? LevelText, string? Name = null, IReadOnlyList<PublisherParameter>? Parameters = null);
