/*
 * Builds a city record as large as the maps and enums allow and measures it against the server's
 * MaxBodyBytes. LargestCity serves two tests: one serializes the record in memory and compares
 * sizes, the other saves it through the game's client and reads it back. A third test sends a save
 * that is over the limit and checks how the refusal reaches the game. The spot count comes from
 * the map files under assets/Maps in the test output, so they have to be there. Most lists are
 * filled from Enum.GetValues, so the record grows when an enum gains a member.
 */
using System.Text;
using System.Text.Json;
using Api.Models;
using Api.Multiplayer;
using Ashgrove.Backend;
using Ashgrove.Client.Tests.Infrastructure;
using Ashgrove.Multiplayer;
using Ashgrove.Server;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Client.Tests;

/// <summary>The largest city the maps allow, as the game sends it, against the server's body limit.</summary>
public sealed class SaveSizeTests(BackendServer server) : IClassFixture<BackendServer>
{
    // Spots are the 2x2 building cells of a map: land, water and river.
    private static int MostSpotsOfAnyMap() =>
        Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Maps"), "*1.txt")
            .Max(f => File.ReadAllText(f).Split(['\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries).Count(c => c is "Q" or "V" or "H"));

    /// <summary>
    /// Measured by the length of the name, since the name is what takes up room in text. Of equally
    /// long names MaxBy keeps the first.
    /// </summary>
    private static Building.Identity Longest() =>
        Enum.GetValues<Building.Identity>().MaxBy(i => i.ToString().Length);

    /// <summary>
    /// The values are picked for their length as text, not as a plausible building. Counting down
    /// from int.MaxValue keeps the ids distinct and ten digits long: i = 5 gives 2147483642. The
    /// tiny floats are written with many digits and an exponent.
    /// </summary>
    private static SerializedBuilding Built(int i) => new()
    {
        identity = Longest(),
        instanceId = int.MaxValue - i,
        nx = 1000 + i,
        ny = 1000 + i,
        turnBuilt = 123456.789012345,
        selectedInput = int.MaxValue,
        disabledByPlayer = true,
        builtAddons = Enumerable.Repeat(Longest(), 4).ToList(),
        buildingAddon = Longest(),
        buildSecondsLeft = 1.23456789e-7f,
        addonSecondsLeft = 1.23456789e-7f,
        reclaimSecondsLeft = 1.23456789e-7f,
    };

    /// <summary>
    /// Every spot built with the longest identity and every add-on, every spot also listed empty and demolished
    /// once by every cause, every resource, technology and insurance, and a full queue's bookkeeping.
    /// </summary>
    internal static CityData LargestCity()
    {
        var spots = MostSpotsOfAnyMap();
        var causes = Enum.GetValues<DemolishCause>();
        // Uses the same coordinates as Built, so spot i and building i name the same cell.
        var spot = (int i) => new SerializedSpot { type = Building.BaseType.Land, nx = 1000 + i, ny = 1000 + i };
        var demolishedSpots = new OrderedDictionary<DemolishCause, List<SerializedSpot>>();
        var demolishedBuildings = new OrderedDictionary<DemolishCause, List<SerializedBuilding>>();
        // Full lists are made for each cause, so this part dominates the size: with 3 causes and
        // 100 spots it would hold 300 demolished spots and 300 demolished buildings, beside the
        // 100 of each that stand.
        foreach (var cause in causes)
        {
            demolishedSpots[cause] = Enumerable.Range(0, spots).Select(spot).ToList();
            demolishedBuildings[cause] = Enumerable.Range(0, spots).Select(Built).ToList();
        }
        // Trade, building and attack fields are filled together to reach the greatest length,
        // though a single interaction would hardly use them all. The one object is shared by the
        // pending steps below, so changing it for one step changes it for all.
        var mirror = new CreateQueueInteractionArgs.Payload
        {
            type = "trade",
            status = "accepted",
            source = int.MaxValue,
            target = int.MaxValue,
            sourceResources = Enum.GetValues<Resource>().Select(r => new CreateQueueInteractionArgs.ResourceAmountArgs { type = r.ToString(), quantity = 1.23456789012345e15 }).ToList(),
            targetResources = Enum.GetValues<Resource>().Select(r => new CreateQueueInteractionArgs.ResourceAmountArgs { type = r.ToString(), quantity = 1.23456789012345e15 }).ToList(),
            sourceBuilding = Longest().ToString(),
            targetBuilding = Longest().ToString(),
            attackType = "greenactivists",
            answerTo = int.MaxValue,
            key = new string('k', 64),
        };
        // The id ranges start at int.MaxValue - 500 because Enumerable.Range throws when its last
        // value would pass int.MaxValue; 500 ids from there end at int.MaxValue - 1.
        return new CityData
        {
            availableResources = Enum.GetValues<Resource>().Select(r => new ResourceAmount(r, 1.23456789012345e15)).ToList(),
            spots = Enumerable.Range(0, spots).Select(spot).ToList(),
            demolishedSpots = demolishedSpots,
            buildingCreator = new SerializedCreator { nextBuildingId = int.MaxValue },
            buildings = Enumerable.Range(0, spots).Select(Built).ToList(),
            demolishedBuildings = demolishedBuildings,
            techs = Enum.GetValues<TechIdentity>().ToList(),
            multiplayerManager = new SerializedMultiplayerManager
            {
                // The queue lists at most 500 items at once.
                activeQueueInteractionServerIds = Enumerable.Range(int.MaxValue - 500, 500).ToList(),
                suppressedQueueInteractionServerIds = Enumerable.Range(int.MaxValue - 500, 500).ToList(),
                numberOfGreenActivistsAttacks = int.MaxValue,
                // A step stays pending only while its answer is lost after the city's save went through: a few at once.
                pendingSteps = Enumerable.Range(0, 20).Select(_ => new PendingQueueStep
                {
                    process = int.MaxValue,
                    post = mirror,
                    held = Enum.GetValues<Resource>().Select(r => new ResourceAmount(r, 1.23456789012345e15)).ToList(),
                    gain = Enum.GetValues<Resource>().Select(r => new ResourceAmount(r, 1.23456789012345e15)).ToList(),
                    heldAttacks = int.MaxValue,
                    suffer = "greenactivists",
                    investment = 1.23456789012345e15,
                }).ToList(),
            },
            insuranceManager = new SerializedInsuranceManager
            {
                currentInsurances = Enum.GetValues<Disaster>().Select(d => new CurrentInsurance { disaster = d, cost = 1.23456789012345e15, turns = int.MaxValue, isActive = true }).ToList(),
                insurancesHistory = new OrderedDictionary<Disaster, InsuranceHistory>(
                    Enum.GetValues<Disaster>().Select(d => KeyValuePair.Create(d, new InsuranceHistory { disaster = d, totCost = 1.23456789012345e15, totPaidOut = 1.23456789012345e15 }))),
            },
            iudexGundyr = new SerializedIudexGundyr { cityVictoryTurns = int.MaxValue, lastGhg = 1.23456789012345e15, overpopTurns = int.MaxValue },
            version = "99999.99999.99999",
        };
    }

    [Fact]
    public void The_largest_city_the_maps_allow_fits_the_body_limit_four_times_over()
    {
        var city = new City { id = int.MaxValue, turns = 1e6, population = 1e9, greenhouse_gases = 1e9, Data = LargestCity() };
        // Measured as plain UTF-8 without compression, so the margin does not depend on how well a
        // city compresses. The fractional world id is there for its many digits.
        var body = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(EditCityArgs.FromCity(city, 1.23456789012345, Status.Playing), BackendJson.Options));
        // Taken from freshly made options, so it is the default limit that the test guards.
        // Lowering that default, or adding fields to the save, can make this fail.
        var limit = new ServerOptions().MaxBodyBytes;
        Assert.True(body.Length * 4 <= limit, $"the largest save is {body.Length / 1024} KB; the limit is {limit / 1024} KB");
    }

    [Fact]
    public void The_largest_city_is_saved_and_read_back_whole_through_the_games_client()
    {
        using var run = new ClientRun(server.BaseUrl);
        // Wraps the transport before the first call, so that the save can be looked up afterwards
        // as it left the client, headers and compressed body included.
        var http = new RecordingTransport(run.Host.Http!, run.Host);
        run.Host.Http = http;
        run.Register();
        var world = run.NewWorld();
        var city = run.NewCity(world, 1);
        city.turns = 5;
        city.Data = LargestCity();
        // Answers are delivered in frames, so Call drives the host until this one is there and the
        // read below meets a finished save.
        var saved = run.Call(run.Api.EditCity, EditCityArgs.FromCity(city, world.id, Status.Playing));
        Assert.True(saved.IsSuccessful(), saved.ToString());
        // On the wire it is some tenth of its size.
        var sent = Assert.Single(http.To("/edit")).Request;
        Assert.Equal("gzip", sent.GetHeader("Content-Encoding"));
        // Sets compressed bytes against characters of JSON, and asks for less than a fifth:
        // 1,000,000 characters must leave as fewer than 200,000 bytes.
        Assert.True(sent.Body!.Length * 5 < CityDataJson.Serialize(city.Data).Length, $"{sent.Body.Length} bytes sent");
        var read = run.Call(run.Api.GetCityInWorldWithData, new GetCityInWorldArgs { worldId = world.id, cityId = city.id });
        Assert.True(read.IsSuccessful(), read.ToString());
        // Comparing the JSON text covers nested lists and dictionaries with their order, where
        // comparing the objects could come down to comparing references.
        Assert.Equal(CityDataJson.Serialize(city.Data), CityDataJson.Serialize(read.data!.Data!));
    }

    // Before, a body over the limit was cut off under its upload: the game saw a network failure, told the player to
    // check the connection and sent the whole body again for ever.
    [Fact]
    public void A_save_over_the_limit_is_refused_as_too_large_not_lost_as_a_network_failure()
    {
        using var run = new ClientRun(server.BaseUrl);
        run.Register();
        var world = run.NewWorld();
        var city = run.NewCity(world, 1);
        // The text set next is sized to stay too large after gzip. For a limit of 1,000,000 bytes
        // it takes 1,500,000 random bytes, which Base64 turns into 2,000,000 characters; as a
        // Base64 character carries 6 bits, gzip cannot get much below 1,500,000 bytes again.
        city.turns = 5;
        // Random text barely compresses: even gzip-compressed the body is over the limit.
        city.Data = new CityData { version = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes((int)new ServerOptions().MaxBodyBytes * 3 / 2)) };
        var refused = run.Call(run.Api.EditCity, EditCityArgs.FromCity(city, world.id, Status.Playing));
        // A connection cut during the upload would show up as a network error, so this comes
        // before the question of which refusal it was.
        Assert.False(refused.isNetworkError, refused.ToString());
        Assert.Equal(SaveRefusal.TooLarge, OstrelSerialization.RefusalOf(refused));
        // The log is shared by the tests of this class, so the world and city ids tie the line to
        // this save. Contains is used because a logged line starts with its level.
        Assert.Contains(server.Log.Lines, l => l.Contains($"Refused POST /api/worlds/{world.id}/cities/{city.id}/edit", StringComparison.Ordinal));
    }
}
