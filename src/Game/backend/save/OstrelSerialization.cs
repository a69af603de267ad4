using System.Collections;
using System.Globalization;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Multiplayer;
using AshgroveData;
using KQ;
using Ostrel;

namespace Ashgrove.Backend;

/// <summary>
/// Builds the saved city record from the scene's owners and talks to the backend about it: the city save, the
/// world's status, and the periodic reload of the world and city records.
/// <para>
/// Saves reach the backend one at a time and in the order they were built, so an older record can never arrive
/// after a newer one. A save asked for while another is on its way waits, and only the newest waiting one is sent
/// (it holds everything the older ones held). A save the backend could not take (no connection, a server failure)
/// is reported to its caller at once and sent again later, until a newer save replaces it or the backend takes it.
/// </para>
/// </summary>
public class OstrelSerialization : Component
{
    private const string LogName = nameof(OstrelSerialization);

    /// <summary>Seconds before the first new try of a save the backend could not take; doubled up to the cap.</summary>
    public const float FirstRetrySeconds = 5f;

    public const float MaxRetrySeconds = 60f;

    // Set when the scene is authored.
    public ApiManager? api;
    public BaseCreator? buildingCreator;
    public BuldingSpotPlacer? spotPlacer;
    public ICityDataPartOwner<SerializedDisasterManager>? disasterManager;
    public ICityDataPartOwner<SerializedInsuranceManager>? insuranceManager;
    public ICityDataPartOwner<SerializedIudexGundyr>? iudexGundyr;
    public ICityDataPartOwner<SerializedMultiplayerManager>? multiplayerManager;

    private PendingSave? sending;
    private PendingSave? waiting;
    private Routine? retry;
    private float retrySeconds = FirstRetrySeconds;
    private bool storedRecordUnreadable;

    /// <summary>True while a save is on its way to the backend or waits for a new try.</summary>
    public bool HasUnsavedChanges => sending is not null || waiting is not null;

    /// <summary>The number of city saves the backend has taken in this scene.</summary>
    public int StoredSaves { get; private set; }

    /// <summary>Why the backend refused the last save it answered; <see cref="SaveRefusal.None"/> once it takes one.</summary>
    public SaveRefusal LastRefusal { get; private set; }

    /// <summary>Raised for every save the backend refuses (not one it could not be reached for), with the reason.</summary>
    public readonly GameEvent<SaveRefusal> onSaveRefused = new();

    protected override void Awake()
    {
        api ??= GetComponent<ApiManager>() ?? FindFirstObjectOfType<ApiManager>();
        // A city whose stored record could not be read starts as new; saving it would write a new city over the
        // player's real one, so this scene never saves it.
        storedRecordUnreadable = SelectedMap.city?.DataUnreadable == true;
    }

    /// <summary>The whole city as its owners hold it now, in the record's order of filling.</summary>
    public CityData SerializeCityData()
    {
        var data = new CityData();
        var previous = SelectedMap.city?.Data;

        if (Stats.Available is { } stats)
            data.availableResources = stats.SerializeResources();
        else
            data.availableResources = previous?.availableResources;

        var placer = spotPlacer ?? BuldingSpotPlacer.Instance;
        if (placer is not null)
        {
            data.spots = placer.EnumerateSpots().Select(s => s.Serialize()).ToList();
            data.demolishedSpots = ByCause(placer.EnumerateDemolishedSpots(), s => s.Serialize());
        }
        else
        {
            data.spots = previous?.spots;
            data.demolishedSpots = previous?.demolishedSpots;
        }

        if (TurnProcessing.Instance is { } turns)
        {
            data.buildings = turns.EnumerateBuilt().Select(b => b.Serialize()).ToList();
            data.demolishedBuildings = ByCause(turns.EnumerateDemolished(), b => b.Serialize());
        }
        else
        {
            data.buildings = previous?.buildings;
            data.demolishedBuildings = previous?.demolishedBuildings;
        }

        var creator = buildingCreator ?? BaseCreator.Instance;
        data.buildingCreator = creator is not null ? creator.Serialize() : previous?.buildingCreator;
        data.techs = Stats.Available is { } owner ? owner.SerializeTechs() : previous?.techs;

        // A part whose owner is not in this scene is carried over as it was read, so a save never drops it.
        data.disasterManager = disasterManager is not null ? disasterManager.Serialize() : previous?.disasterManager;
        data.multiplayerManager = multiplayerManager is not null ? multiplayerManager.Serialize() : previous?.multiplayerManager;
        data.insuranceManager = insuranceManager is not null ? insuranceManager.Serialize() : previous?.insuranceManager;
        data.iudexGundyr = iudexGundyr is not null ? iudexGundyr.Serialize() : previous?.iudexGundyr;
        data.version = Application.version;
        return data;
    }

    // The saved form of a registry by cause, in the registry's order; a cause gets its list on first use.
    private static OrderedDictionary<DemolishCause, List<TRecord>> ByCause<TItem, TRecord>(
        OrderedDictionary<DemolishCause, List<TItem>> registry, Func<TItem, TRecord> serialize)
    {
        var saved = new OrderedDictionary<DemolishCause, List<TRecord>>();
        foreach (var (cause, items) in registry)
        {
            if (!saved.TryGetValue(cause, out var list))
                saved[cause] = list = new List<TRecord>();
            list.AddRange(items.Select(serialize));
        }
        return saved;
    }

    /// <summary>Saves the city with the given status. Without a current city or world nothing happens and nothing calls back.</summary>
    public void SaveToApi(Action<Postman.Response<City>>? callback, Status cityStatus)
    {
        var city = SelectedMap.city;
        var world = SelectedMap.world;
        if (city is null || world is null)
            return;

        if (storedRecordUnreadable)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "{0} city {1} ({2}) has a saved record that could not be read; it is not saved over", LogName, city.name, city.id));
            callback?.Invoke(new Postman.Response<City> { statusCode = 0, error = "the stored city record could not be read" });
            return;
        }

        city.Data = SerializeCityData();
        var stats = Stats.Available;
        if (stats is not null)
        {
            city.population = stats.ExistingResource(Resource.POP);
            city.greenhouse_gases = stats.ExistingResource(Resource.GHG);
            city.turns = stats.ExistingResource(Resource.TURN);
        }
        city.status = cityStatus;
        var happiness = stats?.ExistingResource(Resource.HAP)
            ?? ResourceAmount.QuantityOfNullable(city.Data.availableResources, Resource.HAP) ?? 0;
        var args = EditCityArgs.ForSave(city, world.id, happiness, cityStatus);

        var save = new PendingSave(args);
        if (callback is not null)
            save.Callbacks.Add(callback);
        Enqueue(save);
    }

    /// <summary>Saves the world's status. Without a current world nothing happens.</summary>
    public void SaveWorldToApi(Action<Postman.Response<World>>? callback, Status worldStatus)
    {
        var world = SelectedMap.world;
        if (world is null || Api() is not { } client)
            return;
        world.status = worldStatus;
        client.EditWorld.Call(new EditWorldArgs { worldId = world.id, status = worldStatus.CmsValue() }, null, r =>
        {
            if (r.IsSuccessful())
                Log.Info(LogName + " world save to api successful");
            else
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} world save to api failed {1} {2}:\n{3}",
                    LogName, r.statusCode, r.error, r.rawData));
            callback?.Invoke(r);
        });
    }

    /// <summary>
    /// Fetches the world and city records again. The running scene is not rebuilt: only the records held by
    /// <see cref="SelectedMap"/> change.
    /// </summary>
    public void LoadFromApi()
    {
        var world = SelectedMap.world;
        var local = SelectedMap.city;
        if (world is null || local is null || Api() is not { } client)
            return;

        client.GetCityInWorld.Call(new GetCityInWorldArgs { cityId = local.id, worldId = world.id }, null, r =>
        {
            if (!r.IsSuccessful())
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} api error {1} {2}:\n{3}", LogName, r.statusCode, r.error, r.rawData));
                return;
            }

            var current = SelectedMap.world;
            if (r.data is not { } remote)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} api world {1} ({2}) city is null", LogName, current?.name, current?.id));
                return;
            }

            if (remote.world is { } remoteWorld)
            {
                // An answer to a request sent before this run's verdict must not undo it, nor blank the world's name.
                if (current is { status: not Status.Playing } && remoteWorld.status == Status.Playing)
                    remoteWorld.status = current.status;
                if (string.IsNullOrEmpty(remoteWorld.name) && current?.id == remoteWorld.id)
                    remoteWorld.name = current.name;
                SelectedMap.world = remoteWorld;
            }
            else
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} api world {1} ({2}) world is null", LogName, current?.name, current?.id));

            // The city as the player left it now: a newer local picture than the backend's, whatever it says.
            var city = SelectedMap.city ?? local;
            if (remote.turns == 0 && remote.population == 0 && remote.greenhouse_gases == 0)
                return;
            remote.Data ??= city.Data;
            if (city.status != Status.Playing && remote.status == Status.Playing)
                remote.status = city.status;
            SelectedMap.city = remote;
        });
    }

    /// <summary>Developer action: save the current city now.</summary>
    public void InspectorSave()
    {
        if (SelectedMap.city is { } city)
            SaveToApi(null, city.status);
    }

    /// <summary>Developer action: reload the world and city records now.</summary>
    public void InspectorLoad() => LoadFromApi();

    private ApiManager? Api()
    {
        if (api is null || !api.IsAlive)
            api = GetComponent<ApiManager>() ?? FindFirstObjectOfType<ApiManager>();
        return api;
    }

    private void Enqueue(PendingSave save)
    {
        if (sending is not null)
        {
            // The newer record holds everything the waiting one held; its callers hear the newer one's answer.
            if (waiting is not null)
            {
                save.Callbacks.InsertRange(0, waiting.Callbacks);
                waiting.Args.ReleaseRecord();
            }
            waiting = save;
            return;
        }

        // A save asked for while an earlier one waits for its new try goes at once, in its place.
        if (retry is not null)
        {
            StopRoutine(retry);
            retry = null;
        }
        waiting?.Args.ReleaseRecord();
        waiting = null;
        Send(save);
    }

    private void Send(PendingSave save)
    {
        if (Api() is not { } client)
        {
            Log.Error(LogName + " city save to api failed: no REST client in the scene");
            save.Args.ReleaseRecord();
            return;
        }
        sending = save;
        client.EditCity.Call(save.Args, null, r => OnSaveAnswer(save, r));
    }

    private void OnSaveAnswer(PendingSave save, Postman.Response<City> r)
    {
        sending = null;
        var next = waiting;
        waiting = null;

        if (r.IsSuccessful())
        {
            StoredSaves++;
            retrySeconds = FirstRetrySeconds;
            LastRefusal = SaveRefusal.None;
            Log.Info(LogName + " city save to api successful");
        }
        else if (RefusalOf(r) is var refusal and not SaveRefusal.None)
        {
            // Sent again it would be refused again (the backend holds a newer record, or the body is over its
            // limit): it is not retried, and the player is told, since nothing played from here on is stored.
            LastRefusal = refusal;
            Log.Warning(LogName + " city save to api refused (" + refusal + "): " + LogText(r));
            onSaveRefused.Raise(refusal);
        }
        else
        {
            LastRefusal = SaveRefusal.None;
            Log.Error(LogName + " city save to api failed " + LogText(r));
            // Nothing newer to send: this record goes again later, so nothing is lost while the backend is away.
            if (next is null && CanRetry(r))
            {
                waiting = new PendingSave(save.Args);
                retry = StartRoutine(RetryLater(retrySeconds));
                retrySeconds = Math.Min(retrySeconds * 2, MaxRetrySeconds);
            }
        }

        // The record's bytes go back to the pool unless this save is to be sent again.
        if (waiting?.Args != save.Args)
            save.Args.ReleaseRecord();

        foreach (var callback in save.Callbacks)
            callback(r);

        if (next is not null)
            Send(next);
    }

    private IEnumerator RetryLater(float seconds)
    {
        // Wall-clock seconds of the frame loop: a minimised (paused) game still tries again.
        var due = Time.unscaledTime + seconds;
        yield return new WaitUntil(() => Time.unscaledTime >= due);
        retry = null;
        if (waiting is { } save && sending is null)
        {
            waiting = null;
            Send(save);
        }
    }

    /// <summary>True when the backend refused the save because it holds a record from more turns.</summary>
    public static bool IsOlderThanStored(Postman.Response<City> r) => r.statusCode == 409;

    /// <summary>What a refusal of the backend means; none for a success or a failure worth trying again.</summary>
    public static SaveRefusal RefusalOf(Postman.Response<City> r) =>
        r.IsSuccessful() || CanRetry(r) || r.statusCode is < 400 or >= 500 ? SaveRefusal.None
        : IsOlderThanStored(r) ? SaveRefusal.NewerStored
        : r.statusCode == 413 ? SaveRefusal.TooLarge
        : SaveRefusal.Other;

    /// <summary>The text-table key that tells the player why saves are refused.</summary>
    public static string NoticeKey(SaveRefusal refusal) => refusal switch
    {
        SaveRefusal.NewerStored => "main_menu_save_refused_newer",
        SaveRefusal.TooLarge => "main_menu_save_too_large",
        SaveRefusal.Other => "main_menu_save_refused",
        _ => "main_menu_save_failed",
    };

    // No answer, a server failure or a request to slow down may pass; anything else would be refused again.
    private static bool CanRetry(Postman.Response<City> r) =>
        r.isNetworkError || r.statusCode is 0 or 408 or 429 or >= 500 || (r.IsStatusCodeOk() && r.error is not null);

    // The answer with the request's headers (the key masked); the saved record itself is never logged.
    private static string LogText(Postman.Response<City> r) =>
        r.ToString(includeRequest: true, includeUri: true, includeResponse: !r.IsStatusCodeOk(), ["accept", ApiManager.tokenKey],
            includeRequestBody: false);

    private sealed class PendingSave(EditCityArgs args)
    {
        public EditCityArgs Args { get; } = args;

        public List<Action<Postman.Response<City>>> Callbacks { get; } = new();
    }
}

/// <summary>Why the backend refused a city save; a save it refuses is not sent again.</summary>
public enum SaveRefusal
{
    None,

    /// <summary>The backend holds a record of this city from more turns.</summary>
    NewerStored,

    /// <summary>The save is larger than the backend takes.</summary>
    TooLarge,

    /// <summary>Any other refusal (the record or the city refused).</summary>
    Other,
}
