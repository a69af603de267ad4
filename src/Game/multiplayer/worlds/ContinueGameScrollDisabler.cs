/*
 * Turns the ScrollView off and on as the two popup events are raised. Its event fields must refer
 * to the same ScriptableEvent objects that ContinueGameManager raises. The subscription lasts from
 * Awake to OnDestroy.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using KQ.ScriptableMagic;

namespace Ashgrove.Multiplayer;

/// <summary>Keeps the carousel still while the delete confirmation shows.</summary>
public class ContinueGameScrollDisabler : Component
{
    public ScriptableEvent? deletePopupShown;
    public ScriptableEvent? deletePopupHidden;
    public ScrollView? scrollView;

    protected override void Awake()
    {
        // Searches this object only when no view was assigned.
        scrollView ??= GetComponent<ScrollView>();
        deletePopupShown?.onRaise.Add(Disable);
        deletePopupHidden?.onRaise.Add(Enable);
    }

    protected override void OnDestroy()
    {
        deletePopupShown?.onRaise.Remove(Disable);
        deletePopupHidden?.onRaise.Remove(Enable);
    }

    private void Disable() => SetScroll(false);

    private void Enable() => SetScroll(true);

    private void SetScroll(bool on)
    {
        // Skips a view that is missing or already destroyed when the event arrives.
        if (scrollView is { IsAlive: true })
            scrollView.Enabled = on;
    }
}
