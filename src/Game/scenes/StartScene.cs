using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using KQ.Push;
using KQ.Threading;

namespace Ashgrove.Scenes;

/// <summary>The application's first scene: the game's name while the login, the configuration and the push client start.</summary>
public static class StartScene
{
    private const float TitleSize = 72f;
    private const float LoadingSize = 24f;

    /// <summary>The sizes in pixels and the weights of the texts the first frame draws in a window that high (the title and the loading line).</summary>
    public static IReadOnlyList<(float Size, bool Bold)> FirstFrameTexts(int screenHeight)
    {
        var scale = screenHeight / UIRoot.DefaultReferenceHeight;
        return [(TitleSize * scale, true), (LoadingSize * scale, false)];
    }

    public static void Register(SceneManager scenes, Func<IPushClient>? pushClient = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneNames.Start, () => Build(pushClient?.Invoke()));
    }

    public static StartSceneController Build(IPushClient? pushClient = null)
    {
        var root = ScreenKit.Backdrop();
        var title = UIFactory.Label(root, "Title", "Ashgrove", TitleSize, new Vector2(900, 110), TextAlignment.Center);
        title.Bold = true;
        // High enough that the start-up question, in the middle, leaves it whole.
        title.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(900, 110));
        var loading = UIFactory.Label(root, "Loading", string.Empty, LoadingSize, new Vector2(600, 40), TextAlignment.Center);
        loading.Color = UIFactory.MutedText;
        loading.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(600, 40));
        loading.SceneObject.AddComponent<UILocalizeTextMesh>().key = "start_loading";
        var stage = StageMarker(root);

        var api = new SceneObject("Api").AddComponent<ApiManager>();
        var push = new SceneObject("Push");
        push.AddComponent<MainThreadRunner>();
        var listener = push.AddComponent<PushMessagingMainThreadListener>();
        var question = ScreenKit.IgnoreOrTryAgain(root);
        _ = stage;
        return new SceneObject("SceneManager").AddComponent<StartSceneController>(c =>
        {
            c.api = api;
            c.pushListener = listener;
            c.uiIgnoreOrTryAgain = question;
            c.pushClient = pushClient;
        });
    }

    /// <summary>The marker shown in every screen while the game talks to the staging server.</summary>
    public static StageText StageMarker(UIRoot root)
    {
        var label = UIFactory.Label(root, "Stage marker", string.Empty, 18f, new Vector2(220, 28), TextAlignment.Right);
        label.Color = new Color(1f, 0.8f, 0.3f);
        label.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-12, 8), new Vector2(220, 28));
        label.SceneObject.AddComponent<UILocalizeTextMesh>().key = "stage_marker";
        return label.SceneObject.AddComponent<StageText>();
    }
}
