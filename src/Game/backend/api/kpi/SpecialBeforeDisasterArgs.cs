namespace Api.Kpi;

/// <summary>The protective buildings that stood when a disaster struck.</summary>
public class SpecialBeforeDisasterArgs : KpiArgs
{
    public int energyBattery;
    public int waterReservoir;
    public int warehouse;
    public string? disasterName;
}
