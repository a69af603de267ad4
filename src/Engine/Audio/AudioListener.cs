namespace Ashgrove.Engine.Audio;

/// <summary>The global volume every source is multiplied by unless it ignores the listener.</summary>
public static class AudioListener
{
    private static float listenerVolume = 1f;

    /// <summary>0..1; a change applies at once to every playing source.</summary>
    public static float volume
    {
        get => listenerVolume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (v != listenerVolume)
            {
                listenerVolume = v;
                AudioSource.ApplyListenerVolume();
            }
        }
    }

    internal static void Reset() => listenerVolume = 1f;
}
