/*
 * Drives the insurance page of the statistics window by tapping its buttons, and checks the rows
 * against the insurance manager and the city's money. The nested `Window` builds the city, opens
 * the page and finds rows and buttons for the tests. Turn ends are made by calling
 * `Manager.OnTurnEnd` directly, which charges the premiums without playing a turn. Levels run
 * None, Basic, Hybrid, Premium: "Insure" takes the first step, and "Plus" and "Minus" move one
 * level at a time.
 */
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.ui.disasters;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using Ostrel.Insurance;

namespace Ashgrove.Game.Tests.ui.insurance;

using Disaster = AshgroveData.Disaster;

public sealed class InsuranceWindowTests
{
    /// <summary>The city with its statistics open on the insurance page.</summary>
    private sealed class Window : IDisposable
    {
        /// <summary>
        /// The constants are changed after the city is built but before the page is first opened,
        /// so the page is first shown with the changed offer.
        /// </summary>
        public Window(Action<Constants>? configure = null)
        {
            City = new DisasterCity();
            configure?.Invoke(City.City.Values.Constants);
            Open();
        }

        public DisasterCity City { get; }

        public UIInsuranceForDisastersManager Page => City.Screens.Insurance;

        public InsuranceManager Manager => City.City.Run.Life.Insurance;

        public string Error => Page.errorLabel!.Text;

        /// <summary>
        /// Throws unless exactly one row carries the disaster, so each lookup also guards against
        /// missing or doubled rows.
        /// </summary>
        public UIInsuranceSingleDisasterManager Row(Disaster disaster) => Page.instantiatedRowsList.Single(r => r.disaster == disaster);

        /// <summary>
        /// Finds the button by its scene object's name within the row, such as "Insure", "Plus" or
        /// "Minus", then clicks it through the city so the panels settle before the caller reads
        /// anything.
        /// </summary>
        public void Tap(Disaster disaster, string control)
        {
            var button = Row(disaster).SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == control);
            City.City.Click(button);
        }

        /// <summary>
        /// Works both for the first opening and after `Close`. The statistics button is clicked
        /// only when the panel is hidden, and the tab is found as the one whose page is the same
        /// scene object as the insurance page.
        /// </summary>
        public void Open()
        {
            var hud = City.Hud;
            if (!hud.Statistics.Panel.SceneObject.ActiveSelf)
                City.City.Click(hud.StatisticsButton.Button!);
            City.City.Click(hud.Statistics.AllPages.Single(p => p.Page.SceneObject == Page.SceneObject).Tab);
            City.City.Settle();
        }

        public void Close()
        {
            City.City.Click(City.Hud.Statistics.Close);
            City.City.Settle();
        }

        public void Dispose() => City.Dispose();
    }

    [Fact]
    public void One_row_per_insurable_disaster_at_its_level_kept_across_reopening()
    {
        using var w = new Window();
        Assert.Equal([Disaster.HeatWave, Disaster.Drought, Disaster.Floods], w.Page.instantiatedRowsList.Select(r => r.disaster));
        var row = w.Row(Disaster.Floods);
        Assert.Equal(InsuranceLevel.None, row.currentLevel);
        Assert.True(row.activeButton!.ActiveSelf);
        Assert.False(row.activetedAreaContainer!.ActiveSelf);

        // None to Basic by "Insure", then Basic to Hybrid by "Plus".
        w.Tap(Disaster.Floods, "Insure");
        w.Tap(Disaster.Floods, "Plus");
        row = w.Row(Disaster.Floods);
        Assert.Equal(InsuranceLevel.Hybrid, row.currentLevel);
        Assert.Equal("Coverage: Hybrid", row.coverageTxt!.Text);
        Assert.Equal("10 per turn", row.costTxt!.Text);

        w.Close();
        w.Open();
        row = w.Row(Disaster.Floods);
        Assert.Equal(InsuranceLevel.Hybrid, row.currentLevel);
        Assert.Equal(InsuranceLevel.Hybrid, w.Manager.GetActiveInsurance(Disaster.Floods)!.level);
        // Counts over all the disasters: raising Floods to Hybrid must not leave its Basic
        // insurance active as well.
        Assert.Single(w.Manager.GetCurrentInsurances(), c => c.isActive);
    }

    [Fact]
    public void Plus_stops_at_premium_and_minus_at_basic_takes_the_insurance_off()
    {
        using var w = new Window();
        w.Tap(Disaster.HeatWave, "Insure");
        // Two taps reach Premium from Basic; the other two must change nothing.
        for (var i = 0; i < 4; i++)
            w.Tap(Disaster.HeatWave, "Plus");
        Assert.Equal(InsuranceLevel.Premium, w.Row(Disaster.HeatWave).currentLevel);

        // Premium to Hybrid, Hybrid to Basic, and from Basic to no insurance at all, which brings
        // the "Insure" button back.
        w.Tap(Disaster.HeatWave, "Minus");
        w.Tap(Disaster.HeatWave, "Minus");
        w.Tap(Disaster.HeatWave, "Minus");
        var row = w.Row(Disaster.HeatWave);
        Assert.Equal(InsuranceLevel.None, row.currentLevel);
        Assert.True(row.activeButton!.ActiveSelf);
        Assert.Null(w.Manager.GetActiveInsurance(Disaster.HeatWave));
    }

    // The payout tiers break at 150 paid turns, the upper bound left out; a premium paid at a turn end redraws the row.
    [Fact]
    public void A_paid_premium_redraws_the_turns_payout_and_totals()
    {
        using var w = new Window();
        w.City.City[Resource.MON] = 1000;
        w.Tap(Disaster.Drought, "Insure");
        var record = w.Manager.GetActiveInsurance(Disaster.Drought)!;
        // Placed two turns short of the break: the first turn end makes 149 and still pays 100,
        // the second makes 150 and pays 200. The same row object is read both times, so it must be
        // redrawn in place.
        record.turns = 148;
        w.Manager.OnTurnEnd(null!);
        var row = w.Row(Disaster.Drought);
        Assert.Equal("100", row.payOutTxt!.Text);
        Assert.Equal("This level: 149 turns paid", row.turnValTxt!.Text);
        w.Manager.OnTurnEnd(null!);
        Assert.Equal("200", row.payOutTxt.Text);
        Assert.Equal("This level: 150 turns paid", row.turnValTxt.Text);
        // Two premiums of 4 were charged, which also takes the money from 1000 to 992. The 148
        // turns set by hand add nothing to the total paid.
        Assert.Equal("8", row.paidTxt!.Text);
        Assert.Equal(992, w.City.City[Resource.MON]);
    }

    // A level raised after paid turns starts its own count of turns (its payout grows from it), while the total paid
    // covers every level: each figure says which it counts, so "0 turns" beside "4 paid" reads as it is.
    [Fact]
    public void The_paid_turns_name_their_level_and_the_total_every_level()
    {
        using var w = new Window();
        w.City.City[Resource.MON] = 1000;
        w.Tap(Disaster.Floods, "Insure");
        // Four premiums are paid at Basic before the level is raised, so the turn count and the
        // total have different values to show.
        for (var i = 0; i < 4; i++)
            w.Manager.OnTurnEnd(null!);
        w.Tap(Disaster.Floods, "Plus");
        var row = w.Row(Disaster.Floods);
        Assert.Equal("This level: 0 turns paid", row.turnValTxt!.Text);
        Assert.Equal(LargeNumberFormatter.FormatNumber(4 * w.Manager.GetCurrentInsurances().First(c => c.level == InsuranceLevel.Basic).cost), row.paidTxt!.Text);
        var caption = row.SceneObject.GetComponentsInChildren<Ashgrove.Engine.UI.LocalizedLabel>().Single(l => l.SceneObject.Name == "Caption insurance_paid");
        Assert.Equal("Paid so far, all levels", caption.GetComponent<Label>()!.Text);
    }

    // What the manager refuses, and a premium the city cannot pay: the row keeps (or drops to) its level, the error
    // line names the disaster, and the next change of any row clears it.
    public static TheoryData<string, string> Refusals => new()
    {
        { "level", "Drought: this insurance level is not available" },
        { "insurable", "Drought: this disaster cannot be insured" },
        { "money", "Drought: the insurance was cancelled: not enough money to pay for it" },
    };

    /// <summary>
    /// Each case starts from Drought insured at Basic and provokes one refusal. Two of them leave
    /// that level standing; only the unpaid premium ends the insurance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_names_the_disaster_until_a_row_changes(string refusal, string error)
    {
        // Drought offered at Basic alone.
        using var w = new Window(c => c.Insurances.Single(i => i.Disaster == Disaster.Drought).InsuranceLevels.RemoveAll(l => l.Level != InsuranceLevel.Basic));
        w.Tap(Disaster.Drought, "Insure");
        Assert.Equal(InsuranceLevel.Basic, w.Row(Disaster.Drought).currentLevel);
        var expected = InsuranceLevel.Basic;
        switch (refusal)
        {
            case "level":
                // Hybrid was removed from the offer, so the step up is refused.
                w.Tap(Disaster.Drought, "Plus");
                break;
            case "insurable":
                // The disaster leaves the list of insurable ones after it was insured, so that
                // even a step down is refused and Basic stays.
                w.City.City.Values.Constants.Insurances.RemoveAll(i => i.Disaster == Disaster.Drought);
                w.Tap(Disaster.Drought, "Minus");
                break;
            case "money":
                // One unit of money cannot cover the Basic premium of 4, so the turn end cancels
                // the insurance.
                w.City.City[Resource.MON] = 1;
                w.Manager.OnTurnEnd(null!);
                expected = InsuranceLevel.None;
                break;
        }

        Assert.Equal(error, w.Error);
        Assert.Equal(expected, w.Row(Disaster.Drought).currentLevel);
        // The flag must be down again after a refusal, not only after a change that went through.
        Assert.False(w.Row(Disaster.Drought).isSettingState);

        // Uses another disaster's row on purpose: the error line belongs to the whole page, not to
        // the row that caused it.
        w.Tap(Disaster.Floods, "Insure");
        Assert.Empty(w.Error);
    }
}
