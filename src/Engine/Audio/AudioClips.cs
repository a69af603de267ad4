namespace Ashgrove.Engine.Audio;

/// <summary>
/// The shipped clips by name (a file under assets/sounds without its extension). The audio backend loads the sound;
/// without a sound device the clip is still made from the file's header, so clip lengths, and what waits for them,
/// are the same on every machine. A name with no file logs one warning per run and loads as null: it plays silently.
/// </summary>
public static class AudioClips
{
    public const string Folder = "sounds";

    private static readonly string[] Extensions = [".wav", ".ogg"];
    private static readonly HostLocal<Dictionary<string, AudioClip?>> Loaded = new(() => new(StringComparer.Ordinal));

    public static AudioClip? Load(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var loaded = Loaded.Value;
        if (loaded.TryGetValue(name, out var known))
        {
            return known;
        }

        var clip = EngineHost.Current.Audio.LoadClip(name) ?? FromFile(name);
        if (clip is null)
        {
            Log.Warning($"Sound \"{name}\" is missing: it plays silently.");
        }

        loaded[name] = clip;
        return clip;
    }

    private static AudioClip? FromFile(string name)
    {
        foreach (var extension in Extensions)
        {
            if (TextAssets.Resolve(Folder + "/" + name + extension) is not { } path)
            {
                continue;
            }

            try
            {
                using var file = File.OpenRead(path);
                var head = new byte[(int)Math.Min(file.Length, 4096)];
                file.ReadExactly(head);
                return new AudioClip(name, WaveFile.TryReadLength(head, file.Length, out var seconds) ? seconds : 0f);
            }
            catch (IOException)
            {
                return null;
            }
        }

        return null;
    }
}
