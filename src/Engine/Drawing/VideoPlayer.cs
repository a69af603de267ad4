namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Plays a <see cref="VideoClip"/> on game time: its current picture is <see cref="texture"/>. Preparing takes one
/// frame and is announced; the end of the clip is announced each time it is reached, and a clip that does not loop
/// stops on its last picture.
/// </summary>
public sealed class VideoPlayer : Component
{
    private bool preparing;
    private bool playWhenPrepared;
    private float time;

    public VideoClip? clip { get; set; }

    public bool isLooping { get; set; }

    public bool isPrepared { get; private set; }

    public bool isPlaying { get; private set; }

    /// <summary>The picture on show; null until prepared.</summary>
    public Sprite? texture { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float playTime => time;

    public GameEvent<VideoPlayer> prepareCompleted { get; } = new();

    public GameEvent<VideoPlayer> loopPointReached { get; } = new();

    public void Prepare()
    {
        if (clip is null || clip.Frames.Count == 0)
        {
            return;
        }

        preparing = true;
    }

    /// <summary>Plays from where it stands (from the start once at the end); an unprepared player prepares first.</summary>
    public void Play()
    {
        if (!isPrepared)
        {
            playWhenPrepared = true;
            Prepare();
            return;
        }

        if (clip is not null && time >= clip.Length)
        {
            time = 0f;
        }

        isPlaying = true;
    }

    public void Pause() => isPlaying = false;

    /// <summary>Stops and goes back to the start; it must be prepared again.</summary>
    public void Stop()
    {
        isPlaying = false;
        isPrepared = false;
        preparing = false;
        playWhenPrepared = false;
        time = 0f;
    }

    protected override void Update()
    {
        if (preparing)
        {
            preparing = false;
            isPrepared = true;
            time = 0f;
            texture = clip!.Frames[0];
            prepareCompleted.Raise(this);
            if (playWhenPrepared)
            {
                playWhenPrepared = false;
                isPlaying = true;
            }

            return;
        }

        if (!isPlaying || clip is null || clip.Frames.Count == 0)
        {
            return;
        }

        time += Time.deltaTime;
        if (time >= clip.Length)
        {
            if (isLooping)
            {
                time %= clip.Length;
            }
            else
            {
                time = clip.Length;
                isPlaying = false;
            }

            loopPointReached.Raise(this);
        }

        texture = clip.Frames[Math.Min(clip.Frames.Count - 1, (int)(time * clip.FrameRate))];
    }
}
