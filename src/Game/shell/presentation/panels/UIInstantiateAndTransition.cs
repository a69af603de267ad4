/*
 * Creates a panel under a parent and hands it to a UIPanelTransition, which slides the source out
 * before showing the new panel. TransitionIfCan starts this only while the HUD is shown and still,
 * whereas Transition skips that check. A missing source or parent is looked up on first use and
 * kept in its public field for later calls. Missing settings, or a template without a
 * UIPlayTweenOnEnable, are logged and give null.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// Creates a panel from a template and transitions to it from the HUD (or another source) through the
/// <see cref="UIPanelTransition"/> of its own object.
/// </summary>
public class UIInstantiateAndTransition : Component
{
    /// <summary>The template of the panel to create; its root carries a <see cref="UIPlayTweenOnEnable"/>.</summary>
    public Template? destinationPrefab;

    public bool sourceIsPlayPanel = true;
    public UIPlayTweenOnEnable? source;
    public Transform? destinationParent;
    public bool destinationParentIsSameRoot = true;

    private Widget? _widget;
    /// <summary>
    /// Set even when the lookup finds no widget, so a null result is remembered and GetComponent
    /// runs once.
    /// </summary>
    private bool widgetLooked;
    private UIPanelTransition? uIPanelTransition;

    /// <summary>The panel created last.</summary>
    public UIPlayTweenOnEnable? Instantiated { get; private set; }

    private Widget? Widget
    {
        get
        {
            if (!widgetLooked)
            {
                widgetLooked = true;
                _widget = GetComponent<Widget>();
            }

            return _widget;
        }
    }

    /// <summary>The new panel, or none while the HUD cannot be a source.</summary>
    public UIPlayTweenOnEnable? TransitionIfCan() =>
        UIPlayPanel.Instance is { CanTweenAsSource: true } ? Transition() : null;

    public UIPlayTweenOnEnable? Transition()
    {
        if (sourceIsPlayPanel && source is null)
        {
            source = UIPlayPanel.Instance?.PlayTween;
        }

        if (source is null)
        {
            Log.Error("UIInstantiateAndTransition on " + Name + " has no source");
            return null;
        }

        // The root of this object's own widget comes first; the first listed UIRoot serves only
        // when there is no widget or it has no root.
        if (destinationParentIsSameRoot && destinationParent is null)
        {
            destinationParent = (Widget?.Root ?? FirstRoot())?.Transform;
        }

        if (destinationParent is null)
        {
            Log.Error("UIInstantiateAndTransition on " + Name + " has no destinationParent");
            return null;
        }

        if (destinationPrefab is null)
        {
            Log.Error("UIInstantiateAndTransition on " + Name + " has no destinationPrefab");
            return null;
        }

        var copy = PrefabUtils.InstantiatePrefab(destinationPrefab, destinationParent, Vector3.Zero);
        copy.Transform.rotation = Quaternion.Identity;
        var panel = copy.GetComponent<UIPlayTweenOnEnable>();
        if (panel is null)
        {
            Log.Error("UIInstantiateAndTransition on " + Name + ": " + destinationPrefab.Name + " is not a panel");
            Destroy(copy);
            return null;
        }

        uIPanelTransition ??= GetComponent<UIPanelTransition>() ?? SceneObject.AddComponent<UIPanelTransition>(t => t.destinationIsPlayPanel = false);
        // Rewiring waits until the previous destination is gone. RemoveListeners must come first:
        // it clears the flag that makes ListenToEvents return early, so PlayForward hooks the new
        // pair. With destinationIsPlayPanel left true, ListenToEvents would replace the
        // destination with the HUD. PlayForward also does nothing if the new panel is already
        // active in the hierarchy.
        if (uIPanelTransition.destination is not { IsAlive: true })
        {
            uIPanelTransition.RemoveListeners();
            uIPanelTransition.source = source;
            uIPanelTransition.destinationIsPlayPanel = false;
            uIPanelTransition.destination = panel;
            uIPanelTransition.PlayForward();
        }

        Instantiated = panel;
        return panel;
    }

    public void InspectorTransitionIfCan() => TransitionIfCan();

    private static UIRoot? FirstRoot() => UIRoot.list is { Count: > 0 } roots ? roots[0] : null;
}
