using System.Text.Json;
using Api;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Testing;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using KQ;

namespace Ashgrove.Game.Tests.multiplayer.trading;

/// <summary>
/// The city scene of a city of a world, headless, with its trading panel opened from the HUD: this city at one place
/// of the planet, two others at other places, the backend scripted. The world's list and an empty queue are answered.
/// </summary>
public sealed class TradingCity : IDisposable
{
    public const int WorldId = 7;
    public const int MyId = 1;

    private readonly CitySceneRun run;

    /// <param name="places">The planet places (city positions) of this city and of the others, in that order.</param>
    public TradingCity(int myPlace = 1, params int[] others)
    {
        if (others.Length == 0)
            others = [2, 3];
        var cities = new List<City> { new() { id = MyId, name = "Ashford", position = myPlace, location = Location.Costal, user = new UserProfile { id = 10, username = "ann" } } };
        for (var i = 0; i < others.Length; i++)
            cities.Add(new City { id = MyId + 1 + i, name = "Other " + (i + 1), position = others[i], location = Location.Urban, turns = 12, greenhouse_gases = 1234, user = new UserProfile { id = 20 + i, username = "player" + i } });
        Cities = cities;
        run = new CitySceneRun(Location.Costal, selectCity: false, beforeLoad: () =>
        {
            ShippedTexts.Load();
            var http = (FakeHttpTransport)EngineHost.Current.Http!;
            http.On("GET", "*/cities/list").Reply(200, JsonSerializer.Serialize(cities, BackendJson.Options));
            http.On("GET", "*/queue-items/mine").Reply(200, "{\"items\":[]}");
            // A step that moves goods is saved with the city before its request leaves.
            http.On("POST", "*/cities/*/edit").Reply(200, "{\"id\":1}");
            SelectedMap.world = new World { id = WorldId, name = "Aurora", greenhouse_gases = 4321, cities = [.. cities] };
            SelectedMap.city = new City { id = MyId, name = "Ashford", position = myPlace, location = Location.Costal, Data = new CityData() };
        });
        Host.RunFrames(160);
    }

    public IReadOnlyList<City> Cities { get; }

    public HeadlessHost Host => run.Host;

    public CitySceneObjects Scene => run.Scene!;

    public Ostrel.Stats Stats => run.Life.Stats;

    public FakeHttpTransport Http => (FakeHttpTransport)Host.Http!;

    public MultiplayerManager Manager => Scene.Multiplayer!;

    public TradingPanels.Parts? Panel => ScenePartsHolder<TradingPanels.Parts>.Find();

    /// <summary>The posts of new interactions the backend received.</summary>
    public List<string> Posted => Http.Requests.Where(r => r.Url.EndsWith("/queue-items/new", StringComparison.Ordinal))
        .Select(r => System.Text.Encoding.UTF8.GetString(r.Body!)).ToList();

    public TradingPanels.Parts Open()
    {
        Click(SceneObject.Find("Trading button")!.GetComponent<Button>()!);
        Host.RunSeconds(1f);
        return Panel ?? throw new InvalidOperationException("the trading panel did not open");
    }

    /// <summary>The city panel of another city, as a tap on its pin opens it.</summary>
    public void ShowCity(int index)
    {
        var city = Cities[index];
        var pin = Panel!.Planet.landModel!.GetChild(city.position - 1).SceneObject.GetComponent<PinPlanetController>()!;
        pin.OnMultiplayerPinClick();
        Host.RunSeconds(1f);
    }

    public void Click(Button button)
    {
        button.Click();
        Host.RunFrames(2);
    }

    public void Click(WidgetInteractableButton button) => Click(button.Button!);

    /// <summary>Opens a window by its button and lets it settle.</summary>
    public void OpenWindow(WidgetInteractableButton button)
    {
        Click(button);
        Host.RunSeconds(1.5f);
    }

    /// <summary>Picks a resource with a selector and sets its amount by its plus button.</summary>
    public void Choose(UIResourceQuantitySelector selector, Resource res, int pluses)
    {
        Click(selector.uiPickButton!);
        Host.RunSeconds(0.5f);
        var icon = selector.uiResourcesList!.uiFiller!.Enumerate().Single(i => i.resource == res);
        Click(icon.GetComponent<Button>()!);
        Host.RunSeconds(0.5f);
        for (var i = 0; i < pluses; i++)
            Click(selector.UiPlusMinus!.uiPlusButton!);
    }

    /// <summary>Plenty of every resource a building or a trade can ask for.</summary>
    public void Stock(double amount = 100_000)
    {
        foreach (var res in RuntimeValues.Get().ResourcesTradingOrder)
            Stats.SetResource(res, amount);
    }

    /// <summary>The manager's view of the queue after a poll that lists these items.</summary>
    public void Poll(string itemsJson) =>
        Manager.HandleQueueInteractionsResponse(new Postman.Response<GetQueueInteractionsResponse>
        {
            statusCode = 200,
            data = JsonSerializer.Deserialize<GetQueueInteractionsResponse>("{\"items\":[" + itemsJson + "]}", BackendJson.Options),
        });

    /// <summary>A trade this city offered that the backend still lists as open.</summary>
    public static string SentTrade(int id, int target) =>
        $$"""{"id":{{id}},"type":"trade","status":"new","attack_type":null,"source":{"id":{{MyId}}},"target":{"id":{{target}},"name":"Other"},"source_resources":[{"Type":"WOD","Quantity":10}],"target_resources":[{"Type":"CEM","Quantity":5}]}""";

    public static string Caption(UITradingRequestButtonBox box) => box.uiSendButton!.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    public static bool Shown(SceneObject face) => face.ActiveInHierarchy;

    /// <summary>Places a building on the free spot of its ground nearest the map's middle; 0 seconds: it stands at once.</summary>
    public Ostrel.OstrelBuilding Place(Building.Identity identity, float? seconds = 0)
    {
        var spot = run.CentralSpots(RuntimeValues.Get().GetBuilding(identity)!.GetBase()).First();
        var building = run.Life.Creator.ReplaceSpot(spot, identity, false, seconds)!;
        Host.RunFrames(2);
        return building;
    }

    public void Dispose() => run.Dispose();
}
