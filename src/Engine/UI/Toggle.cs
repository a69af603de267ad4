using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.UI;

/// <summary>
/// An on-off switch: a click flips it; its check widget shows while it is on. Toggles with the same non-zero
/// <see cref="Group"/> are exclusive: turning one on turns the others off first. Turning the one that is on off
/// leaves none on (a click cannot do that unless <see cref="OptionCanBeNone"/>; code can). <see cref="Set"/> can
/// change the value without telling the listeners.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool value;
    private bool awake;
    private int group;
    private Tween? fade;

    /// <summary>The toggle whose listeners are being called.</summary>
    public static Toggle? current => UISystem.Current?.Senders.Toggle;

    /// <summary>Listeners of every change (read the value, or <see cref="current"/>).</summary>
    public GameEvent onChange { get; } = new();

    /// <summary>The exclusive group (0: none).</summary>
    public int Group
    {
        get => group;
        set
        {
            if (value == group)
            {
                return;
            }

            var groups = UISystem.For(Host).Toggles;
            if (awake)
            {
                groups.Leave(this, group);
            }

            group = value;
            if (awake)
            {
                groups.Join(this, group);
            }
        }
    }

    /// <summary>The widget shown while on (a check mark), faded in and out.</summary>
    public Widget? ActiveSprite { get; set; }

    /// <summary>The value it starts with.</summary>
    public bool StartsActive { get; set; }

    /// <summary>In a group, a click on the toggle that is on turns it off too.</summary>
    public bool OptionCanBeNone { get; set; }

    /// <summary>The check widget appears and goes at once instead of fading.</summary>
    public bool InstantTween { get; set; }

    /// <summary>The value; setting it tells the listeners when it changes.</summary>
    public bool Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The toggle of a group that is on, or null.</summary>
    public static Toggle? GetActiveToggle(int group) => UISystem.For(EngineHost.Current).Toggles.Active(group);

    /// <summary>Sets the value; with <paramref name="notify"/> false nobody hears of it (toggles it turns off neither).</summary>
    public void Set(bool state, bool notify = true)
    {
        if (!awake)
        {
            StartsActive = state;
            value = state;
            return;
        }

        if (state == value)
        {
            return;
        }

        if (state && group != 0)
        {
            foreach (var other in UISystem.For(Host).Toggles.Members(group).ToArray())
            {
                if (other != this && other.IsAlive && other.value)
                {
                    other.Set(false, notify);
                }
            }
        }

        value = state;
        ShowCheck(InstantTween || !IsActiveAndEnabled);
        if (notify)
        {
            UISystem.CurrentSenders.Announce(ref UISystem.For(Host).Senders.Toggle, this, onChange);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (value && group != 0 && !OptionCanBeNone)
        {
            return;
        }

        Value = !value;
    }

    protected override void Awake()
    {
        awake = true;
        value = StartsActive;
        UISystem.For(Host).Toggles.Join(this, group);
        if (value && group != 0)
        {
            foreach (var other in UISystem.For(Host).Toggles.Members(group).ToArray())
            {
                if (other != this && other.value)
                {
                    other.Set(false, notify: false);
                }
            }
        }

        ShowCheck(instant: true);
    }

    protected override void OnDestroy() => UISystem.For(Host).Toggles.Leave(this, group);

    private void ShowCheck(bool instant)
    {
        if (ActiveSprite is not { } check)
        {
            return;
        }

        fade?.Kill();
        fade = null;
        var alpha = value ? 1f : 0f;
        if (instant)
        {
            check.Alpha = alpha;
            return;
        }

        fade = check.FadeTo(alpha, 0.15f).SetEase(Ease.Linear).SetIgnoreTimeScale();
    }
}
