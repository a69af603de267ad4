/*
 * Shows the cities of the selected world as pins, with labels for the world's state, and opens a
 * panel for a tapped city. Start asks the server for the cities and also draws what is already
 * known, so the view need not wait for the answer. When the answer comes, its list replaces the
 * world's cities, and the pins and labels are drawn again. The world is read from SelectedMap in
 * each step, and without one the step logs a warning and ends.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The trading panel's world view: the world's planet with a pin per city, its name, its greenhouse gases and this
/// city's temperature rise; a tapped pin opens its city's panel. The cities are fetched again when the view starts.
/// </summary>
public class UITradingWorldViewManager : Component
{
    public const string NoWorldWarning = "UITradingWorldViewManager world is null";

    public Transform? land;
    public ApiManager? api;
    public SceneObject? interactPanel;
    public SceneObject? interactButtonInPanel;
    public string ghgFormat = "0";
    public string tempFormat = "0.#";
    public Label? worldNameLabel;
    public Label? planetGhgLabel;
    public Label? temperatureLabel;
    public SceneObject? askForHelpButton;
    public SceneObject? messagesButton;

    public void GetCitiesList()
    {
        Log.Info("Trading GetCitiesList");
        if (SelectedMap.world is not { } world)
        {
            Log.Warning(NoWorldWarning);
            return;
        }

        (api ?? FindFirstObjectOfType<ApiManager>())?.GetCities.Call(new GetCitiesArgs { worldId = world.id }, null, r =>
        {
            // A failed call is only logged, so the pins and labels already drawn stay.
            if (!r.IsSuccessful())
            {
                Log.Error(WorldPins.CitiesFailed(r));
                return;
            }

            // The view may have closed while the call ran; then the list is dropped and the world
            // keeps its old cities.
            if (r.data is not { } list || !IsAlive)
                return;
            // Stored before ShowCities, which draws from the world and not from the answer.
            world.cities = list;
            ShowCities();
            InitWorldInfo();
        });
    }

    public void ShowCities()
    {
        if (SelectedMap.world is not { } world)
        {
            Log.Warning(NoWorldWarning);
            return;
        }

        WorldPins.Show(land, world, nameof(UITradingWorldViewManager));
    }

    public void InitWorldInfo()
    {
        if (SelectedMap.world is not { } world)
        {
            Log.Warning(NoWorldWarning);
            return;
        }

        if (worldNameLabel is not null)
            worldNameLabel.Text = world.name ?? string.Empty;
        if (planetGhgLabel is not null)
            planetGhgLabel.Text = ResourceLocalization.GetKey(Resource.GHG) + ": " + world.greenhouse_gases.ToString(ghgFormat, CultureInfo.InvariantCulture);
        if (temperatureLabel is not null)
        {
            // Without stats the rise reads as 0. The default format keeps at most one decimal:
            // 1.24 gives "1.2°C" and 2 gives "2°C".
            var hot = Stats.Available?.ExistingResource(Resource.HOT) ?? 0;
            temperatureLabel.Text = Ashgrove.Engine.Localization.Localization.Get("trading_worldpanel_temperature") + ": "
                + hot.ToString(tempFormat, CultureInfo.InvariantCulture) + "°C";
        }
    }

    public void HideAllMapPins() => WorldPins.HideAll(land);

    /// <summary>The message a taken pin sends upwards when tapped.</summary>
    public void ShowInteractPanel(City city)
    {
        if (city is null || interactPanel is null)
            return;
        // The player's own city hides the button, as there is no dealing with oneself. With no
        // city selected the button shows.
        interactButtonInPanel?.SetActive(city.id != SelectedMap.city?.id);
        // Filled before the transition plays, so the panel does not come in with the city tapped
        // before.
        interactPanel.GetComponent<UIInteractPanel>()?.InitPanel(city);
        interactPanel.GetComponent<UIPanelTransition>()?.PlayForward();
    }

    public void CloseInteractPanel() => interactPanel?.GetComponent<UIPanelTransition>()?.PlayBackwards();

    protected override void Start()
    {
        GetCitiesList();
        ShowCities();
        InitWorldInfo();
    }
}
