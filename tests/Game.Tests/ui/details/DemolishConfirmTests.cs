/*
 * Checks the question the details window asks before it demolishes a building. The tests raise the
 * buttons' click events directly, then look at both the question's IsAsking and the building
 * itself, since closing the question must not demolish anything.
 */
using Ashgrove.Engine.UI;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.details;

public sealed class DemolishConfirmTests
{
    // A slip of the finger on "Demolish" used to knock the building down at once; now the window asks first.
    [Fact]
    public void Demolish_asks_first_and_only_yes_demolishes()
    {
        using var city = new InterfaceCity();
        var plant = city.Place(ps_fossil_lvl1);
        var window = city.Ui.DetailsWindow;
        // Raising the tap opens the details window for this plant, as a player's tap would.
        plant.onTapped.Raise(plant);
        city.Settle();
        var question = window.uiDemolishConfirm!;

        window.uiDemolishButton!.onClick.Raise();
        city.Host.RunFrames(1);
        Assert.False(plant.IsBuildingDemolished);
        Assert.True(question.IsAsking);
        Assert.Equal("Demolish Fossil fuel power plant? This cannot be undone.", question.uiQuestion!.GetComponent<Label>()!.Text);

        // "No" must leave the window usable, because the same button is pressed again below to
        // reach "Yes".
        question.uiNo!.onClick.Raise();
        city.Settle();
        Assert.False(question.IsAsking);
        Assert.False(plant.IsBuildingDemolished);
        Assert.True(window.SceneObject.ActiveInHierarchy, "cancel leaves the window open");

        window.uiDemolishButton.onClick.Raise();
        question.uiYes!.onClick.Raise();
        city.Settle();
        Assert.True(plant.IsBuildingDemolished);
        Assert.False(question.IsAsking);
    }

    // An unanswered question closes with its window and does not greet the next building.
    [Fact]
    public void An_open_question_does_not_stay_for_the_next_building()
    {
        using var city = new InterfaceCity();
        var plant = city.Place(ps_fossil_lvl1);
        var window = city.Ui.DetailsWindow;
        // Bind is called directly, without a tap, so the test depends only on the binding.
        window.Bind(plant);
        window.uiDemolishButton!.onClick.Raise();
        Assert.True(window.uiDemolishConfirm!.IsAsking);

        var house = city.Place(house_lvl1);
        // Binding another building drops the open question without taking it as a yes, so the
        // plant stays standing.
        window.Bind(house);
        Assert.False(window.uiDemolishConfirm.IsAsking);
        Assert.False(plant.IsBuildingDemolished);
    }
}
