/*
 * Writes one turn record into the labels of a table row. UIGhgReportManager instantiates the row,
 * activates it and then calls InitRow, which formats the figures and hands each to Set. The record
 * is not kept, so a later change to it shows only after another InitRow.
 */
using System.Globalization;
using Api.Models.Kpi;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>One turn of the greenhouse-gas report: the turn and the emissions of eight building categories (water is not shown).</summary>
public class UIGhgReportRowController : Component
{
    public Label? turn;
    public Label? ghgHouse;
    public Label? ghgFactory;
    public Label? ghgMine;
    public Label? ghgService;
    public Label? ghgEnergy;
    public Label? ghgAgriculture;
    public Label? ghgForestry;
    public Label? ghgNegativeEmissions;

    public void InitRow(TurnKpi record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The turn is written in full with the invariant culture, while the emissions go through
        // LargeNumberFormatter.
        Set(turn, record.turn.ToString(CultureInfo.InvariantCulture));
        Set(ghgHouse, LargeNumberFormatter.FormatNumber(record.ghgHouse));
        Set(ghgFactory, LargeNumberFormatter.FormatNumber(record.ghgFactory));
        Set(ghgMine, LargeNumberFormatter.FormatNumber(record.ghgMine));
        Set(ghgService, LargeNumberFormatter.FormatNumber(record.ghgService));
        Set(ghgEnergy, LargeNumberFormatter.FormatNumber(record.ghgEnergy));
        Set(ghgAgriculture, LargeNumberFormatter.FormatNumber(record.ghgAgriculture));
        Set(ghgForestry, LargeNumberFormatter.FormatNumber(record.ghgForestry));
        Set(ghgNegativeEmissions, LargeNumberFormatter.FormatNumber(record.ghgNegativeEmissions));
    }

    /// <summary>
    /// Skips a label that is not assigned, so a row prefab may leave out columns without InitRow
    /// failing.
    /// </summary>
    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
