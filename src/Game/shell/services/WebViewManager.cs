using System.Collections;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// Shows a web page inside the game, framed by a panel of the scene with a close button. The desktop has no
/// in-app browser: the page is fetched and its text shown in the frame, which suits the plain-text pages the game's
/// backend serves.
/// </summary>
public class WebViewManager : Component
{
    public const string NotFoundLog = "WebViewManager object not found. \nA single WebViewManager should be in the scene.";

    private static readonly HostLocal<WebViewManager?> wvm_Instance = new();

    /// <summary>The dimming background behind the frame.</summary>
    public SceneObject? background;
    public SceneObject? closeButton;
    public Widget? webViewContainerRT;
    public SceneObject? webViewObj;

    /// <summary>The page's view while one is shown: the label that holds its text.</summary>
    public Label? webView;

    private Routine? loading;

    /// <summary>The manager of the loaded scenes, found on first use and again after its scene is gone.</summary>
    public static WebViewManager? instance
    {
        get
        {
            if (wvm_Instance.ValueOrDefault is { IsAlive: true } cached)
                return cached;
            var found = FindFirstObjectOfType<WebViewManager>(includeInactive: true);
            if (found is null)
                Log.Warning(NotFoundLog);
            wvm_Instance.Value = found;
            return found;
        }
    }

    /// <summary>The text the view shows, or null when no page is shown.</summary>
    public string? PageText => webView is { IsAlive: true } view ? view.Text : null;

    protected override void Awake() => ShowWebViewPanels(false);

    public void OpenUrl(string url)
    {
        ShowWebViewPanels(true);
        CreateWebView();
        if (loading is not null)
            StopRoutine(loading);
        loading = StartRoutine(Load(url));
    }

    public void ShowWebViewPanels(bool visible)
    {
        background?.SetActive(visible);
        closeButton?.SetActive(visible);
        webViewContainerRT?.SceneObject.SetActive(visible);
    }

    public void CreateWebView()
    {
        if (webView is { IsAlive: true } || webViewObj is null)
            return;
        var view = UIFactory.Label(webViewObj.GetComponent<Widget>() ?? webViewContainerRT!, "Web view", string.Empty, 18f);
        view.Stretch();
        view.Wrap = true;
        view.Overflow = TextOverflow.Shrink;
        view.MinFontSize = 14f;
        view.SupportsMarkup = false;
        webView = view;
    }

    public void OnCloseButtonClick()
    {
        DestroyWebView();
        ShowWebViewPanels(false);
    }

    public void DestroyWebView()
    {
        if (loading is not null)
        {
            StopRoutine(loading);
            loading = null;
        }

        if (webView is null)
            return;
        Destroy(webView.SceneObject);
        webView = null;
    }

    private IEnumerator Load(string url)
    {
        webView!.Text = Localization.Get("webview_loading");
        if (EngineHost.Current.Http is not { } http)
        {
            webView.Text = Localization.Get("webview_failed");
            yield break;
        }

        var operation = http.Send(HttpRequestSpec.ForGet(url));
        yield return operation;
        loading = null;
        if (webView is not { IsAlive: true } view)
            yield break;
        if (operation.IsSuccess)
        {
            view.Text = operation.Text;
            yield break;
        }

        // Without the query, which may carry a link's token.
        var page = url.Split('?')[0];
        Log.Warning("The page " + page + " could not be loaded: " + (operation.Error ?? operation.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        view.Text = Localization.Get("webview_failed");
    }
}
