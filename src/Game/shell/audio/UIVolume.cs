using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// An options control of the interface sound volume or the music volume through the plus-minus field on its object,
/// which shows the volume times its maximum (0 to 10 with the field's defaults).
/// </summary>
public class UIVolume : Component
{
    public enum VolumeType
    {
        Sound = 0,
        Music = 1,
    }

    public VolumeType type;

    private UIPlusMinus? widget;
    private bool listening;

    private UIPlusMinus? Widget => widget ??= GetComponent<UIPlusMinus>();

    /// <summary>0 to 1; writing it sets that volume and shows it.</summary>
    public float Volume
    {
        get => type switch
        {
            VolumeType.Music => MusicManagerSingleton.Instance.GetVolume(),
            VolumeType.Sound => UISound.Volume,
            _ => 0f,
        };
        set
        {
            if (type == VolumeType.Music)
            {
                MusicManagerSingleton.Instance.SetVolume(value);
            }
            else if (type == VolumeType.Sound)
            {
                UISound.Volume = value;
            }

            if (Widget is { } w)
            {
                w.Value = w.max * value;
            }
        }
    }

    /// <summary>The field's caption in the current language, then the field shown again.</summary>
    public void Refresh()
    {
        if (Widget is not { } w)
        {
            return;
        }

        w.labelFormat = Localization.Get(type == VolumeType.Sound ? "options_volume_sound" : "options_volume_music");
        w.Refresh();
    }

    protected override void Awake()
    {
        Localization.onLocalize.Add(Refresh);
        listening = true;
        Refresh();
    }

    protected override void Start()
    {
        if (Widget is not { } w)
        {
            return;
        }

        w.Value = Volume * w.max;
        w.onChange.Add(OnChange);
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            Localization.onLocalize.Remove(Refresh);
            listening = false;
        }

        widget?.onChange.Remove(OnChange);
    }

    private void OnChange(float value)
    {
        if (Widget is { max: > 0f } w)
        {
            Volume = value / w.max;
        }
    }
}
