namespace Api.Kpi;

/// <summary>A disaster's further-information page that the player opened.</summary>
public class ExternalLinkArgs : KpiArgs
{
    public string? link;
    public string? disasterName;
}
