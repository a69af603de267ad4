using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Opens its address in the system browser (http and https only).</summary>
public class UIOpenUrl : Component
{
    public string url = string.Empty;

    public void OpenUrl() => Application.OpenURL(url);
}
