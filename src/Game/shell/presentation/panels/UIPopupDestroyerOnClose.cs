using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>On a popup template: closes the popup back to the HUD, and destroys it once it is hidden.</summary>
public class UIPopupDestroyerOnClose : Component
{
    private readonly Lock gate = new();
    private Action<SceneObject>? onPopupDisable;

    /// <summary>Raised with the popup's object when it is hidden, just before it is destroyed.</summary>
    public event Action<SceneObject>? OnPopupDisable
    {
        add
        {
            lock (gate)
            {
                onPopupDisable += value;
            }
        }

        remove
        {
            lock (gate)
            {
                onPopupDisable -= value;
            }
        }
    }

    /// <summary>Slides the popup out and the HUD back in; bound to the popup's close button.</summary>
    public void RunCloseTween()
    {
        // The HUD is hidden under the popup already; this makes sure the transition's destination check passes.
        if (UIPlayPanel.Instance is { } panel)
        {
            panel.SceneObject.SetActive(false);
        }

        var transition = GetComponent<UIPanelTransition>() ?? SceneObject.AddComponent<UIPanelTransition>();
        transition.source = GetComponent<UIPlayTweenOnEnable>();
        transition.destinationIsPlayPanel = true;
        transition.PlayForward();
        transition.Enabled = true;
    }

    protected override void OnDisable()
    {
        Action<SceneObject>? handlers;
        lock (gate)
        {
            handlers = onPopupDisable;
        }

        handlers?.Invoke(SceneObject);
        Destroy(SceneObject);
    }
}
