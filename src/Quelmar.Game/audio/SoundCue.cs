namespace TamberGames;

/// <summary>
/// How an effect sounds: the files it picks from (variants, so a repeat never sounds mechanical), how many of its
/// plays may sound at once, its level against the others and how much its pitch may wander.
/// </summary>
public sealed record SoundCue(string[] Files, int MaxAtOnce, float Volume, float PitchSpread);
