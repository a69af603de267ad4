/*
 * Reports one tech bought; StatsManager sets category to "Education" or "Research".
 */
namespace Api.Kpi;

public class NewTechArgs : KpiArgs
{
    public int turn;
    public double moneySpent;
    public string? category;
    public string? tipology;
    public int level;
}
