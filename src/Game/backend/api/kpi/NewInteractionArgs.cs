namespace Api.Kpi;

/// <summary>An interaction started with another city: its type name and that city's id.</summary>
public class NewInteractionArgs : KpiArgs
{
    public string? type;
    public int toCity;
}
