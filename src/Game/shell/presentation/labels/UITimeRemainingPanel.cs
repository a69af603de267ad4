using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A minutes-and-seconds countdown fed by a callback, on a panel that slides in and out.</summary>
public class UITimeRemainingPanel : Component
{
    /// <summary>The time left, asked at every refresh.</summary>
    public delegate TimeSpan TimeRemainingCallback();

    public string format = "mm\\:ss";
    public float refreshSeconds = 1f;
    public Label? uiTimeText;

    private PlayTween? playTween;
    private TimeRemainingCallback? timeRemainingCallback;

    public PlayTween? PlayTween => playTween ??= GetComponent<PlayTween>();

    /// <summary>A countdown is stored (it runs while the panel is shown).</summary>
    public bool HasCallback => timeRemainingCallback is not null;

    public void StartTimer(TimeRemainingCallback? callback)
    {
        timeRemainingCallback = callback;
        CancelInvoke(nameof(RefreshTime));
        if (callback is null)
        {
            SetText("-");
            return;
        }

        SetTime(NotNegative(callback()));
        InvokeRepeating(nameof(RefreshTime), 0.1f, refreshSeconds);
    }

    public void StopTimer() => CancelInvoke(nameof(RefreshTime));

    public void Show(bool animate)
    {
        PlayTween?.Play(true);
        if (!animate)
        {
            PlayTween?.Finish();
        }
    }

    public void Hide(bool animate)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        PlayTween?.Play(false);
        if (!animate)
        {
            PlayTween?.Finish();
        }
    }

    public void SetTime(TimeSpan t) => SetText(t.ToString(format, CultureInfo.InvariantCulture));

    protected override void OnEnable()
    {
        if (timeRemainingCallback is not null)
        {
            StartTimer(timeRemainingCallback);
        }
    }

    protected override void OnDisable() => StopTimer();

    private void RefreshTime()
    {
        if (timeRemainingCallback is null)
        {
            StopTimer();
            return;
        }

        var left = NotNegative(timeRemainingCallback());
        SetTime(left);
        if (left == TimeSpan.Zero)
        {
            timeRemainingCallback = null;
            StopTimer();
        }
    }

    // A time past its end counts as none left (the format would drop the sign and show the overrun).
    private static TimeSpan NotNegative(TimeSpan t) => t < TimeSpan.Zero ? TimeSpan.Zero : t;

    private void SetText(string text)
    {
        if (uiTimeText is not null)
        {
            uiTimeText.Text = text;
        }
    }
}
