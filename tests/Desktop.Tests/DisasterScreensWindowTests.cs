using System.Net.Http.Json;
using System.Text.Json;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// A player's saved coastal city on the program's own backend, played in a real hidden window by taps and keys
/// alone: insurance bought from its window, a flood started by the developer key raising its alert and paid out, the
/// current disasters and their pages, then the end of the city (its world lost to a forced climate, or won at its
/// world's last turn), the end-game popup, the "EndgameWorld" scene with the city's panel and its greenhouse-gas
/// report read back from the backend, and the way back in to the ended city's results. Every screen is kept as a
/// picture in the test's output folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class DisasterScreensWindowTests
{
    private const string Password = "Storm-Coast 9";

    // Each end is played at one window size, its screens checked at the other.
    [DisplayFact]
    public void A_city_insured_against_floods_is_struck_and_lost_with_its_world() =>
        Play((1280, 720), (1920, 1080), "lost", game =>
        {
            var city = City;
            BuyFloodInsurance(game, city);
            StrikeFloods(game, city);
            CurrentDisastersAndPages(game, city);

            // The climate forced past the planet's limit: greenhouse gases that warm it beyond 4 degrees lose the
            // world at the next turn end.
            city.Life.Stats.SetResource(Resource.HOT, 4.5);
            city.Life.Stats.SetResource(Resource.GHG, 4_000_000);
            NextTurn(game, city);
            return "PopupEndgameWorldlost";
        }, "endgame_planethaslost");

    [DisplayFact]
    public void A_city_that_reaches_its_worlds_last_turn_wins() =>
        Play((1920, 1080), (1280, 720), "won", game =>
        {
            var city = City;
            // The world's last turn is the next one.
            NextTurn(game, city);
            SelectedMap.world!.max_number_of_turns = (int)city.Life.Stats.ExistingResource(Resource.TURN) + 1;
            NextTurn(game, city);
            return "PopupEndgameCitywin";
        }, "join_citywon");

    // The city scene of this run, once built.
    private static CitySceneObjects City => ScenePartsHolder<CitySceneObjects>.Find() ?? throw new InvalidOperationException("no city scene");

    private void Play((int Width, int Height) size, (int Width, int Height) other, string name, Func<GameStart, string> inTheCity, string result)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-disasters-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(CityWindow.ShotsFolder, $"disasters-{name}-{size.Width}x{size.Height}");
        try
        {
            using var game = new GameStart(dataDir, pictures, size);
            game.Window.AlsoAt = other;
            var player = "Tess" + Guid.NewGuid().ToString("N")[..6];
            var (cityId, worldName) = Seed(game.BaseUrl, player);
            // This player has seen the welcome on this computer before.
            Prefs.SetInt(RegistrationLoginManager.TutorialDoneKey, 1);

            SignInAndEnter(game, player);
            var popup = inTheCity(game);

            // The verdict's popup waits for the turn's own (a temperature alert), then leads to the end-game world.
            game.Until(() =>
            {
                if (FindPopup(popup) is not null)
                    return true;
                if (EngineObject.FindObjectsOfType<UITurnBasedPopupInitializer>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy) is { } other)
                {
                    game.Window.Step(40);
                    game.Shot("turn-popup");
                    game.Window.Tap(game.Window.Centre(other.SceneObject.GetComponentInChildren<WidgetInteractableButton>()!.Widget()));
                    game.Window.Step(40);
                }

                return false;
            }, "the popup " + popup, 60);
            game.Settle(FindPopup(popup)!.GetComponentInChildren<WidgetInteractableButton>()!.Widget());
            game.Window.Step(30);
            game.Shot("endgame-popup");
            game.Tap("Continue");
            game.UntilScene(SceneNames.EndgameWorld);
            EndgameWorld(game, cityId, worldName, result);

            // Back in through the hub: the ended city offers its results, which open the same scene.
            game.Tap("Back button");
            game.UntilScene(SceneNames.StartOrContinue);
            game.Find<Widget>("Play button");
            game.Window.Step(40);
            game.Tap("Play button");
            game.UntilScene(SceneNames.CreateOrJoinCity);
            game.Settle(game.Find<Widget>("Stats button"));
            game.Window.Step(10);
            game.Shot("ended-city-tile");
            game.Tap("Stats button");
            game.UntilScene(SceneNames.EndgameWorld);
            game.Until(() => SceneObject.Find("World name")?.GetComponent<Label>()?.Text == worldName, "the world's name");
            game.Window.Step(60);
            game.Shot("endgame-world-from-hub");
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    // An end-game popup carries the city's final figures.
    private static SceneObject? FindPopup(string name) =>
        EngineObject.FindObjectsOfType<UIEndGameStatsFiller>().Select(f => f.GetComponentInParent<PopupCloser>()?.SceneObject).OfType<SceneObject>()
            .FirstOrDefault(o => o.ActiveInHierarchy && o.Name.Contains(name, StringComparison.Ordinal));

    // The player, a private world of 5 and a coastal city on it with the saved record of the fixture, made through the
    // backend's own interface as another device of the player would.
    private static (int CityId, string WorldName) Seed(string baseUrl, string player)
    {
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        using var http = new HttpClient { BaseAddress = new Uri(baseUrl) };
        JsonElement Post(string path, object body)
        {
            var answer = http.PostAsJsonAsync(path, body).GetAwaiter().GetResult();
            var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            Assert.True(answer.IsSuccessStatusCode, path + ": " + (int)answer.StatusCode + " " + text);
            return JsonDocument.Parse(text).RootElement;
        }

        var profile = Post("/api/users/register/en", new
        {
            username = player,
            plainPassword = Password,
            email = player.ToLowerInvariant() + "@example.org",
            privacyAccepted = true,
            newsletterAccepted = false,
            locale = "en",
        });
        http.DefaultRequestHeaders.Add("X-AUTH-TOKEN", profile.GetProperty("api_key").GetString());
        var worldName = "Tide " + player[^4..];
        var world = Post("/api/worlds/new", new { name = worldName, numberOfCities = 5, isPrivate = true, code = "TD" + player[^6..].ToUpperInvariant(), data = "" });
        var city = Post($"/api/worlds/{world.GetProperty("id").GetInt64()}/cities/new", new
        {
            name = "Saltmarsh",
            data = CityDataJson.Serialize(saved!),
            population = 0,
            position = 1,
            turns = 0,
            greenhouseGases = 0,
            locationName = CmsLocation.CmsName(Location.Costal),
        });
        return ((int)city.GetProperty("id").GetInt64(), worldName);
    }

    private void SignInAndEnter(GameStart game, string player)
    {
        game.SignInAndEnterCity(player, Password);
        var city = City;
        // No disaster by chance while the test strikes its own.
        city.Life.Disasters.CancelCheckingForDisasters();
        if (!city.Life.Turns.IsInvoking(nameof(TurnProcessing.EndTurn)))
            Key(game, CityDeveloperKeys.StartTurnsKey);
        game.Window.Step(30);
        game.Shot("city");
    }

    private static void Key(GameStart game, KeyCode key)
    {
        Input.SimulateKey(key, true);
        game.Window.Step();
        Input.SimulateKey(key, false);
        game.Window.Step();
    }

    // Turns run on game time: long frames bring the next turn end within a few hundred frames.
    private static void NextTurn(GameStart game, CitySceneObjects city)
    {
        var turn = city.Life.Stats.ExistingResource(Resource.TURN);
        for (var i = 0; i < 2000 && city.Life.Stats.ExistingResource(Resource.TURN) <= turn; i++)
        {
            game.Host.StepFrameWithoutDrawing(0.25f);
            Thread.Sleep(1);
        }
    }

    private static void OpenStatisticsPage(GameStart game, CitySceneObjects city, Widget page)
    {
        var statistics = city.Hud.Statistics;
        if (!statistics.Panel.SceneObject.ActiveSelf)
        {
            game.Window.Tap(game.Window.Centre(city.Hud.StatisticsButton.Widget()));
            game.Until(() => statistics.Panel.SceneObject.ActiveSelf && !statistics.Panel.IsTweening, "the statistics");
        }

        var tab = statistics.AllPages.Single(p => p.Page == page).Tab;
        game.Window.Tap(game.Window.Centre(tab.Widget()));
        game.Until(() => statistics.PageCentring.CenteredObject == page.SceneObject, page.Name);
        game.Window.Step(40);
    }

    private static void CloseStatistics(GameStart game, CitySceneObjects city)
    {
        game.Window.Tap(game.Window.Centre(city.Hud.Statistics.Close.Widget()));
        game.Until(() => city.Hud.Panel.CanTweenAsSource, "the HUD back");
    }

    private static UIInsuranceSingleDisasterManager FloodsRow(CitySceneObjects city) =>
        city.DisasterScreens.Insurance.instantiatedRowsList.Single(r => r.disaster == Disaster.Floods);

    private static Widget RowControl(UIInsuranceSingleDisasterManager row, string name) =>
        row.SceneObject.GetComponentsInChildren<Widget>().First(w => w.Name == name);

    private static void BuyFloodInsurance(GameStart game, CitySceneObjects city)
    {
        var insurance = city.DisasterScreens.Insurance;
        OpenStatisticsPage(game, city, city.Hud.Statistics.AllPages.Single(p => p.Page.SceneObject == insurance.SceneObject).Page);
        game.Until(() => insurance.instantiatedRowsList.Count == 3, "the insurance rows");
        game.Shot("insurance-window");
        game.Window.Tap(game.Window.Centre(RowControl(FloodsRow(city), "Insure")));
        game.Window.Step(20);
        game.Window.Tap(game.Window.Centre(RowControl(FloodsRow(city), "Plus")));
        game.Window.Step(20);
        Assert.Equal(InsuranceLevel.Hybrid, city.Life.Insurance.GetActiveInsurance(Disaster.Floods)!.level);
        game.Shot("insurance-hybrid");
        CloseStatistics(game, city);

        // A premium is paid at the turn end; the first tier pays from one paid turn on.
        var money = city.Life.Stats.ExistingResource(Resource.MON);
        NextTurn(game, city);
        Assert.Equal(1, city.Life.Insurance.GetActiveInsurance(Disaster.Floods)!.turns);
        Assert.Equal(10, city.Life.Insurance.GetInsuranceHistory(Disaster.Floods).totCost);
        _ = money;
    }

    private static void StrikeFloods(GameStart game, CitySceneObjects city)
    {
        var alert = city.DisasterScreens.Alert;
        var moneyBefore = city.Life.Stats.ExistingResource(Resource.MON);
        Key(game, KeyCode.Alpha3);
        game.Until(() => alert.Panel.SceneObject.ActiveSelf && !alert.Transition.IsPlaying, "the floods' alert");
        game.Window.Step(30);
        var window = alert.Panel.uiDisasterWindow!;
        Assert.Equal("disaster_floods", window.uiTitle!.Key);
        Assert.Equal("floods", window.uiTexture!.Texture!.Name);
        game.Shot("floods-alert");

        // The hybrid insurance paid its first tier, 300, and its history says so.
        Assert.Equal(300, city.Life.Insurance.GetInsuranceHistory(Disaster.Floods).totPaidOut);
        Assert.True(city.Life.Stats.ExistingResource(Resource.MON) >= moneyBefore + 300 - 1e-6 || city.Life.Stats.ExistingResource(Resource.MON) > moneyBefore);
        game.Window.Tap(game.Window.Centre(alert.Ok.Widget()));
        game.Until(() => !alert.Panel.SceneObject.ActiveSelf && city.Hud.Panel.CanTweenAsSource, "the alert closed");

        var insurance = city.DisasterScreens.Insurance;
        OpenStatisticsPage(game, city, city.Hud.Statistics.AllPages.Single(p => p.Page.SceneObject == insurance.SceneObject).Page);
        game.Until(() => insurance.instantiatedRowsList.Count == 3, "the insurance rows");
        Assert.Equal("300", FloodsRow(city).paidOutTxt!.Text);
        Assert.Equal("This level: 1 turns paid", FloodsRow(city).turnValTxt!.Text);
        game.Shot("insurance-paid-out");
        CloseStatistics(game, city);
    }

    private static void CurrentDisastersAndPages(GameStart game, CitySceneObjects city)
    {
        var screens = city.DisasterScreens;
        game.Until(() => screens.Strip.panelBg!.ActiveInHierarchy, "the strip of strikes");
        game.Window.Tap(game.Window.Centre(screens.Strip.Widget()));
        var statistics = city.Hud.Statistics;
        game.Until(() => statistics.Panel.SceneObject.ActiveSelf && statistics.PageCentring.CenteredObject == screens.CurrentPage.SceneObject, "the current disasters");
        game.Window.Step(40);
        var row = screens.CurrentDisasters.GetComponentsInChildren<UICurrentDisasterRow>().Single();
        Assert.Equal("disaster_floods", row.uiName!.Key);
        Assert.Matches(@"^\d\d:\d\d$", row.uiTimeLeft!.uiTimeText!.Text);
        game.Shot("current-disasters");

        OpenStatisticsPage(game, city, screens.EffectsPage);
        var floods = screens.Effects.GetComponentsInChildren<UIFloodsHardcodedDisaster>().Single().GetComponent<UIDisasterDescription>()!;
        var durations = Enumerable.Range(0, 4).Select(i => floods.GetEffectRow(i)!.uiEffectsTable!.SceneObject.Children[0].GetComponent<Label>()!.Text).ToList();
        var f = RuntimeValues.Get().Constants.Disasters.Floods;
        int?[] turns = [f.PopHospital?.Duration, f.HouSerMoneyModifier?.Duration, f.FactProdModifier?.Duration, f.AgrProdModifier?.Duration];
        Assert.Equal(turns.Select(t => UIHardcodedDisaster.FormatDuration(t, Localized("disaster_duration_singular_fmt"), Localized("disaster_duration_plural_fmt"))), durations);
        game.Shot("disaster-effects");
        CloseStatistics(game, city);
    }

    private static string Localized(string key) => Ashgrove.Engine.Localization.Localization.Get(key);

    private static void EndgameWorld(GameStart game, int cityId, string worldName, string result)
    {
        var manager = EngineObject.FindFirstObjectOfType<UIEndGameWorldSceneManager>()!;
        game.Until(() => manager.worldNameLabel!.Text == worldName && manager.endGameResultLabel!.Key == result,
            $"the world's result {result} (shown: {manager.worldNameLabel!.Text}, {manager.endGameResultLabel!.Key}; world {SelectedMap.world?.status}, city {SelectedMap.city?.status})", 40);
        var pin = manager.land!.SceneObject.GetChild(0).GetComponent<PinPlanetController>()!;
        game.Until(() => pin.SceneObject.ActiveSelf, "the city's pin");
        game.Window.Step(60);
        game.Shot("endgame-world");

        game.TapPin(pin);
        game.Settle(game.Find<Widget>("City panel"));
        game.Until(() => SceneObject.Find("City name")?.GetComponent<Label>()?.Text == "Saltmarsh", "the city's panel");
        game.Window.Step(20);
        game.Shot("endgame-city");
        game.Tap("Close");
        game.Window.Step(40);

        // The report: the turns the city sent as it played, read back from the backend.
        game.Tap("Report button");
        UIGhgReportManager? table = null;
        game.Until(() => (table = EngineObject.FindFirstObjectOfType<UIGhgReportManager>()) is { } t && t.grid!.GetComponentsInChildren<UIGhgReportRowController>().Count > 0, "the report's turns", 30);
        game.Window.Step(40);
        var rows = table!.grid!.GetComponentsInChildren<UIGhgReportRowController>().Select(r => r.turn!.Text).ToList();
        Assert.Equal(ServerTurns(game, cityId), rows);
        game.Shot("ghg-report");
        game.Tap("Show real world");
        game.Window.Step(30);
        game.Shot("ghg-real-world");
        game.Tap("Show game");
        game.Window.Step(10);
        game.Tap("Close");
        game.Window.Step(40);
    }

    private static List<string> ServerTurns(GameStart game, int cityId)
    {
        using var http = new HttpClient { BaseAddress = new Uri(game.BaseUrl) };
        http.DefaultRequestHeaders.Add("X-AUTH-TOKEN", ApiManager.cfg.DefaultHeaders["X-AUTH-TOKEN"]);
        var list = JsonDocument.Parse(http.GetStringAsync($"/api/kpi/cities/{cityId}/progressions/list").GetAwaiter().GetResult()).RootElement;
        var turns = list.EnumerateArray().Select(t => t.GetProperty("turn").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(turns);
        return turns;
    }
}
