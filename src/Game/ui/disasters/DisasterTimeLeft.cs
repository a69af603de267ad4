using Ostrel.Disaster;
using Ostrel.Disaster.Effect;
using Ostrel.Disaster.Instant;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>How long the running strikes of a disaster still last: until the last effect of the last of them ends.</summary>
public static class DisasterTimeLeft
{
    /// <summary>The time left of the longest strike of the disaster; none for a continuous disaster, which lasts while its cause does.</summary>
    public static TimeSpan? Of(DisasterManager? manager, Disaster disaster)
    {
        if (manager is null || !AshgroveData.DisasterExtensions.IsInstant(disaster))
            return null;
        var seconds = 0.0;
        foreach (var executor in manager.GetActiveInstantDisasterExecutors())
        {
            if (executor.GetDisaster() == disaster && executor is BaseInstantDisasterExecutor strike)
                seconds = Math.Max(seconds, SecondsLeft(strike));
        }

        return TimeSpan.FromSeconds(seconds);
    }

    /// <summary>The longest of the strike's running effects; a sequence of steps lasts the rest of its running step and all the steps after it.</summary>
    public static double SecondsLeft(BaseInstantDisasterExecutor strike)
    {
        var seconds = 0.0;
        foreach (var effect in strike.ActiveDisasterEffects)
            seconds = Math.Max(seconds, SecondsLeft(effect));
        return seconds;
    }

    private static double SecondsLeft(IDisasterEffect effect) => effect switch
    {
        MultipleDisasterEffect steps => steps.DisasterEffects.Sum(SecondsLeft),
        BaseDisasterEffect timed => timed.RemainingDuration(),
        _ => 0,
    };
}
