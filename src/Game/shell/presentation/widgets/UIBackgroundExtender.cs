using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A background that fills its parent on screens narrower than the design (so no edge shows).</summary>
public class UIBackgroundExtender : Component
{
    public UIRoot? canvasScaler;

    protected override void Awake()
    {
        if (canvasScaler is null || GetComponent<Widget>() is not { } image)
        {
            return;
        }

        var reference = Math.Round(canvasScaler.ReferenceWidth / canvasScaler.ReferenceHeight * 100f, MidpointRounding.ToEven);
        var screen = Math.Round((float)Screen.width / Math.Max(1, Screen.height) * 100f, MidpointRounding.ToEven);
        if (reference / 100.0 > screen / 100.0)
        {
            image.Stretch();
        }
    }
}
