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
using Ashgrove.UI;
using AshgroveData;
using KQ;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Game.Tests.multiplayer.messages;

/// <summary>
/// The whole city scene of a world (city 1, "Ashford") with its mailbox, and its messages window in the trading
/// panel's world view; queue answers are merged as a poll would bring them, and the backend takes every process and
/// answer.
/// </summary>
public sealed class MessagesCity : IDisposable
{
    public const int Me = 1;
    public const int Other = 2;

    public MessagesCity(int? notifiedId = null)
    {
        // The shipped saved city, played on: no new city's popups stand between the HUD and the messages.
        var reader = new HeadlessHost();
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        reader.Dispose();
        Run = new CitySceneRun(Location.Costal, saved, beforeLoad: () =>
        {
            ShippedTexts.Load();
            SelectedMap.world = new World { id = 4, number_of_cities_taken = 2 };
        });
        Http = (FakeHttpTransport)Run.Host.Http!;
        Http.On("POST", "*/queue-items/process").Reply(200, "{}");
        Http.On("POST", "*/queue-items/new").Reply(200, "{}");
        // A step that moves goods is saved with the city before its request leaves.
        Http.On("POST", "*/cities/*/edit").Reply(200, "{\"id\":1}");
        Http.On("GET", "*/cities/list").Reply(200, "[]");
        Manager.cityId = Me;
        if (notifiedId is { } id)
            Handler.lastPerformedNotification = new Notified(id);
        // The HUD is up and still, as when a player looks at the city.
        Assert.True(Host.RunUntil(() => Ashgrove.Shell.UIPlayPanel.Instance is { CanTweenAsSource: true } && !Run.Scene!.Hud.Loading.loading!.ActiveSelf,
            maxSeconds: 10), "the HUD never settled");
    }

    public CitySceneRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public FakeHttpTransport Http { get; }

    public MultiplayerManager Manager => Run.Scene!.Multiplayer!;

    public CityMessages Messages => Run.Scene!.Messages!;

    public IncomingMessagesHandler Handler => Messages.Handler;

    public static string Entry(int id, string type, string status, int? source, int? target, string extra = "", string? attack = null) =>
        $$"""{"id":{{id}},"type":"{{type}}","status":"{{status}}","attack_type":{{(attack is null ? "null" : $"\"{attack}\"")}},"source":{{City(source)}},"target":{{City(target)}}{{extra}}}""";

    private static string City(int? id) => id switch
    {
        null => "null",
        Me => """{"id":1,"name":"Ashford"}""",
        _ => $$"""{"id":{{id}},"name":"Fernhill"}""",
    };

    public static string Amounts(string key, params (string Type, double Quantity)[] amounts) =>
        $",\"{key}\":[" + string.Join(",", amounts.Select(a => $$"""{"type":"{{a.Type}}","quantity":{{a.Quantity.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""")) + "]";

    /// <summary>A poll's answer listing these items.</summary>
    public void Merge(params string[] entries) => Manager.HandleQueueInteractionsResponse(new Postman.Response<GetQueueInteractionsResponse>
    {
        statusCode = 200,
        data = JsonSerializer.Deserialize<GetQueueInteractionsResponse>("{\"items\":[" + string.Join(",", entries) + "]}", BackendJson.Options),
    });

    /// <summary>The popups up now (alive and shown).</summary>
    public List<MultiplayerMessagePanelManager> Shown() =>
        EngineObject.FindObjectsOfType<MultiplayerMessagePanelManager>().Where(p => p.IsAlive && p.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>Presses the mailbox and waits for its popup to slide in.</summary>
    public MultiplayerMessagePanelManager? PressMailbox()
    {
        var before = EngineObject.FindObjectsOfType<MultiplayerMessagePanelManager>(includeInactive: true).ToList();
        Messages.Mailbox.WidgetButton!.onClick.Raise();
        var popup = EngineObject.FindObjectsOfType<MultiplayerMessagePanelManager>(includeInactive: true).FirstOrDefault(p => !before.Contains(p));
        Host.RunSeconds(1f);
        return popup;
    }

    /// <summary>Opens the trading panel from the HUD, then the messages window from its world view, as taps would.</summary>
    public TradingPanels.Parts OpenMessages()
    {
        SceneObject.Find("Trading button")!.GetComponent<Button>()!.Click();
        Host.RunSeconds(1f);
        var panel = ScenePartsHolder<TradingPanels.Parts>.Find() ?? throw new InvalidOperationException("the trading panel did not open");
        panel.MessagesButton.Button!.Click();
        Host.RunSeconds(1f);
        return panel;
    }

    /// <summary>The rows the messages window shows now.</summary>
    public static List<MessageController> Rows(MessagesCenterManager window) =>
        Enumerable.Range(0, window.grid!.Transform.childCount).Select(i => window.grid.Transform.GetChild(i).SceneObject.GetComponent<MessageController>()!).ToList();

    /// <summary>Taps a row of the messages window and waits for its popup to slide in.</summary>
    public MultiplayerMessagePanelManager TapRow(MessageController row)
    {
        row.OnMessageClick();
        Host.RunSeconds(1f);
        return Shown().Single();
    }

    /// <summary>A button of a shown popup, by name, pressed as a tap would.</summary>
    public void Press(MultiplayerMessagePanelManager popup, string button)
    {
        var found = popup.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == button)
            ?? throw new InvalidOperationException("no shown button " + button);
        found.onClick.Raise();
        Host.RunSeconds(1f);
    }

    public List<string> Posted(string path) =>
        Http.Requests.Where(r => r.Method == "POST" && r.Url.EndsWith(path, StringComparison.Ordinal)).Select(r => r.Url).ToList();

    public void Dispose() => Run.Dispose();

    private sealed class Notified(int id) : ILastPerformedNotification
    {
        public int? InteractionId => id;
    }
}
