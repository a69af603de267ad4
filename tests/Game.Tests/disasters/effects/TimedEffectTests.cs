using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster.Effect;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.effects;

/// <summary>The timed effects of the instant disasters: output multipliers, hospital stays and step sequences.</summary>
public sealed class TimedEffectTests : IDisposable
{
    private readonly DisasterCity city = new();

    public void Dispose() => city.Dispose();

    private CrippleBuildingDisasterEffect Cripple(double value, double seconds, Func<Resource, bool>? resources = null)
    {
        var effect = city.Manager.SceneObject.AddComponent<CrippleBuildingDisasterEffect>();
        effect.Value = value;
        effect.Duration = seconds;
        effect.BuildingCondition = _ => true;
        if (resources is not null)
            effect.ResourceCondition = resources;
        effect.StartEffect(city.Stats, true);
        return effect;
    }

    public static TheoryData<string, double[], double, double> CrippleCases => new()
    {
        // name, effect values in order, house_lvl2 money (10 a turn), its greenhouse gas (2.1)
        { "-0.3 then -0.5 multiply to 0.35", [-0.3, -0.5], 3.5, 2.1 },
        { "-1 zeroes", [-1], 0, 2.1 },
        { "+0.2 raises by a fifth", [0.2], 12, 2.1 },
    };

    // A house under two cuts earns 0.7 x 0.5 of its money; no cut ever touches its greenhouse gas.
    [Theory]
    [MemberData(nameof(CrippleCases))]
    public void Crippling_effects_multiply_and_spare_greenhouse_gas(string name, double[] values, double money, double ghg)
    {
        var house = city.Add(house_lvl2);
        var effects = values.Select(v => Cripple(v, 100)).ToList();
        var output = new List<ResourceAmount> { new(MON, 10), new(GHG, 2.1) };
        foreach (var effect in effects)
            effect.FilterBuildingOutput(house, output);

        Assert.True(Math.Abs(money - ResourceAmount.QuantityOf(output, MON)!.Value) < 1e-12, name);
        Assert.Equal(ghg, ResourceAmount.QuantityOf(output, GHG));
    }

    // Three 60 s steps of a sequence end 180 s after its start; only the running step cuts the money.
    [Fact]
    public void A_sequence_runs_its_steps_one_after_another()
    {
        var house = city.Add(house_lvl2);
        var sequence = city.Manager.SceneObject.AddComponent<MultipleDisasterEffect>();
        foreach (var (value, resources) in new (double, Func<Resource, bool>)[] { (-0.5, r => r == MON), (-0.25, r => r == MON), (-0.1, r => r == POP) })
        {
            var step = city.Manager.SceneObject.AddComponent<CrippleBuildingDisasterEffect>();
            step.Value = value;
            step.Duration = 60;
            step.BuildingCondition = _ => true;
            step.ResourceCondition = resources;
            sequence.DisasterEffects.Add(step);
        }

        var ended = 0;
        sequence.OnDisasterEffectFinished.Add(_ => ended++);
        double Money()
        {
            var output = new List<ResourceAmount> { new(MON, 10) };
            sequence.FilterBuildingOutput(house, output);
            return output[0].Quantity;
        }

        Assert.Equal(10, Money());
        sequence.StartEffect(city.Stats, false);
        Assert.Equal(5, Money());
        city.Host.RunSeconds(61);
        Assert.Equal(7.5, Money());
        city.Host.RunSeconds(60);
        Assert.Equal(10, Money());
        Assert.Equal(0, ended);
        city.Host.RunSeconds(60);
        Assert.Equal(1, ended);
        Assert.Empty(sequence.DisasterEffects);
        Assert.True(city.Host.Logs.Contains(LogLevel.Info, "Effect <color=green>MultipleDisasterEffect</color> finished!"));
    }

    // People in hospital are not workers for the stay; the end gives back exactly what the start took.
    [Fact]
    public void A_hospital_stay_counts_its_people_until_it_ends()
    {
        city[illPOP] = 2;
        var stay = city.Manager.SceneObject.AddComponent<PopulationInHospitalDisasterEffect>();
        stay.Value = 7.5;
        stay.Duration = 150;
        stay.StartEffect(city.Stats, true);
        Assert.Equal(9.5, city[illPOP]);
        Assert.True(city.Host.Logs.Contains(LogLevel.Info,
            "Starting effect <color=yellow>PopulationInHospital</color>: <color=yellow>7.500 people</color> in hospital for <color=yellow>150.000 seconds</color>..."));

        city.Host.RunSeconds(40);
        var saved = stay.Serialize();
        Assert.Equal(110, saved.remainingDuration, 3);
        Assert.Equal(7.5, saved.value);
        Assert.Null(saved.childDisasterEffects);

        city.Host.RunSeconds(111);
        Assert.Equal(2, city[illPOP]);
    }

    // The end timer runs on the game clock; what is saved of an effect is what that timer has left, so an hour
    // minimised does not end the effect early after a reload, nor does it leave it running longer.
    [Fact]
    public void Time_left_follows_the_game_clock_that_ends_the_effect()
    {
        var effect = Cripple(-0.2, 90);
        city.Host.RunSeconds(30);
        city.Host.Pause();
        city.Host.RunSeconds(3600, dt: 1f);
        city.Host.Resume();

        Assert.Equal(60, effect.Serialize().remainingDuration, 3);
        Assert.False(effect.HasEnded);
        city.Host.RunSeconds(61);
        Assert.True(effect.HasEnded);
        Assert.Equal(0, effect.Serialize().remainingDuration);
    }
}
