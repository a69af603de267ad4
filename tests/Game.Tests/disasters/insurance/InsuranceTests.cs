/*
 * Drives an insurance manager attached to a simulated coastal city and checks money, contract
 * state, events and log lines against worked amounts. Open builds the city and the manager
 * together, and Activate signs a contract through the callback interface and hands back the live
 * object, so a test can watch its turn count change. From there, ending a turn collects premiums
 * and triggering a disaster on the city's disaster manager leads to a payout. The selected city is
 * static state that Open overwrites, and it carries the saved record into a new manager. The
 * caller owns the city and must dispose it.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Insurance;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.insurance;

/// <summary>Insurance contracts over turns: premiums at turn ends, payouts at disaster starts, history, saved form.</summary>
public sealed class InsuranceTests
{
    /// <summary>
    /// The configure action changes the balance values for this city only through its constructor,
    /// and a null saved record opens a city without earlier contracts.
    /// </summary>
    private static (DisasterCity City, InsuranceManager Insurance) Open(double money, CityData? saved = null, Action<Values>? configure = null)
    {
        var city = new DisasterCity(Location.Costal, configure: configure);
        // The saved data reaches the manager only through this static, so it has to be in place
        // before the manager is created and the frame runs.
        SelectedMap.city = new City { location = Location.Costal, Data = saved };
        var insurance = new SceneObject("InsuranceManager").AddComponent<InsuranceManager>();
        city.Host.RunFrames(1);
        // Money is set last, so the test starts from exactly this amount whatever happened during
        // start-up.
        city[MON] = money;
        return (city, insurance);
    }

    /// <summary>
    /// Relies on the success callback running before ActivateInsurance returns; were it deferred,
    /// this would return null despite the non-null return type. A refusal fails the test with the
    /// disaster, level and error.
    /// </summary>
    private static CurrentInsurance Activate(InsuranceManager insurance, AshgroveData.Disaster disaster, InsuranceLevel level)
    {
        CurrentInsurance? activated = null;
        insurance.ActivateInsurance(disaster, level, c => activated = c, (d, l, e) => Assert.Fail($"{d} {l}: {e}"));
        return activated!;
    }

    // One city through its turns: a payout of 0 before the first premium, premiums, a change of level and back (the
    // old count resumes), an insured and an uninsured start, a continuous one, and a cancellation.
    [Fact]
    public void A_city_insures_pays_is_paid_and_cancels()
    {
        var (city, insurance) = Open(100);
        using var _ = city;
        var insured = new List<string>();
        insurance.onDisasterInsured.Add(c => insured.Add(c.ToString()));
        insurance.onInsurancePaid.Add(c => insured.Add("paid " + c.level));
        var notInsured = new List<AshgroveData.Disaster>();
        insurance.onDisasterNotInsured.Add(e => notInsured.Add(e.GetDisaster()));
        var manager = city.Manager;

        var basic = Activate(insurance, AshgroveData.Disaster.HeatWave, InsuranceLevel.Basic);
        // The rows run in order on one city, so each expected amount builds on the row before: 100
        // - 4 = 96, 96 - 4 = 92, 92 + 100 = 192. Moving or removing a row shifts the amounts and
        // turn counts below it. A null log means that only the money is checked.
        var steps = new (string Step, Action Act, double Money, string? Log)[]
        {
            ("strike before any premium", () => manager.TriggerInstantDisaster(AshgroveData.Disaster.HeatWave, city.Stats), 100,
                "Disaster <color=green>HeatWave</color> is insured for $0"),
            ("first turn end", () => city.Turns.EndTurn(), 96,
                "Insurance <color=purple>[ON] HeatWave (Basic) - $4 / turn for 1 turns ($100 payout)</color> has been paid"),
            ("hybrid", () => Activate(insurance, AshgroveData.Disaster.HeatWave, InsuranceLevel.Hybrid), 96,
                "Insurance <color=yellow>[OFF] HeatWave (Basic) - $4 / turn for 1 turns ($100 payout)</color> has been deactivated (different level selected)"),
            ("back to basic", () => Activate(insurance, AshgroveData.Disaster.HeatWave, InsuranceLevel.Basic), 96,
                "Insurance <color=blue>[ON] HeatWave (Basic) - $4 / turn for 1 turns ($100 payout)</color> has been activated"),
            ("second turn end", () => city.Turns.EndTurn(), 92, null),
            ("insured strike", () => manager.TriggerInstantDisaster(AshgroveData.Disaster.HeatWave, city.Stats), 192,
                "Disaster <color=green>HeatWave</color> is insured for $100"),
            ("uninsured strike", () => manager.TriggerInstantDisaster(AshgroveData.Disaster.Drought, city.Stats), 192,
                "Disaster <color=red>Drought</color> is not insured"),
            ("continuous start", () => manager.StartContinuousDisaster(DisasterManager.ContinuousExecutorName(AshgroveData.Disaster.SLR), city.Stats), 192,
                "Disaster <color=yellow>SLR</color> is not insurable"),
            ("cancel", () => insurance.DeactivateInsurance(AshgroveData.Disaster.HeatWave, null, (d, e) => Assert.Fail(e.ToString())), 192,
                "Insurance <color=yellow>[OFF] HeatWave (Basic) - $4 / turn for 2 turns ($100 payout)</color> has been deactivated by the player"),
            ("turn end without a contract", () => city.Turns.EndTurn(), 192, null),
        };

        foreach (var (step, act, money, log) in steps)
        {
            act();
            Assert.True(money == city[MON], $"{step}: MON {city[MON]}, not {money}");
            if (log is not null)
                Assert.True(city.Host.Logs.Contains(LogLevel.Info, log), $"{step}: no \"{log}\"");
        }

        // This is the object from the first activation. It counts 2 only because returning to
        // Basic resumed the same contract; a fresh one would have left this count at 1.
        Assert.Equal(2, basic.turns);
        Assert.Equal([InsuranceLevel.Basic, InsuranceLevel.Hybrid], insurance.GetCurrentInsurances().Select(c => c.level));
        // Switched-off contracts stay in the list with their counts, which is what lets a level be
        // resumed later.
        Assert.All(insurance.GetCurrentInsurances(), c => Assert.False(c.isActive));
        // SLR is missing here: a disaster that cannot be insured is logged but does not raise the
        // not-insured event.
        Assert.Equal([AshgroveData.Disaster.Drought], notInsured);
        // Two premiums paid plus two insured strikes; the strike with a payout of 0 still counts
        // as insured.
        Assert.Equal(4, insured.Count);
        var history = insurance.GetInsuranceHistory(AshgroveData.Disaster.HeatWave);
        // Cost is 2 x 4 = 8 and payouts are 0 + 100 = 100. A disaster that never had a contract
        // gives a history of zeros, not null.
        Assert.Equal((8.0, 100.0), (history.totCost, history.totPaidOut));
        Assert.Equal((0.0, 0.0), (insurance.GetInsuranceHistory(AshgroveData.Disaster.Floods).totCost, insurance.GetInsuranceHistory(AshgroveData.Disaster.Floods).totPaidOut));
    }

    // The payout of a Premium contract by paid turns: none below the first band, which starts at 1.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 500)]
    [InlineData(149, 500)]
    [InlineData(150, 1000)]
    [InlineData(399, 1000)]
    [InlineData(400, 1400)]
    [InlineData(100000, 1400)]
    public void The_payout_grows_with_the_paid_turns(int turns, double payout)
    {
        var (city, insurance) = Open(0);
        using var _ = city;
        var premium = Activate(insurance, AshgroveData.Disaster.Floods, InsuranceLevel.Premium);
        // The count is set directly instead of playing up to 100000 turns. The rows sit on both
        // sides of each band edge, such as 149 and 150, so an off-by-one in the range test shows
        // up.
        premium.turns = turns;
        Assert.Equal(payout, premium.GetCurrentPayout());
    }

    // MON 25 pays the first Premium (20) and switches the second off; exactly the premium pays and leaves 0.
    [Theory]
    [InlineData(25, 5, false)]
    [InlineData(40, 0, true)]
    public void Money_short_switches_a_contract_off(double money, double left, bool bothPaid)
    {
        var (city, insurance) = Open(money);
        using var _ = city;
        var deactivated = new List<CurrentInsurance>();
        insurance.onInsuranceDeactivated.Add(deactivated.Add);
        var heat = Activate(insurance, AshgroveData.Disaster.HeatWave, InsuranceLevel.Premium);
        var drought = Activate(insurance, AshgroveData.Disaster.Drought, InsuranceLevel.Premium);

        // HeatWave is charged first: 25 - 20 = 5, which is below Drought's 20, so Drought goes off
        // with 0 paid turns and the 5 stays. With 40, the second charge takes exactly the last 20,
        // so the comparison must accept equality.
        city.Turns.EndTurn();

        Assert.Equal(left, city[MON]);
        Assert.Equal((1, bothPaid ? 1 : 0), (heat.turns, drought.turns));
        Assert.Equal(bothPaid, drought.isActive);
        Assert.Equal(bothPaid ? [] : [drought], deactivated);
        if (!bothPaid)
            Assert.True(city.Host.Logs.Contains(LogLevel.Info,
                "Insurance <color=red>[OFF] Drought (Premium) - $20 / turn for 0 turns ($0 payout)</color> has been deactivated (not enough money)"));
    }

    [Theory]
    [InlineData(AshgroveData.Disaster.Fires, InsuranceLevel.Basic, InsuranceErrorType.DisasterNotInsurable)]
    [InlineData(AshgroveData.Disaster.SLR, InsuranceLevel.Premium, InsuranceErrorType.DisasterNotInsurable)]
    [InlineData(AshgroveData.Disaster.HeatWave, InsuranceLevel.None, InsuranceErrorType.InvalidInsuranceLevel)]
    public void A_refused_request_reports_why_and_changes_nothing(AshgroveData.Disaster disaster, InsuranceLevel level, InsuranceErrorType error)
    {
        var (city, insurance) = Open(0);
        using var _ = city;
        var errors = new List<InsuranceErrorType>();
        insurance.ActivateInsurance(disaster, level, _ => Assert.Fail("activated"), (_, _, e) => errors.Add(e));
        // GenericError serves here as a marker that the success callback ran, so one list records
        // the outcome of both calls in order.
        insurance.DeactivateInsurance(disaster, () => errors.Add(InsuranceErrorType.GenericError), (_, e) => errors.Add(e));
        // A disaster that is insurable deactivates without error even with no contract.
        Assert.Equal(error == InsuranceErrorType.DisasterNotInsurable ? [error, error] : [error, InsuranceErrorType.GenericError], errors);
        Assert.Empty(insurance.GetCurrentInsurances());
    }

    // The record reads back as it was written, +infinity included, and keeps its terms though the balance changed.
    [Fact]
    public void A_saved_record_restores_the_contracts_with_their_own_terms()
    {
        string json;
        var (first, insurance) = Open(100);
        // The first city is disposed before the second opens; only the JSON text passes between
        // them.
        using (first)
        {
            Activate(insurance, AshgroveData.Disaster.Drought, InsuranceLevel.Hybrid);
            first.Turns.EndTurn();
            Activate(insurance, AshgroveData.Disaster.Drought, InsuranceLevel.Premium);
            json = CityDataJson.Serialize(new CityData { insuranceManager = insurance.Serialize() });
        }

        // JSON numbers cannot express infinity, so the open upper end of the last payout band is
        // written as a string, while the level is written as a number.
        Assert.Contains("\"Infinity\"", json, StringComparison.Ordinal);
        Assert.Contains("\"level\":2", json, StringComparison.Ordinal);
        // The second city's balance sets a Drought premium to 99. Neither restored contract shows
        // it, which proves that the terms come from the record and not from the current balance.
        var (city, restored) = Open(100, CityDataJson.TryParse(json), v => v.Constants.Insurances[1].InsuranceLevels[1].PayIn = 99);
        using var _ = city;
        var contracts = restored.GetCurrentInsurances();
        Assert.Equal(["[OFF] Drought (Hybrid) - $10 / turn for 1 turns ($300 payout)", "[ON] Drought (Premium) - $20 / turn for 0 turns ($0 payout)"],
            contracts.Select(c => c.ToString()));
        Assert.Equal(double.PositiveInfinity, contracts[0].payouts![2].Range![1]);
        Assert.Equal(10, restored.GetInsuranceHistory(AshgroveData.Disaster.Drought).totCost);
        // Writing the restored state again must give the identical text, so a field lost or
        // altered on reading is caught if it appears in the record.
        Assert.Equal(CityDataJson.Serialize(new CityData { insuranceManager = restored.Serialize() }), json);
    }

    // A payout or a premium that would leave MON no finite number is refused; the money stays as it was.
    [Fact]
    public void Money_never_becomes_infinite()
    {
        var (city, insurance) = Open(50, configure: v =>
        {
            // The single band starts at 0 turns, so the infinite payout is already due at the
            // strike, before any premium is paid.
            v.Constants.Insurances[0].InsuranceLevels[0].PayOuts = [new Constants.Tier(0, double.PositiveInfinity, double.PositiveInfinity)];
            // Any finite balance exceeds negative infinity, so a check for enough money alone
            // would let this through, and subtracting it would make MON infinite.
            v.Constants.Insurances[1].InsuranceLevels[0].PayIn = double.NegativeInfinity;
        });
        using var _ = city;
        Activate(insurance, AshgroveData.Disaster.HeatWave, InsuranceLevel.Basic);
        var drought = Activate(insurance, AshgroveData.Disaster.Drought, InsuranceLevel.Basic);

        city.Manager.TriggerInstantDisaster(AshgroveData.Disaster.HeatWave, city.Stats);
        city.Turns.EndTurn();

        // The refused payout leaves 50, then only HeatWave's premium is taken: 50 - 4 = 46.
        // Drought's refused premium changes no money but switches its contract off.
        Assert.Equal(46, city[MON]);
        Assert.False(drought.isActive);
        Assert.Contains(city.Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("payout $Infinity refused", StringComparison.Ordinal));
    }
}
