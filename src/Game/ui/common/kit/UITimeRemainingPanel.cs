/*
 * Polls a callback for the time left and writes it to a label, once in StartTimer and then on a
 * repeating invoke while the object is active. The callback survives a disable, so enabling the
 * object again resumes the countdown; it is dropped once a poll finds zero or less. Show and Hide
 * play the tween beside it, and without a tween they just switch the object on or off.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

// The smallest form the city screens need until the presentation kit's own is on the main line.

/// <summary>A minutes-and-seconds countdown fed by a callback, shown and hidden by the play tween beside it.</summary>
public class UITimeRemainingPanel : Component
{
    public delegate TimeSpan TimeRemainingCallback();

    /// <summary>
    /// The backslash makes the colon a literal, which custom TimeSpan formats require.
    /// </summary>
    public string format = @"mm\:ss";
    public float refreshSeconds = 1f;
    public Label? uiTimeText;

    private PlayTween? playTween;
    private TimeRemainingCallback? timeRemainingCallback;

    private PlayTween? Tween => playTween ??= GetComponent<PlayTween>();

    public void StartTimer(TimeRemainingCallback? callback)
    {
        timeRemainingCallback = callback;
        // Cancelling first keeps a second StartTimer from leaving two repeating refreshes running.
        CancelInvoke(nameof(RefreshTime));
        if (callback is null)
        {
            if (uiTimeText is not null)
                uiTimeText.Text = "-";
            return;
        }

        SetTime(callback());
        // On an inactive object the callback is only stored, and OnEnable starts the polling
        // later.
        if (SceneObject.ActiveInHierarchy)
            InvokeRepeating(nameof(RefreshTime), 0.1f, refreshSeconds);
    }

    public void StopTimer() => CancelInvoke(nameof(RefreshTime));

    public void Show(bool animate)
    {
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        if (Tween is not { } tween)
            return;
        tween.Play(true);
        if (!animate)
            tween.Finish();
    }

    public void Hide(bool animate)
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        if (Tween is not { } tween)
        {
            SceneObject.SetActive(false);
            return;
        }

        tween.Play(false);
        if (!animate)
            tween.Finish();
    }

    public void SetTime(TimeSpan t)
    {
        if (uiTimeText is not null)
            uiTimeText.Text = (t < TimeSpan.Zero ? TimeSpan.Zero : t).ToString(format, CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        if (timeRemainingCallback is not null)
            StartTimer(timeRemainingCallback);
    }

    protected override void OnDisable() => StopTimer();

    private void RefreshTime()
    {
        if (timeRemainingCallback is not { } callback)
        {
            StopTimer();
            return;
        }

        var t = callback();
        if (t < TimeSpan.Zero)
            t = TimeSpan.Zero;
        SetTime(t);
        if (t == TimeSpan.Zero)
        {
            // Without this, the next OnEnable would start the finished countdown again.
            timeRemainingCallback = null;
            StopTimer();
        }
    }
}
