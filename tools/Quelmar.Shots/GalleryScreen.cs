namespace Quelmar.Shots;

/// <summary>
/// One picture of the gallery: its file name without <c>.png</c>, and what the player does to come to it from the
/// screen before it on the same route (or from the route's start, for the first).
/// </summary>
internal sealed record GalleryScreen(string Name, Action<Player> Reach);
