/*
 * Shows the ended world twice: Start draws at once from the cities the selected world already
 * holds, and OnCities draws again when the fetched list arrives. SelectedMap supplies the world
 * and city, and the drawing methods read it anew on each call, so they can be repeated after the
 * data changes. With no world selected they log a warning and do nothing. Tapping a pin leads to
 * ShowInteractPanel, which fills the city panel and slides it in.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// The end-game world: a pin per city of the world on its planet, the world's name, its result and its greenhouse
/// gases, and the details of a city when its pin is tapped. The cities are fetched again when the scene starts; a
/// lost world marks the player's cities that still play as lost.
/// </summary>
public class UIEndGameWorldSceneManager : Component
{
    public const string NoWorldWarning = "UIEndGameWorldSceneManager world is null";

    public Transform? land;
    public ApiManager? api;
    public ICityReminders? notificationManager;
    public SceneObject? interactPanel;
    public string ghgFormat = "0";
    public string tempFormat = "0.#";
    public Label? worldNameLabel;
    public LocalizedLabel? endGameResultLabel;
    public Label? planetGhgLabel;
    public Label? temperatureLabel;

    /// <summary>The result's colour: a loss reads red, a victory green.</summary>
    public static readonly Color LostColor = new(0.95f, 0.38f, 0.33f, 1f);
    public static readonly Color WonColor = new(0.45f, 0.85f, 0.4f, 1f);

    public void GetCitiesList()
    {
        Log.Info("GetCitiesList");
        if (SelectedMap.world is not { } world)
        {
            Log.Warning(NoWorldWarning);
            return;
        }

        // The callback keeps the world the request was made for, so the reply is stored there even
        // if the selection has changed meanwhile.
        api?.GetCities.Call(new GetCitiesArgs { worldId = world.id }, null, r => OnCities(world, r));
    }

    public void ShowCities()
    {
        if (SelectedMap.world is not { } world)
        {
            Log.Warning(NoWorldWarning);
            return;
        }

        WorldPins.Show(land, world, nameof(UIEndGameWorldSceneManager));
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
        var city = SelectedMap.city;
        // The world's own result takes precedence, and the city's counts only while the world is
        // neither lost nor won. A won city in a lost world thus reads "endgame_planethaslost" in
        // red, while in an undecided world it reads "join_citywon" in green. If neither has a
        // result, the key is null and the label keeps its text and colour.
        var result = world.status switch
        {
            Status.Lost => "endgame_planethaslost",
            Status.Won => "endgame_planethaswon",
            _ => city?.status switch
            {
                Status.Won => "join_citywon",
                Status.Lost => "join_citylost",
                _ => null,
            },
        };
        if (result is not null && endGameResultLabel is not null)
        {
            endGameResultLabel.Key = result;
            var label = endGameResultLabel.GetComponent<Label>();
            if (label is not null)
                label.Color = result is "endgame_planethaslost" or "join_citylost" ? LostColor : WonColor;
        }

        if (planetGhgLabel is not null)
            planetGhgLabel.Text = ResourceLocalization.GetKey(Resource.GHG) + ": " + world.greenhouse_gases.ToString(ghgFormat, CultureInfo.InvariantCulture);
    }

    public void HideAllMapPins() => WorldPins.HideAll(land);

    /// <summary>The message a taken pin sends upwards when tapped.</summary>
    public void ShowInteractPanel(City city)
    {
        // Without a city or a panel the tap is ignored, and a panel already open keeps its
        // content.
        if (city is null || interactPanel is null)
            return;
        // Filled before the transition starts, so the panel does not slide in with the previous
        // city's details.
        interactPanel.GetComponent<UIEndGameCityInfoPanel>()?.InitPanel(city);
        interactPanel.GetComponent<UIPanelTransition>()?.PlayForward();
    }

    public void CloseInteractPanel() => interactPanel?.GetComponent<UIPanelTransition>()?.PlayBackwards();

    protected override void Start()
    {
        GetCitiesList();
        ShowCities();
        InitWorldInfo();
        // Reminders are addressed by both ids, so nothing is cancelled unless a world and a city
        // are selected.
        if (SelectedMap.world is { } world && SelectedMap.city is { } city)
            notificationManager?.Unschedule(world.id, city.id);
    }

    private void OnCities(World world, KQ.Postman.Response<List<City>> r)
    {
        // A failed reply leaves the pins and labels drawn by Start as they are.
        if (!r.IsSuccessful())
        {
            Log.Error(WorldPins.CitiesFailed(r));
            return;
        }

        // The reply may arrive after this component is gone, when there is nothing left to draw
        // on.
        if (r.data is not { } list || !IsAlive)
            return;
        world.cities = list;
        if (world.status == Status.Lost && api is not null)
            CitiesApiUtils.LoseOwnCities(api, world.id, list);
        ShowCities();
        InitWorldInfo();
    }
}
