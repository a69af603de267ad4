/*
 * Follows notifications from a push message or a platform text to the action they perform. The
 * first tests build OstrelNotification directly and check how data becomes an action and back. The
 * later ones run a NotificationScene: a ScriptedPushClient delivers messages, the manager raises
 * them on the main thread, and performing one fetches the city and changes the scene. A push
 * client started before Load leaves its messages pending for the scene to replay, so the order of
 * Start, Deliver and Load decides which path is tested.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Shell;
using KQ.Notifications;
using KQ.Push;

namespace Ashgrove.Game.Tests.shell.notifications;

public sealed class GameNotificationsTests
{
    /// <summary>
    /// The badge is passed as text, as a push carries it; the notification is expected to turn "3"
    /// into the number 3.
    /// </summary>
    private static PushMessage Push(IReadOnlyDictionary<string, string>? data, bool opened = false, string title = "A trade", string? badge = "3") =>
        new(new PushNotification(title, "Lakeside offers you wood", badge), data, opened);

    /// <summary>
    /// A key given twice throws here, so a row with a slip in its data fails at once.
    /// </summary>
    private static Dictionary<string, string> Data(params (string Key, string Value)[] pairs) => pairs.ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// The last column is the data expected after conversion, with null for no action. The
    /// world-end row carries an interactionId that must be dropped, and the id "x" becomes 0
    /// without costing the message its action.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string?> PushMessages => new()
    {
        { "an interaction", Data(("type", "queue-item-target"), ("worldId", "12"), ("cityId", "34"), ("interactionId", "56")),
            """{"type":"OpenCityForMultiplayer","worldId":12,"cityId":34,"interactionId":56}""" },
        { "a world's end", Data(("type", "world-end"), ("worldId", "12"), ("cityId", "34"), ("interactionId", "56")), """{"type":"OpenCity","worldId":12,"cityId":34}""" },
        { "an unreadable id", Data(("type", "world-end"), ("worldId", "x"), ("cityId", "34")), """{"type":"OpenCity","worldId":0,"cityId":34}""" },
        { "no type", Data(("worldId", "12")), null },
        { "another type", Data(("type", "news"), ("worldId", "12")), null },
    };

    [Theory]
    [MemberData(nameof(PushMessages))]
    public void A_push_message_opens_a_city_only_for_the_two_types(string name, Dictionary<string, string> data, string? json)
    {
        using var run = new HeadlessHost();
        var notification = new OstrelNotification(Push(data));

        // A null Data equals a null expectation, so the rows without an action pass through the
        // same check.
        Assert.True(json == notification.Data, name);
        Assert.Equal(json is null, notification.Action is null);
        Assert.Equal(("A trade", "Lakeside offers you wood", 3), (notification.Title, notification.Text, notification.BadgeNumber));
    }

    /// <summary>
    /// The last column is the expected interactionId, where 0 also stands for an action that has
    /// none. The value 1 is accepted both as number and as text, while 7 is a number without a
    /// defined action and must give null.
    /// </summary>
    public static TheoryData<string, string, NotificationActionType?, int> ActionTexts => new()
    {
        { "the name in lower case", """{"type":"opencity","worldId":3,"cityId":4}""", NotificationActionType.OpenCity, 0 },
        { "a value's number as text", """{"type":"1","worldId":3,"cityId":4,"interactionId":9}""", NotificationActionType.OpenCityForMultiplayer, 9 },
        { "a value's number", """{"type":1,"worldId":3,"cityId":4,"interactionId":9}""", NotificationActionType.OpenCityForMultiplayer, 9 },
        { "keys in another case", """{"Type":"OpenCityForMultiplayer","WORLDID":3,"cityid":4,"interactionId":9}""", NotificationActionType.OpenCityForMultiplayer, 9 },
        { "a type that names no action", """{"type":"Trade","worldId":3}""", null, 0 },
        { "a number that names no action", """{"type":"7","worldId":3}""", null, 0 },
        { "no type", """{"worldId":3,"cityId":4}""", null, 0 },
        { "not an object", "[1,2]", null, 0 },
        { "not JSON at all", "open city 3", null, 0 },
    };

    // Texts come back from the platform as the game wrote them; one that cannot be read opens nothing and breaks nothing.
    [Theory]
    [MemberData(nameof(ActionTexts))]
    public void A_notifications_data_reads_back_as_its_action(string name, string data, NotificationActionType? type, int interaction)
    {
        using var run = new HeadlessHost();
        var notification = new OstrelNotification(new CrossPlatformNotificationData { title = "t", data = data });

        // The null-conditional read makes a missing action compare as null, which is what the
        // unreadable rows expect.
        Assert.True(type == notification.Action?.ActionType, name);
        // The multiplayer action derives from OpenCityNotificationAction, so this branch takes
        // both kinds; the cast below tells them apart and gives 0 for the plain one.
        if (notification.Action is OpenCityNotificationAction city)
        {
            Assert.Equal((3, 4), (city.worldId, city.cityId));
            Assert.Equal(interaction, (city as OpenCityMultiplayerNotificationAction)?.interactionId ?? 0);
            // Read actions write the data again in the game's own form.
            Assert.StartsWith("""{"type":"OpenCity""", notification.Data, StringComparison.Ordinal);
        }
        else
        {
            // Data that gave no action must stay exactly as it came, since there is nothing to
            // write it from.
            Assert.Equal(data, notification.Data);
        }
    }

    [Fact]
    public void Setting_the_action_writes_the_data_but_setting_the_data_leaves_the_action()
    {
        // The link runs one way: assigning an action rewrites Data, but a new Data text is not
        // parsed again, and assigning null to Action leaves the last text standing.
        var notification = new OstrelNotification { Action = new OpenCityNotificationAction { worldId = 1, cityId = 2 } };
        Assert.Equal("""{"type":"OpenCity","worldId":1,"cityId":2}""", notification.Data);

        notification.Data = "changed";
        Assert.IsType<OpenCityNotificationAction>(notification.Action);
        notification.Action = null;
        Assert.Equal("changed", notification.Data);
    }

    // Messages that came before the scene are all shown, in order, each once; one brought both by the replay and by
    // its own event is shown once.
    [Fact]
    public void Messages_pending_at_start_are_replayed_in_order_and_each_handled_once()
    {
        using var run = new NotificationScene();
        var push = ScriptedPushClient.Start(out var client);
        var messages = new[] { "one", "two", "three" }.Select(t => Push(Data(("type", "world-end")), title: t)).ToList();
        foreach (var message in messages)
            client.Deliver(message);
        var seen = new List<string?>();

        // No frame is run yet, so the listener below is added before the replay raises anything.
        // With the usual three frames the titles could be missed.
        run.Load(frames: 0);
        run.Manager.onReceiveNotification.Add(n => seen.Add(n.Title));
        run.Host.RunFrames(3);
        Assert.Equal(["one", "two", "three"], seen);
        Assert.Empty(push.PendingMessages);

        var late = Push(Data(("type", "world-end")), title: "four");
        client.Deliver(late);
        // The same message object now arrives a second time, by a direct call after its own event,
        // and must still give only one "four".
        run.Manager.OnPushMessageReceived(late);
        run.Host.RunFrames(3);

        Assert.Equal(["one", "two", "three", "four"], seen);
    }

    [Fact]
    public void A_message_that_comes_while_the_scene_runs_reaches_the_banner_through_the_main_thread()
    {
        using var run = new NotificationScene();
        ScriptedPushClient.Start(out var client);
        run.Load();
        var seen = new List<string?>();
        run.Manager.onReceiveNotification.Add(n => seen.Add(n.Title));

        client.Deliver(Push(Data(("type", "queue-item-target")), title: "later"));
        // Deliver waits for its thread to end, so the message has already arrived. The empty list
        // shows that it was queued for a later frame and not raised on the client's thread.
        Assert.Empty(seen);
        run.Host.RunFrames(2);

        Assert.Equal(["later"], seen);
        Assert.Equal("later", run.Parts.Presenter.LastNotification?.BoundNotification?.Title);
    }

    /// <summary>
    /// With three dollar signs only triple braces start a value and single ones stay JSON. The five
    /// braces near the end are three that close the value and two that close the world and the
    /// city.
    /// </summary>
    private static string Detail(Status city, Status world) =>
        $$$"""{"id":34,"name":"Porto Verde","status":{{{(int)city}}},"world":{"id":12,"name":"Aurora","status":{{{(int)world}}}}}""";

    /// <summary>
    /// The city opens only if both it and its world are still being played; a finished city or a
    /// finished world alone is enough for the end-game world.
    /// </summary>
    [Theory]
    [InlineData(Status.Playing, Status.Playing, SceneNames.City)]
    [InlineData(Status.Won, Status.Playing, SceneNames.EndgameWorld)]
    [InlineData(Status.Playing, Status.Lost, SceneNames.EndgameWorld)]
    public void The_message_that_opened_the_game_opens_its_city_or_the_end_game_world(Status city, Status world, string scene)
    {
        using var run = new NotificationScene(performStartup: true);
        run.Http.On("GET", "*/worlds/12/cities/34/detail").Reply(200, Detail(city, world));
        run.Http.On("GET", "*/worlds/12/cities/list").Reply(200, """[{"id":34,"data":null}]""");
        ScriptedPushClient.Start(out var client);
        // The opened flag marks this message as the one the player tapped to start the game, and
        // performStartup lets the manager act on it without a tap on a banner.
        client.Deliver(Push(Data(("type", "queue-item-target"), ("worldId", "12"), ("cityId", "34"), ("interactionId", "56")), opened: true));

        // More frames than usual, because the city must be fetched before the scene can change.
        run.Load(frames: 8);

        Assert.Equal(scene, run.ActiveScene);
        Assert.Equal((12, 34), (SelectedMap.world?.id, SelectedMap.city?.id));
        // The performed notification is kept in a shared object that outlives the hub, so the
        // action and its interactionId can still be read after the scene change.
        var performed = Assert.IsType<OpenCityMultiplayerNotificationAction>(ScriptableNotification.Shared.notification?.Action);
        Assert.Equal(56, performed.interactionId);
    }

    // Coming back to the hub later in the run must not throw the player into that city again.
    [Fact]
    public void The_start_up_message_is_performed_once_in_a_run()
    {
        using var run = new NotificationScene(performStartup: true);
        run.Http.On("GET", "*/detail").Reply(200, Detail(Status.Playing, Status.Playing));
        run.Http.On("GET", "*/cities/list").Reply(200, "[]");
        ScriptedPushClient.Start(out var client);
        client.Deliver(Push(Data(("type", "world-end"), ("worldId", "12"), ("cityId", "34")), opened: true));
        run.Load(frames: 8);
        Assert.Equal(SceneNames.City, run.ActiveScene);

        run.Load(frames: 8);

        Assert.Equal(NotificationScene.Hub, run.ActiveScene);
        // The message is still held after it was performed, so its presence alone must not be
        // taken as a sign that it is waiting.
        Assert.NotNull(run.Manager.StartupNotification);
    }

    [Fact]
    public void A_city_that_cannot_be_fetched_leaves_the_player_where_they_are()
    {
        using var run = new NotificationScene();
        run.Http.On("GET", "*/detail").Reply(500, """{"error":500,"code":12,"message":"down"}""");
        run.Http.On("GET", "*/cities/list").Reply(200, "[]");
        run.Load();

        run.Manager.Perform(new OstrelNotification { Id = "4", Action = new OpenCityNotificationAction { worldId = 12, cityId = 34 } });
        // The loading sign is up as soon as Perform returns, before any frame has run. It has to
        // go down on failure too, or it would stay over the hub.
        Assert.True(run.Manager.loadingFeedback!.ActiveSelf);
        run.Host.RunFrames(5);

        Assert.Equal(NotificationScene.Hub, run.ActiveScene);
        Assert.False(run.Manager.loadingFeedback.ActiveSelf);
        Assert.Contains(run.Host.Logs.Errors, e => e.Text.StartsWith("open city failed 500", StringComparison.Ordinal));
    }

    // A reminder whose time came is shown as a banner while the game runs; tapping it through opens its city.
    [Fact]
    public void A_local_reminder_due_while_the_game_runs_is_raised_with_its_id()
    {
        using var run = new NotificationScene();
        run.Load();
        var seen = new List<OstrelNotification>();
        run.Manager.onReceiveNotification.Add(seen.Add);
        // No Id is set here; sending assigns it, and the first one in a run comes back as "1".
        run.Manager.SendNotification(new OstrelNotification
        {
            Title = "Porto Verde is waiting for you",
            FireTime = Clock.Now.LocalDateTime.AddSeconds(30),
            Action = new OpenCityNotificationAction { worldId = 12, cityId = 34 },
        });

        // One second past the 30 of the fire time, so the reminder has come due while the scene is
        // running.
        run.Host.RunSeconds(31);

        var got = Assert.Single(seen);
        Assert.Equal(("1", 34), (got.Id, ((OpenCityNotificationAction)got.Action!).cityId));
    }
}
