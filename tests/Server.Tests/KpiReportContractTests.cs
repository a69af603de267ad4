/*
 * Tests the report endpoints over HTTP against a running server, with the same expectations for
 * both storage providers. The abstract class holds the tests, and the two sealed classes at the
 * end supply the SQLite or PostgreSQL fixture. Each test first registers a player and founds a
 * world and a city, so tests sharing a server do not meet each other's data. One test posts
 * reports and reads the turns back; the other takes a report link from its owner to a client
 * without a key.
 */
using System.Text.Json;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>Statistics reports, the turn list read back for the charts, and the city report.</summary>
public abstract class KpiReportContractTests(ServerFixture f)
{
    /// <summary>
    /// Only the turn and the house value vary. The other ghg fields hold different numbers, so a
    /// mix-up between columns can be seen, and two are negative to show that the sign is kept. The
    /// property names are the JSON names sent.
    /// </summary>
    private static object Turn(int turn, int house) => new
    {
        turn,
        victory = false,
        money = 1500.5,
        greenhouseGases = 40,
        temperature = 1.2,
        happiness = 0.7,
        ghg_house = house,
        ghg_factory = 2,
        ghg_mine = 3,
        ghg_service = 4,
        ghg_energy = 5,
        ghg_agriculture = 6,
        ghg_forestry = -7,
        ghg_water = 8,
        ghg_negative_emissions = -9,
    };

    [ProviderFact]
    public async Task Every_report_is_taken_and_the_turns_come_back_in_order()
    {
        var p = await Players.RegisterAsync(f);
        var w = (await Players.WorldAsync(p)).Id();
        var c = (await Players.CityAsync(p, w, 1)).Id();
        // Turn 2 is posted before turn 1 on purpose: a list in order of arrival would read 2, 1
        // and fail the check below.
        var reports = new (string Path, object Body)[]
        {
            ("progressions", Turn(2, 20)),
            ("progressions", Turn(1, 10)),
            ("happiness", new { foodRaw = 1.0, foodProcessed = 0.5, ancientForest = 0.0, forest = 2.0, landProtectedAreas = 0.1, marineProtectedAreas = 0.2, forestBuild = 0.0, hospital = 1.0, populationIll = 0.0, mall = 1.0, sportCenter = 0.0, museum = 0.0, employedPopulation = 0.9, education = 0.3 }),
            ("buildings", new { turn = 1, building = "house_lvl1", category = "House", level = 1 }),
            ("disasters", new { turn = 1, disasterName = "HeatWave", disasterType = "Instant" }),
            ("special-construction-before-disasters", new { energyBattery = 0, waterReservoir = 0, warehouse = 2, disasterName = "HeatWave" }),
            ("external-links", new { link = "https://example.org/heat", disasterName = "HeatWave" }),
            ("investments", new { turn = 2, moneySpent = 250.0, category = "Education", tipology = "PublicAwareness1", level = 1 }),
            ("interactions", new { type = "Gift", toCity = c }),
        };
        foreach (var (path, body) in reports)
            Assert.Equal("{}", (await p.Api.Post($"/api/kpi/cities/{c}/{path}/new", body)).Ok().Text);

        (await p.Api.Post($"/api/kpi/cities/{c}/progressions/new", new { turn = "three" })).Error(400, 400);
        (await p.Api.Post($"/api/kpi/cities/{c}/buildings/new", new { turn = 1, level = 1.5 })).Error(400, 400);

        var list = (await p.Api.Get($"/api/kpi/cities/{c}/progressions/list")).Ok().Json;
        Assert.Equal(JsonValueKind.Array, list.ValueKind);
        // Exactly two entries also shows that the refused report with turn "three" left no row
        // behind.
        Assert.Equal(new[] { 1, 2 }, list.EnumerateArray().Select(t => t.GetProperty("turn").GetInt32()).ToArray());
        foreach (var t in list.EnumerateArray())
        {
            Keys.Exactly(t, Keys.TurnKpi);
            Assert.True(DateTimeOffset.TryParse(t.GetProperty("created_at").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
        }
        // Index 1 is turn 2 after sorting, so the value must be the 20 that was posted first.
        Assert.Equal(20.0, list[1].GetProperty("ghg_house").GetDouble());
        Assert.Equal(-9.0, list[1].GetProperty("ghg_negative_emissions").GetDouble());
    }

    [ProviderFact]
    public async Task The_city_report_is_sent_and_its_document_opens_with_the_owners_link_only()
    {
        var p = await Players.RegisterAsync(f);
        var w = (await Players.WorldAsync(p)).Id();
        // The parentheses matter: they delimit text strings in a PDF, so the name tests the
        // escaping checked below.
        var c = (await Players.CityAsync(p, w, 1, name: "Report (town)")).Id();
        // Belongs to the same player but lies in another world; it serves to try the first city's
        // token on a different city.
        var other = (await Players.CityAsync(p, (await Players.WorldAsync(p)).Id(), 1, name: "Other")).Id();
        (await p.Api.Post($"/api/kpi/cities/{c}/progressions/new", Turn(1, 10))).Ok();
        Assert.Equal("{}", (await p.Api.Post($"/api/bruuuuuh/{c}/send", null)).Ok().Text);
        var token = JsonDocument.Parse((await p.Api.Post($"/api/cities/{c}/report-link", null)).Ok().Text).RootElement.GetProperty("token").GetString()!;

        // Another player gets no link to this city's report, nor asks it sent.
        var stranger = await Players.RegisterAsync(f);
        // The stranger is registered and sends a valid key, so 403 here is about ownership, not
        // about a missing login.
        Assert.Equal(403, (await stranger.Api.Post($"/api/cities/{c}/report-link", null)).Status);
        Assert.Equal(403, (await stranger.Api.Post($"/api/bruuuuuh/{c}/send", null)).Status);

        // The browser carries no key: the link alone opens the document.
        var document = await f.Client().Get($"/cities/{c}/report-pdf?token={Uri.EscapeDataString(token)}");
        Assert.Equal(200, document.Status);
        Assert.Equal("application/pdf", document.ContentType);
        Assert.StartsWith("%PDF-1.4", document.Text, StringComparison.Ordinal);
        // Inside a PDF string a literal parenthesis is written with a backslash, so "Report
        // (town)" must appear as "Report \(town\)".
        Assert.Contains(@"Report \(town\)", document.Text, StringComparison.Ordinal);
        // The end marker shows that the document arrived whole.
        Assert.EndsWith("%%EOF\n", document.Text, StringComparison.Ordinal);

        // Without the link, with a link of another city, or a forged one, a stranger reads nothing, not even whether the city exists.
        string[] refused =
        [
            $"/cities/{c}/report-pdf",
            $"/cities/{other}/report-pdf?token={Uri.EscapeDataString(token)}",
            $"/cities/{c}/report-pdf?token={Uri.EscapeDataString(token[..^2] + "xx")}",
            $"/cities/{c}/report-pdf?token=9999999999.abc",
            $"/cities/987654321/report-pdf?token={Uri.EscapeDataString(token)}",
        ];
        // The third path keeps the token's length and changes only its end to "xx"; the last one
        // asks for a city number that was never created here, with a token made for another.
        foreach (var path in refused)
        {
            var answer = await f.Client().Get(path);
            // The unknown city must answer 403 like the existing ones, since a 404 would tell them
            // apart. The message names the path, because one loop covers all the cases.
            Assert.True(answer.Status == 403, path + ": " + answer.Status);
            // "Report" is the first word of the city's name, so its absence shows that the refusal
            // does not leak the name.
            Assert.DoesNotContain("Report", answer.Text, StringComparison.Ordinal);
        }
    }
}

/// <summary>
/// The class fixture gives both tests one server, started before the first and stopped after the
/// last.
/// </summary>
[Collection("sqlite")]
public sealed class SqliteKpiReportContractTests(SqliteServerFixture f) : KpiReportContractTests(f), IClassFixture<SqliteServerFixture>;

/// <summary>
/// The discoverer looks for PostgresTests on the concrete class, so the mark belongs here and not
/// on the shared base, where it would also skip the SQLite run. The collection name ties the class
/// to the lifetime that stops the cluster.
/// </summary>
[Collection("postgres"), PostgresTests]
public sealed class PostgresKpiReportContractTests(PostgresServerFixture f) : KpiReportContractTests(f), IClassFixture<PostgresServerFixture>;
