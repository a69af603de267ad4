/*
 * Fetches the city from the backend by its two ids, then picks the next scene in the response
 * callback. On success the city and its world are put in SelectedMap before any scene change
 * starts, so the next scene can find them there. WriteJsonProperties stores the same two ids, and
 * the multiplayer subclass calls it before adding its own.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Shell;

/// <summary>Opens a city of a world: its city scene, or the end-game world when the city or its world has ended.</summary>
public class OpenCityNotificationAction : OstrelNotificationAction
{
    public int worldId;
    public int cityId;

    public override NotificationActionType ActionType => NotificationActionType.OpenCity;

    public override void Perform(ApiManager api, SceneObject? loadingFeedback, SceneTransitioner? sceneTransitioner)
    {
        ArgumentNullException.ThrowIfNull(api);
        loadingFeedback?.SetActive(true);
        api.GetCityInWorldWithData.Call(new GetCityInWorldArgs { worldId = worldId, cityId = cityId }, null, r =>
        {
            var record = r.data is null ? "null" : System.Text.Json.JsonSerializer.Serialize(r.data, BackendJson.Options);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "open city response {0} {1}:\n{2}", r.statusCode, r.error, record));
            if (!r.IsSuccessful() || r.data is not { } city)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "open city failed {0} {1}:\n{2}", r.statusCode, r.error, record));
                // The response may come after the feedback object was destroyed, so it is hidden
                // only while alive.
                if (loadingFeedback is { IsAlive: true })
                    loadingFeedback.SetActive(false);
                return;
            }

            SelectedMap.world = city.world;
            SelectedMap.city = city;
            // A city without world data is judged by its own status alone: playing with a null
            // world still takes the transition.
            if (city.status != Status.Playing || city.world is { status: not Status.Playing })
                EngineHost.Current.Scenes.LoadSceneAsync(SceneNames.EndgameWorld, LoadSceneMode.Single);
            else
                sceneTransitioner?.TransitionToNextAsync();
        });
    }

    public override void WriteJsonProperties(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json["worldId"] = worldId;
        json["cityId"] = cityId;
    }
}
