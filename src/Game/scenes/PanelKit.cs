using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>
/// How scenes author the sliding panels of the interface: a HUD panel with its play interface, panels that slide
/// in from an offset, and popup templates that close themselves back to the HUD.
/// </summary>
public static class PanelKit
{
    /// <summary>Seconds a panel takes to slide in or out.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>
    /// Makes <paramref name="panel"/> a sliding panel: it moves in from <paramref name="offset"/> (interface units
    /// from where it stands now) and fades in, forward, and out again in reverse.
    /// </summary>
    public static UIPlayTweenOnEnable Slide(SceneObject panel, Vector3 offset, bool deactivateOnAwake = false, float seconds = SlideSeconds)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var at = panel.Transform.localPosition;
        panel.AddComponent<TweenPosition>(t =>
        {
            t.From = at + offset;
            t.To = at;
            t.Duration = seconds;
            t.Ease = Ease.OutCubic;
            t.Enabled = false;
        }).Sample(0f, false);
        if (panel.GetComponent<Panel>() is null)
        {
            panel.AddComponent<Panel>();
        }

        panel.AddComponent<TweenAlpha>(t =>
        {
            t.From = 0f;
            t.To = 1f;
            t.Duration = seconds;
            t.Enabled = false;
        }).Sample(0f, false);
        return panel.AddComponent<UIPlayTweenOnEnable>(p =>
        {
            p.deactivateOnAwake = deactivateOnAwake;
            p.IncludeChildren = false;
        });
    }

    /// <summary>Gives a sliding panel the interface's sounds of a panel coming in and going out.</summary>
    public static UIPlayTweenOnEnable WithSounds(UIPlayTweenOnEnable panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.uiSound ??= panel.SceneObject.AddComponent<PlaySound>(s => s.Trigger = SoundTrigger.Custom);
        panel.forwardClip = AudioClips.Load(SoundClips.PanelForward);
        panel.backwardsClip = AudioClips.Load(SoundClips.PanelBackward);
        return panel;
    }

    /// <summary>
    /// The HUD of a screen: <paramref name="hud"/> and its play interface <paramref name="playUi"/> slide in from
    /// below and above when shown; windows and popups slide them out while they are up.
    /// </summary>
    public static UIPlayPanel Hud(SceneObject hud, SceneObject playUi, float travel = 120f)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(playUi);
        var ui = Slide(playUi, new Vector3(0, travel, 0));
        Slide(hud, new Vector3(0, -travel, 0));
        return hud.AddComponent<UIPlayPanel>(p => p.uiPlayUi = ui);
    }

    /// <summary>
    /// A popup template: <paramref name="build"/> makes its object (sized and placed by its widget), which comes
    /// in from above, hides itself when it wakes until a transition shows it, and closes back to the HUD through
    /// its <see cref="UIPopupDestroyerOnClose"/>.
    /// </summary>
    public static Template Popup(string name, Func<SceneObject> build, AudioClip? openClip = null, AudioClip? closeClip = null)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new Template(name, () =>
        {
            var root = build();
            var panel = Slide(root, new Vector3(0, 200, 0), deactivateOnAwake: true);
            if (openClip is not null || closeClip is not null)
            {
                panel.uiSound = root.AddComponent<PlaySound>(s => s.Trigger = SoundTrigger.Custom);
                panel.forwardClip = openClip;
                panel.backwardsClip = closeClip;
            }

            root.AddComponent<UIPopupDestroyerOnClose>();
            root.AddComponent<UIPanelTransition>(t => t.source = panel);
            return root;
        }, typeof(UIPlayTweenOnEnable));
    }
}
