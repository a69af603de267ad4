/*
 * Shows and hides a panel by sliding it, with IsShown guarding both directions against repeated
 * calls, while callers set the texts, listeners and button state through the exposed widgets.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>The sliding popup that reports a start-up failure, with an Ignore and a Try again button.</summary>
public class UIErrorPopup : Component
{
    public bool setInactiveOnStart = true;
    public UILocalizeTextMesh? titleUi;
    public UILocalizeTextMesh? bodyUi;
    public Button? ignoreButton;
    public Button? tryAgainButton;

    private MoveInOut? slide;

    /// <summary>True between <see cref="AnimateIn"/> and <see cref="AnimateOut"/>.</summary>
    public bool IsShown { get; private set; }

    public UILocalizeTextMesh? TitleUI => titleUi;

    public UILocalizeTextMesh? BodyUI => bodyUi;

    public Button? IgnoreButton => ignoreButton;

    public Button? TryAgainButton => tryAgainButton;

    private MoveInOut? Slide => slide ??= GetComponent<MoveInOut>();

    protected override void Start()
    {
        // AnimateIn may run before Start; without the IsShown check a popup already asked for
        // would be switched off here.
        if (setInactiveOnStart && !IsShown)
            SceneObject.SetActive(false);
    }

    public void AnimateIn()
    {
        if (IsShown)
            return;
        SceneObject.SetActive(true);
        IsShown = true;
        Slide?.AnimateIn();
    }

    public void AnimateOut()
    {
        if (!IsShown)
            return;
        // Only the flag and the slide change: the object is not deactivated here, even when it has
        // no MoveInOut.
        IsShown = false;
        Slide?.AnimateOut();
    }

    /// <summary>
    /// AnimateIn does not re-enable the buttons, so a caller that disabled them must enable them
    /// for the next question.
    /// </summary>
    public void SetButtonsInteractable(bool interactable)
    {
        if (ignoreButton is not null)
            ignoreButton.IsEnabled = interactable;
        if (tryAgainButton is not null)
            tryAgainButton.IsEnabled = interactable;
    }
}
