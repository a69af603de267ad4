using Api.Models;
using Ashgrove.Multiplayer;
using AshgroveData;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Client.Tests.Infrastructure;

/// <summary>
/// Two cities of one world on the real server, A and B, each in its own host with its multiplayer manager; either
/// can be closed and opened again from the server, as a player's program that stops and starts.
/// </summary>
public sealed class TwoCities : IDisposable
{
    private readonly BackendServer server;
    private readonly Action<CityOnServer>? opening;

    /// <param name="opening">Heard by each city as it opens, before its first frame, the first time and after every restart.</param>
    public TwoCities(BackendServer server, Action<CityOnServer>? opening = null)
    {
        this.server = server;
        this.opening = opening;
        A = new CityOnServer(server, multiplayer: true, opening: opening);
        ToA = new City { id = A.City.id };
        B = new CityOnServer(server, join: A.World, multiplayer: true, opening: opening);
        ToB = new City { id = B.City.id };
    }

    // Read once: the selected city is the current host's.
    public City ToA { get; }

    public City ToB { get; }

    public CityOnServer A { get; private set; }

    public CityOnServer B { get; private set; }

    /// <summary>Closes the city's program without a word to the server and opens it again from its saved record.</summary>
    public CityOnServer Restart(CityOnServer city)
    {
        city.Host.MakeCurrent();
        var (player, password, world, id) = (city.Player, city.Password, city.World, city.City.id);
        var isA = city == A;
        city.Dispose();
        var again = new CityOnServer(server, player, password, world, id, multiplayer: true, opening: opening);
        again.Settle();
        if (isA)
            A = again;
        else
            B = again;
        return again;
    }

    public void Dispose()
    {
        B.Dispose();
        A.Dispose();
    }

    public static MultiplayerManager Manager(CityOnServer city) => city.Multiplayer!;

    /// <summary>One step of one city, run in its own host until every answer it waits for has come.</summary>
    public static List<string> Step(CityOnServer city, Action<MultiplayerManager, Action<IQueueInteraction>, Action<QueueInteractionErrorType>> act)
    {
        city.Host.MakeCurrent();
        var heard = new List<string>();
        act(Manager(city), i => heard.Add("ok " + i), e => heard.Add(e.ToString()));
        city.Settle();
        return heard;
    }

    public static void Poll(CityOnServer city) => Step(city, (m, _, _) => m.RefreshQueueInteractions());

    public static T Live<T>(CityOnServer city)
        where T : IQueueInteraction =>
        Assert.Single(Manager(city).GetActiveQueueInteractions().OfType<T>());

    /// <summary>Every stock a corruption attack can reach emptied, then the given ones set.</summary>
    public static void Stock(CityOnServer city, params (Resource res, double amount)[] amounts)
    {
        city.Host.MakeCurrent();
        foreach (var res in AttackQueueInteraction.StealableResourceTypes)
            city.Life.Stats.SetResource(res, 0);
        foreach (var (res, amount) in amounts)
            city.Life.Stats.SetResource(res, amount);
    }

    public static double Has(CityOnServer city, Resource res) => city.Life.Stats.ExistingResource(res);

    /// <summary>The store as the server holds it in the city's last save.</summary>
    public static double Saved(CityOnServer city, Resource res)
    {
        city.Host.MakeCurrent();
        return ResourceAmount.QuantityOfNullable(city.Stored().Data!.availableResources, res) ?? double.NaN;
    }
}
