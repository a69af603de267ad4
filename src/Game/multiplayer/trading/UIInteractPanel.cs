using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;

namespace Ashgrove.Multiplayer;

/// <summary>The panel of one city of the world: its name, turns, greenhouse gases, player and resources.</summary>
public class UIInteractPanel : Component
{
    public Label? cityNameLabel;
    public Label? turnsLabel;

    /// <summary>Shows the city's greenhouse gases.</summary>
    public Label? populationLabel;

    public Label? creatorLabel;
    public SceneObject? rowsContainer;

    private UITradingCityWidget? cityWidget;

    private UITradingCityWidget? CityWidget => cityWidget ??= GetComponent<UITradingCityWidget>();

    public void InitPanel(City city)
    {
        ArgumentNullException.ThrowIfNull(city);
        if (CityWidget is { } widget)
            widget.BoundCity = city;
        if (cityNameLabel is not null)
            cityNameLabel.Text = city.name ?? string.Empty;
        InitHeader(city);
        InitRowsValues(city);
    }

    public void InitHeader(City city)
    {
        ArgumentNullException.ThrowIfNull(city);
        if (turnsLabel is not null)
            turnsLabel.Text = LargeNumberFormatter.FormatNumber(city.turns);
        if (populationLabel is not null)
            populationLabel.Text = LargeNumberFormatter.FormatNumber(city.greenhouse_gases);
        if (creatorLabel is not null)
            creatorLabel.Text = city.user?.username ?? string.Empty;
    }

    public void InitRowsValues(City city)
    {
        if (rowsContainer is null)
            return;
        // The side is still hidden when its first pin is tapped: its rows are filled all the same.
        foreach (var stat in rowsContainer.GetComponentsInChildren<UIStat>(includeInactive: true))
            stat.SetValueFromCity(city);
    }
}
