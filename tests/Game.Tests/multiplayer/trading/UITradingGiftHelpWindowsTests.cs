/*
 * Covers the four windows that give or request resources and buildings, from the choice made to
 * the request body posted. Each interface test opens the panel on a TradingCity, makes a choice
 * through selectors or toggles, and then looks at the send box and at city.Posted. Gift windows
 * are reached through another city's panel, the help windows from the world view. One test opens
 * no panel and compares the lists that UITradingGiftBuildingsFiller builds with the configured
 * order and the city's techs.
 */
using Ashgrove.Engine;
using Ashgrove.Multiplayer;
using AshgroveData;
using Ostrel;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.multiplayer.trading;

/// <summary>The gift and help windows of the trading panel.</summary>
public class UITradingGiftHelpWindowsTests
{
    [Fact]
    public void Selectors_of_one_resource_give_one_amount_each_and_together_must_be_held()
    {
        using var city = new TradingCity(1, 2);
        // 25 covers either choice below, 10 or 20, but not their sum, so a check of one selector
        // at a time would wrongly pass.
        city.Stats.SetResource(WOD, 25);
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.GiftButton);
        var gift = panel.Gift;
        var selectors = gift.uiResourcesSelectors!.Selectors;

        // Nothing chosen: nothing to give.
        Assert.False(gift.uiSendBox!.uiSendButton!.Interactable);
        city.Choose(selectors[0], WOD, 1);
        city.Choose(selectors[1], WOD, 2);
        // Each step is worth 10, so step 0 is an amount of zero, and the cement selector drops out
        // of the selected resources.
        city.Choose(selectors[2], CEM, 0);
        Assert.Equal([(WOD, 10.0), (WOD, 20.0)], gift.uiResourcesSelectors.GetSelectedResources().Select(r => (r.Type, r.Quantity)));

        // 10 and 20 wood are 30, more than the 25 the city holds, though each alone is less.
        Assert.False(gift.uiSendBox.uiSendButton.Interactable);
        Assert.Equal("You do not have all of these", TradingCity.Caption(gift.uiSendBox));
        // A click on the disabled button must not get through to the backend.
        city.Click(gift.uiSendBox.uiSendButton);
        Assert.Empty(city.Posted);

        city.Stats.SetResource(WOD, 30);
        // Minus and plus bring the first selector back to 10, so the selection is the same and the
        // new stock makes the difference. Needing 10 + 20 = 30 with 30 held is enough.
        city.Click(selectors[0].UiPlusMinus!.uiMinusButton!);
        city.Click(selectors[0].UiPlusMinus!.uiPlusButton!);
        Assert.True(gift.uiSendBox.uiSendButton.Interactable);
    }

    [Fact]
    public void A_request_for_help_asks_whatever_the_city_holds()
    {
        using var city = new TradingCity(1, 2);
        // An empty store would block a gift of this resource; a request for help must not look at
        // it.
        city.Stats.SetResource(FDA, 0);
        city.Http.On("POST", "*/queue-items/new").Reply(200, "{}");
        var panel = city.Open();
        // The window is opened without showing a city first, which fits the null target expected
        // in the body.
        city.OpenWindow(panel.HelpButton);
        var help = panel.Help;
        Assert.False(help.uiSendBox!.uiSendButton!.Interactable);

        // Step 3 at 10 a step becomes the quantity 30 in the body. Until this choice the button
        // stays disabled, as there is nothing to ask for.
        city.Choose(help.uiResourcesSelectors!.Selectors[0], FDA, 3);
        Assert.True(help.uiSendBox.uiSendButton.Interactable);
        city.Click(help.uiSendBox.uiSendButton);
        city.Host.RunFrames(10);
        var body = Assert.Single(city.Posted);
        Assert.Contains("\"type\":\"help\"", body, StringComparison.Ordinal);
        Assert.Contains("\"target\":null", body, StringComparison.Ordinal);
        Assert.Contains("\"targetResources\":[{\"type\":\"FDA\",\"quantity\":30}]", body, StringComparison.Ordinal);
        Assert.True(help.uiSendBox.IsSent);
    }

    [Fact]
    public void The_building_list_holds_the_giftable_land_buildings_in_order_and_hides_those_the_city_cannot_research_yet()
    {
        using var city = new TradingCity(1, 2);
        var order = RuntimeValues.Get().GiftableBuildingsOrder;
        // The two lists differ in the tech filter alone, so the second should equal the first
        // minus the locked buildings.
        var all = UITradingGiftBuildingsFiller.Giftable(city.Stats, hideWhenMissingTechs: false);
        var researched = UITradingGiftBuildingsFiller.Giftable(city.Stats, hideWhenMissingTechs: true);

        Assert.All(all, t => Assert.True(t.Data!.GetBase() == Building.BaseType.Land && t.Data.Locations is null && order.Contains(t.identity), t.identity.ToString()));
        // Sorting the positions must change nothing. This proves the order without demanding that
        // every building of the configured order is in the list.
        Assert.Equal(all.Select(t => order.IndexOf(t.identity)).Order(), all.Select(t => order.IndexOf(t.identity)));
        var locked = all.Where(t => !ResourcesCost.HasRequiredTechs(t.Data!, city.Stats)).Select(t => t.identity).ToList();
        // Guards the next check: with nothing locked, both lists would be equal even if the filter
        // did nothing.
        Assert.NotEmpty(locked);
        // Except keeps the sequence of the first list, so this compares the order of the filtered
        // list as well as its content.
        Assert.Equal(all.Select(t => t.identity).Except(locked), researched.Select(t => t.identity));
        // Buildings of other grounds, or tied to some places, are never offered.
        Assert.DoesNotContain(BuildingsLoader.BuildingTemplates.Where(t => t.Data is { } d && (d.GetBase() != Building.BaseType.Land || d.Locations is not null)), all.Contains);
    }

    [Fact]
    public void Switching_from_one_building_to_another_leaves_the_send_face_to_the_second()
    {
        using var city = new TradingCity(1, 2);
        city.Stock();
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.GiftBuildingButton);
        var window = panel.GiftBuilding;
        var entries = window.uiToggledBuilding!.SceneObject.GetComponentsInChildren<UISelectableBuilding>();
        // The first building dear: one short of its first cost; another one affordable.
        var dear = entries[0];
        var short1 = dear.BoundData!.Cost![0];
        // One unit below the first cost entry makes this building unaffordable while the rest of
        // the stock stays as it was.
        city.Stats.SetResource(short1.Type, short1.Quantity - 1);
        // Searched after the stock was lowered, so the building found can be paid for even if it
        // uses the same resource.
        var cheap = entries.Skip(1).First(e => ResourcesCost.CanBuild(e.BoundData!, city.Stats));
        var send = window.uiSendBox!.uiSendButton!;

        // Each switch turns the first toggle off (a deselection) before the second turns on: the second decides.
        Ashgrove.Engine.UI.Toggle Toggle(UISelectableBuilding e) => e.GetComponent<Ashgrove.Engine.UI.Toggle>()!;
        Toggle(cheap).Value = true;
        city.Host.RunSeconds(0.3f);
        Assert.True(send.Interactable);
        Toggle(dear).Value = true;
        // Read before any time runs: the refusal has to show as soon as the toggle changes.
        Assert.False(send.Interactable);
        Assert.Equal("You cannot pay for it", TradingCity.Caption(window.uiSendBox));
        city.Host.RunSeconds(0.3f);
        // Read again after 0.3 seconds, so that nothing delayed from the first toggle's
        // deselection can enable the button unnoticed.
        Assert.False(send.Interactable);
        // The way back tests the opposite case, where the deselected building is the dear one and
        // must not leave the button blocked.
        Toggle(cheap).Value = true;
        city.Host.RunSeconds(0.3f);
        Assert.True(send.Interactable);
    }

    // A second tap while a request is on its way sends nothing more, in each of the four windows.
    public static TheoryData<string> Windows => ["gift", "building gift", "help", "building help"];

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_tap_on_send_while_sending_does_nothing(string name)
    {
        using var city = new TradingCity(1, 2);
        city.Stock();
        // The held reply keeps the request on its way while the second tap is made.
        city.Http.On("POST", "*/queue-items/new").Reply(200, "{}").OnDemand();
        var panel = city.Open();
        city.ShowCity(1);
        UITradingRequestButtonBox box;
        switch (name)
        {
            case "gift" or "help":
                var opener = name == "gift" ? panel.GiftButton : panel.HelpButton;
                if (name == "help")
                {
                    // The help buttons are used from the world view, so the city panel shown above
                    // is closed first and given 1.5 seconds to go.
                    city.Click(panel.Back);
                    city.Host.RunSeconds(1.5f);
                }

                city.OpenWindow(opener);
                var grid = name == "gift" ? panel.Gift.uiResourcesSelectors! : panel.Help.uiResourcesSelectors!;
                // One step of wood is enough to enable the send button in either resource window.
                city.Choose(grid.Selectors[0], WOD, 1);
                box = name == "gift" ? panel.Gift.uiSendBox! : panel.Help.uiSendBox!;
                break;
            default:
                // Both building windows are handled through their common type
                // UITradingBuildingWindow, so the choice and the send box below are the same code
                // for either.
                UITradingBuildingWindow window = name == "building gift" ? panel.GiftBuilding : panel.HelpBuilding;
                if (name == "building help")
                {
                    city.Click(panel.Back);
                    city.Host.RunSeconds(1.5f);
                }

                city.OpenWindow(name == "building gift" ? panel.GiftBuildingButton : panel.HelpBuildingButton);
                // The gift needs a building the city can pay for, or its send button would stay
                // disabled and the first tap would send nothing.
                var entry = window.uiToggledBuilding!.SceneObject.GetComponentsInChildren<UISelectableBuilding>()
                    .First(e => ResourcesCost.CanBuild(e.BoundData!, city.Stats));
                entry.GetComponent<Ashgrove.Engine.UI.Toggle>()!.Value = true;
                city.Host.RunSeconds(0.3f);
                box = window.uiSendBox!;
                break;
        }

        city.Click(box.uiSendButton!);
        // Raising the event directly goes past the button and its interactable state, so the code
        // behind the event has to refuse the second send itself.
        box.onClick.Raise();
        city.Host.RunFrames(5);
        Assert.Single(city.Posted);
        city.Http.CompleteAll();
        city.Host.RunFrames(5);
        // Completing the single request still brings the box to its sent state, so the ignored tap
        // did not disturb it.
        Assert.True(box.IsSent);
    }
}
