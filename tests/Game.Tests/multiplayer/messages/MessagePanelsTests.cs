/*
 * Checks the popups opened from queue interactions, from the choice of message type to the effect
 * of their buttons. A test prepares stock, techs or buildings, merges JSON entries as a poll
 * answer, then opens a popup by the mailbox or by a row of the messages window. City.Press raises
 * a button and runs a second, after which the test reads the popup, the manager's active
 * interactions, the city's state and the posted requests. Preparation that affects a popup has to
 * come before it opens. Waiting messages come out in merge order, one per press, so tests with two
 * entries rely on the order they are merged in.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static Ashgrove.Game.Tests.multiplayer.messages.MessagesCity;
using MessageType = Ashgrove.Multiplayer.MultiplayerMessagePanelManager.MessageType;

namespace Ashgrove.Game.Tests.multiplayer.messages;

/// <summary>What each popup shows of its interaction and what its buttons tell the manager.</summary>
public class MessagePanelsTests
{
    /// <summary>
    /// Amounts returns a fragment with a leading comma, here
    /// ,"source_resources":[{"type":"WOD","quantity":10}], because Entry splices it in right after
    /// the target. The hand-written building fragments in these tests start with a comma for the
    /// same reason.
    /// </summary>
    private static readonly string Wood10 = Amounts("source_resources", ("WOD", 10));

    // interaction (type, status, source, target, extra, attack), what this city holds, the popup's type.
    public static TheoryData<string, string, string, MessageType> Types => new()
    {
        { "help new, resources", Entry(1, "help", "new", Other, null, Amounts("target_resources", ("WOD", 5))), "", MessageType.Help_Resources_Request },
        { "help new, building", Entry(1, "help", "new", Other, null, ",\"target_building\":\"house_lvl1\""), "", MessageType.Help_Building_Request },
        { "help answered, resources", Entry(1, "help", "accepted", Me, Other, Amounts("target_resources", ("WOD", 5))), "", MessageType.Help_Resources_Accepted },
        { "help answered, building", Entry(1, "help", "accepted", Me, Other, ",\"target_building\":\"house_lvl1\""), "", MessageType.Help_Building_Accepted },
        { "gift, resources", Entry(1, "gift", "new", Other, Me, Wood10), "", MessageType.Gift_Resources },
        { "gift, building", Entry(1, "gift", "new", Other, Me, ",\"source_building\":\"house_lvl1\""), "", MessageType.Gift_Building },
        { "gift taken, resources", Entry(1, "gift", "accepted", Me, Other, Wood10), "", MessageType.Gift_Resources_Accepted },
        { "gift taken, building", Entry(1, "gift", "accepted", Me, Other, ",\"source_building\":\"house_lvl1\""), "", MessageType.Gift_Building_Accepted },
        { "trade offer", Entry(1, "trade", "new", Other, Me, Wood10), "", MessageType.Trade_Request },
        { "trade accepted", Entry(1, "trade", "accepted", Me, Other, Wood10), "", MessageType.Trade_Accepted },
        { "own attack answered", Entry(1, "attack", "accepted", Me, Other, attack: "corruption"), "", MessageType.Attack_Sent },
        { "own activists turned away", Entry(1, "attack", "refused", Me, Other, attack: "greenactivists"), "", MessageType.Attack_Sent },
        { "corruption", Entry(1, "attack", "new", Other, Me, attack: "corruption"), "", MessageType.Attack_Received_Success },
        { "corruption, aware citizens", Entry(1, "attack", "new", Other, Me, attack: "corruption"), "PublicAwareness3", MessageType.Attack_Received_Failed },
        { "activists, no factory of the level", Entry(1, "attack", "new", Other, Me, attack: "greenactivists"), "factories 1 3", MessageType.Attack_Received_Failed },
        { "activists, a level-2 factory", Entry(1, "attack", "new", Other, Me, attack: "greenactivists"), "factories 2", MessageType.Attack_Received_Success },
    };

    /// <summary>
    /// Source and target decide whose side the popup tells: Me as source means this city reads the
    /// answer to its own step, Other as source means something has come in. For incoming attacks
    /// the entry alone is not enough, and what the city holds turns the same JSON into a success or
    /// a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Types))]
    public void Each_interaction_gets_its_popup(string name, string entry, string holds, MessageType expected)
    {
        using var city = new MessagesCity();
        // The tech and the factories must be in place before the popup opens, as the outcome of an
        // attack depends on them.
        if (holds == "PublicAwareness3")
            city.Run.Life.Stats.AddTech(RuntimeValues.Get().GetTech(TechIdentity.PublicAwareness3));
        // "factories 1 3" splits into three words, the first is skipped and factories of levels 1
        // and 3 are built. An empty string builds nothing.
        foreach (var level in holds.StartsWith("factories", StringComparison.Ordinal) ? holds.Split(' ').Skip(1).Select(int.Parse) : [])
            Build(city, RuntimeValues.Get().Buildings.First(b => b.Category == Category.Factory && b.Level == level).Id);
        city.Merge(entry);

        // A press that opens no popup fails here as well, since the pattern does not match null.
        // The row's name is the failure message that tells which case broke.
        Assert.True(city.PressMailbox() is { } popup && popup.messageType == expected, name);
    }

    /// <summary>
    /// Puts a building on the first spot of the ground it needs, and throws if the city has no such
    /// spot. The build time is cut to 0.1 seconds and half a second is run, so the building stands
    /// by the time the caller goes on.
    /// </summary>
    private static void Build(MessagesCity city, Building.Identity identity)
    {
        var spot = city.Run.Life.SpotPlacer.EnumerateSpotsOfBase(RuntimeValues.Get().GetBuilding(identity)!.GetBase()).First();
        city.Run.Life.Creator.ReplaceSpot(spot, identity, byPlayer: false, overrideBuildSeconds: 0.1f);
        city.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void A_help_request_beyond_the_stock_shows_the_short_amount_in_red_and_cannot_be_accepted()
    {
        using var city = new MessagesCity();
        // The stock is set between the two requests: 50 WOD fits into 60, while 20 STL exceeds 10.
        // One short resource is enough to block the whole request.
        city.Run.Life.Stats.SetResource(Resource.WOD, 60);
        city.Run.Life.Stats.SetResource(Resource.STL, 10);
        city.Merge(Entry(1, "help", "new", Other, null, Amounts("target_resources", ("WOD", 50), ("STL", 20))),
            Entry(2, "gift", "new", Other, Me, Amounts("source_resources", ("WOD", 500), ("STL", 200))));

        var help = city.PressMailbox()!;
        var slots = help.resourcesRequestHandler!.resources;
        Assert.Equal(("50", "20"), (slots[0].Amount.Text, slots[1].Amount.Text));
        Assert.NotEqual(ResourcesMessageHandler.ShortColor, slots[0].Amount.Color);
        Assert.Equal(ResourcesMessageHandler.ShortColor, slots[1].Amount.Color);
        // The button stays on show but has no listener, so the press below finds it and nothing
        // happens. Were it hidden, Press would throw.
        Assert.Equal(0, help.resourcesRequestHandler.yesButton!.onClick.Count);
        city.Press(help, "Resources yes");
        Assert.Empty(city.Posted("/queue-items/process"));
        // Later closes the popup without an answer, which lets the next mailbox press bring up the
        // gift.
        city.Press(help, "Resources later");

        // A gift is never short, whatever it brings.
        var gift = city.PressMailbox()!;
        // Only the first two slots are filled. Their 500 and 200 are far above the stock of 60 and
        // 10, so a check against the stock would colour both.
        Assert.All(gift.resourcesRequestHandler!.resources.Take(2), s => Assert.NotEqual(ResourcesMessageHandler.ShortColor, s.Amount.Color));
        city.Press(gift, "Resources ok");
        Assert.Single(city.Posted("/queue-items/process"));
        // 60 in stock plus the 500 given. A result of 510 would mean that the blocked help request
        // had taken its 50 after all.
        Assert.Equal(560, city.Run.Life.Stats.ExistingResource(Resource.WOD));
    }

    [Fact]
    public void A_help_request_turned_down_is_dropped_here_without_telling_the_backend_and_stays_dropped()
    {
        using var city = new MessagesCity();
        // Kept in a variable because the same entry is merged again below, as a poll would that
        // still lists the request.
        var help = Entry(1, "help", "new", Other, null, Amounts("target_resources", ("WOD", 5)));
        city.Merge(help);
        city.Press(city.PressMailbox()!, "Resources no");

        Assert.Empty(city.Manager.GetActiveQueueInteractions());
        Assert.Empty(city.Posted("/queue-items/process"));
        Assert.Empty(city.Posted("/queue-items/new"));
        // The backend was not told, so it goes on listing the request. The manager has to remember
        // the refusal by itself, or the popup would return with the next poll.
        city.Merge(help);
        Assert.Empty(city.Manager.GetActiveQueueInteractions());
        Assert.Empty(city.Handler.MessagesIds);
    }

    // attack type, status, stolen amounts; the title and the text of the attacker's popup.
    public static TheoryData<string, string, string, string, string> Outcomes => new()
    {
        { "corruption", "accepted", "", "ATTACK FAILED", "You tried to corrupt FERNHILL, but it did not work." },
        { "corruption", "accepted", Amounts("target_resources", ("WOD", 12)), "ATTACK SUCCEEDED", "You corrupted FERNHILL and took these resources:" },
        { "greenactivists", "refused", "", "ATTACK FAILED", "You sent green activists to FERNHILL, but they were turned away." },
        { "greenactivists", "accepted", "", "ATTACK SUCCEEDED", "Your green activists are blocking the factories of FERNHILL." },
    };

    /// <summary>
    /// Both corruption rows have the status accepted, so only the stolen amounts separate success
    /// from failure. With activists nothing is stolen and the status decides: refused is a failure,
    /// accepted a success.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_attacker_reads_how_its_attack_went(string attack, string status, string stolen, string title, string text)
    {
        using var city = new MessagesCity();
        city.Merge(Entry(1, "attack", status, Me, Other, stolen, attack));
        var feedback = city.PressMailbox()!.attackFeedbackPopup!;

        Assert.Equal((title, text), (feedback.titleTxt!.Text, feedback.mainTxt!.Text));
        var items = feedback.resourcesContainer!.GetComponentsInChildren<UIBuildResourceItem>();
        // With 12 WOD stolen the container is shown with a single item reading "12". With nothing
        // stolen it must be hidden and hold no item, so that no empty list stands under the text.
        Assert.Equal(stolen.Length > 0, feedback.resourcesContainer.ActiveSelf);
        Assert.Equal(stolen.Length > 0 ? new[] { "12" } : [], items.Select(i => i.uiQuantity!.Text));
    }

    [Fact]
    public void A_defence_bought_against_activists_is_marked_then_the_popup_closes_a_second_later()
    {
        using var city = new MessagesCity();
        // Without a level-2 factory the attack would fail and the popup would have no defences to
        // offer.
        Build(city, RuntimeValues.Get().Buildings.First(b => b.Category == Category.Factory && b.Level == 2).Id);
        // Read after the factory is built, so that only the investment could change the amount
        // compared at the end.
        var money = city.Run.Life.Stats.ExistingResource(Resource.MON);
        city.Merge(Entry(1, "attack", "new", Other, Me, attack: "greenactivists"));
        var popup = city.PressMailbox()!;
        var panel = popup.attackActivistsSuccessPopup!;
        Assert.Equal("Fernhill", panel.cityName!.Text);

        // Raised directly, since Press would run a full second and could miss the time in which
        // the mark is up and the popup still open.
        popup.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "Invest 2").onClick.Raise();
        // Stops as soon as the mark appears. The checks that follow therefore see the popup before
        // its delayed close: the bought defence has lost its button and the other one can still be
        // chosen.
        Assert.True(city.Host.RunUntil(() => panel.check2!.ActiveSelf, maxSeconds: 2), "no mark over the defence");
        Assert.False(panel.bntInvest2!.ActiveSelf);
        Assert.True(panel.bntInvest1!.ActiveSelf);
        Assert.True(popup.IsAlive);
        city.Host.RunSeconds(2f);
        Assert.False(popup.IsAlive);
        Assert.Contains(city.Host.Logs.Entries, e => e.Text == "OnInvest 2 ButtonClick");
        // The defence is free.
        Assert.Equal(money, city.Run.Life.Stats.ExistingResource(Resource.MON));
    }

    [Fact]
    public void Investing_against_corruption_acknowledges_the_attack_and_leads_to_the_education_panel()
    {
        using var city = new MessagesCity();
        city.Merge(Entry(1, "attack", "new", Other, Me, attack: "corruption"));
        var popup = city.PressMailbox()!;
        Assert.Equal("Fernhill", popup.attackCorruptionSuccessPopup!.cityName!.Text);

        // One press does two things: it posts the attack as processed and swaps the popup for the
        // education panel.
        city.Press(popup, "Corruption invest");
        Assert.Single(city.Posted("/queue-items/process"));
        Assert.True(city.Run.Scene!.Hud.Education.Panel.SceneObject.ActiveInHierarchy);
        Assert.False(popup.IsAlive);
        Assert.Contains(city.Host.Logs.Entries, e => e.Text == "OnInvestButtonClick");

        // Its close button leads back to the city.
        city.Run.Scene.Hud.Education.Close.onClick.Raise();
        // The HUD can serve as the source of a transition only once it has slid back in, hence the
        // second.
        city.Host.RunSeconds(1f);
        Assert.True(Ashgrove.Shell.UIPlayPanel.Instance!.CanTweenAsSource);
    }

    [Fact]
    public void A_building_this_city_has_no_plot_for_can_only_wait()
    {
        using var city = new MessagesCity();
        var placer = city.Run.Life.SpotPlacer;
        // ToList takes the spots before the first is destroyed, so the loop does not enumerate a
        // set that it is changing.
        foreach (var spot in placer.EnumerateSpotsOfBase(Building.BaseType.Land).ToList())
            placer.DestroySpot(spot);
        city.Host.RunFrames(2);
        city.Merge(Entry(1, "gift", "new", Other, Me, ",\"source_building\":\"house_lvl1\""),
            Entry(2, "help", "new", Other, null, ",\"target_building\":\"house_lvl1\""));

        var gift = city.PressMailbox()!;
        var panel = gift.buildingRequestHandler!;
        // Neither placing nor answering has a listener without a plot. Only Later works, so the
        // gift is not lost and can be placed once there is room.
        Assert.Equal([0, 0, 0], new[] { panel.placeButton!, panel.yesButton!, panel.noButton! }.Select(b => b.onClick.Count));
        city.Press(gift, "Building gift later");
        Assert.False(gift.IsAlive);

        var help = city.PressMailbox()!;
        Assert.Equal(0, help.buildingRequestHandler!.yesButton!.onClick.Count);
        // Unlike the gift, a help request can still be turned down, as refusing needs no plot.
        city.Press(help, "Building no");
        Assert.Empty(city.Posted("/queue-items/process"));
        // The one left is the gift that was put off. The refused help request is dropped here
        // without a post.
        Assert.Single(city.Manager.GetActiveQueueInteractions());
    }

    [Fact]
    public void A_gifted_building_the_player_cannot_start_placing_brings_the_popup_back()
    {
        using var city = new MessagesCity();
        city.Merge(Entry(1, "gift", "new", Other, Me, ",\"source_building\":\"house_lvl1\""));
        var popup = city.PressMailbox()!;
        var creator = city.Run.Life.Creator;

        // Another placement already waits: the gift cannot start, so the popup comes back.
        Assert.True(creator.BuildIfCan(Building.Identity.forest, buildFree: true));
        city.Press(popup, "Building place");
        Assert.True(popup.SceneObject.ActiveInHierarchy);
        // Clears the forest, otherwise the next attempt would fail for the same reason.
        creator.UndoBuild();

        // Started, then undone: the popup comes back, and a later building of the player's takes nothing.
        city.Press(popup, "Building place");
        // While the player picks a spot the popup is hidden but kept alive, since it is needed
        // again if the placement is undone.
        Assert.False(popup.SceneObject.ActiveInHierarchy);
        Assert.Equal(Building.Identity.house_lvl1, creator.selectedBuildingId);
        creator.UndoBuild();
        city.Host.RunSeconds(1f);
        Assert.True(popup.SceneObject.ActiveInHierarchy);
        Assert.True(creator.BuildIfCan(Building.Identity.forest, buildFree: true));
        // Building the forest would post the gift as processed if the undone placement were still
        // listening for the next building. The empty list of posts below shows that it has let go.
        creator.OnSpotClicked(city.Run.Life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).First());
        city.Host.RunSeconds(1f);
        Assert.Empty(city.Posted("/queue-items/process"));

        // Placed: the gift is taken and the popup goes.
        city.Press(popup, "Building place");
        creator.OnSpotClicked(city.Run.Life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).First());
        city.Host.RunSeconds(1f);
        // Exactly one post across all three attempts: the failed start and the undone one sent
        // nothing.
        Assert.Single(city.Posted("/queue-items/process"));
        Assert.False(popup.IsAlive);
        Assert.True(Ashgrove.Shell.UIPlayPanel.Instance!.IsThisAndPlayUiActive);
    }

    [Fact]
    public void The_messages_window_of_the_trading_view_lists_the_active_interactions_or_says_there_are_none()
    {
        using var city = new MessagesCity();
        var panel = city.OpenMessages();
        // Opened before anything is merged, so the window has no rows and shows its empty notice.
        var centre = panel.Messages;
        Assert.True(centre.SceneObject.ActiveInHierarchy);
        Assert.False(panel.MessagesButton.SceneObject.ActiveInHierarchy);
        Assert.True(centre.emptyFeedback!.ActiveSelf);
        Assert.Equal(0, centre.grid!.Transform.childCount);
        // Back closes the window onto the world view it came from.
        panel.Back.Click();
        city.Host.RunSeconds(1.5f);
        Assert.False(centre.SceneObject.ActiveInHierarchy);
        Assert.True(panel.MessagesButton.SceneObject.ActiveInHierarchy);

        // The same two entries go into the manager and into the scripted answer. The window polls
        // on opening, and an answer without them would drop them again.
        city.Merge(Entry(1, "trade", "new", Other, Me, Wood10), Entry(2, "gift", "new", Other, Me, Wood10));
        // The window polls when it opens and lists what the answer holds.
        city.Http.On("GET", "*/queue-items/mine").Reply(200, "{\"items\":[" + Entry(1, "trade", "new", Other, Me, Wood10) + "," + Entry(2, "gift", "new", Other, Me, Wood10) + "]}");
        panel.MessagesButton.Button!.Click();
        city.Host.RunSeconds(1f);
        var rows = Rows(centre);
        // Rows follow the order of the answer. The trade names both cities, while the gift names
        // only its sender.
        Assert.Equal(["Trade offer|Fernhill - Ashford", "New gift|Fernhill sent you resources."], rows.Select(r => r.title!.GetComponent<Label>()!.Text + "|" + r.txt!.Text));
        Assert.False(centre.emptyFeedback.ActiveSelf);

        // The popup takes the window's place over the trading panel, which it is handed; Later brings the window back.
        var popup = city.TapRow(rows[0]);
        // The window is hidden rather than destroyed, as Later has to bring the same one back.
        Assert.False(centre.SceneObject.ActiveInHierarchy);
        Assert.True(panel.Panel.SceneObject.ActiveInHierarchy);
        Assert.Same(panel.Panel.PlayTween, popup.tradingPanel);
        city.Press(popup, "Trade later");
        Assert.True(centre.SceneObject.ActiveInHierarchy);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void A_popup_from_the_messages_window_that_leads_to_the_city_puts_the_trading_panel_away()
    {
        using var city = new MessagesCity();
        var gift = Entry(1, "gift", "new", Other, Me, ",\"source_building\":\"house_lvl1\"");
        var attack = Entry(2, "attack", "new", Other, Me, attack: "corruption");
        // Both entries are also scripted as the poll's answer, because the window is opened more
        // than once below and polls each time.
        city.Merge(gift, attack);
        city.Http.On("GET", "*/queue-items/mine").Reply(200, "{\"items\":[" + gift + "," + attack + "]}");
        var hud = Ashgrove.Shell.UIPlayPanel.Instance!;
        var creator = city.Run.Life.Creator;

        // Placing the gift: the trading panel goes, the map is there to tap.
        var panel = city.OpenMessages();
        var popup = city.TapRow(Rows(panel.Messages)[0]);
        city.Press(popup, "Building place");
        // The trading panel is destroyed, not hidden, since it would cover the map. The popup is
        // only hidden until the placement ends.
        Assert.False(panel.Panel.IsAlive);
        Assert.False(popup.SceneObject.ActiveInHierarchy);
        Assert.Equal(Building.Identity.house_lvl1, creator.selectedBuildingId);
        // Undone, the popup comes back alone; Later now leads to the city's HUD.
        creator.UndoBuild();
        city.Host.RunSeconds(1f);
        Assert.True(popup.SceneObject.ActiveInHierarchy);
        // With the trading panel gone there is no window to return to, so the popup must lead to
        // the HUD instead.
        city.Press(popup, "Building gift later");
        Assert.False(popup.IsAlive);
        Assert.True(hud.CanTweenAsSource);

        // Placed: the gift is taken and the HUD is back.
        panel = city.OpenMessages();
        // Later left the gift unanswered, so it is again the first row of the newly opened window.
        popup = city.TapRow(Rows(panel.Messages)[0]);
        city.Press(popup, "Building place");
        creator.OnSpotClicked(city.Run.Life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).First());
        city.Host.RunSeconds(1f);
        // Only the finished placement is posted. The earlier one, undone and then put off, must
        // not have sent anything.
        Assert.Single(city.Posted("/queue-items/process"));
        Assert.False(popup.IsAlive);
        Assert.True(hud.IsThisAndPlayUiActive);

        // Investing against corruption leaves the trading panel for the education panel, which closes onto the city.
        city.Http.On("GET", "*/queue-items/mine").Reply(200, "{\"items\":[" + attack + "]}");
        panel = city.OpenMessages();
        // The answer now lists the attack alone, as the gift has been taken. Single fails if the
        // old row were still there.
        popup = city.TapRow(Rows(panel.Messages).Single());
        city.Press(popup, "Corruption invest");
        Assert.False(panel.Panel.IsAlive);
        Assert.True(city.Run.Scene!.Hud.Education.Panel.SceneObject.ActiveInHierarchy);
        city.Run.Scene.Hud.Education.Close.onClick.Raise();
        city.Host.RunSeconds(1f);
        Assert.True(hud.CanTweenAsSource);
    }
}
