using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>A fill bar that, passing its maximum, announces the completion and starts again with the rest.</summary>
public class ProgressBar : FillBar
{
    public readonly GameEvent onProgressComplete = new();

    public override float CurrentValue
    {
        get => base.CurrentValue;
        set
        {
            var max = slider?.MaxValue ?? 1f;
            if (value > max)
            {
                onProgressComplete.Raise();
                value %= max;
            }

            Show(value);
        }
    }
}
