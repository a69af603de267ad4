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

    /// <summary>The try-again button's caption while the answer is awaited.</summary>
    public const string TryingKey = "startup_trying";

    /// <summary>
    /// A failure that answers at once (a backend on this computer that is not running) is shown after this long,
    /// so the player sees that the game tried.
    /// </summary>
    public const float MinTryingSeconds = 1f;

    public delegate void Callback(bool tryAgain);

    public UIErrorPopup? errorPopup;
    public Callback? callback;

    // The try-again caption the scene gave, put back by the next question.
    private string? tryAgainKey;
    private float triedAt = -1f;

    protected override void Awake() => errorPopup ??= GetComponent<UIErrorPopup>();

    public void Ask(string error, Callback callback) => Ask(callback, BodyKey, ": " + error);

    /// <summary>Asks with a body of its own, for a failure whose text says more than a code.</summary>
    public void Ask(Callback callback, string bodyKey, params object?[] args)
    {
        if (triedAt >= 0f && Time.time - triedAt < MinTryingSeconds)
        {
            StartRoutine(AskLater(MinTryingSeconds - (Time.time - triedAt), callback, bodyKey, args));
            return;
        }

        triedAt = -1f;
        this.callback = callback;
        var popup = errorPopup!;
        popup.AnimateIn();
        popup.BodyUI?.SetKey(bodyKey, args);
        popup.SetButtonsInteractable(true);
        if (tryAgainKey is not null)
            TryAgainCaption()?.SetKey(tryAgainKey);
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
        triedAt = Time.time;
        if (TryAgainCaption() is { } caption)
        {
            tryAgainKey ??= caption.key;
            caption.SetKey(TryingKey);
        }

        callback?.Invoke(true);
    }

    private System.Collections.IEnumerator AskLater(float seconds, Callback callback, string bodyKey, object?[] args)
    {
        yield return new WaitForSeconds(seconds);
        triedAt = -1f;
        Ask(callback, bodyKey, args);
    }

    private UILocalizeTextMesh? TryAgainCaption() =>
        errorPopup?.TryAgainButton?.GetComponentInChildren<UILocalizeTextMesh>(includeInactive: true);

    private void RemoveListeners()
    {
        errorPopup?.IgnoreButton?.onClick.Remove(OnIgnorePressed);
        errorPopup?.TryAgainButton?.onClick.Remove(OnTryAgainPressed);
    }
}
