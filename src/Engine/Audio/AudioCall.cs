namespace Ashgrove.Engine.Audio;

/// <summary>One recorded backend call; <see cref="Clip"/> is set for Play and OneShot.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, int Voice, string? Clip, float Volume, bool Loop);
