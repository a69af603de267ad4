/*
 * Drives the trading panel from login to the backend's record of what was sent. Seed registers
 * both players and creates the planet and its two cities over HTTP, SignInAndEnter brings Ann into
 * her city, and the test then works through the windows with Open, Choose, Tap and Back. The order
 * matters: seeding needs the running backend's address and must precede the sign-in, and each Back
 * must land on the view that holds the next button. Ann's resource counts are checked along the
 * way, and Bo's queue is fetched and compared at the end.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// Ann's coastal city on a planet she shares with Bo's city, on the program's own backend, in a real hidden window:
/// by taps alone she opens the trading panel from the HUD, looks at her (empty) messages, finds Bo's pin on the planet,
/// offers him a trade, gives him resources, asks every city for help and corrupts his city. What reached the backend is read back as Bo's
/// queue. Every window is kept as a picture at both sizes.
/// </summary>
[Collection(InProcessWindow.Name)]
public class TradingPanelWindowTests
{
    /// <summary>
    /// Shared by the registration in Seed and the login form in SignInAndEnter; the two must agree
    /// or Ann cannot enter.
    /// </summary>
    private const string Password = "Trade-Winds 4";

    [DisplayFact]
    public void A_player_trades_gives_asks_for_help_and_attacks_through_the_trading_panel()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-trading-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(CityWindow.ShotsFolder, "trading-1280x720");
        try
        {
            using var game = new GameStart(dataDir, pictures, (1280, 720));
            game.Window.AlsoAt = (1920, 1080);
            // Six hex digits keep the names distinct between runs. Seed cuts the last four and
            // last six characters off Ann's name, so a shorter suffix would let letters of "Ann"
            // into the planet's name and code.
            var suffix = Guid.NewGuid().ToString("N")[..6];
            var world = Seed(game.BaseUrl, "Ann" + suffix, "Bo" + suffix);
            // Stored before the sign-in, so that whatever reads the key on the way to the city
            // finds the tutorial marked as done.
            Prefs.SetInt(RegistrationLoginManager.TutorialDoneKey, 1);
            SignInAndEnter(game, "Ann" + suffix);
            var city = game.City;

            // Setup by code: a finished trading centre, which the trade window waits for.
            var spot = city.Life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).OrderBy(s => s.Transform.position.Length()).First();
            // The spot is the land spot closest to the origin, and it must hold the trading centre
            // before the trade window is opened.
            city.Life.Creator.ReplaceSpot(spot, Building.Identity.trading_centre_lvl1, false, 0);
            game.Window.Step(5);
            var stats = city.Life.Stats;
            // Read after the trading centre is placed and before the first tap, so later
            // differences leave out anything the placement cost.
            var (wood, timber, money) = (stats.ExistingResource(Resource.WOD), stats.ExistingResource(Resource.TIM), stats.ExistingResource(Resource.MON));

            game.Shot("city-with-trade-button");
            game.Tap("Trading button");
            game.Until(() => ScenePartsHolder<TradingPanels.Parts>.Find() is { } p && p.Panel.SceneObject.ActiveInHierarchy, "the trading panel");
            var panel = ScenePartsHolder<TradingPanels.Parts>.Find()!;
            game.Until(() => panel.WorldView.worldNameLabel!.Text == world.Name, "the world's name");
            game.Window.Step(40);
            game.Shot("world-view");

            // The world view's messages button: nothing came yet, and Back returns to the world view.
            Open(game, panel.MessagesButton);
            game.Until(() => panel.Messages.emptyFeedback!.ActiveInHierarchy && panel.Messages.SceneObject.ActiveInHierarchy, "the messages window");
            game.Settle(panel.Messages.Widget());
            game.Window.Step(20);
            game.Shot("messages-window");
            Back(game, panel);
            Assert.True(panel.MessagesButton.SceneObject.ActiveInHierarchy, "the world view back");

            // Bo's pin is the first place of the planet.
            var pin = panel.Planet.landModel!.GetChild(0).SceneObject.GetComponent<PinPlanetController>()!;
            // Places count from 1 and children from 0, so Bo's city, seeded at position 1, is
            // child 0. The pin's city may still be null while the planet fills, hence the
            // null-conditional and the wait.
            game.Until(() => pin.SceneObject.ActiveSelf && pin.city?.id == world.BoCity, "Bo's pin");
            OpenCity(game, panel, pin);
            Assert.True(panel.TradeButton.SceneObject.ActiveInHierarchy, "the actions on another player's city");
            game.Shot("city-panel");

            // A trade: 50 wood for 20 cement.
            Open(game, panel.TradeButton);
            var trade = panel.Trade;
            game.Shot("trade-window");
            Choose(game, trade.uiGiveSelector!, Resource.WOD, 5, shotOfList: true);
            Choose(game, trade.uiGetSelector!, Resource.CEM, 2);
            Tap(game, trade.uiStartButton!.uiSendButton!.Widget());
            // Both conditions are awaited: a slot must hold the offer and the send button must
            // report it sent.
            game.Until(() => trade.Slots.Any(s => !s.IsFree) && trade.uiStartButton.IsSent, "the offer in a slot");
            game.Window.Step(30);
            game.Shot("trade-sent");
            // Only the offered wood leaves the city, five taps of ten; the cement is merely asked
            // for. The check is immediate because the offer is already in its slot.
            Assert.Equal(wood - 50, stats.ExistingResource(Resource.WOD));
            Back(game, panel);

            // A gift of 30 timber.
            Open(game, panel.GiftButton);
            var gift = panel.Gift;
            Choose(game, gift.uiResourcesSelectors!.Selectors[0], Resource.TIM, 3, shotName: "gift-resource-list");
            Tap(game, gift.uiSendBox!.uiSendButton!.Widget());
            game.Until(() => gift.uiSendBox.IsSent && !gift.IsSending, "the gift sent");
            game.Window.Step(30);
            game.Shot("gift-window");
            // Awaited rather than asserted at once, since the deduction may show some frames after
            // the send finishes.
            game.Until(() => stats.ExistingResource(Resource.TIM) == timber - 30, "the timber given");
            Back(game, panel);

            // The building gift window, looked at.
            Open(game, panel.GiftBuildingButton);
            game.Window.Step(20);
            game.Shot("gift-building-window");
            Back(game, panel);

            // A corruption of Bo's city.
            Open(game, panel.AttackButton);
            var attack = panel.Attack;
            Assert.True(attack.corruptionBox!.ActiveInHierarchy);
            game.Shot("attack-window");
            Tap(game, attack.uiCorruptionSendBox!.uiSendButton!.Widget());
            game.Until(() => attack.uiCorruptionSendBox.IsSent && !attack.IsSending, "the corruption sent");
            // An upper bound instead of an exact amount: the corruption takes at least 1000, and
            // other money leaving the city meanwhile does not fail the step.
            game.Until(() => stats.ExistingResource(Resource.MON) <= money - 1000, "the corruption paid");
            game.Window.Step(20);
            game.Shot("attack-sent");
            Back(game, panel);
            // The first Back leaves the attack window for Bo's city panel, this one leaves that
            // panel for the world view, where the help buttons are.
            Back(game, panel);

            // A request for help to every city: 20 vegetables.
            Open(game, panel.HelpButton);
            var help = panel.Help;
            // Only the second selector is filled. The queue check expects vegetables alone, so the
            // untouched first one must add no entry.
            Choose(game, help.uiResourcesSelectors!.Selectors[1], Resource.FDV, 2);
            Tap(game, help.uiSendBox!.uiSendButton!.Widget());
            game.Until(() => help.uiSendBox.IsSent && !help.IsSending, "the help request sent");
            game.Window.Step(30);
            game.Shot("help-window");
            Back(game, panel);
            Open(game, panel.HelpBuildingButton);
            game.Window.Step(20);
            game.Shot("help-building-window");
            Back(game, panel);

            // Bo's queue as the backend holds it: the offer, the gift, the corruption, and Ann's request for help.
            var items = world.BoQueue();
            // Names an item by its type, adding the attack type only when that property exists and
            // is a string: "attack" with "corruption" gives "attack/corruption", while a trade
            // stays "trade".
            string Kind(JsonElement i) => i.GetProperty("type").GetString() + (i.TryGetProperty("attack_type", out var a) && a.ValueKind == JsonValueKind.String ? "/" + a.GetString() : string.Empty);
            // The order is the order of sending. The two building windows were opened but nothing
            // was sent from them, so they must leave no item here.
            Assert.Equal(["trade", "gift", "attack/corruption", "help"], items.Select(Kind));
            Assert.All(items, i => Assert.Equal(world.AnnCity, i.GetProperty("source").GetProperty("id").GetInt32()));
            // What a sender gives is listed under source_resources and what is wanted under
            // target_resources; a trade has both, the gift is checked for the first and the help
            // request for the second.
            Assert.Equal([("WOD", 50.0)], Amounts(items[0], "source_resources"));
            Assert.Equal([("CEM", 20.0)], Amounts(items[0], "target_resources"));
            Assert.Equal([("TIM", 30.0)], Amounts(items[1], "source_resources"));
            Assert.Equal([("FDV", 20.0)], Amounts(items[3], "target_resources"));

            // Back over the city: the HUD returns and the panel is gone.
            Back(game, panel);
            game.Until(() => !panel.Panel.IsAlive && city.Hud.Panel.CanTweenAsSource, "the HUD back");
        }
        finally
        {
            // The game is disposed at the end of the try block, before this runs. If starting it
            // failed before the folder existed, an unguarded delete would throw and hide the real
            // failure.
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Keeps the backend's order and every entry, so comparing with a one-element list also fails
    /// on an extra resource. A missing key throws.
    /// </summary>
    private static List<(string, double)> Amounts(JsonElement item, string key) =>
        item.GetProperty(key).EnumerateArray().Select(a => (a.GetProperty("type").GetString()!, a.GetProperty("quantity").GetDouble())).ToList();

    /// <summary>
    /// Settling comes first because the centre is read once and then tapped; a widget still sliding
    /// would have moved away. The steps afterwards give the interface frames to react.
    /// </summary>
    private static void Tap(GameStart game, Widget widget)
    {
        game.Settle(widget);
        game.Window.Tap(game.Window.Centre(widget));
        game.Window.Step(5);
    }

    /// <summary>
    /// Needs a pin whose city is already filled in. Matching the label to the pin's city rejects a
    /// panel that is open but still shows another name.
    /// </summary>
    private static void OpenCity(GameStart game, TradingPanels.Parts panel, PinPlanetController pin)
    {
        game.TapPin(pin);
        game.Until(() => panel.CityPanel.SceneObject.ActiveInHierarchy && panel.CityPanel.cityNameLabel!.Text == pin.city!.name, "the city's panel");
        game.Settle(panel.CityPanel.Widget());
        game.Window.Step(20);
    }

    /// <summary>
    /// Waits a fixed number of frames and checks nothing itself; a caller that depends on a certain
    /// window being open must wait for it.
    /// </summary>
    private static void Open(GameStart game, WidgetInteractableButton button)
    {
        Tap(game, button.Widget());
        game.Window.Step(40);
    }

    private static void Back(GameStart game, TradingPanels.Parts panel)
    {
        Tap(game, panel.Back.Widget());
        game.Window.Step(45);
    }

    // Opens the shared list from the selector, taps the resource, then the plus button so many times.
    private static void Choose(GameStart game, UIResourceQuantitySelector selector, Resource res, int pluses, bool shotOfList = false, string? shotName = null)
    {
        var list = selector.uiResourcesList!;
        Tap(game, selector.uiPickButton!.Widget());
        game.Until(() => list.SceneObject.ActiveInHierarchy, "the resource list");
        game.Window.Step(20);
        // Measured once the list has had frames to open. Touching the screen's edge is allowed,
        // crossing it by any amount fails.
        var (x, y, w, h) = game.Window.Rect(list.Widget());
        Assert.True(x >= 0 && y >= 0 && x + w <= Screen.width && y + h <= Screen.height,
            $"the resource list leaves the screen: {x},{y} {w}x{h} on {Screen.width}x{Screen.height}");
        // Giving a name is enough to ask for a picture; the flag alone uses the default name. The
        // gift passes its own, which keeps its picture apart from the trade's.
        if (shotOfList || shotName is not null)
            game.Shot(shotName ?? "resource-list");
        // Single throws when the resource is missing from the list or appears twice.
        var icon = list.uiFiller!.Enumerate().Single(i => i.resource == res);
        Tap(game, icon.Widget());
        // The list must be gone as well as the choice made, since an open list could take the taps
        // meant for the plus button.
        game.Until(() => selector.SelectedResource == res && !list.SceneObject.ActiveInHierarchy, "the resource " + res);
        // Each tap adds ten, starting from zero: five give the 50 wood and three the 30 timber
        // that the test expects.
        for (var i = 0; i < pluses; i++)
            Tap(game, selector.UiPlusMinus!.uiPlusButton!.Widget());
    }

    /// <summary>
    /// Requires Seed to have run, because the account and the city being joined must already exist.
    /// Each scene is awaited before its widgets are looked up.
    /// </summary>
    private static void SignInAndEnter(GameStart game, string player)
    {
        game.UntilScene(SceneNames.RegistrationLogin);
        game.Settle(game.Find<Widget>("Login panel"));
        game.Type("Login user name", player);
        game.Type("Login password", Password);
        game.Tap("Login button");
        game.UntilScene(SceneNames.StartOrContinue);
        game.Find<Widget>("Play button");
        game.Window.Step(40);
        game.Tap("Play button");
        game.UntilScene(SceneNames.CreateOrJoinCity);
        game.Settle(game.Find<Widget>("Join city button"));
        game.Tap("Join city button");
        game.UntilScene(CityScene.Name);
        game.Until(() => ScenePartsHolder<CitySceneObjects>.Find() is { } c && !c.Hud.Loading.loading!.ActiveSelf && c.Hud.Panel.CanTweenAsSource, "the city standing", 60);
        // A disaster during the run could disturb the windows or change the resource counts
        // compared later.
        game.City.Life.Disasters.CancelCheckingForDisasters();
        game.Window.Step(30);
    }

    /// <summary>
    /// BoQueue is a function so that the backend is asked when it is called, after the taps, and
    /// not while seeding.
    /// </summary>
    private sealed record SharedWorld(string Name, int AnnCity, int BoCity, Func<List<JsonElement>> BoQueue);

    // Ann's planet of 5 with her coastal city (the fixture's saved record) at place 2, and Bo's city at place 1,
    // made through the backend's own interface as the players' other devices would.
    private static SharedWorld Seed(string baseUrl, string ann, string bo)
    {
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        // Blocks until the answer is read and fails with path, status and body on any unsuccessful
        // code, so a seeding error shows its cause. A null body sends no content. The returned
        // element is cloned so that it stands apart from its parsed document.
        JsonElement Send(HttpClient http, HttpMethod method, string path, object? body = null)
        {
            using var request = new HttpRequestMessage(method, path) { Content = body is null ? null : JsonContent.Create(body) };
            var answer = http.Send(request);
            var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            Assert.True(answer.IsSuccessStatusCode, path + ": " + (int)answer.StatusCode + " " + text);
            return JsonDocument.Parse(text).RootElement.Clone();
        }

        HttpClient Player(string name)
        {
            var http = new HttpClient { BaseAddress = new Uri(baseUrl) };
            var profile = Send(http, HttpMethod.Post, "/api/users/register/en", new
            {
                username = name,
                plainPassword = Password,
                email = name.ToLowerInvariant() + "@example.org",
                privacyAccepted = true,
                newsletterAccepted = false,
                locale = "en",
            });
            // From here on, each request of this client acts as the registered player, which is
            // why Ann and Bo need separate clients.
            http.DefaultRequestHeaders.Add("X-AUTH-TOKEN", profile.GetProperty("api_key").GetString());
            return http;
        }

        // Returns the new city's id, read as a long and narrowed to int to match the ids on the
        // pins.
        int NewCity(HttpClient http, long worldId, string name, int position, Location location, string data) =>
            (int)Send(http, HttpMethod.Post, $"/api/worlds/{worldId}/cities/new", new
            {
                name,
                data,
                population = 0,
                position,
                turns = 0,
                greenhouseGases = 0,
                locationName = CmsLocation.CmsName(location),
            }).GetProperty("id").GetInt64();

        var annHttp = Player(ann);
        var worldName = "Meridian " + ann[^4..];
        // With the suffix 3fa9c1 the planet is "Meridian a9c1" and its code "MR3FA9C1", so both
        // vary from run to run.
        var worldId = Send(annHttp, HttpMethod.Post, "/api/worlds/new", new { name = worldName, numberOfCities = 5, isPrivate = true, code = "MR" + ann[^6..].ToUpperInvariant(), data = "" })
            .GetProperty("id").GetInt64();
        var annCity = NewCity(annHttp, worldId, "Saltmarsh", 2, Location.Costal, CityDataJson.Serialize(saved!));
        var boHttp = Player(bo);
        // Bo's city carries no saved record: it only has to exist as a target, and nobody enters
        // it here.
        var boCity = NewCity(boHttp, worldId, "Brookfield", 1, Location.Urban, string.Empty);
        // Asks with Bo's client, so the items come back as he would receive them.
        return new SharedWorld(worldName, annCity, boCity, () =>
            Send(boHttp, HttpMethod.Get, $"/api/worlds/{worldId}/cities/{boCity}/queue-items/mine").GetProperty("items").EnumerateArray().ToList());
    }
}
