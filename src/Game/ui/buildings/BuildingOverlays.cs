using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI.BuildingDetail;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors the overlays of its map: a building's countdown and status strip over its roof, a spot's
/// reclaim-button holder, and the status strip shared with the details window. Sizes are for the map at zoom 1;
/// the overlays scale with the map.
/// </summary>
public static class BuildingOverlays
{
    public const string BuildingOverlayName = "UIBuilding";
    public const string SpotOverlayName = "UIReclaimable";

    /// <summary>The object layer overlays live on: the interface camera draws and picks them.</summary>
    public const string Layer = UIRoot.Layer;

    // Over a building's roof at zoom 1 (its picture rises about 136 map pixels above its plot's middle).
    private static readonly Vector3 TimerAt = new(0f, 70f, 0f);
    private static readonly Vector3 StatusAt = new(0f, 118f, 0f);
    private static readonly Vector3 ReclaimAt = new(0f, 40f, 0f);

    public const float StatusIconSize = 44f;
    private const float TimerSeconds = 0.2f;

    /// <summary>The overlay of a placed building; <paramref name="iconLabel"/> explains its status icons when tapped.</summary>
    public static SceneObject BuildBuilding(UIExplanationLabel? iconLabel = null)
    {
        var root = Plain(BuildingOverlayName, null);
        var reclaimParent = Plain("ReclaimParent", root);
        reclaimParent.Transform.localPosition = ReclaimAt;
        var timer = Timer(root);
        timer.Transform.localPosition = TimerAt;
        var status = StatusStrip(root, iconLabel, specificDisasters: false);
        status.Transform.localPosition = StatusAt;
        root.AddComponent<UIReclaimable>(r => r.ReclaimParent = reclaimParent.Transform);
        root.AddComponent<UIBuilding>(b =>
        {
            b.UiTimeBinder = timer.GetComponent<UIBuildingTimerBinder>();
            b.UiStatus = status;
        });
        return root;
    }

    /// <summary>The overlay of a spot: only the holder of its ruin's reclaim button.</summary>
    public static SceneObject BuildSpot()
    {
        var root = Plain(SpotOverlayName, null);
        var reclaimParent = Plain("ReclaimParent", root);
        reclaimParent.Transform.localPosition = ReclaimAt;
        root.AddComponent<UIReclaimable>(r => r.ReclaimParent = reclaimParent.Transform);
        return root;
    }

    /// <summary>A countdown pill (tall enough that its time reads at the map's usual zoom): the timer binder with its time panel, which grows in when shown and shrinks away when hidden.</summary>
    public static SceneObject Timer(SceneObject parent, float height = 48f)
    {
        var pill = new SceneObject("Timer", parent.Transform) { Layer = parent.Layer };
        var back = pill.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "badge";
            s.Type = SpriteType.Sliced;
            s.Color = new Color(0.08f, 0.1f, 0.14f, 0.9f);
            s.Size = new Vector2(height * 3.2f, height);
        });
        var text = UIFactory.Label(back, "Time", "00:00", height * 0.66f, alignment: TextAlignment.Center);
        text.Stretch(4, 1, 4, 1);
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.Bold = true;
        text.Wrap = false;
        pill.AddComponent<TweenScale>(t =>
        {
            t.From = new Vector3(0.01f, 0.01f, 1f);
            t.To = Vector3.One;
            t.Duration = TimerSeconds;
            t.Ease = Ease.OutBack;
            t.Enabled = false;
        });
        pill.AddComponent<PlayTween>(p =>
        {
            p.Trigger = PlayTrigger.Manual;
            p.IfDisabledOnPlay = EnableCondition.EnableThenPlay;
            p.DisableWhenFinished = DisableCondition.DisableAfterReverse;
        });
        pill.AddComponent<UITimeRemainingPanel>(p => p.uiTimeText = text);
        pill.AddComponent<UIBuildingTimerBinder>();
        return pill;
    }

    /// <summary>A status strip: the icons side by side on a dark background that fits around them.</summary>
    public static UIBuildingStatusIcons StatusStrip(SceneObject parent, UIExplanationLabel? iconLabel, bool specificDisasters, float iconSize = StatusIconSize)
    {
        var holder = Plain("Status", parent);
        var strip = holder.AddComponent<Widget>();
        strip.Size = new Vector2(iconSize, iconSize);
        var container = new SceneObject("Strip", holder.Transform) { Layer = parent.Layer };
        var background = container.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "badge";
            s.Type = SpriteType.Sliced;
            s.Color = new Color(0.08f, 0.1f, 0.14f, 0.85f);
            s.Size = new Vector2(iconSize, iconSize);
        });
        var fitter = container.AddComponent<BackgroundFitter>(f => f.Padding = new Vector4(4f, 4f, 4f, 4f));
        var playTween = container.AddComponent<PlayTween>(p => p.Trigger = PlayTrigger.Manual);
        var icons = new SceneObject("Icons", container.Transform) { Layer = parent.Layer };
        var grid = icons.AddComponent<Grid>(g =>
        {
            g.CellWidth = iconSize + 2f;
            g.CellHeight = iconSize;
            g.Pivot = new Vector2(0.5f, 0.5f);
        });
        SpriteWidget Icon(string name, string sprite)
        {
            var icon = UIFactory.Sprite(background, name, InterfaceSprites.Icons, sprite, new Vector2(iconSize, iconSize));
            icon.SceneObject.SetParent(icons, keepWorld: false);
            icon.SceneObject.AddComponent<Button>();
            // Each icon shows only once its condition is known to hold.
            icon.SceneObject.SetActive(false);
            return icon;
        }

        var pause = Icon("Paused", InterfaceSprites.StatusPaused);
        var depleted = Icon("Depleted", InterfaceSprites.StatusDepleted);
        var percentage = Icon("Low input", InterfaceSprites.StatusLowInputYellow);
        percentage.SceneObject.AddComponent<UIBuildingPercentageIcon>();
        var activists = Icon("Green activists", InterfaceSprites.StatusGreenActivists);
        var disasters = Icon("Disaster", InterfaceSprites.StatusDisaster);
        fitter.Target = icons;
        return holder.AddComponent<UIBuildingStatusIcons>(s =>
        {
            s.specificDisasters = specificDisasters;
            s.uiIconsGrid = grid;
            s.uiContainer = playTween;
            s.uiBackground = fitter;
            s.uiIconLabel = iconLabel;
            s.uiPause = pause;
            s.uiDepleted = depleted;
            s.uiPercentage = percentage;
            s.uiGreenActivists = activists;
            s.uiDisasters = disasters;
        });
    }

    /// <summary>The reclaim button over a ruin: a pulsing icon the player taps.</summary>
    public static SceneObject ReclaimButton(float loopSeconds)
    {
        var root = new SceneObject("ReclaimButton") { Layer = Layer };
        var icon = root.AddComponent<SpriteWidget>(s =>
        {
            s.SetSprite("Icons", "reclaim_button");
            s.Size = new Vector2(96f, 96f);
            s.RaycastTarget = true;
        });
        icon.HitPadding = new Vector4(8f, 8f, 8f, 8f);
        var button = root.AddComponent<Button>();
        root.AddComponent<TweenScale>(t =>
        {
            t.From = Vector3.One;
            t.To = new Vector3(1.15f, 1.15f, 1f);
            t.Duration = loopSeconds;
            t.Style = TweenStyle.PingPong;
            t.Ease = Ease.InOutSine;
        });
        root.AddComponent<AnimatedSpriteButton>(b => b.button = button);
        return root;
    }

    private static SceneObject Plain(string name, SceneObject? parent) =>
        new(name, parent?.Transform) { Layer = Layer };
}
