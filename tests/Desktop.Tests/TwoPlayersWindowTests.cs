using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Ashgrove.Backend;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// Two players at once, each in the real program in a window of its own, on one backend: Ann founds a city on a new
/// private planet, and Bo joins that planet by its code. Then, each by taps alone, Ann offers Bo a trade from his pin
/// on her trading panel and he accepts it from his mailbox; she gives him food; he asks every city for help and she
/// helps; she corrupts his city and each reads of it. After every step the stores the HUD shows are the ones the
/// backend holds for that city. Every screen is kept as a picture at both window sizes.
/// </summary>
public class TwoPlayersWindowTests
{
    private const string Password = "Green-Valley 7";

    [DisplayFact]
    public void Two_players_found_a_planet_and_trade_give_help_and_attack_each_other_through_the_screens()
    {
        using var players = new TwoPlayers(Path.Combine(CityWindow.ShotsFolder, "two-players-1280x720"), (1280, 720), "ann", "bo");
        var (ann, bo) = (players.A, players.B);
        foreach (var player in new[] { ann, bo })
            player.Do("also-at 1920x1080");
        // Both register at once, each on the first start of its own program.
        Register(ann, "Ann", "ann@example.org");
        Register(bo, "Bo", "bo@example.org");
        foreach (var player in new[] { ann, bo })
        {
            player.UntilScene(SceneNames.CreateTutorial);
            player.Do("tutorial");
            player.UntilScene(SceneNames.StartOrContinue);
        }

        // Ann's private planet: its join code is on the form.
        ann.Tap("Create planet button");
        ann.Type("Planet name", "Aurora");
        ann.Tap("Private toggle");
        ann.Do("step 20");
        var code = ann.Do("text Join code");
        Assert.Matches("^[A-Z0-9]{6,}$", code);
        ann.Do("shot create-planet");
        ann.Tap("Create planet");
        ann.UntilScene(SceneNames.CreateOrJoinCity);
        ann.Do("free-pin");
        var annCity = Found(ann, "High Pines");
        Assert.EndsWith(" High Pines", annCity, StringComparison.Ordinal);

        // Bo finds it by its code and founds his city at the place offered.
        bo.Tap("New game button");
        bo.Type("Search code", code);
        bo.Tap("Search button");
        bo.Do("first-card Open worlds");
        bo.UntilScene(SceneNames.CreateOrJoinCity);
        bo.Do("settle Confirm place button");
        bo.Do("shot join-planet");
        Assert.Contains("High Pines", bo.Do("pins").Split(','));
        // His city is in her world.
        Assert.Equal($"{annCity.Split(' ')[0]} Low Meadow", Found(bo, "Low Meadow"));

        var world = long.Parse(annCity.Split(' ')[0], CultureInfo.InvariantCulture);
        using var annServer = new Records(players.BaseUrl, "Ann", world, "High Pines");
        using var boServer = new Records(players.BaseUrl, "Bo", world, "Low Meadow");
        foreach (var player in new[] { ann, bo })
        {
            player.Do("new-city");
            player.Do("no-disasters");
            player.Do("shot city-started");
        }

        // Set-up made without taps: the trading centre the trade and the corruption need, storehouses for the food
        // exchanged, and the stores to exchange (a new city holds a few hundred coins and no food).
        ann.Do("finished trading_centre_lvl1");
        ann.Do("finished warehouse_lvl1");
        bo.Do("finished warehouse_lvl1");
        ann.Do("grant MON=3000;FDV=1000;FDA=1000");
        bo.Do("grant MON=500;FDV=1000;FDA=1000");
        Stores(bo, boServer, "the set-up");

        // A trade: Ann offers Bo 50 coins for 20 vegetables, from his pin on her trading panel; the coins go with the offer.
        var before = Stores(ann, annServer, "the set-up");
        OpenCity(ann, boServer, "Low Meadow");
        ann.Tap("Trade button");
        ann.Do("step 40");
        ann.Do("shot trade-window");
        ann.Do("choose Trade window\tGive\tMON\t5");
        ann.Do("choose Trade window\tGet\tFDV\t2");
        ann.Do("tap-in Trade window\tSend button");
        Sent(ann, "trade-sent", 3);
        Moved(before, Stores(ann, annServer, "the offer"), (Resource.MON, -50));

        // Bo's mailbox brings it and he accepts; Ann's answer brings her the vegetables.
        Moved(Answer(bo, boServer, "Trade_Request", "Trade yes"), (Resource.MON, 50), (Resource.FDV, -20));
        Moved(Answer(ann, annServer, "Trade_Accepted", "Trade ok"), (Resource.FDV, 20));

        // A gift: Ann gives Bo 30 meat; he takes it.
        before = Stores(ann, annServer, "the trade");
        OpenCity(ann, boServer, "Low Meadow");
        ann.Tap("Gift button");
        ann.Do("step 40");
        ann.Do("choose Gift window\tSelector 1\tFDA\t3");
        ann.Do("tap-in Gift window\tSend button");
        Sent(ann, "gift-sent", 3);
        Moved(before, Stores(ann, annServer, "the gift"), (Resource.FDA, -30));
        Moved(Answer(bo, boServer, "Gift_Resources", "Resources ok"), (Resource.FDA, 30));
        Moved(Answer(ann, annServer, "Gift_Resources_Accepted", "Resources ok"));

        // Bo asks every city for 20 vegetables; Ann helps, and he takes them.
        before = Stores(bo, boServer, "the gift");
        bo.Tap("Trading button");
        bo.Do("step 40");
        bo.Do("shot world-view");
        bo.Tap("Ask resources button");
        bo.Do("step 40");
        bo.Do("choose Help window\tSelector 1\tFDV\t2");
        bo.Do("tap-in Help window\tSend button");
        Sent(bo, "help-sent", 2);
        Moved(before, Stores(bo, boServer, "the request for help"));
        Moved(Answer(ann, annServer, "Help_Resources_Request", "Resources yes"), (Resource.FDV, -20));
        Moved(Answer(bo, boServer, "Help_Resources_Accepted", "Resources ok"), (Resource.FDV, 20));

        // Ann corrupts Bo's city for 1000 coins; a share of each of his stores is taken when he reads of it, and
        // comes to her when she reads of its outcome.
        before = Stores(ann, annServer, "the help");
        OpenCity(ann, boServer, "Low Meadow");
        ann.Tap("Attack button");
        ann.Do("step 40");
        ann.Do("shot attack-window");
        ann.Do("tap-in Corruption\tSend button");
        Sent(ann, "attack-sent", 3);
        Moved(before, Stores(ann, annServer, "the corruption"), (Resource.MON, -1000));
        var (bosBefore, bosAfter) = Answer(bo, boServer, "Attack_Received_Success", "Corruption close");
        var stolen = bosBefore[Resource.MON] - bosAfter[Resource.MON];
        Assert.InRange(stolen, (bosBefore[Resource.MON] * 0.07) - 1, (bosBefore[Resource.MON] * 0.07) + 1);
        var (annsBefore, annsAfter) = Answer(ann, annServer, "Attack_Sent", "Attack feedback ok");
        Assert.InRange(annsAfter[Resource.MON] - annsBefore[Resource.MON], stolen - 1, stolen + 1);
    }

    // The trading panel from the HUD, and the city's panel from its pin on the planet.
    // The panel shows the other city's stores as the backend holds them.
    private static void OpenCity(PlayerProcess player, Records other, string city)
    {
        player.Tap("Trading button");
        player.Do("step 40");
        player.Do("shot world-view");
        player.Do("trade-pin " + city);
        player.Do("settle City name");
        player.Do("shot city-panel");
        var stored = other.Read().Stores;
        foreach (var res in new[] { Resource.MON, Resource.FDA, Resource.FDV })
            Assert.Equal(LargeNumberFormatter.FormatNumber((float)stored.First(a => a.Type == res).Quantity), player.Do($"text-in Stat {res}\tValue"));
    }

    // The send box tapped: its step stored, the window kept as a picture, the panel closed by its Back button.
    private static void Sent(PlayerProcess player, string shot, int backs)
    {
        player.Do("idle");
        player.Do("step 30");
        player.Do("shot " + shot);
        for (var i = 0; i < backs; i++)
        {
            player.Tap("Back button");
            player.Do("step 45");
        }

        player.Do("hud");
    }

    // The mailbox's next popup, of the kind awaited, answered by its button; then the HUD.
    // The stores are read once the mailbox shows (the popup hides the HUD) and once the popup is answered.
    private static (Dictionary<Resource, double> Before, Dictionary<Resource, double> After) Answer(PlayerProcess player, Records server, string kind, string button)
    {
        player.Do("hud");
        player.Do("settle Mailbox");
        player.Do("shot mailbox-" + kind);
        var before = Stores(player, server, kind);
        player.Tap("Mailbox");
        Assert.Equal(kind, player.Do("popup"));
        player.Do("shot popup-" + kind);
        player.Tap(button);
        player.Do("idle");
        player.Do("hud");
        return (before, Stores(player, server, "the answer to " + kind));
    }

    private static void Moved((Dictionary<Resource, double> Before, Dictionary<Resource, double> After) stores, params (Resource Res, double By)[] moves) =>
        Moved(stores.Before, stores.After, moves);

    // Within one turn only the exchange moves the shown stores (those not named stay as they were); a turn moves them too.
    private static void Moved(Dictionary<Resource, double> before, Dictionary<Resource, double> after, params (Resource Res, double By)[] moves)
    {
        if (before[Resource.TURN] != after[Resource.TURN])
            return;
        foreach (var res in before.Keys.Where(r => r != Resource.HOT))
        {
            var by = moves.FirstOrDefault(m => m.Res == res).By;
            Assert.True(after[res] - before[res] == by, $"{res}: {before[res]} to {after[res]}, not by {by}");
        }
    }

    // The HUD's amounts once every step is stored, against the city's record as the backend holds it.
    private static Dictionary<Resource, double> Stores(PlayerProcess player, Records server, string step)
    {
        player.Do("idle");
        var shown = player.Do("stores").Split(';').Select(p => p.Split('='))
            .ToDictionary(p => Enum.Parse<Resource>(p[0]), p => double.Parse(p[1], CultureInfo.InvariantCulture));
        var (turns, stored) = server.Read();
        Assert.True(turns == shown[Resource.TURN], $"{player.Name} after {step}: the backend holds turn {turns}, the HUD shows {shown[Resource.TURN]}");
        foreach (var (res, amount) in shown)
        {
            if (res == Resource.TURN)
                continue;
            // The temperature is the planet's, not a store of the city.
            var held = stored.FirstOrDefault(a => a.Type == res).Quantity;
            Assert.True(held.ToString("0", CultureInfo.InvariantCulture) == amount.ToString("0", CultureInfo.InvariantCulture)
                || res == Resource.HOT, $"{player.Name} after {step}: {res} {amount} on the HUD, {held} on the backend");
        }

        return shown;
    }

    // A player's city as the backend holds it, read with an access key of the player's own.
    private sealed class Records : IDisposable
    {
        private readonly HttpClient http;
        private readonly long world;
        private readonly long city;

        public Records(string baseUrl, string user, long world, string cityName)
        {
            http = new HttpClient { BaseAddress = new Uri(baseUrl) };
            this.world = world;
            var profile = Send(HttpMethod.Post, "/api/users/login", new { username = user, password = Password });
            http.DefaultRequestHeaders.Add("X-AUTH-TOKEN", profile.GetProperty("api_key").GetString());
            city = Send(HttpMethod.Get, $"/api/worlds/{world}/cities/list").EnumerateArray()
                .Single(c => c.GetProperty("name").GetString() == cityName).GetProperty("id").GetInt64();
        }

        public (double Turns, List<ResourceAmount> Stores) Read()
        {
            var record = Send(HttpMethod.Get, $"/api/worlds/{world}/cities/{city}/detail");
            var data = CityDataJson.TryParse(record.GetProperty("data").GetString()) ?? throw new InvalidOperationException("the stored record does not read");
            return (record.GetProperty("turns").GetDouble(), data.availableResources ?? []);
        }

        private JsonElement Send(HttpMethod method, string path, object? body = null)
        {
            using var request = new HttpRequestMessage(method, path) { Content = body is null ? null : JsonContent.Create(body) };
            using var answer = http.Send(request);
            var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            Assert.True(answer.IsSuccessStatusCode, path + ": " + (int)answer.StatusCode + " " + text);
            return JsonDocument.Parse(text).RootElement.Clone();
        }

        public void Dispose() => http.Dispose();
    }

    // The place chosen on the globe: the city founded there and played; its world's id and name.
    private static string Found(PlayerProcess player, string name)
    {
        player.Do("settle Confirm place button");
        player.Tap("Confirm place button");
        player.Type("City name", name);
        player.Tap("Create city button");
        var city = player.Do("city");
        player.Do("shot city");
        return city;
    }

    private static void Register(PlayerProcess player, string name, string email)
    {
        player.UntilScene(SceneNames.RegistrationLogin);
        player.Do("settle Login panel");
        player.Tap("Register button");
        player.Do("settle Question panel");
        player.Tap("Over 14 button");
        player.Type("Registration user name", name);
        player.Type("Registration password", Password);
        player.Type("Registration e-mail", email);
        player.Tap("Privacy toggle");
        player.Do("step 10");
        player.Tap("Registration button");
    }
}
