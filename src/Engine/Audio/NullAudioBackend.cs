namespace Ashgrove.Engine.Audio;

/// <summary>Plays nothing; used headless.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
}
