using System.Collections;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// Shows a web page for the game, framed by a panel of the scene with a close button. The desktop has no in-app
/// web view: the page opens in the system browser, and the frame shows its address (so it can be opened by hand
/// where no browser took it). Only http and https addresses are opened.
/// </summary>
public class WebViewManager : Component
{
    public const string NotFoundLog = "WebViewManager object not found. \nA single WebViewManager should be in the scene.";

    /// <summary>Seconds the frame watches the browser start before it says that none took the page.</summary>
    public const float WatchSeconds = 5f;

    private static readonly HostLocal<WebViewManager?> wvm_Instance = new();

    /// <summary>The dimming background behind the frame.</summary>
    public SceneObject? background;
    public SceneObject? closeButton;
    public Widget? webViewContainerRT;
    public SceneObject? webViewObj;

    /// <summary>The page's view while one is shown: the label that tells where the page is.</summary>
    public Label? webView;

    private Routine? watching;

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

    /// <summary>The address of the page shown, or none.</summary>
    public string? Address { get; private set; }

    /// <summary>The text the view shows, or null when no page is shown.</summary>
    public string? PageText => webView is { IsAlive: true } view ? view.Text : null;

    protected override void Awake() => ShowWebViewPanels(false);

    public void OpenUrl(string url)
    {
        ShowWebViewPanels(true);
        CreateWebView();
        Address = url;
        StopRoutine(watching);
        watching = null;
        var opening = Application.OpenLink(url ?? string.Empty);
        if (opening.Refused)
        {
            Show("webview_refused", url);
            return;
        }

        Show("webview_opened", url);
        watching = StartRoutine(Watch(opening, url!));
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
        var view = UIFactory.Label(webViewObj.GetComponent<Widget>() ?? webViewContainerRT!, "Web view", string.Empty, 20f);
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
        StopRoutine(watching);
        watching = null;
        Address = null;
        if (webView is null)
            return;
        Destroy(webView.SceneObject);
        webView = null;
    }

    private void Show(string key, string? url)
    {
        if (webView is { IsAlive: true } view)
            view.Text = Localization.Get(key) + "\n\n" + ShownAddress(url);
    }

    // The address without its query, which may carry a link's token.
    private static string ShownAddress(string? url) => (url ?? string.Empty).Split('?')[0];

    private IEnumerator Watch(UrlOpening opening, string url)
    {
        var until = Time.time + WatchSeconds;
        yield return new WaitUntil(() => opening.IsDone || Time.time >= until);
        watching = null;
        if (opening.Failed)
            Show("link_no_browser", url);
    }
}
