/*
 * Turns the assigned buttons off and on as the two popup events are raised, listening from Awake
 * to OnDestroy. The event fields must refer to the same objects that ContinueGameManager raises,
 * or the buttons stay as they are.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using KQ.ScriptableMagic;

namespace Ashgrove.ContinueGame;

/// <summary>Switches a slot's buttons off while the delete confirmation shows.</summary>
public class ContinueGameSlotButtonsDisabler : Component
{
    public Button[] buttons = [];
    public ScriptableEvent? deletePopupShown;
    public ScriptableEvent? deletePopupHidden;

    protected override void Awake()
    {
        deletePopupShown?.onRaise.Add(Disable);
        deletePopupHidden?.onRaise.Add(Enable);
    }

    protected override void OnDestroy()
    {
        deletePopupShown?.onRaise.Remove(Disable);
        deletePopupHidden?.onRaise.Remove(Enable);
    }

    private void Disable() => Set(false);

    private void Enable() => Set(true);

    private void Set(bool on)
    {
        foreach (var button in buttons)
        {
            // A missing or destroyed button is passed over so that the rest still change.
            if (button is { IsAlive: true })
                button.IsEnabled = on;
        }
    }
}
