using Api.Models.Kpi;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>The greenhouse-gas report table: one row per turn record of the city, in the order the backend gives them.</summary>
public class UIGhgReportManager : Component
{
    public Template? rowPrefab;
    public Grid? grid;
    public Scrollbar? scrollBar;

    /// <summary>Fetches the city's turn records and fills the table (empty when the answer has none).</summary>
    public void InitReport() => StatsManager.DoWhenInstanceAvailable(reporter =>
    {
        if (!IsAlive)
            return;
        reporter.DoWhenTurnKpiListAvailable(records =>
        {
            if (!IsAlive)
                return;
            Clear();
            if (records is not null && rowPrefab is not null && grid is not null)
            {
                foreach (var record in records)
                {
                    if (record is null)
                        continue;
                    var row = rowPrefab.Instantiate(grid.Transform);
                    row.SetActive(true);
                    row.GetComponent<UIGhgReportRowController>()?.InitRow(record);
                }
            }

            grid?.Reposition();
        });
    });

    public void Clear()
    {
        if (grid is not null)
            UIBuildItemsFiller.ClearChildren(grid.SceneObject);
    }
}
