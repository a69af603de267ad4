using Ashgrove.Engine.Audio;

namespace Ashgrove.Engine.UI;

/// <summary>When a sound component plays its clip by itself.</summary>
public enum SoundTrigger
{
    OnClick = 0,
    OnMouseOver = 1,
    OnMouseOut = 2,
    OnPress = 3,
    OnRelease = 4,

    /// <summary>Only when asked (<see cref="PlaySound.Play"/>).</summary>
    Custom = 5,
    OnEnable = 6,
    OnDisable = 7,
}

/// <summary>
/// The interface's sound component: plays a clip at the interface sound volume, on the trigger of the button on
/// its object (click, hover, press) or when asked. The trigger may change at any time; the next event reads it.
/// </summary>
public sealed class PlaySound : Component
{
    private Button? button;

    public AudioClip? Clip { get; set; }

    public SoundTrigger Trigger { get; set; } = SoundTrigger.OnClick;

    public float Volume { get; set; } = 1f;

    /// <summary>Plays the clip now (nothing without a clip).</summary>
    public void Play()
    {
        if (Clip is { } clip)
        {
            UISound.Play(Host, clip, Volume);
        }
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.onClick.Add(OnClick);
            button.onHover.Add(OnHover);
            button.onPress.Add(OnPress);
        }
    }

    protected override void OnEnable()
    {
        if (Trigger == SoundTrigger.OnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        if (Trigger == SoundTrigger.OnDisable)
        {
            Play();
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.onClick.Remove(OnClick);
            button.onHover.Remove(OnHover);
            button.onPress.Remove(OnPress);
        }
    }

    private void OnClick()
    {
        if (Trigger == SoundTrigger.OnClick && IsActiveAndEnabled && button is { IsEnabled: true })
        {
            Play();
        }
    }

    private void OnHover(bool over)
    {
        if (IsActiveAndEnabled && Trigger == (over ? SoundTrigger.OnMouseOver : SoundTrigger.OnMouseOut))
        {
            Play();
        }
    }

    private void OnPress(bool down)
    {
        if (IsActiveAndEnabled && Trigger == (down ? SoundTrigger.OnPress : SoundTrigger.OnRelease))
        {
            Play();
        }
    }
}
