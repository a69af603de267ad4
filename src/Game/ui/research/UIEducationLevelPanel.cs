/*
 * Start makes one row per tech of techEduCategory and binds the cover to the first school level;
 * UpdateRows later has each row redraw itself. The rows are made once, so techEduCategory must be
 * set before Start.
 */
using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>One level of education programmes: a row per programme of its category, covered until a school stands.</summary>
public class UIEducationLevelPanel : Component
{
    public Template? rowPrefab;
    public SceneObject? rowsContainer;
    public TechCategory techEduCategory = TechCategory.Education1;
    public UIMissingBuildingCover? uiMissingSchool;

    public void UpdateRows()
    {
        if (rowsContainer is null)
            return;
        foreach (var child in rowsContainer.Children)
            child.GetComponent<EducationRowManager>()?.UpdateRow();
    }

    protected override void Start()
    {
        if (rowPrefab is not null && rowsContainer is not null)
        {
            foreach (var tech in RuntimeValues.Get().Techs)
            {
                if (tech is null || tech.Category != techEduCategory)
                    continue;
                var row = rowPrefab.Instantiate(rowsContainer.Transform);
                row.Transform.localPosition = System.Numerics.Vector3.Zero;
                row.GetComponent<EducationRowManager>()?.InitRow(tech);
            }

            // Each row starts at local zero, so the layout must run after the last one is made;
            // the container may carry a table or a grid.
            rowsContainer.GetComponent<Ashgrove.Engine.UI.Table>()?.Reposition();
            rowsContainer.GetComponent<Ashgrove.Engine.UI.Grid>()?.Reposition();
        }

        uiMissingSchool?.Bind(Building.Identity.school_lvl1);
    }
}
