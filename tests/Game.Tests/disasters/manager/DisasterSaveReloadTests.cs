using System.Text.Json;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine.Testing;
using Ashgrove.Game.Tests.scenes;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Instant;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.manager;

/// <summary>
/// A city saved in the middle of a disaster and opened again in a fresh host, both built by the city scene's own
/// builders on the coastal map: a full house_lvl2 (70 people), a hospital, a level-2 steel mill, a fossil plant and
/// a crop field. The disasters come back with the time their effects had left, the hospital stays are the same
/// people, and nothing strikes twice.
/// </summary>
public sealed class DisasterSaveReloadTests
{
    private sealed record Snapshot(string Executors, double Pop, double Ill, double Money, double Steel, double Energy, double Crops, int Ruins);

    private static Snapshot Take(LifeCity city)
    {
        double Out(Building.Identity id, Resource res)
        {
            var b = city.Turns.EnumerateBuilt().FirstOrDefault(b => b.identity == id);
            if (b is null)
                return -1;
            b.PercentageActive = 1;
            if (b is OstrelHouse house)
                house.PopInHouse = house.MaxPop;
            return ResourceAmount.QuantityOf(b.GetOutput(), res) ?? 0;
        }

        var executors = JsonSerializer.Serialize(city.Life.Disasters.Serialize().activeInstantDisasterExecutors, CityDataJson.Options);
        return new Snapshot(executors, city[POP], city[illPOP], Out(house_lvl2, MON), Out(steelmill_lvl2, MON), Out(ps_fossil_lvl1, NRG),
            Out(crop_ext, CRP), city.Turns.DemolishedCount());
    }

    /// <summary>Strikes in a new city, lets it run, saves; the record and what the city looked like at the save.</summary>
    private static (string Json, Snapshot AtSave) StrikeAndSave(Disaster disaster, float runFor)
    {
        using var city = new LifeCity(Location.Costal);
        foreach (var id in new[] { house_lvl2, hospital_lvl1, steelmill_lvl2, ps_fossil_lvl1, crop_ext })
            city.Place(id);
        city[POP] = 70;
        city[mxPOP] = 70;
        city[illPOP] = 0;
        if (disaster == Disaster.GreenActivists)
            city.Life.Disasters.TriggerGreenActivistsInstantDisaster(0, city.Stats);
        else
            Assert.True(city.Life.Disasters.TriggerInstantDisaster(disaster, city.Stats));
        city.Run(runFor);
        return (city.Save(), Take(city));
    }

    private static LifeCity Reload(string json, out List<string> heard, TimeSpan? later = null)
    {
        var saved = CityDataJson.TryParse(json);
        Assert.NotNull(saved);
        var city = new LifeCity(Location.Costal, saved, wallClockStart: later is { } span ? HeadlessHost.DefaultStart + span : null);
        var events = new List<string>();
        var manager = city.Life.Disasters;
        manager.onInstantDisasterLoaded.Add(e => events.Add("loaded " + e.GetDisaster()));
        manager.onInstantDisasterStart.Add(e => events.Add("start " + e.GetDisaster()));
        manager.onInstantDisasterFinished.Add(e => events.Add("finished " + e.GetDisaster()));
        city.Life.TurnsCanStart.onRaise.Raise();
        heard = events;
        return city;
    }

    public static TheoryData<Disaster, float> MidEffect => new()
    {
        // the disaster, how long it has run when saved, how long its last effect still has
        { Disaster.HeatWave, 300 - 40 },
        { Disaster.Drought, 600 - 40 },
        { Disaster.Floods, 300 - 40 },
        { Disaster.TropicalCyclones, 300 - 40 },
        { Disaster.GreenActivists, 120 - 40 },
    };

    // Saved 40 s into the strike: the same executors with the same time left, the same people in hospital, the same
    // cut outputs; no one dies and nothing falls again; the people come back when the stay ends.
    [Theory]
    [MemberData(nameof(MidEffect))]
    public void A_disaster_saved_in_the_middle_comes_back_where_it_was(Disaster disaster, float left)
    {
        var (json, atSave) = StrikeAndSave(disaster, 40);
        Assert.NotEqual("[]", atSave.Executors);

        using var city = Reload(json, out var heard);

        Assert.Equal(atSave, Take(city));
        Assert.Equal(["loaded " + disaster], heard);
        var executor = city.Life.Disasters.GetActiveInstantDisasterExecutors().Single();
        Assert.Equal(0, (executor.GetAffectedPeople()?.killedPeople) ?? 0);
        Assert.Empty(executor.GetDestroyedBuildings() ?? []);

        city.Run(left - 1);
        Assert.Single(city.Life.Disasters.GetActiveInstantDisasterExecutors());
        city.Run(2);
        Assert.Empty(city.Life.Disasters.GetActiveInstantDisasterExecutors());
        Assert.Equal(0, city[illPOP], 9);
        Assert.Equal(["loaded " + disaster, "finished " + disaster], heard);
    }

    // Effects that had ended before the save stay ended: the heat wave's 3-turn cuts are over at 100 s, its water cut
    // and the hospital stay go on; the cyclone's energy cut is over at 70 s, its money steps go on at the third step.
    [Theory]
    [InlineData(Disaster.HeatWave, 100, 12)]
    [InlineData(Disaster.TropicalCyclones, 100, 12 * 0.8)]
    public void Effects_over_before_the_save_do_not_start_again(Disaster disaster, float savedAt, double steel)
    {
        var (json, atSave) = StrikeAndSave(disaster, savedAt);

        using var city = Reload(json, out _);

        var now = Take(city);
        Assert.Equal(atSave, now);
        Assert.Equal(steel, now.Steel, 9);
        Assert.Equal(600, now.Energy);
        var record = city.Life.Disasters.Serialize().activeInstantDisasterExecutors!.Single();
        if (record is SerializedTropicalCyclonesDisasterExecutor cyclone)
        {
            Assert.Null(cyclone.nrgCrippleBuildingDisasterEffect);
            // Step 2 (60 s) ended at 90 s; step 3 (90 s) has 80 s left.
            var step = Assert.Single(cyclone.monCrippleBuildingMultipleDisasterEffect!.childDisasterEffects!);
            Assert.Equal(80, step.remainingDuration, 1);
            Assert.Equal(-0.2, step.value, 9);
        }
    }

    // A stay whose hospital burnt down before the save still gives its people back when it ends.
    [Fact]
    public void A_stay_outlives_its_hospital()
    {
        string json;
        using (var first = new LifeCity(Location.Costal))
        {
            first.Place(house_lvl2);
            var hospital = first.Place(hospital_lvl1);
            first[POP] = 70;
            first[mxPOP] = 70;
            first[illPOP] = 0;
            first.Life.Disasters.TriggerInstantDisaster(Disaster.Floods, first.Stats);
            Assert.Equal(7, first[illPOP], 9);
            hospital.DemolishByFire();
            first.Run(10);
            json = first.Save();
        }

        using var city = Reload(json, out _);
        Assert.Equal(7, city[illPOP], 9);
        city.Run(300);
        Assert.Equal(0, city[illPOP], 9);
    }

    // The schedule goes on where it was saved, shifted by the time the city was closed.
    [Fact]
    public void The_schedule_continues_shifted_by_the_time_away()
    {
        var (json, _) = StrikeAndSave(Disaster.Drought, 40);
        var saved = CityDataJson.TryParse(json)!.disasterManager!;
        Assert.Equal(1230f, saved.intervalWithoutFirstInstantDisaster);

        using var city = Reload(json, out _, later: TimeSpan.FromHours(2));
        var manager = city.Life.Disasters;
        Assert.Equal(saved.lastInstantDisasterCycleStartedAt, manager.lastInstantDisasterCycleStartedAt);
        manager.CheckForInstantDisasters(city.Stats);

        // Two hours later than the save's clock, less the 40 s the first city ran: the time from the save to this check.
        var shift = manager.lastInstantDisasterCycleStartedAt - saved.lastInstantDisasterCycleStartedAt;
        Assert.Equal((city.Host.ManualClock.Now - saved.pausedAt!.Value).TotalSeconds, shift.TotalSeconds, 0.001);
        Assert.True(shift > TimeSpan.FromHours(2) - TimeSpan.FromMinutes(1));
        Assert.Null(manager.pausedAt);
    }

    // Acidification is not saved: after the reload the climate starts it again, with a new start. The disease and the
    // sea-level rise that started beside it are saved and come back as loaded.
    [Fact]
    public void Acidification_starts_again_from_the_climate()
    {
        string json;
        using (var first = new LifeCity(Location.Costal))
        {
            first[HOT] = 1;
            first.Life.Disasters.CheckForContinuousDisasters(first.Stats, first.Turns);
            Assert.True(first.Life.Disasters.IsDisasterExecuting(Disaster.Acidification));
            json = first.Save();
        }

        Assert.Equal([Disaster.VectorBornDisease, Disaster.SLR],
            CityDataJson.TryParse(json)!.disasterManager!.activeContinuousDisasterExecutors!.Select(e => e!.disaster));
        using var city = Reload(json, out _);
        var started = new List<string>();
        city.Life.Disasters.onContinuousDisasterStart.Add(e => started.Add("start " + e.GetDisaster()));
        city.Life.Disasters.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.Equal(["start Acidification"], started);
        Assert.Equal([Disaster.VectorBornDisease, Disaster.SLR, Disaster.Acidification],
            city.Life.Disasters.GetActiveContinuousDisasterExecutors().Select(e => e.GetDisaster()));
    }
}
