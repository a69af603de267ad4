/*
 * Drives the incoming message handler through a headless city scene. Poll answers enter through
 * Merge, the host runs time forward, and the checks read which popups are up, which ids still wait
 * in MessagesIds and whether the mailbox is visible. Every test builds and disposes its own
 * MessagesCity. A mailbox press needs the HUD back at rest, which is why time is run after a popup
 * closes.
 */
using Ashgrove.Engine;
using Ashgrove.Multiplayer;
using Ostrel.Multiplayer.QueueInteraction;
using static Ashgrove.Game.Tests.multiplayer.messages.MessagesCity;

namespace Ashgrove.Game.Tests.multiplayer.messages;

/// <summary>What reaches the player, and when: at once for the notified interaction, one per mailbox press for the rest.</summary>
public class IncomingMessagesHandlerTests
{
    private static string Gift(int id) => Entry(id, "gift", "new", Other, Me, Amounts("source_resources", ("WOD", 10)));

    [Fact]
    public void The_notified_interaction_opens_at_once_and_the_other_waits_behind_the_mailbox()
    {
        // The notified id is set before anything is merged. 42 arrives second, so its opening
        // first cannot come from list order.
        using var city = new MessagesCity(notifiedId: 42);
        Assert.False(city.Messages.Mailbox.SceneObject.ActiveSelf);

        city.Merge(Gift(41), Gift(42));
        city.Host.RunSeconds(1f);

        Assert.Equal([42], city.Shown().Select(p => p.message!.GetServerId()!.Value));
        Assert.Equal([41], city.Handler.MessagesIds);
        Assert.True(city.Messages.Mailbox.SceneObject.ActiveSelf);

        city.Shown().Single().CloseMessagePopup();
        city.Host.RunSeconds(1f);
        var popup = city.PressMailbox();
        Assert.Equal(41, popup!.message!.GetServerId());
        Assert.Empty(city.Handler.MessagesIds);
        // The last waiting message taken: the mailbox pops out and hides.
        Assert.False(city.Messages.Mailbox.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Presses_show_the_waiting_interactions_oldest_first_and_skip_those_gone()
    {
        using var city = new MessagesCity();
        city.Merge(Gift(7), Gift(8), Gift(9));
        Assert.Equal([7, 8, 9], city.Handler.MessagesIds);
        // 8 was answered elsewhere meanwhile: the next poll no longer lists it.
        city.Merge(Gift(7), Gift(9));

        var shown = new List<int?>();
        for (var i = 0; i < 3; i++)
        {
            // The press for 8 returns null but still uses up its id, so 9 needs a third press.
            var popup = city.PressMailbox();
            shown.Add(popup?.message?.GetServerId());
            popup?.CloseMessagePopup();
            city.Host.RunSeconds(1f);
        }

        Assert.Equal([7, null, 9], shown);
        Assert.Null(city.PressMailbox());
    }

    [Fact]
    public void A_second_press_while_the_HUD_slides_out_takes_no_message_that_could_not_show()
    {
        using var city = new MessagesCity();
        city.Merge(Gift(7), Gift(8));
        // Raised directly because PressMailbox runs a whole second, by which time the slide would
        // be over. Two frames keep the second press inside it.
        city.Messages.Mailbox.WidgetButton!.onClick.Raise();
        city.Host.RunFrames(2);
        city.Messages.Mailbox.WidgetButton.onClick.Raise();
        city.Host.RunSeconds(1f);

        // 8 must stay in the waiting ids: had the second press taken it, the message would be lost
        // without being seen.
        Assert.Equal([7], city.Shown().Select(p => p.message!.GetServerId()!.Value));
        Assert.Equal([8], city.Handler.MessagesIds);
    }

    [Fact]
    public void A_refused_trade_and_an_interaction_without_id_raise_nothing()
    {
        using var city = new MessagesCity();
        city.Merge(Entry(5, "trade", "refused", Me, Other, Amounts("source_resources", ("WOD", 10)) + Amounts("target_resources", ("STL", 5))));
        // Handed straight to the handler, since Entry writes an id into whatever Merge delivers.
        city.Handler.OnMessageReceived(new GiftQueueInteraction(QueueInteractionStatus.New));
        city.Host.RunSeconds(1f);

        Assert.Empty(city.Handler.MessagesIds);
        Assert.Empty(city.Shown());
    }

    [Fact]
    public void An_interaction_without_a_panel_logs_and_closes_itself()
    {
        using var city = new MessagesCity();
        // A help request naming neither resources nor a building.
        city.Merge(Entry(3, "help", "new", Other, null));
        var popup = city.PressMailbox()!;
        Assert.Equal(MultiplayerMessagePanelManager.MessageType.Unknown, popup.messageType);
        Assert.Contains(city.Host.Logs.Entries, e => e.Text == "no multiplayer message panel for Unknown");

        // The popup closes with no button pressed, and the HUD must then be usable again.
        city.Host.RunSeconds(1.5f);
        Assert.False(popup.IsAlive);
        Assert.True(Ashgrove.Shell.UIPlayPanel.Instance!.IsThisAndPlayUiActive);
    }
}
