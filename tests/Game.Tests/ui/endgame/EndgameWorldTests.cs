using Api.Models;
using Api.Models.Kpi;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Game.Tests.ui.endgame;

public sealed class EndgameWorldTests
{
    /// <summary>The "EndgameWorld" scene on a headless host, its backend answers set by the test.</summary>
    private sealed class Scene : IDisposable
    {
        public Scene(World world, City? city, string citiesAnswer, string turnsAnswer = "[]", UserProfile? signedIn = null, string? backend = null)
        {
            Host = new HeadlessHost();
            if (backend is not null)
                BackendAddress.BaseUrl = backend;
            Http = FakeHttpTransport.Install(Host);
            Http.On("*", "*").Reply(200, "{}");
            Http.On("GET", "*/cities/list").Reply(200, citiesAnswer);
            Http.On("GET", "*/progressions/list").Reply(200, turnsAnswer);
            RuntimeValues.Set(DefaultValues.GetDefs());
            ShippedTexts.Load();
            if (signedIn is not null)
                SignIn(signedIn);
            SelectedMap.world = world;
            SelectedMap.city = city;
            EndgameWorldScene.Register(Host.Scenes, o => Objects = o);
            Host.Scenes.LoadScene(EndgameWorldScene.Name);
            Host.RunFrames(10);
        }

        public HeadlessHost Host { get; }

        // The player signs in as the way in does, before the scene.
        private void SignIn(UserProfile user)
        {
            Http.On("POST", "*/api/users/login").Reply(200, $$"""{"id":{{user.id}},"username":"{{user.username}}","api_key":"key"}""").Once();
            var o = new SceneObject("Sign in");
            var postman = o.AddComponent<KQ.Postman>();
            o.AddComponent<ApiManager>(a => a.postman = postman).Login.Call(new LoginArgs(user.username!, "pw"), null, _ => { });
            Host.RunFrames(5);
            Assert.Equal(user.id, ApiManager.LoggedUser!.id);
        }

        public FakeHttpTransport Http { get; }

        public EndgameWorldSceneObjects Objects { get; private set; } = null!;

        public List<GameObjectPin> Pins => Objects.Manager.land!.SceneObject.Children
            .Select((p, i) => new GameObjectPin(i + 1, p.ActiveSelf)).ToList();

        public void Dispose() => Host.Dispose();
    }

    private sealed record GameObjectPin(int Position, bool Shown);

    private static World World(Status status, params City[] cities) =>
        new() { id = 7, name = "Aurora", status = status, greenhouse_gases = 12345, cities = [.. cities] };

    private static City City(int id, int position, Status status = Status.Playing, string owner = "mara") =>
        new() { id = id, name = "City " + id, position = position, status = status, user = new UserProfile { username = owner } };

    // What the world's panel says under its name: the world's end first, then the player's city; nothing when both play.
    // A loss reads in red and a victory in green, never a loss in the victory's colour.
    [Theory]
    [InlineData(Status.Lost, Status.Won, "endgame_planethaslost", "lost")]
    [InlineData(Status.Won, Status.Lost, "endgame_planethaswon", "won")]
    [InlineData(Status.Playing, Status.Won, "join_citywon", "won")]
    [InlineData(Status.Playing, Status.Lost, "join_citylost", "lost")]
    [InlineData(Status.Playing, Status.Playing, "authored", "authored")]
    public void The_result_tells_the_worlds_end_before_the_citys(Status world, Status city, string key, string colour)
    {
        var mine = City(3, 2, city);
        using var scene = new Scene(World(world, mine), mine, "[]");
        var result = scene.Objects.Manager.endGameResultLabel!;
        result.Key = "authored";
        var authored = result.GetComponent<Label>()!.Color;
        scene.Objects.Manager.InitWorldInfo();
        Assert.Equal(key, result.Key);
        var expected = colour switch
        {
            "lost" => UIEndGameWorldSceneManager.LostColor,
            "won" => UIEndGameWorldSceneManager.WonColor,
            _ => authored,
        };
        Assert.Equal(expected, result.GetComponent<Label>()!.Color);
        Assert.Equal("Aurora", scene.Objects.Manager.worldNameLabel!.Text);
        Assert.Equal("GHG: 12345", scene.Objects.Manager.planetGhgLabel!.Text);
    }

    // The pins stand at the cities' positions; the list the backend sends replaces the one held, and a lost world has
    // the player's own cities still playing marked lost.
    [Fact]
    public void Pins_follow_the_backends_list_and_a_lost_world_loses_the_players_cities()
    {
        var mine = City(3, 1);
        var answer = """[{"id":3,"name":"Mine","position":1,"status":0,"user":{"id":5,"username":"mara"}},{"id":9,"name":"Far","position":3,"status":0,"user":{"id":6,"username":"ivo"}}]""";
        using var scene = new Scene(World(Status.Lost, mine), mine, answer, signedIn: new UserProfile { id = 5, username = "mara" });
        var pins = scene.Pins;
        Assert.True(pins[0].Shown);
        Assert.False(pins[1].Shown);
        Assert.True(pins[2].Shown);
        Assert.All(pins.Skip(3), p => Assert.False(p.Shown));
        Assert.Equal([3, 9], SelectedMap.world!.cities!.Select(c => c.id));
        Assert.Equal("endgame_planethaslost", scene.Objects.Manager.endGameResultLabel!.Key);
        // Only the player's own city still playing is marked lost; another player's is left to its owner.
        Assert.Equal(["/api/worlds/7/cities/3/edit"], scene.Http.Requests.Where(r => r.Url.EndsWith("/edit", StringComparison.Ordinal)).Select(r => new Uri(r.Url).AbsolutePath));
    }

    // A tapped city's panel: its name, owner, turns and population, then one row per resource of the end-game order.
    [Fact]
    public void A_citys_panel_shows_its_header_and_the_end_game_resources()
    {
        var far = City(9, 3, Status.Won, owner: "ivo");
        far.turns = 120;
        far.population = 4321;
        var mine = City(3, 1);
        using var scene = new Scene(World(Status.Won, mine, far), mine, "[]");
        scene.Objects.Manager.ShowInteractPanel(far);
        scene.Host.RunFrames(30);
        var panel = scene.Objects.Ui.CityPanel;
        Assert.Equal("City 9", panel.cityNameLabel!.Text);
        Assert.Equal("ivo", panel.creatorLabel!.Text);
        Assert.Equal("120", panel.turnsLabel!.Text);
        Assert.Equal("4321", panel.populationLabel!.Text);
        var rows = panel.rowsContainer!.GetComponentsInChildren<UIStat>().Select(s => s.resource);
        Assert.Equal(RuntimeValues.Get().ResourcesEndGameOrder, rows);
    }

    // The chart stacks the eight categories turn by turn, negative emissions under the zero line and water left out;
    // the table shows the same eight beside the turn.
    [Fact]
    public void The_report_stacks_eight_categories_with_negative_emissions_under_zero()
    {
        const string turns = """
            [{"turn":1,"ghg_house":8,"ghg_factory":4,"ghg_mine":5,"ghg_service":7,"ghg_energy":3,"ghg_agriculture":6,"ghg_forestry":2,"ghg_water":1000,"ghg_negative_emissions":-10},
             {"turn":2,"ghg_house":1,"ghg_factory":1,"ghg_mine":1,"ghg_service":1,"ghg_energy":1,"ghg_agriculture":1,"ghg_forestry":-3,"ghg_water":1000,"ghg_negative_emissions":0}]
            """;
        var mine = City(3, 1, Status.Won);
        using var scene = new Scene(World(Status.Playing, mine), mine, "[]", turns);
        // The report fetches the turns when it opens.
        scene.Objects.Ui.ReportButton.GetComponent<Ashgrove.Engine.UI.Button>()!.Click();
        scene.Host.RunFrames(60);
        var chart = scene.Objects.Ui.Chart.lineChart!;
        // Set by set, bottom to top: zero, negative emissions, forestry, energy, factories, mines, agriculture, services, houses.
        float[][] expected =
        [
            [0, -10, -8, -5, -1, 4, 10, 17, 25],
            [0, 0, -3, -2, -1, 0, 1, 2, 3],
        ];
        for (var t = 0; t < expected.Length; t++)
            Assert.Equal(expected[t], chart.DataSets.Select(s => s.Entries[t].Y));
        Assert.Equal([1f, 2f], chart.DataSets[8].Entries.Select(e => e.X));
        Assert.Equal(["1", "2"], chart.HorizontalLabels);
        Assert.False(scene.Objects.Ui.Chart.loadingBox!.ActiveSelf);

        var rows = scene.Objects.Ui.Table.grid!.GetComponentsInChildren<UIGhgReportRowController>();
        Assert.Equal(2, rows.Count);
        Assert.Equal(["1", "8", "4", "5", "7", "3", "6", "2", "-10"],
            new[] { rows[0].turn, rows[0].ghgHouse, rows[0].ghgFactory, rows[0].ghgMine, rows[0].ghgService, rows[0].ghgEnergy, rows[0].ghgAgriculture, rows[0].ghgForestry, rows[0].ghgNegativeEmissions }.Select(l => l!.Text));
        Assert.DoesNotContain(rows, r => r.GetComponentsInChildren<Ashgrove.Engine.UI.Label>().Any(l => l.Text.Contains("1000", StringComparison.Ordinal)));
    }

    // The real world's chart replaces the game's and back; the document needs a world and a city.
    [Fact]
    public void The_report_switches_to_the_real_world_and_the_document_needs_a_city()
    {
        var mine = City(3, 1, Status.Won);
        using var scene = new Scene(World(Status.Playing, mine), mine, "[]");
        var ui = scene.Objects.Ui;
        ui.Switch.ShowRealReport();
        Assert.True(ui.Switch.ghgChartEng!.ActiveSelf);
        Assert.False(ui.Switch.ghgChartIta!.ActiveSelf);
        Assert.False(ui.Switch.canvasGameChart!.ActiveSelf);
        Assert.True(ui.ShowGameButton.SceneObject.ActiveSelf);
        Assert.False(ui.ShowRealButton.SceneObject.ActiveSelf);
        ui.Switch.ShowGameReport();
        Assert.True(ui.Switch.canvasGameChart.ActiveSelf);
        Assert.False(ui.Switch.ghgChartEng.ActiveSelf);

        SelectedMap.city = null;
        ui.Document.OpenUrl();
        Assert.Contains(scene.Host.Logs.Errors, e => e.Text == "world or city are null");
        Assert.Empty(((RecordingUrlOpener)scene.Host.Application.UrlOpener).Opened);
    }

    // On a desktop with no browser, the report document's button says so on screen, and the short-lived link's token
    // is never written to the log.
    [Fact]
    public void The_document_button_says_when_no_browser_opened_it_and_logs_no_token()
    {
        var mine = City(3, 1, Status.Won);
        using var scene = new Scene(World(Status.Playing, mine), mine, "[]", backend: "https://backend.example:8443");
        scene.Http.On("POST", "*/report-link").Reply(200, """{"token":"s3cr3t-t0ken"}""");
        var opener = (RecordingUrlOpener)scene.Host.Application.UrlOpener;
        opener.NoBrowser = true;
        var ui = scene.Objects.Ui;
        var notice = ui.Document.browserNotice!.notice!;
        Assert.False(notice.ActiveSelf);

        ui.ReportButton.GetComponent<Button>()!.Click();
        scene.Host.RunSeconds(1);
        ui.Document.GetComponent<Button>()!.Click();
        scene.Host.RunSeconds(0.5f);
        Assert.Contains("s3cr3t-t0ken", opener.Opened.Single().Query, StringComparison.Ordinal);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(ShippedTexts.Get("link_no_browser"), notice.GetComponent<Label>()!.Text);
        Assert.DoesNotContain(scene.Host.Logs.Entries, l => l.Text.Contains("s3cr3t-t0ken", StringComparison.Ordinal));
    }
}
