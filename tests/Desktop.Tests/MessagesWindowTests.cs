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
using MessageType = Ashgrove.Multiplayer.MultiplayerMessagePanelManager.MessageType;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// A player's saved coastal city in a world it shares with another player's city, on the program's own backend,
/// played in a real hidden window by taps alone. The other city has offered a trade, sent gifts of goods and of a
/// building, asked for goods and for a building, and sent green activists twice and corruption once; it has also
/// answered this city's own trade, two gifts, two help requests and attack. The mailbox shows up; the messages window,
/// opened from the trading panel's world view, lists them, and a gifted building placed from it puts the trading panel
/// away; every popup is opened from the mailbox and answered by its buttons, and each answer reaches the backend.
/// Every screen is kept as a picture at both window sizes.
/// </summary>
[Collection(InProcessWindow.Name)]
public class MessagesWindowTests
{
    private const string Password = "Mail-Coast 7";

    [DisplayFact]
    public void The_mailbox_brings_every_kind_of_message_and_each_is_answered_by_its_buttons()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-messages-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(CityWindow.ShotsFolder, "messages-1280x720");
        try
        {
            using var game = new GameStart(dataDir, pictures, (1280, 720));
            game.Window.AlsoAt = (1920, 1080);
            var player = "Mara" + Guid.NewGuid().ToString("N")[..6];
            var world = Seed(game.BaseUrl, player);
            Prefs.SetInt(RegistrationLoginManager.TutorialDoneKey, 1);
            SignInAndEnter(game, player);
            var city = game.City;
            var messages = city.Messages!;

            // The first poll brings every message: the mailbox pops in.
            game.Until(() => messages.Handler.MessagesIds.Count == Waiting, "the waiting messages", 30);
            game.Settle(messages.Mailbox.Widget());
            game.Window.Step(20);
            game.Shot("mailbox");

            // The trading panel's world view opens the messages window, which lists them all; a row opens its popup in
            // the window's place, Later brings it back.
            game.Tap("Trading button");
            game.Until(() => ScenePartsHolder<TradingPanels.Parts>.Find() is { } p && p.Panel.SceneObject.ActiveInHierarchy, "the trading panel");
            var panel = ScenePartsHolder<TradingPanels.Parts>.Find()!;
            game.Settle(panel.MessagesButton.Widget());
            game.Window.Step(20);
            game.Shot("world-view");
            game.Tap("Messages button");
            var centre = panel.Messages;
            game.Until(() => centre.grid!.Transform.childCount == Waiting, "a row for each", 30);
            game.Settle(centre.grid!.Widget());
            game.Window.Step(20);
            game.Shot("messages-window");
            MessageController Row(MessageType type) => Enumerable.Range(0, centre.grid!.Transform.childCount)
                .Select(i => centre.grid.Transform.GetChild(i).SceneObject.GetComponent<MessageController>()!)
                .First(r => MultiplayerMessagePanelManager.GetMessageType(r.mess!) == type);
            var row = Row(MessageType.Trade_Request);
            game.Window.Tap(game.Window.Centre(row.Widget()));
            var fromRow = Popup(game);
            Assert.Equal(row.mess!.GetServerId(), fromRow.message!.GetServerId());
            game.Shot("row-popup");
            TapShown(game, fromRow, Later(fromRow.messageType));
            game.Until(() => !fromRow.IsAlive && centre.SceneObject.ActiveInHierarchy, "the window back");
            game.Window.Step(30);

            // Placing a gifted building from the list: the trading panel goes and the map is there; undone, the popup
            // comes back, and Later leads to the city.
            game.Window.Tap(game.Window.Centre(Row(MessageType.Gift_Building).Widget()));
            var gift = Popup(game);
            TapShown(game, gift, "Building place");
            game.Until(() => !panel.Panel.IsAlive && BaseCreator.Instance!.selectedBuildingId is not null && !gift.SceneObject.ActiveInHierarchy, "the gift to place over the city");
            game.Window.Step(10);
            game.Shot("placing-from-messages");
            game.Tap("Undo");
            game.Until(() => gift.SceneObject.ActiveInHierarchy, "the gift's popup back");
            game.Window.Step(40);
            TapShown(game, gift, "Building gift later");
            game.Until(() => !gift.IsAlive && city.Hud.Panel.CanTweenAsSource, "the HUD back");

            var wood = city.Life.Stats.ExistingResource(Resource.WOD);
            var seen = new List<MessageType>();
            while (messages.Handler.MessagesIds.Count > 0)
            {
                game.Tap("Mailbox");
                var popup = Popup(game);
                var type = popup.messageType;
                seen.Add(type);
                game.Shot("popup-" + type + (type == MessageType.Attack_Received_Success ? "-" + popup.message!.GetAttackType() : string.Empty));
                var activists = type == MessageType.Attack_Received_Success && popup.message!.GetAttackType() == Ostrel.Multiplayer.QueueInteraction.QueueInteractionAttackType.GreenActivists;
                Answer(game, popup);
                game.Until(() => !popup.IsAlive, "the popup of " + type + " closed");
                game.Until(() => city.Hud.Panel.CanTweenAsSource, "the HUD back after " + type);
                if (activists)
                    DemolishFactory(game);
            }

            // Every kind but Unknown, the attack that hits twice (the activists, then the corruption).
            Assert.Equal(Enum.GetValues<MessageType>().Where(t => t != MessageType.Unknown).Append(MessageType.Attack_Received_Success).Order(), seen.Order());
            Assert.False(messages.Mailbox.SceneObject.ActiveSelf);

            // Every answer reached the backend: nothing is listed for this city any more, and the goods moved.
            game.Until(() => city.Multiplayer!.GetActiveQueueInteractions().Count == 0 && city.Multiplayer.PendingStepCount == 0, "every answer taken", 30);
            Assert.Equal(0, ListedFor(game.BaseUrl, world.TokenA, world.World, world.CityA));
            Assert.True(city.Life.Stats.ExistingResource(Resource.WOD) < wood, "the wood the trade and the help cost");
            // The other city now hears every answer: its trade and gifts taken, its requests helped, its attacks' outcomes.
            Assert.Equal(
                [
                    "attack accepted corruption stolen", "attack accepted greenactivists", "attack refused greenactivists", "gift accepted",
                    "gift accepted", "help accepted", "help accepted", "trade accepted",
                ],
                Answers(game.BaseUrl, world).Order(StringComparer.Ordinal));
            game.Window.Step(30);
            game.Shot("all-answered");
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    // Eight items of the other city and the answers to six of this city's.
    private const int Waiting = 14;

    // A factory of the level the green activists block (2 in the built-in tables).
    private const Building.Identity Factory = Building.Identity.crop_factory_lvl2;

    // The level-2 factory goes, from its window: a later activists' attack finds nothing to block.
    private static void DemolishFactory(GameStart game)
    {
        var city = game.City;
        var factory = city.Life.Turns.EnumerateBuilt(Category.Factory).Single(b => b.Data.Id == Factory);
        var collider = factory.GetComponent<Ashgrove.Engine.Physics.Collider2D>()!;
        var at = MapTaps.BuildingPoint(city, collider) ?? throw new InvalidOperationException("the factory cannot be tapped: " + MapTaps.WhatCovers(city, collider));
        game.Window.Tap(at);
        var demolish = city.Interface.DetailsWindow.uiDemolishButton!;
        game.Until(() => demolish.SceneObject.ActiveInHierarchy, "the factory's window");
        game.Settle(demolish.Widget());
        game.Window.Step(10);
        game.Shot("factory");
        game.Window.Tap(game.Window.Centre(demolish.Widget()));
        game.Until(() => factory.IsBuildingDemolished && city.Hud.Panel.CanTweenAsSource, "the factory demolished");
    }

    private static MultiplayerMessagePanelManager Popup(GameStart game)
    {
        MultiplayerMessagePanelManager? shown = null;
        game.Until(() => (shown = EngineObject.FindObjectsOfType<MultiplayerMessagePanelManager>().FirstOrDefault(p => p.IsAlive && p.SceneObject.ActiveInHierarchy)) is not null,
            "a message popup");
        game.Window.Step(40);
        return shown!;
    }

    private static string Later(MessageType type) => type switch
    {
        MessageType.Trade_Request => "Trade later",
        MessageType.Help_Resources_Request => "Resources later",
        MessageType.Gift_Building => "Building gift later",
        _ => throw new InvalidOperationException("no Later for " + type),
    };

    // Taps a button of this popup (names repeat between popups, so it is found under this one).
    private static void TapShown(GameStart game, MultiplayerMessagePanelManager popup, string name)
    {
        var button = popup.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == name)
            ?? throw new InvalidOperationException($"no shown \"{name}\" on the popup of {popup.messageType}");
        game.Settle(button.Widget());
        game.Window.Tap(game.Window.Centre(button.Widget()));
        game.Window.Step(2);
    }

    private static void Answer(GameStart game, MultiplayerMessagePanelManager popup)
    {
        switch (popup.messageType)
        {
            case MessageType.Trade_Request:
                TapShown(game, popup, "Trade yes");
                break;
            case MessageType.Trade_Accepted:
                TapShown(game, popup, "Trade ok");
                break;
            case MessageType.Gift_Resources or MessageType.Help_Resources_Accepted or MessageType.Gift_Resources_Accepted:
                TapShown(game, popup, "Resources ok");
                break;
            case MessageType.Help_Resources_Request:
                TapShown(game, popup, "Resources yes");
                break;
            case MessageType.Gift_Building_Accepted:
                TapShown(game, popup, "Building ok");
                break;
            case MessageType.Help_Building_Request:
                TapShown(game, popup, "Building yes");
                break;
            case MessageType.Gift_Building or MessageType.Help_Building_Accepted:
                // Place hides the popup; the gift stands on the plot the player taps, for free.
                TapShown(game, popup, "Building place");
                game.Until(() => BaseCreator.Instance!.selectedBuildingId is not null && !popup.SceneObject.ActiveInHierarchy, "the gift to place");
                game.Window.Step(10);
                game.Shot("placing-" + popup.messageType);
                var (_, at) = MapTaps.FreeSpot(game.City, Building.BaseType.Land);
                game.Window.Tap(at);
                break;
            case MessageType.Attack_Received_Success when popup.attackActivistsSuccessPopup!.SceneObject.ActiveSelf:
                // The second defence: its mark shows once the manager took it, then the popup closes by itself.
                TapShown(game, popup, "Invest 2");
                game.Until(() => popup.attackActivistsSuccessPopup.check2!.ActiveSelf, "the mark of the defence");
                game.Window.Step(10);
                game.Shot("defence-bought");
                break;
            case MessageType.Attack_Received_Success:
                TapShown(game, popup, "Corruption close");
                break;
            case MessageType.Attack_Received_Failed:
                TapShown(game, popup, "Attack failed ok");
                break;
            case MessageType.Attack_Sent:
                TapShown(game, popup, "Attack feedback ok");
                break;
            default:
                throw new InvalidOperationException("unexpected " + popup.messageType);
        }
    }

    private sealed record Seeded(int World, int CityA, string TokenA, int CityB, string TokenB);

    // Player A (the window's) and player B share a world; B sends eight items to A and answers six of A's.
    private static Seeded Seed(string baseUrl, string player)
    {
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        // A level-2 factory on the free plot nearest the houses, which the green activists can block.
        var houses = saved!.buildings!.First(b => b.identity == Building.Identity.house_lvl1);
        var plot = saved.spots!.Where(x => x.type == Building.BaseType.Land).MinBy(x => Math.Abs(x.nx - houses.nx) + Math.Abs(x.ny - houses.ny))!;
        saved.spots!.Remove(plot);
        var factory = CityDataJson.TryParse(CityDataJson.Serialize(saved))!.buildings!.First(b => b.identity == Building.Identity.well_lvl1);
        factory.identity = Factory;
        factory.instanceId = saved.buildingCreator!.nextBuildingId++;
        (factory.nx, factory.ny) = (plot.nx, plot.ny);
        saved.buildings!.Add(factory);
        using var a = Client(baseUrl);
        using var b = Client(baseUrl);
        var tokenA = Register(a, player);
        var tokenB = Register(b, "Bo" + player[^6..]);
        var world = (int)Post(a, "/api/worlds/new", new { name = "Mail " + player[^4..], numberOfCities = 5, isPrivate = true, code = "ML" + player[^6..].ToUpperInvariant(), data = "" })
            .GetProperty("id").GetInt64();
        int NewCity(HttpClient c, string name, int position, string data) => (int)Post(c, $"/api/worlds/{world}/cities/new", new
        {
            name,
            data,
            population = 0,
            position,
            turns = 0,
            greenhouseGases = 0,
            locationName = CmsLocation.CmsName(Location.Costal),
        }).GetProperty("id").GetInt64();
        var cityA = NewCity(a, "Saltmarsh", 1, CityDataJson.Serialize(saved!));
        var cityB = NewCity(b, "Fernhill", 2, string.Empty);
        object[] Res(params (string Type, double Quantity)[] amounts) => amounts.Select(x => (object)new { type = x.Type, quantity = x.Quantity }).ToArray();
        void New(HttpClient c, int from, object body) => Post(c, $"/api/worlds/{world}/cities/{from}/queue-items/new", body);

        // A's own items, which B answers below.
        New(a, cityA, new { type = "trade", status = "new", source = cityA, target = cityB, sourceResources = Res(("WOD", 40)), targetResources = Res(("STL", 20)) });
        New(a, cityA, new { type = "gift", status = "new", source = cityA, target = cityB, sourceBuilding = "house_lvl1" });
        New(a, cityA, new { type = "help", status = "new", source = cityA, targetResources = Res(("WOD", 30)) });
        New(a, cityA, new { type = "attack", status = "new", attackType = "corruption", source = cityA, target = cityB });
        New(a, cityA, new { type = "gift", status = "new", source = cityA, target = cityB, sourceResources = Res(("WOD", 25)) });
        New(a, cityA, new { type = "help", status = "new", source = cityA, targetBuilding = "house_lvl1" });

        // B's items to A: the activists come first, the second ones last.
        New(b, cityB, new { type = "attack", status = "new", attackType = "greenactivists", source = cityB, target = cityA });
        New(b, cityB, new { type = "trade", status = "new", source = cityB, target = cityA, sourceResources = Res(("MON", 200)), targetResources = Res(("WOD", 100)) });
        New(b, cityB, new { type = "gift", status = "new", source = cityB, target = cityA, sourceResources = Res(("WOD", 150), ("STL", 40)) });
        New(b, cityB, new { type = "gift", status = "new", source = cityB, target = cityA, sourceBuilding = "house_lvl1" });
        New(b, cityB, new { type = "help", status = "new", source = cityB, targetResources = Res(("WOD", 50), ("STL", 20)) });
        New(b, cityB, new { type = "help", status = "new", source = cityB, targetBuilding = "house_lvl1" });
        New(b, cityB, new { type = "attack", status = "new", attackType = "corruption", source = cityB, target = cityA });
        New(b, cityB, new { type = "attack", status = "new", attackType = "greenactivists", source = cityB, target = cityA });

        // B processes A's items and answers them.
        var listed = Get(b, $"/api/worlds/{world}/cities/{cityB}/queue-items/mine").GetProperty("items").EnumerateArray()
            .Where(i => i.GetProperty("source").GetProperty("id").GetInt64() == cityA).ToList();
        Post(b, $"/api/worlds/{world}/cities/{cityB}/queue-items/process", new { queueItems = listed.Select(i => i.GetProperty("id").GetInt64()).ToArray() });
        foreach (var item in listed)
        {
            var id = item.GetProperty("id").GetInt64();
            switch (item.GetProperty("type").GetString())
            {
                case "trade":
                    New(b, cityB, new { type = "trade", status = "accepted", source = cityA, target = cityB, sourceResources = Res(("WOD", 40)), targetResources = Res(("STL", 20)), answerTo = id });
                    break;
                case "gift" when item.GetProperty("source_building").ValueKind == JsonValueKind.String:
                    New(b, cityB, new { type = "gift", status = "accepted", source = cityA, target = cityB, sourceBuilding = "house_lvl1", answerTo = id });
                    break;
                case "gift":
                    New(b, cityB, new { type = "gift", status = "accepted", source = cityA, target = cityB, sourceResources = Res(("WOD", 25)), answerTo = id });
                    break;
                case "help" when item.GetProperty("target_building").ValueKind == JsonValueKind.String:
                    New(b, cityB, new { type = "help", status = "accepted", source = cityA, target = cityB, targetBuilding = "house_lvl1", answerTo = id });
                    break;
                case "help":
                    New(b, cityB, new { type = "help", status = "accepted", source = cityA, target = cityB, targetResources = Res(("WOD", 30)), answerTo = id });
                    break;
                case "attack":
                    New(b, cityB, new { type = "attack", status = "accepted", attackType = "corruption", source = cityA, target = cityB, targetResources = Res(("MON", 70), ("WOD", 12)), answerTo = id });
                    break;
            }
        }

        Assert.Equal(Waiting, ListedFor(baseUrl, tokenA, world, cityA));
        return new Seeded(world, cityA, tokenA, cityB, tokenB);
    }

    private static int ListedFor(string baseUrl, string token, int world, int city)
    {
        using var c = Client(baseUrl);
        c.DefaultRequestHeaders.Add("X-AUTH-TOKEN", token);
        return Get(c, $"/api/worlds/{world}/cities/{city}/queue-items/mine").GetProperty("items").GetArrayLength();
    }

    // The answers the other city finds listed, as "type status [attack type] [stolen]".
    private static IEnumerable<string> Answers(string baseUrl, Seeded world)
    {
        using var c = Client(baseUrl);
        c.DefaultRequestHeaders.Add("X-AUTH-TOKEN", world.TokenB);
        return Get(c, $"/api/worlds/{world.World}/cities/{world.CityB}/queue-items/mine").GetProperty("items").EnumerateArray()
            .Where(i => i.GetProperty("status").GetString() != "new")
            .Select(i => string.Join(' ', new[]
            {
                i.GetProperty("type").GetString(), i.GetProperty("status").GetString(),
                i.GetProperty("attack_type").ValueKind == JsonValueKind.String ? i.GetProperty("attack_type").GetString() : null,
                i.GetProperty("attack_type").GetString() == "corruption" && i.GetProperty("target_resources").GetArrayLength() > 0 ? "stolen" : null,
            }.Where(x => x is not null)))
            .ToList();
    }

    private static HttpClient Client(string baseUrl) => new() { BaseAddress = new Uri(baseUrl) };

    private static string Register(HttpClient c, string name)
    {
        var profile = Post(c, "/api/users/register/en", new
        {
            username = name,
            plainPassword = Password,
            email = name.ToLowerInvariant() + "@example.org",
            privacyAccepted = true,
            newsletterAccepted = false,
            locale = "en",
        });
        var token = profile.GetProperty("api_key").GetString()!;
        c.DefaultRequestHeaders.Add("X-AUTH-TOKEN", token);
        return token;
    }

    private static JsonElement Post(HttpClient c, string path, object body)
    {
        var answer = c.PostAsJsonAsync(path, body).GetAwaiter().GetResult();
        var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        Assert.True(answer.IsSuccessStatusCode, path + ": " + (int)answer.StatusCode + " " + text);
        return text.Length == 0 ? default : JsonDocument.Parse(text).RootElement;
    }

    private static JsonElement Get(HttpClient c, string path)
    {
        var answer = c.GetAsync(path).GetAwaiter().GetResult();
        var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        Assert.True(answer.IsSuccessStatusCode, path + ": " + (int)answer.StatusCode + " " + text);
        return JsonDocument.Parse(text).RootElement;
    }

    private static void SignInAndEnter(GameStart game, string player)
    {
        game.SignInAndEnterCity(player, Password);
        // No disaster by chance while the messages are answered.
        game.City.Life.Disasters.CancelCheckingForDisasters();
        game.Window.Step(30);
        game.Shot("city");
    }
}
