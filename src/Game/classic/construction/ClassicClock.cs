namespace Ashgrove.Classic;

/// <summary>
/// The physics-step clock of sites, removal timers and training: half of each step accumulates, and past the
/// threshold a tick advances the bar by one step length over the total minutes.
/// </summary>
public static class ClassicClock
{
    public const float ProgTime = 0.57f;

    /// <summary>One step; true when it ticked, with the bar value advanced (clamped to 0..1).</summary>
    public static bool Step(ref float progCounter, ref float value, float step, int totalMinutes, float progTime = ProgTime)
    {
        progCounter += 0.5f * step;
        if (progCounter <= progTime)
            return false;
        progCounter = 0f;
        value = Math.Clamp(value + (step / totalMinutes), 0f, 1f);
        return true;
    }
}
