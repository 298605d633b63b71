namespace Quelmar.Engine.Audio;

/// <summary>One effect play a <see cref="RecordingAudio"/> saw.</summary>
public readonly record struct AudioPlay(string Name, float Volume, float Pitch);
