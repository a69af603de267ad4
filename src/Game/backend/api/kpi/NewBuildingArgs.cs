/*
 * Reports one building placed by the player, with the turn it happened.
 */
namespace Api.Kpi;

public class NewBuildingArgs : KpiArgs
{
    public int turn;
    public string? building;
    public string? category;
    public int level;
}
