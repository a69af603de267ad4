/*
 * Checks when the trade window lets an offer go and what it says when it does not. TradingCity
 * takes the place of the player's city first and the others after it; those places decide whether
 * the window opens on the too-far face or the trade face. Stock, techs and polled offers then
 * decide whether the start button accepts a chosen trade. The tests reach the window by ShowCity
 * and TradeButton, and read city.Posted to prove that a refused offer stayed with the client.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Multiplayer;
using AshgroveData;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.multiplayer.trading;

/// <summary>The trade window of the trading panel, opened by taps from the HUD of a city of a world.</summary>
public class UITradingTradeWindowTests
{
    // Places of the planet: 1 and 2 lie 1.197 apart, 2 and 3 1.732, 1 and 13 1.983 (the trade distance is 1.27).
    public static TheoryData<string, int, int, bool, bool> PinPairs => new()
    {
        { "near", 1, 2, false, false },
        { "far", 2, 3, false, true },
        { "far across the planet", 1, 13, false, true },
        { "far, with air freight", 2, 3, true, false },
    };

    /// <summary>
    /// The distance alone decides unless air freight is known: places 2 and 3 appear twice, far
    /// without the tech and tradable with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PinPairs))]
    public void A_city_too_far_away_shows_the_too_far_face_unless_the_city_trades_by_air(string pair, int mine, int theirs, bool airFreight, bool far)
    {
        using var city = new TradingCity(mine, theirs);
        if (airFreight)
            city.Stats.AddTech(RuntimeValues.Get().GetTech(TechIdentity.FlyingTrade));
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.TradeButton);

        // The transition's source is the too-far face and its destination the trade face.
        var faces = panel.Far.uiFarToCloseTransition!;
        Assert.True(far == TradingCity.Shown(faces.source!.SceneObject), pair + ": the too-far face");
        // Both faces are checked, so that showing the two together, or neither, fails too.
        Assert.True(far != TradingCity.Shown(faces.destination!.SceneObject), pair + ": the trade face");
        if (far)
            Assert.Equal("This city is too far away. Research Air freight to trade with it.", panel.Far.uiTech!.GetComponent<Ashgrove.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void A_pin_exactly_at_the_trade_distance_is_far()
    {
        // The limit itself counts as far. 1.27f widened to a double is about 1.26999998, just
        // under 1.27, so a plain comparison in doubles would call this pin near; the check has to
        // allow for float precision.
        Assert.True(UITradingTradeFar.IsFar(Vector3.Zero, new Vector3(1.27f, 0f, 0f), 1.27));
        Assert.False(UITradingTradeFar.IsFar(Vector3.Zero, new Vector3(1.2699f, 0f, 0f), 1.27));
    }

    [Fact]
    public void Buying_air_freight_while_the_window_is_open_opens_the_trade_face()
    {
        using var city = new TradingCity(2, 3);
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.TradeButton);
        var faces = panel.Far.uiFarToCloseTransition!;
        Assert.True(TradingCity.Shown(faces.source!.SceneObject));

        city.Stats.AddTech(RuntimeValues.Get().GetTech(TechIdentity.FlyingTrade));
        // Nothing is reopened or refreshed by the test: the open window has to notice the new tech
        // and change its face by itself.
        city.Host.RunSeconds(1f);
        Assert.False(TradingCity.Shown(faces.source.SceneObject));
        Assert.True(TradingCity.Shown(faces.destination!.SceneObject));
    }

    [Fact]
    public void Another_city_chosen_in_the_panel_is_measured_again()
    {
        // Other 1 is near (place 1), Other 2 far (place 3): the far one must not inherit the near one's trade face.
        using var city = new TradingCity(2, 1, 3);
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.TradeButton);
        var faces = panel.Far.uiFarToCloseTransition!;
        Assert.True(TradingCity.Shown(faces.destination!.SceneObject));

        // The first Back closes the trade window, the second the city panel; only then can another
        // city be shown from the world view.
        city.Click(panel.Back);
        city.Host.RunSeconds(1.5f);
        city.Click(panel.Back);
        city.Host.RunSeconds(1.5f);
        city.ShowCity(2);
        city.OpenWindow(panel.TradeButton);
        Assert.Equal("Other 2", panel.Trade.CityWindow!.BoundCity!.name);
        // The near city left the transition on its destination, so the far one has to set it back
        // to the source.
        Assert.True(TradingCity.Shown(faces.source!.SceneObject));
    }

    [Fact]
    public void Full_trade_slots_hold_the_offer_back_until_a_new_route_adds_two()
    {
        using var city = new TradingCity(1, 2);
        city.Place(Building.Identity.trading_centre_lvl1);
        city.Stats.SetResource(WOD, 100);
        // Three open offers arrive by poll before the panel opens and use up the city's three
        // slots.
        city.Poll(string.Join(",", TradingCity.SentTrade(31, 2), TradingCity.SentTrade(32, 2), TradingCity.SentTrade(33, 2)));
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.TradeButton);
        var trade = panel.Trade;
        // The offer is otherwise complete and the 100 wood covers its 10, which leaves the slots
        // as the reason for the refusal.
        city.Choose(trade.uiGiveSelector!, WOD, 1);
        city.Choose(trade.uiGetSelector!, CEM, 1);

        // Three of the five slots show the open offers, each at 2 GHG and 3 turns; the other two are free.
        Assert.Equal([false, false, false, true, true], trade.Slots.Select(s => s.IsFree));
        Assert.All(trade.Slots.Take(3), s => Assert.Equal(("2", "3"), (s.uiGhgCost!.uiQuantity!.Text, s.uiTimeCost!.uiQuantity!.Text)));
        Assert.False(trade.uiStartButton!.uiSendButton!.Interactable);
        Assert.Equal("All 3 trade slots are in use", TradingCity.Caption(trade.uiStartButton));
        // The disabled button is clicked all the same, to show that the offer cannot slip out.
        city.Click(trade.uiStartButton.uiSendButton);
        city.Host.RunFrames(10);
        Assert.Empty(city.Posted);

        // The route raises the limit from 3 to 5, so three open offers no longer fill it. The
        // choices made before must survive, as the button becomes ready without a new selection.
        city.Stats.AddTech(RuntimeValues.Get().GetTech(TechIdentity.NewTradingRoute));
        city.Host.RunFrames(2);
        Assert.True(trade.uiStartButton.uiSendButton.Interactable);
        Assert.Equal("Offer the trade", TradingCity.Caption(trade.uiStartButton));
    }

    /// <summary>
    /// These names steer the branches of the test below. A name added here without its own arm
    /// there would be treated as the missing connection when the expected text is picked.
    /// </summary>
    public static TheoryData<string> Refusals => ["not enough resources", "slots full", "too far", "no connection"];

    // Each refusal is said on the window, and the backend hears of no offer; the city keeps its wood.
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Each_refusal_shows_its_text_and_sends_nothing(string refusal)
    {
        // From place 2, Other 1 at place 1 is within reach and Other 2 at place 3 is not, so one
        // layout serves each refusal.
        using var city = new TradingCity(2, 1, 3);
        city.Place(Building.Identity.trading_centre_lvl1);
        // One step of the selector gives 10 wood, so 9.5 falls just short and 100 is ample. The
        // value is kept for the comparison of the stock at the end.
        var wood = refusal == "not enough resources" ? 9.5 : 100;
        city.Stats.SetResource(WOD, wood);
        if (refusal == "slots full")
            city.Poll(string.Join(",", TradingCity.SentTrade(31, 2), TradingCity.SentTrade(32, 2), TradingCity.SentTrade(33, 2)));
        if (refusal == "no connection")
        {
            // The backend out of reach: the city's save that goes before the offer fails, so the offer never leaves.
            city.Http.On("POST", "*/queue-items/new").FailNetwork();
            city.Http.On("POST", "*/cities/*/edit").FailNetwork();
        }
        var panel = city.Open();
        city.ShowCity(refusal == "too far" ? 2 : 1);
        city.OpenWindow(panel.TradeButton);
        var trade = panel.Trade;
        var start = trade.uiStartButton!;

        if (refusal == "too far")
        {
            var tooFar = panel.Far.uiFarToCloseTransition!.source!.SceneObject;
            Assert.True(TradingCity.Shown(tooFar));
            Assert.Equal("This city is too far away. Research Air freight to trade with it.", panel.Far.uiTech!.GetComponent<Ashgrove.Engine.UI.Label>()!.Text);
            // The trade face is hidden along with its start button, so in this case there is no
            // offer to choose or click.
            Assert.False(start.SceneObject.ActiveInHierarchy);
        }
        else
        {
            city.Choose(trade.uiGiveSelector!, WOD, 1);
            city.Choose(trade.uiGetSelector!, CEM, 1);
            // Clicked in the three remaining cases: two meet a disabled button, while the third
            // really tries to send and fails on the network.
            city.Click(start.uiSendButton!);
            city.Host.RunSeconds(1f);
            var expected = refusal switch
            {
                "not enough resources" => "Not enough Wood",
                "slots full" => "All 3 trade slots are in use",
                _ => "Not sent: no connection to the server.",
            };
            // A failed sending speaks through the label of its own error face; the other refusals
            // are written as the caption of the start button.
            var shown = refusal == "no connection"
                ? start.uiErrorTransition!.destination!.SceneObject.GetComponentInChildren<Ashgrove.Engine.UI.Label>()!.Text
                : TradingCity.Caption(start);
            Assert.Equal(expected, shown);
            if (refusal == "no connection")
            {
                // The error stays until the offer is changed.
                Assert.True(TradingCity.Shown(start.uiErrorTransition!.destination!.SceneObject));
                // One more step of the wanted resource counts as a changed offer, which takes the
                // error down and brings the send button back for another try.
                city.Click(trade.uiGetSelector!.UiPlusMinus!.uiPlusButton!);
                city.Host.RunSeconds(1f);
                Assert.False(TradingCity.Shown(start.uiErrorTransition.destination.SceneObject));
                Assert.True(start.uiSendButton!.SceneObject.ActiveInHierarchy);
            }
            else
                Assert.False(start.uiSendButton!.Interactable);
        }

        // No refusal lets the offer reach the backend.
        Assert.Empty(city.Posted);
        // The stock must match the starting value exactly, so no wood stays set aside for an offer
        // that was not made.
        Assert.Equal(wood, city.Stats.ExistingResource(WOD));
        // The three occupied slots are those from the poll; a refused offer must not take one, not
        // even after the failed sending.
        Assert.Equal(refusal == "slots full" ? 3 : 0, trade.Slots.Count(s => !s.IsFree));
    }
}
