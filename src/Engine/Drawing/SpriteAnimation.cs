namespace Ashgrove.Engine.Drawing;

/// <summary>How a clip runs past its last frame.</summary>
public enum ClipWrapMode
{
    /// <summary>Back to the first frame, for ever.</summary>
    Loop,

    /// <summary>Stops on the last frame and reports completion.</summary>
    Once,

    /// <summary>Forward, then back, for ever.</summary>
    PingPong,

    /// <summary>Shows its first frame and stays.</summary>
    Single,
}

/// <summary>One frame of a clip: the sprite shown and, when flagged, an event raised as the frame is reached.</summary>
public sealed record SpriteAnimationFrame(string Atlas, string Sprite, bool TriggerEvent = false, string EventInfo = "", int EventInt = 0, float EventFloat = 0f);

/// <summary>A named sequence of frames shown at a frame rate.</summary>
public sealed class SpriteAnimationClip
{
    public SpriteAnimationClip(string name, IEnumerable<SpriteAnimationFrame> frames, float fps = 30f, ClipWrapMode wrapMode = ClipWrapMode.Loop)
    {
        Name = name ?? string.Empty;
        Frames = [.. frames ?? []];
        Fps = float.IsFinite(fps) && fps > 0f ? fps : 30f;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public IReadOnlyList<SpriteAnimationFrame> Frames { get; }

    public float Fps { get; }

    public ClipWrapMode WrapMode { get; }

    /// <summary>Seconds one run of the clip lasts.</summary>
    public float Duration => Frames.Count / Fps;

    /// <summary>A clip of the named sprites of one atlas, in order; events on the frames listed.</summary>
    public static SpriteAnimationClip Of(string name, string atlas, IEnumerable<string> sprites, float fps = 30f, ClipWrapMode wrapMode = ClipWrapMode.Loop, params int[] eventFrames)
    {
        var events = new HashSet<int>(eventFrames ?? []);
        return new SpriteAnimationClip(name, sprites.Select((s, i) => new SpriteAnimationFrame(atlas, s, events.Contains(i))), fps, wrapMode);
    }
}

/// <summary>The clips of an animated thing, by name, in the order they were added.</summary>
public sealed class SpriteAnimationLibrary
{
    private readonly List<SpriteAnimationClip> clips = [];

    public SpriteAnimationLibrary(params SpriteAnimationClip[] clips)
    {
        foreach (var c in clips ?? [])
        {
            Add(c);
        }
    }

    public IReadOnlyList<SpriteAnimationClip> Clips => clips;

    /// <summary>Adds a clip; one of the same name is replaced where it stood.</summary>
    public void Add(SpriteAnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var i = clips.FindIndex(c => c.Name == clip.Name);
        if (i >= 0)
        {
            clips[i] = clip;
        }
        else
        {
            clips.Add(clip);
        }
    }

    public SpriteAnimationClip? GetClip(string name) => clips.Find(c => c.Name == name);
}
