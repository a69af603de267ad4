namespace AshgroveData;

/// <summary>Build times in turns turned into wall-clock seconds, in single precision as the timers keep them.</summary>
public static class BuildTImeExtension
{
    public static float GetBuildSeconds(this Building building) =>
        (float)building.BuildTime * (float)RuntimeValues.Get().Constants.TurnSeconds;

    public static float GetBuildSeconds(this Addon addon) =>
        (float)addon.BuildTime * (float)RuntimeValues.Get().Constants.TurnSeconds;
}
