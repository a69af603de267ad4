using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace KQ;

/// <summary>Shows the picture of an address in the raw-image element on its object, through a shared provider.</summary>
public class UriImage : Component
{
    // Set when the scene is authored.
    public UriImageProvider? provider;
    public string? _uri;
    public bool logErrors = true;

    public readonly UriImageEvent onRefreshBegin = new();
    public readonly UriImageEvent onRefreshEndSuccess = new();
    public readonly UriImageEvent onRefreshEndError = new();
    public readonly UriImageEvent onRefreshEnd = new();

    private IRawImage? rawImage;

    /// <summary>True from the start of a refresh until its end.</summary>
    public bool IsRefreshing { get; private set; }

    /// <summary>The address of the picture; setting a non-empty one refreshes.</summary>
    public string? Uri
    {
        get => _uri;
        set
        {
            _uri = value;
            if (!string.IsNullOrEmpty(value))
                Refresh();
        }
    }

    protected override void Awake()
    {
        if (logErrors && provider is null)
            Log.Error("UriImage.provider is null");
    }

    // An image without an address has nothing to load: as with setting an empty address, nothing happens.
    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(_uri))
            Refresh();
    }

    // A download this image was running stops with it; the images waiting on it must not wait for ever.
    protected override void OnDisable() => provider?.WorkerGone(this);

    public void Refresh()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        onRefreshBegin.Raise(this);
        IsRefreshing = true;
        if (provider is null)
        {
            if (logErrors)
                Log.Error(Name + " UriImage.provider is null");
            Finish(null);
            return;
        }
        provider.Get(this, Uri ?? "", Finish, cache: true);
    }

    private void Finish(RuntimeTexture? texture)
    {
        if (texture is not null)
        {
            rawImage ??= GetComponent<IRawImage>();
            if (rawImage is not null)
                rawImage.texture = texture;
            onRefreshEndSuccess.Raise(this);
        }
        else
        {
            if (logErrors)
                Log.Error((IsAlive ? Name : "NullRefEx") + " UriImage error on OnTextureReceived");
            onRefreshEndError.Raise(this);
        }
        IsRefreshing = false;
        onRefreshEnd.Raise(this);
    }
}
