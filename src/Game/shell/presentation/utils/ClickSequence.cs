using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace KQ;

/// <summary>
/// A secret tap sequence: completes when its buttons are tapped in order, each correct tap no later than
/// <see cref="secondsTimeout"/> (game time) after the previous correct one and no sooner than
/// <see cref="minSecondsBeforeNext"/> (local clock) after the previous accepted tap. A wrong button starts over.
/// </summary>
public class ClickSequence : Component
{
    public Button[] sequence = [];

    public float secondsTimeout = 2f;

    public float minSecondsBeforeNext;

    /// <summary>Hides the buttons (they keep working).</summary>
    public bool alphaSequence;

    public bool log;

    public GameEvent onSequenceCompleted = new();

    private readonly List<(Button Button, Action Listener)> listeners = [];
    private int nextIndex;
    private DateTimeOffset? lastClickTime;

    public int NextIndex => nextIndex;

    protected override void Awake()
    {
        // One listener per entry: a button listed twice handles each tap twice in a row.
        foreach (var button in sequence)
        {
            if (button is null)
            {
                continue;
            }

            Action listener = () => OnClick(button);
            button.onClick.Add(listener);
            listeners.Add((button, listener));
        }
    }

    protected override void Start()
    {
        if (!alphaSequence)
        {
            return;
        }

        foreach (var button in sequence)
        {
            foreach (var graphic in button?.GetComponentsInChildren<Widget>(includeInactive: true) ?? [])
            {
                var c = graphic.Color;
                graphic.Color = new Ashgrove.Engine.Drawing.Color(c.r, c.g, c.b, 0f);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (button, listener) in listeners)
        {
            button.onClick.Remove(listener);
        }

        listeners.Clear();
    }

    private void OnClick(Button button)
    {
        var now = Clock.Now;
        if (lastClickTime is { } last && (now - last).TotalSeconds < minSecondsBeforeNext)
        {
            return;
        }

        lastClickTime = now;
        CancelInvoke(nameof(ResetProgress));
        if (sequence.Length == 0)
        {
            return;
        }

        if (log)
        {
            Log.Info("{0} (on {1}) pressed {2}, index is {3}, expected {4}", "ClickSequence", Name, TextOf(button), nextIndex, TextOf(sequence[nextIndex]));
        }

        if (button != sequence[nextIndex])
        {
            nextIndex = 0;
            return;
        }

        nextIndex++;
        if (nextIndex < sequence.Length)
        {
            Invoke(nameof(ResetProgress), secondsTimeout);
            return;
        }

        nextIndex = 0;
        onSequenceCompleted.Raise();
    }

    private void ResetProgress()
    {
        nextIndex = 0;
        if (log)
        {
            Log.Info("ClickSequence (on " + Name + ") sequence progress reset");
        }
    }

    private static string TextOf(Button? button) => button?.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? string.Empty;
}
