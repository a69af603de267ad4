using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Shell;
using AshgroveData;
using KQ;

namespace Ostrel.EndGame;

/// <summary>
/// The city scene's end-of-game judge. At every turn end it judges the world (game over on the climate, victory
/// when it is cool enough and enough of its cities have won), then the city (game over when a vital resource runs
/// out or after a long overpopulation, victory after a long fall of greenhouse gases with high happiness, or at the
/// world's turn limit). An outcome is final: a city or a world that has won or lost gets no other verdict, and each
/// verdict is raised at most once in a scene. It counts the consecutive overpopulated turns for the happiness score.
/// </summary>
public class IudexGundyr : Component, IIudexGundyrSeam, IEndGameEventsSeam, ICityDataPartOwner<SerializedIudexGundyr>
{
    /// <summary>Raised with a world.</summary>
    public sealed class WorldEvent : TypedEvent<World>
    {
    }

    /// <summary>Raised with a city.</summary>
    public sealed class CityEvent : TypedEvent<City>
    {
    }

    /// <summary>Raised with a city and the resource that ended it.</summary>
    public sealed class CityGameOverEvent : TypedEvent<City, Resource>
    {
    }

    private static readonly DeferredInstance<IudexGundyr> registry = new();

    /// <summary>The REST client of the city report; set when the scene is authored.</summary>
    public ApiManager? apiManager;

    public readonly WorldEvent onWorldVictory = new();
    public readonly WorldEvent onWorldGameOver = new();
    public readonly CityEvent onCityVictory = new();
    public readonly CityGameOverEvent onCityGameOver = new();
    public readonly IntEvent onOverpopTurnsChange = new();

    private int cityVictoryTurns;
    private double lastGhg;
    private int _overpopTurns;
    private bool worldJudged;
    private bool cityJudged;
    private bool reported;
    private TurnProcessing? listenedTurns;

    /// <summary>The scene's judge; one whose object was destroyed counts as absent.</summary>
    public static IudexGundyr? instance => registry.Instance;

    /// <summary>Callbacks waiting for a judge to become the instance, in registration order.</summary>
    public static IReadOnlyList<Action> OnInstanceAvailable => registry.Pending;

    WorldEvent IEndGameEventsSeam.onWorldVictory => onWorldVictory;

    WorldEvent IEndGameEventsSeam.onWorldGameOver => onWorldGameOver;

    CityEvent IEndGameEventsSeam.onCityVictory => onCityVictory;

    CityGameOverEvent IEndGameEventsSeam.onCityGameOver => onCityGameOver;

    /// <summary>Consecutive overpopulated turn ends; a change is raised with the new count.</summary>
    public int OverpopTurns
    {
        get => _overpopTurns;
        set
        {
            if (value == _overpopTurns)
                return;
            _overpopTurns = value;
            onOverpopTurnsChange.Raise(value);
        }
    }

    /// <summary>Consecutive judged turn ends at which GHG fell.</summary>
    public int CityVictoryTurns => cityVictoryTurns;

    public double LastGhg => lastGhg;

    private static Constants Constants => RuntimeValues.Get().Constants;

    /// <summary>Calls back at once with a live judge, else once, with the next one that becomes the instance.</summary>
    public static void DoWhenInstanceAvailable(Action<IudexGundyr> callback) => registry.DoWhenAvailable(callback);

    protected override void Awake()
    {
        TurnProcessing.DoWhenInstantiated(() =>
        {
            if (!IsAlive || TurnProcessing.Instance is not { } turns)
                return;
            listenedTurns = turns;
            turns.onTurnEnd.Add(OnTurnEnd);
        });

        if (instance is null)
            registry.Publish(this);

        if (SelectedMap.city?.Data?.iudexGundyr is { } saved)
            Deserialize(saved);
    }

    protected override void OnDestroy() => listenedTurns?.onTurnEnd.Remove(OnTurnEnd);

    /// <summary>Judges the world, then the city, with the store; without a world or a city the turn end is ignored.</summary>
    public void OnTurnEnd(ProcessedTurn _) => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive || SelectedMap.world is not { } world || SelectedMap.city is not { } city)
            return;
        var stats = Stats.Available!;
        CheckWorldConditions(world, stats);
        CheckCityConditions(city, stats);
    });

    public void CheckWorldConditions(World world, Stats stats)
    {
        if (!CheckWorldGameOver(world, stats))
            CheckWorldVictory(world, stats);
    }

    /// <summary>True when every listed amount has been reached; an empty list sets no condition.</summary>
    public bool CheckWorldGameOver(World world, Stats stats)
    {
        var list = Constants.PlanetGameOver;
        if (list is not { Count: > 0 })
            return false;
        foreach (var entry in list)
        {
            if (entry.Quantity > stats.ExistingResource(entry.Type))
                return false;
        }

        if (world.status != Status.Playing || worldJudged)
            return true;
        Log.Info("<color=red>World game over:</color> " + Describe(list));
        worldJudged = true;
        onWorldGameOver.Raise(world);
        return true;
    }

    /// <summary>True when HOT is low enough and enough of the taken cities, at least one, have won.</summary>
    public bool CheckWorldVictory(World world, Stats stats)
    {
        var k = Constants.PlanetVictoryConditions;
        var needed = Math.Max(1, (int)MathF.Ceiling((float)(k.CitiesWonPercentage * world.number_of_cities_taken)));
        if (!(stats.ExistingResource(Resource.HOT) < k.HOTLessThan && world.numberOfCitiesWon >= needed))
            return false;
        if (world.status != Status.Playing || worldJudged)
            return true;
        Log.Info("<color=green>World victory!</color>");
        worldJudged = true;
        onWorldVictory.Raise(world);
        return true;
    }

    public void CheckCityConditions(City city, Stats stats)
    {
        var over = CheckCityGameOver(city, stats);
        if (over || CheckCityVictory(city, stats))
        {
            // Still playing after the verdict's listeners ran: nobody saved the outcome, so the backend is told,
            // once: a failed report is not tried again at the next turn ends.
            if (city.status == Status.Playing && !reported)
            {
                reported = true;
                SendCityReport(city);
            }
            return;
        }

        if (city.status != Status.Playing || cityJudged)
            return;
        if (SelectedMap.world?.MaxTurns is >= 1 and var maxTurns && stats.ExistingResource(Resource.TURN) >= maxTurns)
        {
            cityJudged = true;
            onCityVictory.Raise(city);
        }
    }

    /// <summary>True when a vital resource is exhausted or the city stayed overpopulated too long, after the grace period.</summary>
    public bool CheckCityGameOver(City city, Stats stats)
    {
        var k = Constants;
        if (stats.ExistingResource(Resource.TURN) < k.CityGameOverGracePeriodTurns)
            return false;

        Resource? cause = null;
        foreach (var entry in k.CityGameOver ?? [])
        {
            if (stats.ExistingResource(entry.Type) <= entry.Quantity)
            {
                cause = entry.Type;
                break;
            }
        }

        if (stats.ExistingResource(Resource.POP) > stats.ExistingResource(Resource.mxPOP))
        {
            OverpopTurns++;
            if (k.CityGameOverOverpopTurns <= OverpopTurns)
                cause = Resource.POP;
        }
        else
        {
            OverpopTurns = 0;
        }

        if (cause is not Resource found)
            return false;
        if (city.status == Status.Playing && !cityJudged)
        {
            Log.Info("<color=red>City game over:</color> " + Describe(k.CityGameOver ?? []));
            cityJudged = true;
            onCityGameOver.Raise(city, found);
        }

        return true;
    }

    /// <summary>True after enough consecutive falls of GHG with happiness above the bar.</summary>
    public bool CheckCityVictory(City city, Stats stats)
    {
        var k = Constants.CityVictoryConditions;
        var ghg = stats.ExistingResource(Resource.GHG);
        cityVictoryTurns = ghg < lastGhg ? cityVictoryTurns + 1 : 0;
        lastGhg = ghg;
        if (!(k.GHGLessThanForTurns <= cityVictoryTurns && stats.ExistingResource(Resource.HAP) > k.HAPGreaterThan))
            return false;
        if (city.status != Status.Playing || cityJudged)
            return true;
        Log.Info("<color=green>City victory!</color>");
        cityJudged = true;
        onCityVictory.Raise(city);
        return true;
    }

    public SerializedIudexGundyr Serialize() => new()
    {
        cityVictoryTurns = cityVictoryTurns,
        lastGhg = lastGhg,
        overpopTurns = OverpopTurns,
    };

    public void Deserialize(SerializedIudexGundyr record)
    {
        ArgumentNullException.ThrowIfNull(record);
        cityVictoryTurns = record.cityVictoryTurns;
        lastGhg = record.lastGhg;
        OverpopTurns = record.overpopTurns;
    }

    private void SendCityReport(City city)
    {
        if (apiManager is not { IsAlive: true } api)
            return;
        api.SendCityReport.Call(new EditCityArgs { cityId = city.id }, null, r =>
        {
            if (!r.IsSuccessful())
                Log.Error(string.Format(CultureInfo.InvariantCulture, "sending report failed {0}\n{1}", r.statusCode, r.rawData));
        });
    }

    // "HOT: 4, POP: 0": each entry's resource name and amount, in list order.
    private static string Describe(List<ResourceAmount> list) =>
        string.Join(", ", list.Select(e => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", e.Type, e.Quantity)));
}
