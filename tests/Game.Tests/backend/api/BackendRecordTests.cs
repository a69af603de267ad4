/*
 * Pins the JSON exchanged with the backend: how answers are read into cities and worlds, which
 * keys request bodies carry, and how the saved city record is written. Read and Write share
 * BackendJson.Options, so a change to those options shows up across these tests. The saved record
 * has its own path through CityDataJson and must come back unchanged from a round trip. Save
 * bodies go one step further, through KQ.Postman.EncodeJson, where the bytes, the compression flag
 * and the lifetime of the record's buffer are checked.
 */
using System.Text.Json;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.backend.api;

public class BackendRecordTests
{
    private static T Read<T>(string json) => JsonSerializer.Deserialize<T>(json, BackendJson.Options)!;

    private static string Write<T>(T value) => JsonSerializer.Serialize(value, BackendJson.Options);

    /// <summary>
    /// An empty or null name is read as Island, but an absent key leaves the location a new City
    /// starts with, which is Urban.
    /// </summary>
    public static TheoryData<string, Location> CityLocations => new()
    {
        { "{\"location_name\":\"Costal\"}", Location.Costal },
        { "{\"location_name\":\"\"}", Location.Island },
        { "{\"location_name\":null}", Location.Island },
        { "{}", Location.Urban },
    };

    [Theory]
    [MemberData(nameof(CityLocations))]
    public void CityLocationName(string json, Location expected) => Assert.Equal(expected, Read<City>(json).location);

    /// <summary>
    /// The enum's own spelling is Costal, so Coastal matches no member and the read throws instead
    /// of falling back to Island as an empty name does.
    /// </summary>
    [Fact]
    public void MisspeltLocationFailsTheAnswer() =>
        Assert.ThrowsAny<Exception>(() => Read<City>("{\"location_name\":\"Coastal\"}"));

    [Fact]
    public void CityKeysAndStatus()
    {
        var json = Write(new City { id = 3, status = Status.Won, location = Location.Rural });
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("won", doc.RootElement.GetProperty("status").GetString());
        Assert.Equal("Rural", doc.RootElement.GetProperty("location_name").GetString());
        Assert.False(doc.RootElement.TryGetProperty("location", out _));
        Assert.False(doc.RootElement.TryGetProperty("Data", out _));
        Assert.Equal(Status.Lost, Read<City>("{\"status\":\"lost\"}").status);
    }

    [Fact]
    public void WorldKeysAndComputedMembers()
    {
        // The text gives no value for GhgVictoryTurns and an explicit null for cities, so both
        // lookups below have to answer null instead of throwing.
        var world = Read<World>("{\"number_of_cities_won\":2,\"user\":{\"agency\":{\"turn_seconds\":45,\"max_number_of_turns\":80}},\"cities\":null}");
        Assert.Equal(2, world.numberOfCitiesWon);
        Assert.Equal(45, world.TurnSeconds);
        Assert.Equal(80, world.MaxTurns);
        Assert.Null(world.GhgVictoryTurns);
        Assert.Null(world.GetCityById(1));
        // A camel-case key is not the snake-case one the options expect; it is ignored and the
        // count keeps its default of 0.
        Assert.Equal(0, Read<World>("{\"numberOfCitiesWon\":2}").numberOfCitiesWon);
        Assert.Null(Read<World>("{}").TurnSeconds);

        var withCities = Read<World>("{\"cities\":[{\"id\":4},{\"id\":7}]}");
        Assert.Equal(7, withCities.GetCityById(7)!.id);
        Assert.Contains("\"number_of_cities_won\":0", Write(new World()));
    }

    [Fact]
    public void EditCityArgsTruncateTowardZero()
    {
        // The negative value tells truncation from flooring: -3.7 must become -3, where rounding
        // down would give -4.
        var city = new City { id = 9, population = 12.9, greenhouse_gases = -3.7, turns = 4.5 };
        var args = EditCityArgs.FromCity(city, 2, Status.Won);
        using var doc = JsonDocument.Parse(Write(args));
        var body = doc.RootElement;
        Assert.Equal(12, body.GetProperty("population").GetInt32());
        Assert.Equal(-3, body.GetProperty("greenhouseGases").GetInt32());
        Assert.Equal(4, body.GetProperty("turns").GetInt32());
        Assert.Equal("won", body.GetProperty("status").GetString());
        // Without a saved record there is no happiness to send.
        Assert.Equal(0, body.GetProperty("happiness").GetDouble());
        // The two ids are kept on the arguments but left out of the body.
        Assert.False(body.TryGetProperty("cityId", out _));
        Assert.Equal((9, 2), (args.cityId, args.worldId));

        // Once there is a record, happiness is taken from its HAP entry, here through the overload
        // that takes no world id.
        city.Data = new CityData { availableResources = new() { new(Resource.HAP, 71) } };
        Assert.Equal(71, EditCityArgs.FromCity(city, Status.Playing).happiness);
        // A whole number in second place is the world id, not the happiness, so 55 ends up in
        // worldId.
        Assert.Equal(55, EditCityArgs.FromCity(city, 55, Status.Playing).worldId);
    }

    /// <summary>
    /// Expected texts are compared whole, so key order and left-out keys count. City and world ids
    /// and the address of a password reset are absent from the bodies, while the unset numbers of a
    /// new city go out as 0.
    /// </summary>
    public static TheoryData<object, string> Bodies => new()
    {
        { new UserUpdateArgs { locale = "it" }, "{\"locale\":\"it\"}" },
        { new ResetPasswordArgs("a@b.c", "123", "pw"), "{\"code\":\"123\",\"plainPassword\":\"pw\"}" },
        { new RecoverPasswordArgs("a@b.c", "en"), "{\"email\":\"a@b.c\",\"locale\":\"en\"}" },
        { new NotificationSettingsArgs { notificationsEnabled = true, cityId = 1, worldId = 2 }, "{\"notificationsEnabled\":true}" },
        { new EditWorldArgs { worldId = 3, status = Status.Lost.CmsValue() }, "{\"status\":\"lost\"}" },
        { new GetCityInWorldArgs { cityId = 1, worldId = 2 }, "{}" },
        {
            new CreateNewCityArgs { name = "A", data = "", location = Location.Costal, worldId = 5 },
            "{\"name\":\"A\",\"data\":\"\",\"population\":0,\"position\":0,\"turns\":0,\"greenhouseGases\":0,\"locationName\":\"Costal\"}"
        },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void ArgumentBodies(object args, string expected) =>
        Assert.Equal(expected, JsonSerializer.Serialize(args, args.GetType(), BackendJson.Options));

    [Fact]
    public void SavedRecordShape()
    {
        var data = new CityData
        {
            availableResources = new() { new(Resource.MON, 5), new(Resource.UNKNOWN, 0) },
            spots = new(),
            demolishedSpots = new(),
            buildings = new(),
            demolishedBuildings = new() { [DemolishCause.SLR] = new() { new SerializedBuilding { identity = Building.Identity.forest } } },
            insuranceManager = new SerializedInsuranceManager
            {
                currentInsurances = new() { new CurrentInsurance { level = InsuranceLevel.Basic, payouts = new() { new(0, double.PositiveInfinity, 1) } } },
            },
        };
        var json = CityDataJson.Serialize(data);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // Names are compared in order and as a complete list, so sections this record leaves
        // unset, such as techs, must still be written.
        Assert.Equal(
            new[] { "availableResources", "spots", "demolishedSpots", "buildingCreator", "buildings", "demolished", "demolishedBuildings", "disasterManager", "techs", "multiplayerManager", "insuranceManager", "iudexGundyr", "version" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("$$$", root.GetProperty("availableResources")[0].GetProperty("Type").GetString());
        Assert.Equal("UNKNOWN", root.GetProperty("availableResources")[1].GetProperty("Type").GetString());
        Assert.Equal("[]", root.GetProperty("spots").GetRawText());
        Assert.Equal("{}", root.GetProperty("demolishedSpots").GetRawText());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("demolished").ValueKind);
        Assert.Equal("forest", root.GetProperty("demolishedBuildings").GetProperty("SLR")[0].GetProperty("identity").GetString());
        // Unlike the identity and the demolition cause, which are written as names, the insurance
        // level is a number: Basic gives 1.
        Assert.Equal(1, root.GetProperty("insuranceManager").GetProperty("currentInsurances")[0].GetProperty("level").GetInt32());

        var back = CityDataJson.TryParse(json)!;
        // JSON has no number for infinity, so the open upper end of the payout range needs a
        // special form that must survive reading.
        Assert.Equal(double.PositiveInfinity, back.insuranceManager!.currentInsurances![0].payouts![0].Range![1]);
        // Writing the record read back must give the same text, which also covers the fields not
        // checked one by one above.
        Assert.Equal(json, CityDataJson.Serialize(back));
    }

    public static TheoryData<string, string> SaveRecordTexts => new()
    {
        { "quotes, escapes and signs", "say \"hi\" \\ <b>&amp;</b> + ' \u0001 \t" },
        { "letters beyond ASCII", "città 漢字 \U0001F332" },
        { "large enough to be compressed", string.Concat(Enumerable.Repeat("forest \"a\" ", 4000)) },
    };

    // A save writes its record straight to UTF-8 without a text in between; the server must get the very bytes the
    // text form gave, or its copy (and checksum) would differ from what the player saved.
    [Theory]
    [MemberData(nameof(SaveRecordTexts))]
    public void A_save_body_is_byte_for_byte_the_body_of_the_records_text(string name, string version)
    {
        // Fractions are chosen so that truncation shows: 7.9, 12.5 and -4.2 must arrive as 7, 12
        // and -4. The sum 0.1 + 0.2 needs 17 digits to be written exactly, so a writer that
        // formats doubles differently would break the comparison.
        var city = new City
        {
            id = 3,
            turns = 7.9,
            population = 12.5,
            greenhouse_gases = -4.2,
            Data = new CityData
            {
                version = version,
                availableResources = new() { new(Resource.MON, 0.1 + 0.2) },
                insuranceManager = new SerializedInsuranceManager
                {
                    currentInsurances = new() { new CurrentInsurance { level = InsuranceLevel.Basic, payouts = new() { new(0, double.PositiveInfinity, 1) } } },
                },
            },
        };
        // The reference body: data holds the record as a string, so its quotes are escaped a
        // second time, and the order of these members fixes the key order.
        var asText = System.Text.Encoding.UTF8.GetBytes(Write(new
        {
            data = city.data,
            status = "won",
            population = 12,
            turns = 7,
            greenhouseGases = -4,
            happiness = 0.35,
        }));

        var (body, compressed) = KQ.Postman.EncodeJson(EditCityArgs.ForSave(city, 5, 0.35, Status.Won));

        // The limit is measured on the unpacked length and is exclusive: a body of exactly
        // CompressAboveBytes stays plain. The repeated row alone brings 11 times 4000, or 44,000,
        // characters before escaping.
        Assert.Equal(asText.Length > KQ.Postman.CompressAboveBytes, compressed);
        Assert.True(asText.AsSpan().SequenceEqual(compressed ? Gunzip(body) : body), name);
        Assert.Equal(KQ.Postman.EncodeJson(EditCityArgs.FromCity(city, 5, 0.35, Status.Won)).Body, body);
    }

    // A save's record lives in a pooled buffer given back once the save is done with; sent after that it would go
    // out without its record, so it refuses loudly instead.
    [Fact]
    public void A_released_save_cannot_be_sent_again_but_a_text_read_before_stays()
    {
        var city = new City { id = 3, turns = 2, Data = new CityData { version = "4.0" } };
        var spent = EditCityArgs.ForSave(city, 5, 0, Status.Playing);
        var body = KQ.Postman.EncodeJson(spent).Body;
        spent.ReleaseRecord();
        Assert.Throws<ObjectDisposedException>(() => KQ.Postman.EncodeJson(spent));
        Assert.Throws<ObjectDisposedException>(() => spent.data);

        // Reading data before the release makes a string that the arguments keep, so the later
        // encoding works from it and gives the same bytes as before.
        var read = EditCityArgs.ForSave(city, 5, 0, Status.Playing);
        var text = read.data;
        read.ReleaseRecord();
        Assert.Equal(text, read.data);
        Assert.Equal(body, KQ.Postman.EncodeJson(read).Body);
    }

    private static byte[] Gunzip(byte[] body)
    {
        using var unpacked = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(new MemoryStream(body), System.IO.Compression.CompressionMode.Decompress))
            gzip.CopyTo(unpacked);
        return unpacked.ToArray();
    }

    /// <summary>
    /// Null and empty mean there is no record and log nothing; text that cannot be read logs one
    /// error. The last row fails because a resource type must be given as a name, not a number.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("not json", true)]
    [InlineData("{\"availableResources\":[{\"Type\":2}]}", true)]
    public void UnreadableSavedRecordLeavesNoRecord(string? text, bool logged)
    {
        using var host = new HeadlessHost();
        var city = new City { data = text };
        Assert.Null(city.Data);
        var errors = host.Logs.Errors.ToList();
        Assert.Equal(logged ? 1 : 0, errors.Count);
        if (logged)
            Assert.StartsWith("exception during CityData deserialization: System.Text.Json.JsonException: ", errors[0].Text);
    }
}
