namespace Ashgrove.Engine.Drawing;

/// <summary>A video as a sequence of pictures shown at a steady rate.</summary>
public sealed class VideoClip
{
    public VideoClip(string name, IReadOnlyList<Sprite> frames, float frameRate)
    {
        ArgumentNullException.ThrowIfNull(frames);
        Name = name ?? string.Empty;
        Frames = frames.ToArray();
        FrameRate = float.IsFinite(frameRate) && frameRate > 0f ? frameRate : 1f;
    }

    public string Name { get; }

    public IReadOnlyList<Sprite> Frames { get; }

    /// <summary>Pictures per second.</summary>
    public float FrameRate { get; }

    /// <summary>Seconds of the whole clip.</summary>
    public float Length => Frames.Count / FrameRate;

    /// <summary>A clip of pictures of the sprite catalogue (missing ones are placeholders).</summary>
    public static VideoClip FromSprites(string name, string atlas, IEnumerable<string> names, float frameRate)
    {
        var catalog = EngineHost.Current.Sprites;
        var frames = names.Select(n => catalog?.Resolve(atlas, n) ?? new Sprite(atlas, n, new System.Numerics.Vector2(64, 64), placeholder: PlaceholderKind.Icon)).ToList();
        return new VideoClip(name, frames, frameRate);
    }
}
