using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Plays sprite clips on the sprite renderer (or sprite widget) of its object, on the game clock. Each frame flagged
/// with an event raises <see cref="AnimationEventTriggered"/> as it is reached (every frame passed counts, even in
/// a long step); a clip that runs once calls <see cref="AnimationCompleted"/> when it ends. An unknown clip name is
/// reported in the log and plays nothing.
/// </summary>
public sealed class SpriteAnimator : Component
{
    private float clipTime;
    private int shownIndex = -1;

    public SpriteAnimationLibrary Library { get; set; } = new();

    /// <summary>The clip played at start when <see cref="PlayAutomatically"/>.</summary>
    public string? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; }

    public SpriteAnimationClip? CurrentClip { get; private set; }

    /// <summary>The frame shown, as an index into the current clip (0 without a clip).</summary>
    public int CurrentFrame { get; private set; }

    public bool Playing { get; private set; }

    public bool Paused { get; set; }

    /// <summary>Called when a clip that runs once ends. One slot: set it to null to clear it.</summary>
    public Action<SpriteAnimator, SpriteAnimationClip>? AnimationCompleted { get; set; }

    /// <summary>Called with the clip and the frame's index for each frame flagged with an event. One slot.</summary>
    public Action<SpriteAnimator, SpriteAnimationClip, int>? AnimationEventTriggered { get; set; }

    public bool IsPlaying(string name) => Playing && CurrentClip?.Name == name;

    public bool IsPlaying(SpriteAnimationClip clip) => Playing && ReferenceEquals(CurrentClip, clip);

    /// <summary>Plays the current clip again, or the default one.</summary>
    public void Play()
    {
        var clip = CurrentClip ?? (DefaultClip is { } d ? Library.GetClip(d) : null);
        if (clip is not null)
        {
            Play(clip, 0);
        }
    }

    public void Play(string name) => PlayFromFrame(name, 0);

    /// <summary>Starts a clip at a frame (the frame's event, when flagged, is raised at once).</summary>
    public void PlayFromFrame(string name, int frame)
    {
        var clip = Library.GetClip(name);
        if (clip is null)
        {
            Host.LogSink.Write(LogLevel.Error, $"SpriteAnimator on {SceneObject.Name}: there is no clip \"{name}\"");
            return;
        }

        Play(clip, frame);
    }

    public void Play(SpriteAnimationClip clip, int frame = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CurrentClip = clip;
        Paused = false;
        Playing = clip.Frames.Count > 0 && clip.WrapMode != ClipWrapMode.Single;
        frame = clip.Frames.Count == 0 ? 0 : Math.Clamp(frame, 0, clip.Frames.Count - 1);
        clipTime = frame;
        shownIndex = -1;
        Show(frame, raiseEvent: true);
    }

    /// <summary>Stops on the frame shown; no completion is called.</summary>
    public void Stop() => Playing = false;

    /// <summary>Shows a frame of the current clip without playing.</summary>
    public void SetFrame(int frame, bool triggerEvent = true)
    {
        if (CurrentClip is not { Frames.Count: > 0 } clip)
        {
            return;
        }

        frame = Math.Clamp(frame, 0, clip.Frames.Count - 1);
        clipTime = frame;
        shownIndex = -1;
        Show(frame, triggerEvent);
    }

    protected override void Start()
    {
        if (PlayAutomatically && CurrentClip is null && DefaultClip is { } name)
        {
            Play(name);
        }
    }

    protected override void Update()
    {
        if (!Playing || Paused || CurrentClip is not { } clip || clip.Frames.Count == 0)
        {
            return;
        }

        var dt = Host.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var n = clip.Frames.Count;
        var before = (int)MathF.Floor(clipTime);
        clipTime += dt * clip.Fps;
        var after = (int)MathF.Floor(clipTime);

        // Every frame passed shows and raises its event, in order.
        for (var step = before + 1; step <= after && Playing && ReferenceEquals(CurrentClip, clip); step++)
        {
            switch (clip.WrapMode)
            {
                case ClipWrapMode.Once when step >= n:
                    Playing = false;
                    clipTime = n - 1;
                    AnimationCompleted?.Invoke(this, clip);
                    return;
                case ClipWrapMode.Once:
                    Show(step, raiseEvent: true);
                    break;
                case ClipWrapMode.PingPong:
                    var period = Math.Max(1, (2 * n) - 2);
                    var k = step % period;
                    Show(k < n ? k : period - k, raiseEvent: true);
                    break;
                default:
                    Show(step % n, raiseEvent: true);
                    break;
            }
        }

        // Keep the clock small over a long loop.
        if (clip.WrapMode is ClipWrapMode.Loop or ClipWrapMode.PingPong && clipTime > 1e6f)
        {
            var period = clip.WrapMode == ClipWrapMode.Loop ? n : Math.Max(1, (2 * n) - 2);
            clipTime %= period;
        }
    }

    private void Show(int index, bool raiseEvent)
    {
        if (CurrentClip is not { } clip || index < 0 || index >= clip.Frames.Count)
        {
            return;
        }

        CurrentFrame = index;
        var frame = clip.Frames[index];
        if (index != shownIndex || raiseEvent)
        {
            shownIndex = index;
            if (GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.SetSprite(frame.Atlas, frame.Sprite);
            }
            else if (GetComponent<ISpriteTarget>() is { } target)
            {
                target.SetSprite(frame.Atlas, frame.Sprite);
            }
        }

        if (raiseEvent && frame.TriggerEvent)
        {
            AnimationEventTriggered?.Invoke(this, clip, index);
        }
    }
}
