using System.Text.Json.Serialization;

namespace Api.Kpi;

/// <summary>The happiness criteria of one turn; the members are named after the criteria's report keys.</summary>
public class HappinessArgs : KpiArgs
{
    public double foodRaw;
    public double foodProcessed;
    public double ancientForest;
    public double forest;
    public double landProtectedAreas;
    public double marineProtectedAreas;
    public double forestBuild;
    public double hospital;
    public double populationIll;
    public double mall;
    public double sportCenter;
    public double museum;
    public double employedPopulation;
    public double education;

    /// <summary>Kept with the record, not sent.</summary>
    [JsonIgnore]
    public int turn;
}
