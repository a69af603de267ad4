using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.UI;

namespace Ashgrove.Tutorial;

/// <summary>
/// How the tutorial authors its tooltips: a paper card with the text, placed beside the control it points at (never
/// over it), a pulsing hand over that control, and the glow and tap anchor inside the control.
/// </summary>
public static class TutorialPanels
{
    public static readonly Vector2 CardSize = new(440f, 150f);

    /// <summary>
    /// A tooltip under <paramref name="root"/>, hidden until activated: its card's <paramref name="pivot"/> sits at
    /// <paramref name="offset"/> from the <paramref name="anchor"/> point of the screen. With a target the target
    /// gets a glow and a tap anchor, and the hand shows over it.
    /// </summary>
    /// <param name="showHand">Show the hand even without a target (a run-time target puts its own anchor).</param>
    public static TutorialTooltip Tooltip(UIRoot root, string name, string key, Vector2 anchor, Vector2 pivot, Vector2 offset,
        SceneObject? target = null, float nextDelaySeconds = 0f, bool showHand = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = UIFactory.Group(root, name, Vector2.Zero);
        holder.Stretch();
        holder.Depth = 500;
        holder.SceneObject.AddComponent<Panel>();
        var card = UIFactory.Panel(holder, "Card", CardSize, "tooltip");
        card.Place(anchor, pivot, offset, CardSize);
        card.RaycastTarget = true;
        var text = UIFactory.Label(card, "Text", string.Empty, 21f, alignment: TextAlignment.Center);
        text.Stretch(22, 30, 22, 16);
        text.Color = UIFactory.DarkText;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.Overflow = TextOverflow.Shrink;
        var localized = text.SceneObject.AddComponent<LocalizedLabel>();
        var hint = UIFactory.Label(card, "Hint", string.Empty, 15f, new Vector2(CardSize.X - 40f, 20f), TextAlignment.Right);
        hint.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, 6f), new Vector2(CardSize.X - 40f, 20f));
        hint.Color = UIFactory.MutedText;
        // Only a control with a button dismisses the tooltip when tapped; otherwise the tooltip itself does.
        hint.SceneObject.AddComponent<LocalizedLabel>().Key = target?.GetComponent<Button>() is not null ? "tutorial_tap_it" : "tutorial_tap_to_go_on";
        var button = card.SceneObject.AddComponent<Button>();

        var tap = UIFactory.Sprite(holder, "Tap", InterfaceSprites.Icons, InterfaceSprites.TapHint, new Vector2(64f, 64f));
        tap.Pivot = new Vector2(0.35f, 0.9f);
        tap.RaycastTarget = false;
        tap.SceneObject.AddComponent<TweenScale>(t =>
        {
            t.From = Vector3.One;
            t.To = new Vector3(1.2f, 1.2f, 1f);
            t.Duration = 0.6f;
            t.Style = TweenStyle.PingPong;
            t.Ease = Ease.InOutSine;
        });
        if (target is not null)
            Mark(target);
        else if (!showHand)
            tap.SceneObject.SetActive(false);

        var tooltip = holder.SceneObject.AddComponent<TutorialTooltip>(t =>
        {
            t.localizationKey = key;
            t.target = target;
            t.nextDelaySeconds = nextDelaySeconds;
            t.scaleTarget = card.Transform;
            t.localizedLabel = localized;
            t.tap = tap.SceneObject;
            t.button = button;
        });
        holder.SceneObject.SetActive(false);
        return tooltip;
    }

    /// <summary>Gives a control the glow and the tap anchor a tooltip looks for (once).</summary>
    public static void Mark(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponentInChildren<TutorialTapAnchor>(includeInactive: true) is not null)
            return;
        var glowObject = new SceneObject("Tutorial glow", target.Transform) { Layer = target.Layer };
        glowObject.AddComponent<SpriteWidget>(t =>
        {
            t.SpriteName = "glow";
            t.Type = SpriteType.Sliced;
            t.Stretch(-14, -14, -14, -14);
            t.RaycastTarget = false;
            t.Depth = 50;
        });
        glowObject.AddComponent<TutorialGlow>();
        glowObject.SetActive(false);
        new SceneObject("Tutorial tap anchor", target.Transform) { Layer = target.Layer }.AddComponent<TutorialTapAnchor>();
    }
}
