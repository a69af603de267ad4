/*
 * Switches the planet scene between three panels: the first creation step, the second creation
 * step and the join tile. Awake activates the manager that fits the stored CityMode, and from then
 * on the pins drive the panels through ICityPinHandler. Each Show method opens its own panel and
 * closes the other two, then passes the city on to CreateCityManager, JoinCityManager or the tile.
 * The site chosen in step one reaches step two through CreateCityManager.cityRef.
 */
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The scene "CreateOrJoinCity" (on the object named "SceneManager"): the selected world's planet, where a free pin
/// founds the player's city and a pin of the player's own city enters it.
/// </summary>
public class CreateOrJoinCityManager : Component, ICityPinHandler
{
    public SceneObject? createTile_step1;
    public SceneObject? createTile_step2;
    public SceneObject? createCityManger;
    public SceneObject? createButton;
    public SceneObject? errorLabel;
    public SceneObject? topErrorLabel;
    public SceneObject? insertLabel;
    public SceneObject? joinTile;
    public SceneObject? joinCityManager;
    public SceneObject? loadingCover;
    public Transform? land;
    public string cityMode = "";

    protected override void Awake()
    {
        // Read once, so a later CityMode.Set does not change this field. A value that is none of
        // the three modes activates neither manager.
        cityMode = CityMode.Current;
        if (cityMode == CityMode.Create)
            createCityManger?.SetActive(true);
        else if (cityMode is CityMode.Join or CityMode.JoinNotMyWorld)
            joinCityManager?.SetActive(true);
        loadingCover?.SetActive(false);
    }

    public void ShowCanvasCreate(City city) => ShowCreate_step1(city);

    public void ShowCreate_step1(City city)
    {
        // The animation plays only when the panel was hidden, so tapping from one free pin to
        // another just refreshes the tile. The manager can be activated in here because ShowJoin,
        // which switches it off, hides this panel too.
        if (createTile_step1 is { ActiveSelf: false })
        {
            createTile_step1.SetActive(true);
            createCityManger?.SetActive(true);
            createTile_step1.GetComponent<MoveInOut>()?.AnimateIn();
        }

        createTile_step2?.SetActive(false);
        joinTile?.SetActive(false);
        joinCityManager?.SetActive(false);
        createCityManger?.GetComponent<CreateCityManager>()?.InitTile(city);
    }

    public void ConfirmCitySelected() => ShowCreate_step2();

    /// <summary>
    /// Expects ShowCreate_step1 to have stored a city; without one the panel opens but its tile is
    /// not filled.
    /// </summary>
    public void ShowCreate_step2()
    {
        // Resets what an earlier CreateCity attempt left behind, such as the button it hides when
        // a site is taken.
        createButton?.SetActive(true);
        insertLabel?.SetActive(true);
        errorLabel?.SetActive(false);
        topErrorLabel?.SetActive(false);
        if (createTile_step2 is { ActiveSelf: false })
        {
            createTile_step2.SetActive(true);
            createTile_step2.GetComponent<MoveInOut>()?.AnimateIn();
        }

        createTile_step1?.SetActive(false);
        joinTile?.SetActive(false);
        joinCityManager?.SetActive(false);
        if (createCityManger?.GetComponent<CreateCityManager>()?.cityRef is { } city &&
            createTile_step2?.GetComponentInChildren<CityTileController>(includeInactive: true) is { } tile)
        {
            tile.SetLocationInfo(city);
            tile.InitOnlyCityTurns(city);
        }
    }

    public void ShowCanvasJoin(City? city)
    {
        if (city is not null)
            ShowJoin(city);
    }

    public void ShowJoin(City city)
    {
        // Works as in step one: both creation steps hide this tile together with the join manager,
        // so the two come back together.
        if (joinTile is { ActiveSelf: false })
        {
            joinTile.SetActive(true);
            joinCityManager?.SetActive(true);
            joinTile.GetComponent<MoveInOut>()?.AnimateIn();
        }

        createTile_step1?.SetActive(false);
        createTile_step2?.SetActive(false);
        createCityManger?.SetActive(false);
        // InitTile also makes this city the selected one, through CityTileController.InitCityTile.
        joinCityManager?.GetComponent<JoinCityManager>()?.InitTile(city);
    }

    public void ForceClickOnFirstPin()
    {
        if (land is { childCount: > 0 } && land.GetChild(0).SceneObject.GetComponent<PinPlanetController>() is { } pin)
            pin.ForceClick();
    }
}
