using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The root of the trading panel. It ends with its closing: once hidden it destroys itself, and the next opening
/// makes it again, so every window starts fresh.
/// </summary>
public class UITradingPanel : Component
{
    public SceneObject? backButton;

    private UIPlayTweenOnEnable? playTween;
    private bool shown;

    /// <summary>The back button, which the city's tutorial points at.</summary>
    public SceneObject? BackButton => backButton;

    public UIPlayTweenOnEnable? PlayTween => playTween ??= GetComponent<UIPlayTweenOnEnable>();

    protected override void OnEnable() => shown = true;

    // Hidden before it was ever shown (while it is made), it waits for its opening.
    protected override void OnDisable()
    {
        if (shown && IsAlive)
            Destroy(SceneObject);
    }
}
