namespace Ostrel;

/// <summary>
/// Spot templates carry no companion components yet, so the scene adds a spot's <see cref="Reclaimer"/> through
/// this hook: for the spots the placer put down, and for every spot the reclaims place afterwards.
/// </summary>
public static class SpotCompanionsSeam
{
    /// <summary>Adds the companions to a spot; none installed: spots get none.</summary>
    public static Action<OstrelSpot>? Attach { get; set; }

    public static void Added(OstrelSpot? spot)
    {
        if (spot is not null)
            Attach?.Invoke(spot);
    }
}
