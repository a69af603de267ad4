using AshgroveData;
using Ostrel.Disaster;
using Ostrel.Disaster.Instant;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.instant;

/// <summary>
/// The green activists of another city's attack, with the built-in balance at 30 s a turn: factories of level 2 stop
/// (x 0) for 4 turns, 2 with a defence of 100, 1 with 200: the last tier the investment covers wins.
/// </summary>
public sealed class GreenActivistsTests : IDisposable
{
    private readonly DisasterCity city = new();

    public void Dispose() => city.Dispose();

    public static TheoryData<string, double, bool, double> Defences => new()
    {
        // why, investment, tiers listed in reverse (200 for 1 turn first), seconds of the stop
        { "no defence: 4 turns", 0, false, 120 },
        { "100 buys 2 turns", 100, false, 60 },
        { "150 still 2", 150, false, 60 },
        { "200 buys 1 turn", 200, false, 30 },
        { "listed 200 then 100, 250 covers both: the last in the list, 2 turns", 250, true, 60 },
    };

    [Theory]
    [MemberData(nameof(Defences))]
    public void The_defence_shortens_the_stop_of_the_level_2_factories(string why, double investment, bool reversed, double seconds)
    {
        if (reversed)
            city.Values.Constants.Attacks.GreenActivists.Defences.Reverse();
        var (steel1, steel2, steel3) = (city.Add(steelmill_lvl1), city.Add(steelmill_lvl2), city.Add(steelmill_lvl3));
        var heard = new List<string>();
        city.Manager.onInstantDisasterBeforeEffects.Add(e => heard.Add("before"));
        city.Manager.onInstantDisasterStart.Add(e => heard.Add("start"));

        city.Manager.TriggerGreenActivistsInstantDisaster(investment, city.Stats);

        var attack = (GreenActivistsDisasterExecutor)city.Manager.GetActiveInstantDisasterExecutors().Single();
        Assert.True(seconds == attack.factoryCrippleBuildingDisasterEffect!.Duration, why);
        Assert.Equal(["before", "start"], heard);
        Assert.Equal(DisasterType.Instant, attack.GetDisasterType());
        Assert.Equal(0, city.Output(steel2, MON));
        Assert.Equal(0, city.Output(steel2, STL));
        Assert.Equal(41.2, city.Output(steel2, GHG));
        Assert.Equal(8, city.Output(steel1, MON));
        Assert.Equal(8, city.Output(steel3, MON));

        city.Host.RunSeconds((float)seconds + 1);
        Assert.Equal(12, city.Output(steel2, MON));
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
        // The schedule knows nothing of attacks.
        Assert.Equal(0, city.Manager.numberOfTotalInstantDisasters);
    }

    // Without any level-2 factory the attack still runs its time, changing nothing.
    [Fact]
    public void An_attack_on_a_city_without_its_factories_runs_its_time()
    {
        var house = city.Add(house_lvl2);
        city.Manager.TriggerGreenActivistsInstantDisaster(0, city.Stats);
        Assert.Equal(10, city.Output(house, MON));
        city.Host.RunSeconds(119);
        Assert.Single(city.Manager.GetActiveInstantDisasterExecutors());
        city.Host.RunSeconds(2);
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
    }
}
