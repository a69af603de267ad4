/*
 * Sends the creation of a city to the backend and opens it once the backend has accepted it.
 * InitTile must run first, since it stores in cityRef the site that CreateCity sends along with
 * the typed name. On success SelectedMap.city becomes the created city, and OpenCreated reads its
 * world back before the scene changes. On failure the answer decides which label is shown and
 * whether the pin is taken away.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using KQ;

namespace Ashgrove.Multiplayer;

/// <summary>Founds the player's city on the picked free pin, then moves to the city scene.</summary>
public class CreateCityManager : Component
{
    /// <summary>The backend's limit of a city's name.</summary>
    public const int CityNameMaxLength = 64;

    // The backend's code of a city name it does not take.
    private const int InvalidCityNameCode = 213;

    public SceneObject? cityTile;
    public ApiManager? api;
    public InputField? inputFieldTMP;
    public SceneObject? createButton;
    public UILocalizeTextMesh? errorLabel;
    public UILocalizeTextMesh? insertLabel;
    public UILocalizeTextMesh? topErrorLabel;
    /// <summary>
    /// The chosen site, which gives position and location to the request;
    /// CreateOrJoinCityManager.ShowCreate_step2 reads it as well.
    /// </summary>
    public City? cityRef;
    public Transform? land;
    public SceneObject? loadingCover;
    public SceneTransitioner? sceneTransitioner;

    protected override void Start() => SetCitiesNumIn3d(SelectedMap.world?.number_of_cities ?? 0);

    public void SetCitiesNumIn3d(int count) => World3dHelper.ShowFirstPins(land, count);

    /// <summary>
    /// Stores the site even when there is no tile to draw it on.
    /// </summary>
    public void InitTile(City city)
    {
        cityRef = city;
        if (cityTile?.GetComponent<CityTileController>() is { } tile)
        {
            tile.SetLocationInfo(city);
            tile.InitOnlyCityTurns(city);
        }
    }

    /// <summary>
    /// Does nothing until a site and a world are selected. An empty name sends no request and puts
    /// the cursor in the input field instead.
    /// </summary>
    public void CreateCity()
    {
        if (cityRef is null || SelectedMap.world is not { } world)
            return;
        var name = inputFieldTMP?.Text ?? "";
        if (name.Length == 0)
        {
            inputFieldTMP?.SceneObject.SetActive(true);
            inputFieldTMP?.ActivateInputField();
            return;
        }

        Show(insertLabel, true);
        Show(topErrorLabel, false);
        // Kept in a local because InitTile may replace cityRef before the answer comes, and the
        // refusal below must hide the pin that was asked for.
        var position = cityRef.position;
        var args = new CreateNewCityArgs { name = name, population = 0, data = "", position = position, worldId = world.id, location = cityRef.location };
        api!.CreateNewCity.Call(args, null, r =>
        {
            // A success without a city in it falls through to the failure path and ends as
            // "error_tryagain".
            if (r.IsSuccessful() && r.data is { } created)
            {
                SelectedMap.city = created;
                OpenCreated(created, world.id);
                return;
            }

            var raw = r.rawData ?? "";
            // Only status 400 is treated as a refusal with a reason to look for; other statuses
            // are logged as errors and get the general text.
            if (r.statusCode != 400)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "create city ko: {0} {1}\n", r.statusCode, r.error) + raw);
                Show(insertLabel, false);
                ShowKey(topErrorLabel, "error_tryagain");
                return;
            }

            // A refusal is an answer the player reads on the screen, not a fault of the game.
            var refusal = ErrorData.FromResponse(r);
            Log.Info("The city was not founded: " + (refusal.message ?? raw));
            // Someone else holds the site, so its pin is hidden and the create button goes off
            // until ShowCreate_step2 turns it on again. Positions count from 1 and children from
            // 0: position 3 hides child 2.
            if (raw.Contains("same position", StringComparison.Ordinal))
            {
                if (land is not null && position >= 1 && position <= land.childCount)
                    land.GetChild(position - 1).SceneObject.SetActive(false);
                createButton?.SetActive(false);
                ShowKey(errorLabel, "city_taken_error");
                return;
            }

            Show(insertLabel, false);
            // The numeric code is tested before the text of the answer, and a refusal that matches
            // neither gets the general message.
            ShowKey(topErrorLabel, refusal.GetCodeForDev() == InvalidCityNameCode ? "city_name_invalid"
                : raw.Contains("name is already taken", StringComparison.Ordinal) ? "city_name_taken_error" : "error_tryagain");
        });
    }

    /// <summary>
    /// Replaces SelectedMap.world with the backend's answer before the transition, so the next
    /// scene starts from the world as it stands after the founding. A failed read is logged and
    /// starts no transition.
    /// </summary>
    private void OpenCreated(City created, int worldId)
    {
        api!.GetCityInWorld.Call(new GetCityInWorldArgs { cityId = created.id, worldId = worldId }, null, r =>
        {
            if (!r.IsSuccessful())
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "get city world after create ko: {0} {1}\n{2}", r.statusCode, r.error, r.rawData));
                return;
            }

            SelectedMap.world = r.data?.world;
            loadingCover?.SetActive(true);
            sceneTransitioner?.TransitionToNextAsync();
            Screen.sleepTimeout = Screen.NeverSleep;
        });
    }

    private static void Show(UILocalizeTextMesh? label, bool shown) => label?.SceneObject.SetActive(shown);

    private static void ShowKey(UILocalizeTextMesh? label, string key)
    {
        if (label is null)
            return;
        label.SetKey(key);
        label.SceneObject.SetActive(true);
    }
}
