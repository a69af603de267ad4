namespace Ashgrove.Engine.Audio;

/// <summary>Plays sounds; the window host has a real one, tests the null one.</summary>
public interface IAudioBackend
{
}
