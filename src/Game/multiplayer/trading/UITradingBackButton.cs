/*
 * Steps back through the trading panel one level per click: OnClick closes the first open window
 * it finds in subTransitions, and only if there is none plays the main transition.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Multiplayer;

/// <summary>The trading panel's back button: it closes the innermost open window, or the whole panel when none is open.</summary>
public class UITradingBackButton : Component
{
    /// <summary>
    /// Order matters: the first open entry wins, so inner windows must stand before the ones that
    /// contain them.
    /// </summary>
    public UIPanelTransition?[] subTransitions = [];
    public UIPanelTransition? mainTransition;

    private Button? button;

    public void OnClick()
    {
        foreach (var transition in subTransitions)
        {
            if (transition is null)
            {
                Log.Error("UITradingBackButton a sub transition is null");
                continue;
            }

            // An active source face means that window is open. Returning after it keeps the
            // windows around it open.
            if (transition.source is { } face && face.SceneObject.ActiveSelf)
            {
                transition.PlayForward();
                return;
            }
        }

        mainTransition?.PlayForward();
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.onClick.Add(OnClick);
    }

    protected override void OnDestroy() => button?.onClick.Remove(OnClick);
}
