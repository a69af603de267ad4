namespace Ashgrove.Engine.Audio;

/// <summary>The global volume every source is multiplied by unless it ignores the listener.</summary>
public static class AudioListener
{
    /// <summary>0..1; a change applies at once to every playing source.</summary>
    public static float volume
    {
        get => AudioSource.State.ListenerVolume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            var state = AudioSource.State;
            if (v != state.ListenerVolume)
            {
                state.ListenerVolume = v;
                AudioSource.ApplyListenerVolume();
            }
        }
    }
}
