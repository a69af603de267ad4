namespace Ostrel;

/// <summary>Raised with a placed building.</summary>
public sealed class OstrelBuildingEvent : CityEvent<OstrelBuilding>
{
}
