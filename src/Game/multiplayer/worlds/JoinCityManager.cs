/*
 * Marks the taken pins of the selected world and enters the city the player picks. Start chooses
 * the listing by CityMode: Join shows the pins of listed cities and clicks the player's first one,
 * while other modes show the world's pins and click the first free one. InitTile hands a city to
 * the tile, which stores it in SelectedMap.city, and JoinSelectedCity works on that stored city.
 * Listing and entering therefore share SelectedMap rather than fields of this class.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Shell;
using KQ;

namespace Ashgrove.Multiplayer;

/// <summary>Shows the taken pins of the selected world and enters one of the player's own cities.</summary>
public class JoinCityManager : Component
{
    public SceneObject? cityTile;
    public Transform? land;
    public SceneObject? selectFeedback;
    public SceneObject? loadingCover;
    public SceneTransitioner? sceneTransitioner;
    public ApiManager? api;

    protected override void Start()
    {
        if (CityMode.Current == CityMode.Join)
            ListMyCities();
        else
            ListCities();
    }

    public void ListMyCities()
    {
        // Hidden before the forced click at the end, because a click on a taken pin can lead to
        // InitTile, which shows the tile again.
        cityTile?.SetActive(false);
        var pins = Pins();
        // Starts from no visible pin, so only positions that hold a listed city come back.
        foreach (var pin in pins)
            pin.SceneObject.SetActive(false);
        var world = SelectedMap.world;
        foreach (var city in world?.cities ?? [])
        {
            if (PinAt(pins, city) is not { } pin)
                continue;
            pin.InitTakenPin(city);
            pin.SceneObject.SetActive(true);
            // IsMine is asked after InitTakenPin has given the pin its city. The world cannot be
            // null here, since without one the loop has nothing to run over.
            if (pin.IsMine() && world!.status == Status.Lost && city.status == Status.Playing)
                CitiesApiUtils.LoseCity(api!, world.id, city);
        }

        // The prompt to select appears only when no pin of the player's own could be clicked.
        selectFeedback?.SetActive(!ForceClickOnFirstPinCanBeJoined());
    }

    public void ListCities()
    {
        var world = SelectedMap.world;
        SetCitiesNumIn3d(world?.number_of_cities ?? 0);
        var pins = Pins();
        // Taken pins get their cities before the search for a free one below, so that the search
        // can tell them apart.
        foreach (var city in world?.cities ?? [])
            PinAt(pins, city)?.InitTakenPin(city);
        cityTile?.SetActive(false);
        ForceClickOnFirstFreePin();
    }

    public bool ForceClickOnFirstPinCanBeJoined()
    {
        foreach (var pin in Pins())
        {
            if (pin.IsMine())
            {
                pin.ForceClick();
                return true;
            }
        }

        return false;
    }

    public void ForceClickOnFirstFreePin()
    {
        foreach (var pin in Pins())
        {
            if (pin.CanBeTaken())
            {
                pin.ForceClick();
                return;
            }
        }
    }

    public void SetCitiesNumIn3d(int count) => World3dHelper.ShowFirstPins(land, count);

    public void InitTile(City city)
    {
        cityTile?.GetComponent<CityTileController>()?.InitCityTile(city);
        cityTile?.SetActive(true);
    }

    /// <summary>
    /// A city with 0 turns has no progress to fetch and is entered directly, as is one that already
    /// carries its record.
    /// </summary>
    public void JoinSelectedCity()
    {
        loadingCover?.SetActive(true);
        // A city that has played but came without its saved record would start as new, and its first save would
        // overwrite the stored one: its record is fetched first, and without it the city is not entered.
        if (SelectedMap.city is { Data: null, DataUnreadable: false, turns: > 0 } played && SelectedMap.world is { } world)
        {
            api!.GetCityInWorldWithData.Call(new GetCityInWorldArgs { cityId = played.id, worldId = world.id }, null, r =>
            {
                if (!r.IsSuccessful() || r.data?.Data is not { } record)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "city {0} came without its saved record: {1}", played.id, r));
                    loadingCover?.SetActive(false);
                    return;
                }

                // The record goes into the same City object that was selected when the request
                // left, so it is in place before Enter starts the transition.
                played.Data = record;
                Enter();
            });
            return;
        }

        Enter();
    }

    private void Enter()
    {
        sceneTransitioner?.TransitionToNextAsync();
        Screen.sleepTimeout = Screen.NeverSleep;
    }

    public void OpenEndgameWorldScene() => EngineHost.Current.Scenes.LoadScene(SceneNames.EndgameWorld);

    /// <summary>
    /// Collects the pins in child order and leaves out children without a pin controller, so an
    /// index here may differ from the child index. PinAt counts in this list: position 1 is
    /// pins[0].
    /// </summary>
    private List<PinPlanetController> Pins()
    {
        var pins = new List<PinPlanetController>();
        if (land is null)
            return pins;
        for (var i = 0; i < land.childCount; i++)
        {
            if (land.GetChild(i).SceneObject.GetComponent<PinPlanetController>() is { } pin)
                pins.Add(pin);
        }

        return pins;
    }

    // Pin index = position - 1; a city whose position has no pin is skipped.
    private static PinPlanetController? PinAt(List<PinPlanetController> pins, City? city) =>
        city is not null && city.position >= 1 && city.position <= pins.Count ? pins[city.position - 1] : null;
}
