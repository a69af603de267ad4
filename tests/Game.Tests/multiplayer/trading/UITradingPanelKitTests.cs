/*
 * Tests the parts that several trading windows use in common, through the window that happens to
 * hold them. The resource list is one object shared by several selectors, so the tests check which
 * selector it answers to and where its tip points. The send box is driven directly through
 * StartSending, DoneSending, Error and AllowSend, with simulated time run between the calls so
 * that its transitions and timed return can finish.
 */
using Ashgrove.Engine;
using Ashgrove.Multiplayer;
using AshgroveData;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.multiplayer.trading;

/// <summary>The pieces the trading panel's windows share: the shared resource list and the send button's faces.</summary>
public class UITradingPanelKitTests
{
    [Fact]
    public void Of_two_selectors_sharing_the_list_only_the_last_opener_takes_the_click()
    {
        using var city = new TradingCity(1, 2);
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.TradeButton);
        var (give, get) = (panel.Trade.uiGiveSelector!, panel.Trade.uiGetSelector!);
        var selected = new List<string>();
        give.onResourceSelect.Add(() => selected.Add("give"));
        get.onResourceSelect.Add(() => selected.Add("get"));

        city.Click(give.uiPickButton!);
        // The second opening takes the list over from the first selector while it is still open.
        city.Click(get.uiPickButton!);
        city.Host.RunSeconds(0.5f);
        // Reading the list through give is enough, as both selectors refer to the same one.
        var list = give.uiResourcesList!;
        city.Click(list.uiFiller!.Enumerate().Single(i => i.resource == STL).GetComponent<Ashgrove.Engine.UI.Button>()!);
        city.Host.RunSeconds(0.5f);

        Assert.Equal(["get"], selected);
        // The first selector must keep its empty choice, not merely stay silent, and the pick
        // closes the list.
        Assert.Equal((null, STL), (give.SelectedResource, get.SelectedResource));
        Assert.False(list.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_list_points_its_right_tip_at_a_selector_on_its_right()
    {
        using var city = new TradingCity(1, 2);
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.GiftButton);
        var selector = panel.Gift.uiResourcesSelectors!.Selectors[2];
        var list = selector.uiResourcesList!;
        city.Click(selector.uiPickButton!);

        Assert.Equal(UITradingResourceList.TipSide.Right, selector.tipSide);
        Assert.False(list.leftTip!.SceneObject.ActiveSelf);
        Assert.True(list.rightTip!.SceneObject.ActiveSelf);
        var target = selector.tipReference!.position;
        Assert.Equal(target.Y, list.rightTip.position.Y, 3);
        // The tip ends at the reference, moved out by 2.5 % of its offset from the body.
        var d = list.Transform.position.X - list.rightTip.position.X;
        // With the tip to the right of the body d is negative: at d = -100 and a ratio of 0.025
        // the tip lies 2.5 to the left of the target.
        Assert.Equal(target.X + (d * list.marginRatio), list.rightTip.position.X, 2);
    }

    [Fact]
    public void The_sent_face_returns_at_a_tap_or_after_its_stay_and_the_error_face_waits_for_the_window()
    {
        using var city = new TradingCity(1, 2);
        var panel = city.Open();
        city.OpenWindow(panel.HelpButton);
        var box = panel.Help.uiSendBox!;
        var sendFace = box.uiSendingTransition!.source!.SceneObject;

        box.StartSending();
        city.Host.RunSeconds(0.5f);
        // A tap during sending must not bring the send face back; the same tap after DoneSending
        // does.
        city.Click(box.uiSendingButton!);
        city.Host.RunSeconds(0.5f);
        Assert.False(sendFace.ActiveSelf);
        box.DoneSending();
        city.Click(box.uiSendingButton!);
        city.Host.RunSeconds(0.5f);
        Assert.True(sendFace.ActiveSelf);
        // The tap must also cancel the timed return, which could otherwise fire during a later
        // sending and swap the faces too early.
        Assert.False(box.IsInvoking(nameof(UITradingRequestButtonBox.TransitionSendingToSend)));

        box.StartSending();
        city.Host.RunSeconds(0.5f);
        box.DoneSending();
        // No tap this time: the stay runs out, and the extra second lets the transition end.
        city.Host.RunSeconds(box.sentStaySeconds + 1f);
        Assert.True(sendFace.ActiveSelf);

        box.StartSending();
        city.Host.RunSeconds(0.5f);
        box.Error();
        // The same wait that ends the sent face leaves the error face standing, until AllowSend
        // takes it down.
        city.Host.RunSeconds(box.sentStaySeconds + 1f);
        Assert.True(box.uiErrorTransition!.destination!.SceneObject.ActiveSelf);
        Assert.False(sendFace.ActiveSelf);
        box.AllowSend();
        city.Host.RunSeconds(1f);
        Assert.False(box.uiErrorTransition.destination.SceneObject.ActiveSelf);
        Assert.True(sendFace.ActiveSelf);
    }
}
