using System.Globalization;
using Api.Models.Kpi;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>
/// The stacked chart of the city's emissions per turn: nine lines, each the upper edge of its category's band over
/// the ones below it, negative emissions first (under zero), then forestry, energy, factories, mines, agriculture,
/// services and houses. Water is not drawn.
/// </summary>
public class GhgChartManager : Component
{
    public const int Sets = 9;

    public LineChart? lineChart;
    public SceneObject? loadingBox;

    /// <summary>The running sums of a record in stacking order: the nine values of sets 0 to 8.</summary>
    public static double[] Stack(TurnKpi record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var layers = new[]
        {
            0, record.ghgNegativeEmissions, record.ghgForestry, record.ghgEnergy, record.ghgFactory, record.ghgMine,
            record.ghgAgriculture, record.ghgService, record.ghgHouse,
        };
        for (var i = 1; i < layers.Length; i++)
            layers[i] += layers[i - 1];
        return layers;
    }

    public void Init(List<TurnKpi>? records)
    {
        if (lineChart is null)
            return;
        var labels = new List<string>();
        var positions = new List<float>();
        foreach (var record in records ?? [])
        {
            if (record is null)
                continue;
            labels.Add(record.turn.ToString(CultureInfo.InvariantCulture));
            positions.Add(record.turn);
            var sums = Stack(record);
            for (var i = 0; i < Sets && i < lineChart.DataSets.Count; i++)
                lineChart.DataSets[i].AddEntry(record.turn, (float)sums[i]);
        }

        lineChart.SetHorizontalLabels(labels, positions);
        lineChart.SetDirty();
        loadingBox?.SetActive(false);
    }

    /// <summary>A developer aid: 51 records, turns 0 to 1000, with shrinking random emissions and negative emissions below zero.</summary>
    public static List<TurnKpi> CreateTestKPiList()
    {
        var list = new List<TurnKpi>();
        for (var k = 0; k <= 50; k++)
        {
            var bound = 50 - k;
            int Positive() => bound > 0 ? Rng.Range(0, bound) : 0;
            list.Add(new TurnKpi
            {
                turn = k * 20,
                ghgHouse = Positive(),
                ghgFactory = Positive(),
                ghgMine = Positive(),
                ghgService = Positive(),
                ghgEnergy = Positive(),
                ghgAgriculture = Positive(),
                ghgForestry = Positive(),
                ghgNegativeEmissions = Rng.Range(-10, 0),
            });
        }

        return list;
    }

    protected override void Start() => StatsManager.DoWhenInstanceAvailable(reporter =>
    {
        if (IsAlive)
            reporter.DoWhenTurnKpiListAvailable(records =>
            {
                if (IsAlive)
                    Init(records);
            });
    });
}
