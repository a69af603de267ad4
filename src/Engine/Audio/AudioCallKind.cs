/*
 * Tells which backend method produced an AudioCall recorded by NullAudioBackend.
 */
namespace Ashgrove.Engine.Audio;

public enum AudioCallKind
{
    Play,
    Pause,
    Resume,
    Stop,
    Volume,
    OneShot,
}
