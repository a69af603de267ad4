/*
 * Raises the event of the tapped button, then destroys its own object unless the matching flag is
 * off. Listeners therefore run first: the banner's onConfirm handler performs the notification
 * before the box goes.
 */
using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Asks whether to open what a tapped banner is about.</summary>
public class UINotificationConfirmBox : Component
{
    public bool autoCloseOnConfirm = true;
    public bool autoCloseOnCancel = true;
    public readonly GameEvent onConfirm = new();
    public readonly GameEvent onCancel = new();

    public void OnConfirmClicked()
    {
        onConfirm.Raise();
        if (autoCloseOnConfirm)
            Destroy(SceneObject);
    }

    public void OnCancelClicked()
    {
        onCancel.Raise();
        if (autoCloseOnCancel)
            Destroy(SceneObject);
    }
}
