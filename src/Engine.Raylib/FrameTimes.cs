namespace Ashgrove.Engine.RaylibHost;

/// <summary>Frame durations of a run, for the figure printed after a fixed number of frames.</summary>
public sealed class FrameTimes
{
    private readonly List<double> milliseconds = [];

    public int Count => milliseconds.Count;

    public void Add(double ms) => milliseconds.Add(ms);

    /// <summary>The median, skipping the first frames, which pay for loading.</summary>
    public double Median(int skip = 5)
    {
        var kept = milliseconds.Skip(Math.Min(skip, Math.Max(0, milliseconds.Count - 1))).Order().ToArray();
        if (kept.Length == 0)
        {
            return 0;
        }

        return kept.Length % 2 == 1 ? kept[kept.Length / 2] : (kept[(kept.Length / 2) - 1] + kept[kept.Length / 2]) / 2;
    }
}
