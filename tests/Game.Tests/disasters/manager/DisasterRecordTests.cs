/*
 * Checks the JSON form of the disaster manager's saved state: what is written for a running city,
 * and which record type each executor entry turns into when read. One test drives a live
 * DisasterCity, saves it through CityDataJson and parses the text again; the reading tests feed
 * hand-written JSON to CityDataJson.TryParse under a HeadlessHost, whose log shows what the reader
 * reported. An entry's "disaster" name picks its record within the list it stands in, instant or
 * continuous, and an entry that fits none leaves a null in its place.
 */
using System.Text.Json.Nodes;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster.Continuous;
using Ostrel.Disaster.Effect;
using Ostrel.Disaster.Instant;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.disasters.manager;

/// <summary>The manager's part of the saved city: its JSON form and the reading of every saved executor by its disaster.</summary>
public sealed class DisasterRecordTests
{
    /// <summary>
    /// Resolved against the folder the tests run from, so the fixture has to be copied to the build
    /// output.
    /// </summary>
    private static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json");

    // What the save writes is what the reader gives back, concrete records included.
    [Fact]
    public void A_running_heat_wave_is_written_by_name_and_read_back_as_its_record()
    {
        using var city = new DisasterCity(location: Location.Costal);
        city.Add(house_lvl1);
        city.Add(hospital_lvl1);
        city.People(50, 50);
        city[Resource.HOT] = 1;
        city.Manager.TriggerInstantDisaster(Disaster.HeatWave, city.Stats);
        // Gives the save a running continuous disaster to leave out; without it the empty-list
        // check below would pass for nothing.
        city.Manager.StartContinuousDisaster(DisasterManagerNames.Acidification, city.Stats);
        // One turn of 30 s, so the saved durations must be what is left and not the full lengths.
        city.Host.RunSeconds(30);

        var json = CityDataJson.Serialize(new CityData { disasterManager = city.Manager.Serialize() });
        var node = JsonNode.Parse(json)!["disasterManager"]!;
        var saved = node["activeInstantDisasterExecutors"]!.AsArray().Single()!.AsObject();
        // A JsonObject enumerates in document order, so this pins the name as the first key
        // written.
        Assert.Equal("disaster", saved.First().Key);
        Assert.Equal("HeatWave", (string?)saved["disaster"]);
        // Acidification starts again from the climate after a reload; it is never saved.
        Assert.Empty(node["activeContinuousDisasterExecutors"]!.AsArray());
        // The save time, local with its offset and up to seven digits of seconds.
        Assert.Matches(@"^2025-03-01T09:00:30\.\d{1,7}\+01:00$", (string?)node["pausedAt"]);

        var back = CityDataJson.TryParse(json)!.disasterManager!;
        // IsType accepts the exact type only, so an entry read as a shared base record would fail
        // here.
        var heatWave = Assert.IsType<SerializedHeatWaveDisasterExecutor>(Assert.Single(back.activeInstantDisasterExecutors!));
        Assert.Equal(Disaster.HeatWave, heatWave.disaster);
        // 1 person of 50 capacity x 0.1 goes to hospital for 10 turns; 30 s of them have run.
        Assert.Equal(5, heatWave.populationInHospitalDisasterEffect!.value);
        // The 3 is a number of decimal places, not a tolerance in seconds: 10 turns x 30 s = 300
        // s, less 30 s run, leaves 270.
        Assert.Equal(270, heatWave.populationInHospitalDisasterEffect.remainingDuration, 3);
        // The water cut has 5 turns: 150 s less the same 30 s.
        Assert.Equal(120, heatWave.gH2OCrippleBuildingDisasterEffect!.remainingDuration, 3);
        Assert.Equal(city.Manager.lastInstantDisasterCycleStartedAt, back.lastInstantDisasterCycleStartedAt);
    }

    /// <summary>
    /// Each row is a label, the entry's JSON and the number of errors the whole read logs. Only the
    /// damaged field is reported; the other entries without a record become null silently. The last
    /// row is the exception that does read into a record.
    /// </summary>
    public static TheoryData<string, string, int> UnreadableEntries => new()
    {
        { "no disaster", """{"gH2OCrippleBuildingDisasterEffect": null}""", 0 },
        { "a disaster written as a number", """{"disaster": 0}""", 0 },
        { "a disaster without a record", """{"disaster": "Fires"}""", 0 },
        { "a continuous record in the instant list", """{"disaster": "SLR", "numberOfSubmergedBlocks": 3}""", 0 },
        { "a record with a damaged field", """{"disaster": "Drought", "houseCrippleBuildingDisasterEffect": {"value": "a lot"}}""", 1 },
        { "a null entry", "null", 0 },
        { "keys in another case", """{"DISASTER": "Drought", "HouseCrippleBuildingDisasterEffect": {"value": -0.3, "remainingDuration": 12}}""", 0 },
    };

    // A bad entry costs that entry only: the next one and the rest of the city still read.
    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public void An_entry_that_names_no_instant_record_reads_as_none(string name, string entry, int errors)
    {
        using var host = new HeadlessHost();
        // With three dollar signs only triple braces interpolate, so the single and double braces
        // of the JSON stay literal.
        var json = $$$"""
            {"disasterManager": {"numberOfTotalInstantDisasters": 3,
              "activeInstantDisasterExecutors": [{{{entry}}}, {"disaster": "GreenActivists", "factoryCrippleBuildingDisasterEffect": {"value": -1, "remainingDuration": 45}}],
              "activeContinuousDisasterExecutors": [{"disaster": "HeatWave"}, {"disaster": "Desertification", "numberOfDemolishedBuildings": 6}]}}
            """;
        var record = CityDataJson.TryParse(json)!.disasterManager!;

        var list = record.activeInstantDisasterExecutors!;
        // The unreadable entry keeps its slot, so whoever walks the list must expect nulls in it.
        Assert.Equal(2, list.Count);
        // Compares with the label in UnreadableEntries; renaming it there alone sends that row to
        // the null check, which then fails.
        if (name == "keys in another case")
        {
            var drought = Assert.IsType<SerializedDroughtDisasterExecutor>(list[0]);
            // Reaching 12 takes a case-blind match of the effect's key as well as of "DISASTER".
            Assert.Equal(12, drought.houseCrippleBuildingDisasterEffect!.remainingDuration);
        }
        else
        {
            Assert.Null(list[0]);
        }

        Assert.Equal(45, Assert.IsType<SerializedGreenActivistsDisasterExecutor>(list[1]).factoryCrippleBuildingDisasterEffect!.remainingDuration);
        // HeatWave is a valid name, but an instant one, so the continuous list refuses it.
        Assert.Null(record.activeContinuousDisasterExecutors![0]);
        Assert.Equal(6, Assert.IsType<SerializedDesertificationDisasterExecutor>(record.activeContinuousDisasterExecutors[1]).numberOfDemolishedBuildings);
        Assert.Equal(3, record.numberOfTotalInstantDisasters);
        // Counts errors over the whole document, so the misplaced HeatWave above must log nothing
        // either.
        Assert.Equal(errors, host.Logs.Errors.Count());
    }

    // Cities saved before disasters existed kept the executor lists as plain JSON; they read into the records.
    [Fact]
    public void Saved_cities_from_before_still_load()
    {
        using var host = new HeadlessHost();
        Assert.True(Ashgrove.Scenes.SavedCityFile.TryRead(FixturePath, out var coast));
        // The fixture has no manager of its own, so all that is asserted on one below comes from
        // the JSON grafted in next.
        Assert.Null(coast!.disasterManager);

        var fixture = JsonNode.Parse(File.ReadAllText(FixturePath))!.AsObject();
        fixture["disasterManager"] = JsonNode.Parse("""
            {"instantDisastersCycleInterval": 1800, "intervalWithoutFirstInstantDisaster": 180, "useInspectorValues": false,
             "lastInstantDisasterCycleStartedAt": "2024-11-02T17:20:05.1234567+01:00", "numberOfCycleInstantDisasters": 1,
             "numberOfTotalInstantDisasters": 4, "intervalRest": -120.5, "pausedAt": "2024-11-02T18:00:00+01:00",
             "activeInstantDisasterExecutors": [{"disaster": "Floods", "populationInHospitalDisasterEffect": null,
               "houseCrippleBuildingDisasterEffect": {"value": -0.8, "remainingDuration": 61.5, "childDisasterEffects": null},
               "factoryCrippleBuildingDisasterEffect": null, "agricultureCrippleBuildingDisasterEffect": null}],
             "activeContinuousDisasterExecutors": [{"disaster": "SLR", "numberOfSubmergedBlocks": 2}]}
            """);
        var record = CityDataJson.TryParse(fixture.ToJsonString())!;

        var manager = record.disasterManager!;
        // A tick is 100 ns, so the fraction .1234567 s is 1234567 ticks and no digit may be lost.
        // DateTimeOffset equality compares the instant, not the offset it was written with.
        Assert.Equal(new DateTimeOffset(2024, 11, 2, 17, 20, 5, TimeSpan.FromHours(1)).AddTicks(1234567), manager.lastInstantDisasterCycleStartedAt);
        Assert.Equal(-120.5f, manager.intervalRest);
        var floods = Assert.IsType<SerializedFloodsDisasterExecutor>(Assert.Single(manager.activeInstantDisasterExecutors!));
        Assert.Equal(61.5, floods.houseCrippleBuildingDisasterEffect!.remainingDuration);
        Assert.Equal(2, Assert.IsType<SerializedSLRDisasterExecutor>(Assert.Single(manager.activeContinuousDisasterExecutors!)).numberOfSubmergedBlocks);
        // The grafted manager must not cost the city its other data: as many buildings are read as
        // from the untouched fixture.
        Assert.Equal(coast.buildings!.Count, record.buildings!.Count);
        Assert.Empty(host.Logs.Errors);
    }

    // A sequence saved while running lists its steps still to run; the record of a plain effect has no children.
    [Fact]
    public void Effect_records_keep_their_steps_in_order()
    {
        var effect = new SerializedDisasterEffect
        {
            childDisasterEffects = [new() { value = -0.45, remainingDuration = 12.5 }, new() { value = -0.18, remainingDuration = 90 }],
        };
        var json = System.Text.Json.JsonSerializer.Serialize(effect, CityDataJson.Options);
        // The exact text pins the compact form, the property order and that zeros and null
        // children are written out, not omitted.
        Assert.Equal(
            """{"value":0,"remainingDuration":0,"childDisasterEffects":[{"value":-0.45,"remainingDuration":12.5,"childDisasterEffects":null},{"value":-0.18,"remainingDuration":90,"childDisasterEffects":null}]}""",
            json);
    }
}
