/*
 * Tracks progress through the button list with nextIndex, the position of the button expected
 * next. Awake routes the buttons' taps to OnClick, which advances the index, completes the
 * sequence or starts it over. After each correct tap but the last, a delayed ResetProgress is
 * scheduled, and the next accepted tap cancels it.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace KQ;

/// <summary>
/// Completes when its buttons are tapped in order, each correct tap no later than <see cref="secondsTimeout"/>
/// after the one before and no sooner than <see cref="minSecondsBeforeNext"/> after the last accepted tap.
/// </summary>
public class ClickSequence : Component
{
    public Button[] sequence = [];
    public float secondsTimeout = 2f;
    public float minSecondsBeforeNext;
    public bool alphaSequence;
    public bool log;
    public readonly GameEvent onSequenceCompleted = new();

    private int nextIndex;
    private DateTimeOffset? lastClickTime;

    protected override void Awake()
    {
        foreach (var button in sequence)
        {
            var b = button;
            b.onClick.Add(() => OnClick(b));
        }
    }

    protected override void Start()
    {
        if (!alphaSequence)
            return;
        foreach (var button in sequence)
        {
            foreach (var widget in button.GetComponentsInChildren<Widget>(includeInactive: true))
                widget.Alpha = 0f;
        }
    }

    private void OnClick(Button b)
    {
        var now = Clock.Now;
        // A tap that comes too soon is dropped whole: progress, the last tap's time and the
        // running timeout stay as they were.
        if (lastClickTime is { } last && (now - last).TotalSeconds < minSecondsBeforeNext)
            return;
        // Wrong taps get this far too, so they also start the minimum wait anew.
        lastClickTime = now;
        CancelInvoke(nameof(ResetProgress));
        if (log)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} (on {1}) pressed {2}, index is {3}, expected {4}",
                "ClickSequence", SceneObject.Name, TextOf(b), nextIndex, nextIndex < sequence.Length ? TextOf(sequence[nextIndex]) : ""));
        }

        if (nextIndex < sequence.Length && b == sequence[nextIndex])
        {
            nextIndex++;
            if (nextIndex < sequence.Length)
            {
                Invoke(nameof(ResetProgress), secondsTimeout);
                return;
            }

            // Reset before raising, so listeners run with the sequence ready to be entered again.
            nextIndex = 0;
            onSequenceCompleted.Raise();
            return;
        }

        // A wrong tap is not counted as a new first one: with A, B, C expected, tapping A, B, A
        // leaves the index at 0, and A must be tapped again.
        nextIndex = 0;
    }

    private void ResetProgress()
    {
        nextIndex = 0;
        if (log)
            Log.Info("ClickSequence (on " + SceneObject.Name + ") sequence progress reset");
    }

    private static string TextOf(Button b) => b.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? "";
}
