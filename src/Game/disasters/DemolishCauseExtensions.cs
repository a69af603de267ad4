namespace Ostrel.Disaster;

using Disaster = AshgroveData.Disaster;

public static class DemolishCauseExtensions
{
    /// <summary>The disaster behind a demolition; none for the player's own and an unknown one.</summary>
    public static Disaster? ToDisaster(this DemolishCause cause) => cause switch
    {
        DemolishCause.Fire => Disaster.Fires,
        DemolishCause.TropicalCyclone => Disaster.TropicalCyclones,
        DemolishCause.Desertification => Disaster.Desertification,
        DemolishCause.SLR => Disaster.SLR,
        _ => null,
    };
}
