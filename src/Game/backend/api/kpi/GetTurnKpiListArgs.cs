namespace Api.Kpi;

/// <summary>No body: the city id is the address.</summary>
public class GetTurnKpiListArgs : KpiArgs
{
}
