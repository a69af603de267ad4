using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using KQ;
using KQ.Threading;

namespace Ashgrove.Scenes;

/// <summary>The notification parts of a scene.</summary>
public sealed class SceneNotifications
{
    public required OstrelNotificationManager Manager { get; init; }

    public required UINotificationPresenter Presenter { get; init; }

    public required MainThreadRunner Runner { get; init; }

    public required SceneTransitioner Transitioner { get; init; }
}

/// <summary>
/// How a scene gets its game notifications: the manager with its main-thread runner, the transitioner to the city
/// a notification opens, the cover shown while that city is fetched, and the banners over the scene's interface.
/// </summary>
public static class NotificationsKit
{
    public const string BannerName = "Notification banner";
    public const string ConfirmBoxName = "Notification confirm box";
    public const string LoadingName = "Notification loading";

    public static readonly Vector2 BannerSize = new(660f, 116f);
    public static readonly Vector2 ConfirmSize = new(560f, 240f);

    /// <summary>Interface units the banner travels from above the screen to its place.</summary>
    public const float BannerTravel = 180f;

    public const float BannerSlideSeconds = 0.35f;

    /// <summary>Builds the parts; call it after the rest of the interface so the banners stand over it.</summary>
    public static SceneNotifications Build(UIRoot root, ApiManager api, bool performStartupNotificationAction)
    {
        ArgumentNullException.ThrowIfNull(root);
        var obj = new SceneObject("Notifications");
        var runner = obj.AddComponent<MainThreadRunner>();
        var transitioner = obj.AddComponent<SceneTransitioner>(t => t.nextSceneName = SceneNames.City);
        var loading = Loading(root);
        var manager = obj.AddComponent<OstrelNotificationManager>(m =>
        {
            m.performStartupNotificationAction = performStartupNotificationAction;
            m.api = api;
            m.loadingFeedback = loading;
            m.sceneTransitioner = transitioner;
            m.runner = runner;
        });

        var holder = UIFactory.Group(root, "Notification banners", Vector2.Zero);
        holder.Stretch();
        holder.Depth = 80;
        holder.RaycastTarget = false;
        var confirm = ConfirmBox();
        var presenter = holder.SceneObject.AddComponent<UINotificationPresenter>(p =>
        {
            p.notificationManager = manager;
            p.notificationPrefab = Banner(confirm);
        });
        return new SceneNotifications { Manager = manager, Presenter = presenter, Runner = runner, Transitioner = transitioner };
    }

    /// <summary>A banner at the top of the screen: the notification's title and text, the whole of it a button.</summary>
    public static Template Banner(Template confirmBox) => new(BannerName, () =>
    {
        var root = new SceneObject(BannerName) { Layer = UIRoot.Layer };
        var frame = root.AddComponent<Widget>();
        frame.Stretch();
        frame.RaycastTarget = false;
        // The slot keeps the banner's place at the top; the face inside it is what slides.
        var slot = UIFactory.Group(frame, "Banner slot", BannerSize);
        // Its pivot in the middle: the sliding face, at rest, stands centred on it.
        slot.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -16f - (BannerSize.Y / 2f)), BannerSize);
        slot.RaycastTarget = false;
        var face = UIFactory.Panel(slot, "Banner face", BannerSize);
        face.Stretch();
        var title = UIFactory.Label(face, "Banner title", string.Empty, 24f, new Vector2(BannerSize.X - 48f, 34f));
        title.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -14f), title.Size);
        title.Bold = true;
        title.Overflow = TextOverflow.Shrink;
        title.MinFontSize = 16f;
        title.Color = UIFactory.TextColor;
        var text = UIFactory.Label(face, "Banner text", string.Empty, 19f, new Vector2(BannerSize.X - 48f, 56f));
        text.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -50f), text.Size);
        text.Wrap = true;
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = 15f;
        text.Color = UIFactory.TextColor;
        var button = face.SceneObject.AddComponent<Button>();

        face.SceneObject.AddComponent<TweenPosition>(t =>
        {
            t.From = new Vector3(0f, BannerTravel, 0f);
            t.To = Vector3.Zero;
            t.Duration = BannerSlideSeconds;
            t.Ease = Ease.OutCubic;
            t.Enabled = false;
        });
        var tween = root.AddComponent<PlayTween>(p =>
        {
            p.TweenTarget = face.SceneObject;
            p.Trigger = PlayTrigger.Manual;
        });
        var banner = root.AddComponent<UINotification>(n =>
        {
            n.confirmBoxPrefab = confirmBox;
            n.uiTitle = title;
            n.uiText = text;
            n.enterTween = tween;
        });
        button.onClick.Add(banner.OnClicked);
        return root;
    }, typeof(UINotification));

    /// <summary>The question a tapped banner asks: open what it is about, or not now.</summary>
    public static Template ConfirmBox() => new(ConfirmBoxName, () =>
    {
        var root = new SceneObject(ConfirmBoxName) { Layer = UIRoot.Layer };
        var frame = root.AddComponent<Widget>();
        frame.Stretch();
        // Over the banners that come while the question is up.
        frame.Depth = 10;
        var cover = UIFactory.Panel(frame, "Confirm background", Vector2.Zero, "panel_dark");
        cover.Stretch();
        cover.Color = new Color(0f, 0f, 0f, 0.55f);
        cover.RaycastTarget = true;
        var window = UIFactory.Panel(cover, "Confirm window", ConfirmSize);
        window.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, ConfirmSize);
        var question = ScreenKit.Text(window, "Confirm question", "notification_confirm_question", 32f, 30f, new Vector2(ConfirmSize.X - 64f, 90f), 22f, TextAlignment.Center);
        question.GetComponent<Label>()!.Color = UIFactory.TextColor;
        var box = root.AddComponent<UINotificationConfirmBox>();
        var buttonSize = new Vector2(220f, 60f);
        ScreenKit.KeyButton(window, "Confirm open button", "notification_confirm_open", 40f, 148f, buttonSize, box.OnConfirmClicked);
        ScreenKit.KeyButton(window, "Confirm cancel button", "notification_confirm_cancel", ConfirmSize.X - 40f - buttonSize.X, 148f, buttonSize, box.OnCancelClicked);
        return root;
    }, typeof(UINotificationConfirmBox));

    // Shown while a notification's city is fetched; hidden when the manager starts.
    private static SceneObject Loading(UIRoot root)
    {
        var cover = UIFactory.Panel(root, LoadingName, Vector2.Zero, "panel_dark");
        cover.Stretch();
        cover.Depth = 90;
        cover.Color = new Color(0f, 0f, 0f, 0.6f);
        cover.RaycastTarget = true;
        var caption = ScreenKit.Text(cover, "Notification loading caption", "notification_opening", 0f, 0f, new Vector2(600f, 60f), 26f, TextAlignment.Center);
        caption.GetComponent<Label>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 60f));
        caption.GetComponent<Label>()!.Color = UIFactory.TextColor;
        return cover.SceneObject;
    }
}
