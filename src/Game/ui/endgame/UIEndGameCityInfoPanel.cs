/*
 * Fills a panel for one city each time InitPanel is called: the header labels come straight from
 * the city, and the grid's resource rows are rebuilt from the prefab in the end-game order. Rows
 * are created without amounts; InitRowsValues then finds them again through the grid and hands
 * each one the city. The order clear, create, fill must therefore hold. A label, grid or prefab
 * that is not set is skipped.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>The details of one city of the ended world: its name, turns, population and player, and its resources as it saved them.</summary>
public class UIEndGameCityInfoPanel : Component
{
    public const float RowWidth = 450f;

    public Label? cityNameLabel;
    public Label? turnsLabel;
    public Label? populationLabel;
    public Label? creatorLabel;
    public Grid? rowsContainer;
    public Template? rowPrefab;

    private UITradingCityWidget? cityWidget;

    /// <summary>
    /// Looked up on first use and kept; while none is found, each access looks again.
    /// </summary>
    private UITradingCityWidget? CityWidget => cityWidget ??= GetComponent<UITradingCityWidget>();

    public void InitPanel(City city)
    {
        ArgumentNullException.ThrowIfNull(city);
        if (CityWidget is { } widget)
            widget.BoundCity = city;
        if (cityNameLabel is not null)
            cityNameLabel.Text = city.name ?? string.Empty;
        InitHeader(city);
        RemoveAllRows();
        CreateRows();
        InitRowsValues(city);
    }

    public void InitHeader(City city)
    {
        ArgumentNullException.ThrowIfNull(city);
        if (turnsLabel is not null)
            turnsLabel.Text = city.turns.ToString(CultureInfo.InvariantCulture);
        if (populationLabel is not null)
            populationLabel.Text = city.population.ToString(CultureInfo.InvariantCulture);
        if (creatorLabel is not null)
            creatorLabel.Text = city.user?.username ?? string.Empty;
    }

    /// <summary>Every row goes at once, so the rows made next are the only ones the grid lays out.</summary>
    public void RemoveAllRows()
    {
        if (rowsContainer is not null)
            UIBuildItemsFiller.ClearChildren(rowsContainer.SceneObject);
    }

    public void CreateRows()
    {
        if (rowsContainer is null || rowPrefab is null)
            return;
        foreach (var res in RuntimeValues.Get().ResourcesEndGameOrder ?? [])
        {
            var row = rowPrefab.Instantiate(rowsContainer.Transform);
            row.SetActive(true);
            if (row.GetComponent<UIStat>() is { } stat)
            {
                // The resource must be set before the two refreshes, which take no argument and so
                // depend on what the row already holds.
                stat.resource = res;
                stat.ForceRefresh();
                stat.RefreshName();
            }

            if (row.GetComponent<Widget>() is { } w)
                w.Width = RowWidth;
        }

        // Laid out once after the loop, when the rows exist and have their width.
        rowsContainer.Reposition();
    }

    public void InitRowsValues(City city)
    {
        if (rowsContainer is null)
            return;
        // Inactive objects are searched too, so rows get their values even while the panel is
        // still hidden.
        foreach (var stat in rowsContainer.GetComponentsInChildren<UIStat>(includeInactive: true))
            stat.SetValueFromCity(city);
    }
}
