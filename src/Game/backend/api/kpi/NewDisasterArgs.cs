/*
 * Reports one disaster's start; StatsManager reads the turn before waiting for TurnProcessing.
 */
namespace Api.Kpi;

public class NewDisasterArgs : KpiArgs
{
    public int turn;
    public string? disasterName;
    public string? disasterType;
}
