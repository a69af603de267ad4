/*
 * Carries a request to play through the player's preparation: PlayVideo starts at once on a
 * prepared player, otherwise it asks for preparation and OnPrepared starts playback. The last
 * request made sets prepareOnly, which decides whether OnPrepared goes on to play. Independently
 * of that, every late update points the picture at the player's current texture, while alpha alone
 * hides or shows it.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace KQ;

/// <summary>
/// Plays a video into a picture of the interface: the picture stays invisible until the video plays (when
/// <see cref="visibleOnPlay"/>) and, with <see cref="alphaWhenOver"/>, turns invisible again when it is stopped or a
/// video that does not loop reaches its end.
/// </summary>
public class CanvasVideoPlayer : Component
{
    public bool playOnAwake;
    public bool alphaWhenOver;
    public bool visibleOnPlay;

    public GameEvent VideoPrepareCompleted = new();
    public GameEvent VideoLoopOver = new();
    public GameEvent onPlay = new();

    public TextureWidget? rawImage;
    public VideoPlayer? player;

    private bool prepareOnly;

    public VideoClip? Clip
    {
        get => player?.clip;
        set
        {
            if (player is not null)
            {
                player.clip = value;
            }
        }
    }

    public void PlayVideo()
    {
        prepareOnly = false;
        if (player is { isPrepared: true })
        {
            Play();
        }
        else
        {
            player?.Prepare();
        }
    }

    public void PrepareOnly()
    {
        // Also holds back a PlayVideo still waiting for preparation; calling PlayVideo again lifts
        // this.
        prepareOnly = true;
        player?.Prepare();
    }

    public void Stop()
    {
        player?.Stop();
        if (alphaWhenOver)
        {
            SetAlpha(0f);
        }
    }

    protected override void Awake()
    {
        // The listeners go to the player present now, so it must be assigned before Awake runs.
        player?.prepareCompleted.Add(OnPrepared);
        player?.loopPointReached.Add(OnLoopPoint);
        // Hiding comes before PlayVideo because a prepared player starts at once and may set alpha
        // to 1, which hiding afterwards would undo.
        SetAlpha(0f);
        if (playOnAwake)
        {
            PlayVideo();
        }
    }

    protected override void Start() => ShowOutput();

    // The picture shows the player's output as it changes.
    protected override void LateUpdate() => ShowOutput();

    protected override void OnDestroy()
    {
        player?.prepareCompleted.Remove(OnPrepared);
        player?.loopPointReached.Remove(OnLoopPoint);
    }

    private void OnPrepared(VideoPlayer prepared)
    {
        VideoPrepareCompleted.Raise();
        ShowOutput();
        if (!prepareOnly)
        {
            Play();
        }
    }

    private void Play()
    {
        if (visibleOnPlay)
        {
            SetAlpha(1f);
        }

        player?.Play();
        onPlay.Raise();
    }

    private void OnLoopPoint(VideoPlayer ended)
    {
        if (!ended.isLooping && alphaWhenOver)
        {
            SetAlpha(0f);
        }

        // Raised for looping videos too, at each loop point, whether or not the picture was
        // hidden.
        VideoLoopOver.Raise();
    }

    private void ShowOutput()
    {
        if (rawImage is not null && player is not null && rawImage.Texture != player.texture)
        {
            rawImage.Texture = player.texture;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (rawImage is not null)
        {
            // Replaces the whole colour, so a tint given to the picture becomes white.
            rawImage.Color = new Color(1f, 1f, 1f, alpha);
        }
    }
}
