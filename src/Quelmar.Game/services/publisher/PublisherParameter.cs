namespace TamberGames;

/// <summary>
/// One named value of a custom publisher event. Values are text, true or false, or numbers; anything else is sent as
/// its text.
/// </summary>
public readonly record struct PublisherParameter(string Name, object? Value);
