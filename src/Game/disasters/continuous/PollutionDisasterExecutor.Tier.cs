using AshgroveData;

namespace Ostrel.Disaster.Continuous;

// The start condition the manager shares with the pollution executor.
public partial class PollutionDisasterExecutor
{
    /// <summary>The highest tier whose start point the city's PPM has reached (equal start points keep list order); none below all.</summary>
    public static Constants.DisastersT.PollutionTier? GetPollutionTier(Stats stats, List<Constants.DisastersT.PollutionTier>? tiers)
    {
        if (tiers is null)
            return null;
        var ppm = stats.ExistingResource(Resource.PPM);
        foreach (var tier in tiers.Where(t => t is not null).OrderByDescending(t => t.StartPoint))
        {
            if (tier.StartPoint <= ppm)
                return tier;
        }

        return null;
    }
}
