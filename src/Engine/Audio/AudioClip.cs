namespace Ashgrove.Engine.Audio;

/// <summary>A named sound with its length in seconds. A clip whose file is missing plays silently.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        this.length = Math.Max(0f, length);
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    /// <summary>Free slot for the backend (its loaded sound); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => name;
}
