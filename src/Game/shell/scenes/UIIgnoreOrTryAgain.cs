using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>
/// Asks the player to ignore a failure or to try again, and answers through the pending callback. A question does
/// not queue: a second <see cref="Ask"/> replaces the first one's callback and text.
/// </summary>
public class UIIgnoreOrTryAgain : Component
{
    public const string BodyKey = "push_init_error.body";
    public const string RetryingKey = "push_init_error.body_retrying";

    public delegate void Callback(bool tryAgain);

    public UIErrorPopup? errorPopup;
    public Callback? callback;

    protected override void Awake() => errorPopup ??= GetComponent<UIErrorPopup>();

    public void Ask(string error, Callback callback)
    {
        this.callback = callback;
        var popup = errorPopup!;
        popup.AnimateIn();
        popup.BodyUI?.SetKey(BodyKey, ": " + error);
        popup.SetButtonsInteractable(true);
        // The buttons hear this question once; removing first keeps a repeated question from answering twice.
        RemoveListeners();
        popup.IgnoreButton?.onClick.Add(OnIgnorePressed);
        popup.TryAgainButton?.onClick.Add(OnTryAgainPressed);
    }

    public void OnIgnorePressed()
    {
        RemoveListeners();
        errorPopup?.AnimateOut();
        callback?.Invoke(false);
    }

    public void OnTryAgainPressed()
    {
        RemoveListeners();
        errorPopup?.BodyUI?.SetKey(RetryingKey);
        errorPopup?.SetButtonsInteractable(false);
        callback?.Invoke(true);
    }

    private void RemoveListeners()
    {
        errorPopup?.IgnoreButton?.onClick.Remove(OnIgnorePressed);
        errorPopup?.TryAgainButton?.onClick.Remove(OnTryAgainPressed);
    }
}
