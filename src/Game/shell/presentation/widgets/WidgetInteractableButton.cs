using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// A toolkit button switched on and off as a whole: its look, its hover colour, its press effect, its click sounds
/// and its <see cref="onClick"/>. The click sounds are played by this component, so a disabled button is silent.
/// </summary>
public class WidgetInteractableButton : Component
{
    public bool interactable = true;
    public bool includeChidren;

    /// <summary>Raised when button is clicked and is interactable.</summary>
    public readonly GameEvent onClick = new();

    /// <summary>The button's normal colour, taken from the toolkit button when it is first looked up.</summary>
    public Color defaultColor;

    private Button? button;
    private ButtonScale? scale;
    private bool scaleLooked;
    private List<PlaySound>? clickSounds;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public Button? Button
    {
        get
        {
            if (button is null && GetComponent<Button>() is { } found)
            {
                button = found;
                defaultColor = found.DefaultColor;
            }

            return button;
        }
    }

    /// <summary>The click sounds, in the order of the object's components.</summary>
    public IReadOnlyList<PlaySound> ClickSounds => clickSounds ?? [];

    public void SetInteractable(bool value)
    {
        if (value == interactable)
        {
            return;
        }

        interactable = value;
        Refresh();
    }

    protected override void Awake()
    {
        Button?.onClick.Add(OnButtonClick);
        clickSounds = [];
        foreach (var sound in GetComponents<PlaySound>())
        {
            if (sound.Trigger == SoundTrigger.OnClick)
            {
                sound.Trigger = SoundTrigger.Custom;
                clickSounds.Add(sound);
            }
        }

        if (!interactable)
        {
            Refresh();
        }
    }

    protected override void OnDestroy() => button?.onClick.Remove(OnButtonClick);

    private void OnButtonClick()
    {
        if (!interactable)
        {
            return;
        }

        foreach (var sound in ClickSounds)
        {
            sound.Play();
        }

        onClick.Raise();
    }

    private void Refresh()
    {
        if (Button is not { } b)
        {
            return;
        }

        b.IsEnabled = interactable;
        var c = interactable ? defaultColor : b.DisabledColor;
        b.DefaultColor = c;
        b.HoverColor = c;
        if (!scaleLooked)
        {
            scaleLooked = true;
            scale = GetComponent<ButtonScale>();
        }

        if (scale is not null)
        {
            scale.Enabled = interactable;
        }

        if (!includeChidren)
        {
            return;
        }

        foreach (var widget in GetComponentsInChildren<Widget>(includeInactive: true))
        {
            if (widget.GetComponent<InteractableWidget>() is { } own)
            {
                own.SetInteractable(interactable);
            }
            else
            {
                widget.Color = c;
            }
        }
    }
}
