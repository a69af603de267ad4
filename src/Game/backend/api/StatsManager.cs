using System.Globalization;
using Api.Kpi;
using Api.Models;
using Api.Models.Kpi;
using Ashgrove.Engine;
using AshgroveData;
using KQ;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Backend;

/// <summary>
/// The city scene's key-performance reporter: one small report per turn end, disaster, building placed by the
/// player, tech bought, disaster page opened and interaction started. Reports are fire-and-forget: a failure is
/// logged and nothing waits for them. It also reads back the city's turn list for the charts.
/// </summary>
public class StatsManager : Component
{
    public const string NoCityWarning = "City ID is not available. KPIs will be disabled";

    private static readonly DeferredInstance<StatsManager> registry = new();

    // Set when the scene is authored; an empty source is skipped.
    public ApiManager? apiManager;
    public BaseCreator? baseCreator;
    public IDisasterFindOutButtonSeam? disasterButton;
    public IQueueInteractionEventsSeam? multiplayerManager;

    // Developer settings: a city to report on when none is selected, and an access key installed at wake.
    public bool overrideCityId;
    public int cityId;
    public string token = "";

    /// <summary>The registered reporter of the running scene; none while no live one registered.</summary>
    public static StatsManager? instance => registry.Instance;

    /// <summary>Callbacks waiting for a reporter to register, in registration order.</summary>
    public static IReadOnlyList<Action> OnInstanceAvailable => registry.Pending;

    /// <summary>Calls back at once with the registered reporter, else once, with the next one that registers.</summary>
    public static void DoWhenInstanceAvailable(Action<StatsManager> callback) => registry.DoWhenAvailable(callback);

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(token))
            ApiManager.SaveToken(token);
        apiManager ??= GetComponent<ApiManager>() ?? FindFirstObjectOfType<ApiManager>();

        // Ids start at 1 on the backend: a city record without one (a developer city) is no city to report on.
        if (SelectedMap.city is { id: > 0 } city)
            cityId = city.id;
        else if (!overrideCityId)
        {
            Log.Warning(NoCityWarning);
            return;
        }

        ListenToKpiEvents();
        if (instance is null)
            registry.Publish(this);
    }

    protected override void OnDestroy() => registry.Retract(this);

    /// <summary>Subscribes once to every source of reports; the subscriptions last as long as the sources.</summary>
    public void ListenToKpiEvents()
    {
        // A wait that outlives this scene must not attach a reporter that is gone to the next scene's sources.
        DisasterManager.DoWhenInstanceAvailable(manager =>
        {
            if (!IsAlive)
                return;
            manager.onInstantDisasterStart.Add(OnDisasterStart);
            manager.onContinuousDisasterStart.Add(OnDisasterStart);
        });
        TurnProcessing.DoWhenInstantiated(() =>
        {
            if (IsAlive)
                TurnProcessing.Instance!.onTurnEnd.Add(OnTurnEnd);
        });
        baseCreator?.onBuildingEndByPlayer.Add(OnBuildingEndByPlayer);
        disasterButton?.onClick.Add(OnDisasterButtonClick);
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (IsAlive)
                Stats.Available!.AddAnyTechListener(OnAnyTechAcquired);
        });
        multiplayerManager?.onQueueInteractionCreated.Add(OnQueueInteractionCreated);
    }

    /// <summary>
    /// The city's turn records for the charts. Calls back with the list, or with none after a failure; without a
    /// current city it never calls back.
    /// </summary>
    public void DoWhenTurnKpiListAvailable(Action<List<TurnKpi>?> callback)
    {
        if (SelectedMap.city is not { } city || Api() is not { } api)
        {
            Log.Warning(NoCityWarning);
            return;
        }
        api.GetTurnKpiList.Call(new GetTurnKpiListArgs { cityId = city.id }, null, r =>
        {
            if (!r.IsSuccessful())
                Log.Error(string.Format(CultureInfo.InvariantCulture, "kpi turn list error: {0} {1}\n{2}", r.statusCode, r.error, r.rawData));
            callback(r.IsSuccessful() ? r.data : null);
        });
    }

    public void OnTurnEnd(ProcessedTurn turn) => Stats.DoWhenInstantiatedAvailable(() =>
    {
        var stats = Stats.Available!;
        var report = new NewTurnArgs
        {
            cityId = cityId,
            turn = (int)stats.ExistingResource(Resource.TURN),
            victory = SelectedMap.city?.status == Status.Won,
            money = stats.ExistingResource(Resource.MON),
            greenhouseGases = (int)stats.ExistingResource(Resource.GHG),
            temperature = stats.ExistingResource(Resource.HOT),
            happiness = stats.ExistingResource(Resource.HAP),
        };
        foreach (var (category, amount) in turn.ghgCategories)
            AddGhg(report, category, (int)amount);
        Report(Api()?.NewTurnKpi, report, "kpi new turn error: ");

        if (turn.happinessCriteriaValues is { } criteria)
        {
            var happiness = new HappinessArgs { cityId = cityId, turn = report.turn };
            foreach (var (key, value) in criteria)
                SetCriterion(happiness, key, value);
            Report(Api()?.HappinessKpi, happiness, "kpi happiness error: ");
        }
    });

    public void OnDisasterStart(IDisasterExecutor executor) => Stats.DoWhenInstantiatedAvailable(() =>
    {
        var turn = (int)Stats.Available!.ExistingResource(Resource.TURN);
        TurnProcessing.DoWhenInstantiated(() =>
        {
            var disasterName = executor.GetDisaster().ToString();
            Report(Api()?.NewDisasterKpi, new NewDisasterArgs
            {
                cityId = cityId,
                turn = turn,
                disasterName = disasterName,
                disasterType = executor.GetDisasterType().ToString(),
            }, "kpi disaster error: ");

            var special = new SpecialBeforeDisasterArgs { cityId = cityId, disasterName = disasterName };
            foreach (var building in TurnProcessing.Instance!.EnumerateBuilt())
            {
                switch (building.identity)
                {
                    case Building.Identity.energy_battery_lvl3:
                        special.energyBattery++;
                        break;
                    case Building.Identity.water_reservoir_lvl1:
                        special.waterReservoir++;
                        break;
                    case Building.Identity.warehouse_lvl1:
                        special.warehouse++;
                        break;
                }
            }
            Report(Api()?.SpecialBeforeDisasterKpi, special, "kpi special before disaster error: ");
        });
    });

    public void OnBuildingEndByPlayer(OstrelBuilding building) => Stats.DoWhenInstantiatedAvailable(() =>
    {
        var data = building.Data;
        Report(Api()?.NewBuildingKpi, new NewBuildingArgs
        {
            cityId = cityId,
            turn = (int)Stats.Available!.ExistingResource(Resource.TURN),
            building = building.identity.ToString(),
            category = data.Category.ToString(),
            level = data.Level,
        }, "kpi new building error: ");
    });

    public void OnDisasterButtonClick()
    {
        if (disasterButton?.BoundDisaster is not { } disaster)
            return;
        Report(Api()?.ExternalLinkKpi, new ExternalLinkArgs
        {
            cityId = cityId,
            link = disasterButton.BoundLinkKey is { } key ? LocalizationSeam.Get(key) : null,
            disasterName = disaster.ToString(),
        }, "kpi external link error: ");
    }

    public void OnAnyTechAcquired(Tech tech) => Stats.DoWhenInstantiatedAvailable(() =>
    {
        var stats = Stats.Available!;
        // Techs restored from the saved city were reported when they were bought.
        if (stats.IsRestoringSave)
            return;
        Report(Api()?.NewTechKpi, new NewTechArgs
        {
            cityId = cityId,
            turn = (int)stats.ExistingResource(Resource.TURN),
            moneySpent = tech.Cost,
            category = tech.Category.IsEducation() ? "Education" : "Research",
            tipology = tech.Identity.ToString(),
            level = tech.Level,
        }, "kpi new tech error: ");
    });

    public void OnQueueInteractionCreated(IQueueInteraction interaction) => Stats.DoWhenInstantiatedAvailable(() =>
        Report(Api()?.NewInteractionKpi, new NewInteractionArgs
        {
            cityId = cityId,
            type = interaction.GetType().ToString(),
            toCity = (interaction.GetTargetCity() ?? interaction.GetSourceCity())?.id ?? 0,
        }, "kpi interaction error: "));

    private ApiManager? Api()
    {
        if (apiManager is null || !apiManager.IsAlive)
            apiManager = GetComponent<ApiManager>() ?? FindFirstObjectOfType<ApiManager>();
        return apiManager;
    }

    private static void Report<TArgs>(ApiCallInterface<Postman.Response<EmptyResponse>, TArgs>? operation, TArgs args, string errorPrefix)
        where TArgs : KpiArgs
    {
        if (operation is null)
        {
            Log.Error(errorPrefix + "no REST client in the scene");
            return;
        }
        operation.Call(args, ApiCacheArgs.Default, r =>
        {
            if (!r.IsSuccessful())
                Log.Error(errorPrefix + ApiManager.FullText(r));
        });
    }

    // New land and upgrades are not reported.
    private static void AddGhg(NewTurnArgs report, Category category, int amount)
    {
        switch (category)
        {
            case Category.House: report.ghg_house = amount; break;
            case Category.Factory: report.ghg_factory = amount; break;
            case Category.Mine: report.ghg_mine = amount; break;
            case Category.Service: report.ghg_service = amount; break;
            case Category.Energy: report.ghg_energy = amount; break;
            case Category.Agriculture: report.ghg_agriculture = amount; break;
            case Category.Forestry: report.ghg_forestry = amount; break;
            case Category.Water: report.ghg_water = amount; break;
            case Category.NegativeEmissions: report.ghg_negative_emissions = amount; break;
        }
    }

    // The criteria's report keys are the names of the body's members; any other key is ignored.
    private static void SetCriterion(HappinessArgs report, string key, double value)
    {
        switch (key)
        {
            case nameof(HappinessArgs.foodRaw): report.foodRaw = value; break;
            case nameof(HappinessArgs.foodProcessed): report.foodProcessed = value; break;
            case nameof(HappinessArgs.ancientForest): report.ancientForest = value; break;
            case nameof(HappinessArgs.forest): report.forest = value; break;
            case nameof(HappinessArgs.landProtectedAreas): report.landProtectedAreas = value; break;
            case nameof(HappinessArgs.marineProtectedAreas): report.marineProtectedAreas = value; break;
            case nameof(HappinessArgs.forestBuild): report.forestBuild = value; break;
            case nameof(HappinessArgs.hospital): report.hospital = value; break;
            case nameof(HappinessArgs.populationIll): report.populationIll = value; break;
            case nameof(HappinessArgs.mall): report.mall = value; break;
            case nameof(HappinessArgs.sportCenter): report.sportCenter = value; break;
            case nameof(HappinessArgs.museum): report.museum = value; break;
            case nameof(HappinessArgs.employedPopulation): report.employedPopulation = value; break;
            case nameof(HappinessArgs.education): report.education = value; break;
        }
    }
}
