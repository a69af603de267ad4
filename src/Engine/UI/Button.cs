using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.UI;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// A widget that can be clicked. It colours its target widget by state (normal, hover, pressed, disabled) with a
/// short animated change, can swap the target's sprite by state, and calls <see cref="onClick"/> when a press
/// begins and ends on it without a drag. A disabled button keeps the pointer from the map but does nothing.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerHoverHandler
{
    private Color? defaultColor;
    private Color? hoverColor;
    private Color? pressedColor;
    private Color? disabledColor;
    private string? normalSprite;
    private bool isEnabled = true;
    private bool hovered;
    private bool pressed;
    private Tween? colourTween;

    /// <summary>The button being clicked while its <see cref="onClick"/> runs.</summary>
    public static Button? current => UISystem.Current?.Senders.Button;

    /// <summary>Listeners of a click, in the order they were added.</summary>
    public GameEvent onClick { get; } = new();

    /// <summary>Raised with true when the pointer comes over the button and false when it leaves.</summary>
    public GameEvent<bool> onHover { get; } = new();

    /// <summary>Raised with true when a press begins on the button and false when it ends.</summary>
    public GameEvent<bool> onPress { get; } = new();

    /// <summary>The object whose widget takes the colours (its own by default).</summary>
    public SceneObject? TweenTarget { get; set; }

    /// <summary>Seconds a change of state takes to reach its colour.</summary>
    public float Duration { get; set; } = 0.2f;

    /// <summary>The normal colour: the target widget's colour when the button starts, unless set before.</summary>
    public Color DefaultColor
    {
        get => defaultColor ?? TargetWidget?.Color ?? Color.white;
        set
        {
            defaultColor = value;
            Refresh(immediate: false);
        }
    }

    public Color HoverColor
    {
        get => hoverColor ?? Lighter(DefaultColor);
        set
        {
            hoverColor = value;
            Refresh(immediate: false);
        }
    }

    public Color PressedColor
    {
        get => pressedColor ?? Darker(DefaultColor);
        set
        {
            pressedColor = value;
            Refresh(immediate: false);
        }
    }

    public Color DisabledColor
    {
        get => disabledColor ?? new Color(0.5f, 0.5f, 0.5f, DefaultColor.a);
        set
        {
            disabledColor = value;
            Refresh(immediate: false);
        }
    }

    /// <summary>The sprite of the normal state: the target's sprite when the button starts, unless set.</summary>
    public string? NormalSprite
    {
        get => normalSprite;
        set
        {
            normalSprite = value;
            Refresh(immediate: true);
        }
    }

    public string? HoverSprite { get; set; }

    public string? PressedSprite { get; set; }

    public string? DisabledSprite { get; set; }

    /// <summary>False: the button shows its disabled look and clicks do nothing.</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            if (value != isEnabled)
            {
                isEnabled = value;
                Refresh(immediate: false);
            }
        }
    }

    public ButtonState State { get; private set; } = ButtonState.Normal;

    /// <summary>The widget that takes the colours.</summary>
    public Widget? TargetWidget => (TweenTarget ?? SceneObject).GetComponent<Widget>();

    /// <summary>Shows a state (animated unless <paramref name="immediate"/>); the pointer sets it again when it moves.</summary>
    public void SetState(ButtonState state, bool immediate)
    {
        State = state;
        var target = TargetWidget;
        if (target is null)
        {
            return;
        }

        var sprite = state switch
        {
            ButtonState.Hover => HoverSprite,
            ButtonState.Pressed => PressedSprite,
            ButtonState.Disabled => DisabledSprite,
            _ => null,
        } ?? normalSprite;
        if (sprite is not null && target is SpriteWidget s)
        {
            s.SpriteName = sprite;
        }

        var colour = state switch
        {
            ButtonState.Hover => HoverColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Disabled => DisabledColor,
            _ => DefaultColor,
        };
        colourTween?.Kill();
        colourTween = null;
        if (immediate || Duration <= 0f || !IsActiveAndEnabled)
        {
            target.Color = colour;
            return;
        }

        colourTween = target.ColorTo(colour, Duration).SetEase(Ease.Linear).SetIgnoreTimeScale();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        onHover.Raise(true);
        Refresh(immediate: false);
    }

    public void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        onHover.Raise(false);
        Refresh(immediate: false);
    }

    public void OnPointerDown(PointerEventData e)
    {
        pressed = true;
        onPress.Raise(true);
        Refresh(immediate: false);
    }

    public void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        onPress.Raise(false);
        Refresh(immediate: false);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!isEnabled)
        {
            return;
        }

        Click();
    }

    /// <summary>Calls the click listeners as a tap would (the button must be enabled for a tap to do it).</summary>
    public void Click()
    {
        UISystem.CurrentSenders.Announce(ref UISystem.For(Host).Senders.Button, this, onClick);
    }

    protected override void Awake()
    {
        var target = TargetWidget;
        defaultColor ??= target?.Color;
        if (normalSprite is null && target is SpriteWidget s && s.SpriteName.Length > 0)
        {
            normalSprite = s.SpriteName;
        }
    }

    protected override void OnEnable() => Refresh(immediate: true);

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
        colourTween?.Kill();
        colourTween = null;
        if (TargetWidget is { } target && IsAlive)
        {
            target.Color = isEnabled ? DefaultColor : DisabledColor;
        }
    }

    private void Refresh(bool immediate)
    {
        if (!IsAlive)
        {
            return;
        }

        var state = !isEnabled ? ButtonState.Disabled : pressed && hovered ? ButtonState.Pressed : hovered ? ButtonState.Hover : ButtonState.Normal;
        SetState(state, immediate);
    }

    private static Color Lighter(Color c) =>
        new(c.r + ((1f - c.r) * 0.18f), c.g + ((1f - c.g) * 0.18f), c.b + ((1f - c.b) * 0.18f), c.a);

    private static Color Darker(Color c) => new(c.r * 0.78f, c.g * 0.78f, c.b * 0.78f, c.a);
}
