/*
 * Checks that a saved city record is turned back into the same city. The table-driven test feeds
 * hand-made records to a LifeCity and compares the log lines, the announcements and the counts.
 * The round-trip test plays one city, saves it to a file, starts a second city from that file and
 * compares both, including timers that were still running. The last test loads a record with an
 * unknown building and expects only that building to be lost.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.city.simulation;

public sealed class RebuildTests
{
    /// <summary>
    /// A finished building, since a turnBuilt of -1 is what a building still under construction
    /// saves. By default the records share one position, so tests that care about places must pass
    /// their own.
    /// </summary>
    private static SerializedBuilding B(Building.Identity id, int instanceId, int nx = 10, int ny = 10) =>
        new() { identity = id, instanceId = instanceId, nx = nx, ny = ny, turnBuilt = 0 };

    /// <summary>
    /// Each row holds a name, the record, the expected log lines and the expected announcements,
    /// where a ruin is written as identity/cause. The fourth row fills its lists in another order
    /// than the one expected, so the order must come from the rebuild itself. In the last row the
    /// log counts 2 buildings while one is announced: the count is taken before the skip.
    /// </summary>
    public static TheoryData<string, CityData?, string[], string[]> SavedRecords => new()
    {
        { "a new city rebuilds nothing", null, [], [] },
        { "two causes of three and two ruins, in cause order",
            new CityData
            {
                demolishedBuildings = new OrderedDictionary<DemolishCause, List<SerializedBuilding>>
                {
                    [DemolishCause.Fire] = [B(house_lvl1, 1), B(house_lvl1, 2), B(forest, 3)],
                    [DemolishCause.SLR] = [B(house_lvl2, 4), B(house_lvl1, 5)],
                },
            },
            ["Deserializing 5 demolished buildings"],
            ["house_lvl1/Fire", "house_lvl1/Fire", "forest/Fire", "house_lvl2/SLR", "house_lvl1/SLR"] },
        { "an older record's ruins have no known cause",
            new CityData { demolishedLegacy = [B(house_lvl1, 1), B(forest, 2)] },
            ["Deserializing 2 legacy demolished buildings"], ["house_lvl1/Unknown", "forest/Unknown"] },
        { "standing buildings first, then ruins by cause, then older ruins",
            new CityData
            {
                demolishedLegacy = [B(forest, 9)],
                demolishedBuildings = new OrderedDictionary<DemolishCause, List<SerializedBuilding>>
                {
                    [DemolishCause.TropicalCyclone] = [B(house_lvl1, 8)],
                },
                buildings = [B(forest, 6), B(house_lvl1, 7)],
            },
            ["Deserializing 2 buildings", "Deserializing 1 demolished buildings", "Deserializing 1 legacy demolished buildings"],
            ["forest", "house_lvl1", "house_lvl1/TropicalCyclone", "forest/Unknown"] },
        { "a building of an identity without a template is skipped",
            new CityData { buildings = [B(Unknown, 1), B(house_lvl1, 2)] },
            ["Deserializing 2 buildings"], ["house_lvl1"] },
    };

    [Theory]
    [MemberData(nameof(SavedRecords))]
    public void The_rebuild_logs_and_announces_each_part_of_the_record_in_order(string _, CityData? record, string[] logs, string[] announced)
    {
        using var city = new LifeCity(saved: record);

        // The rebuild is reported once in every row, the one without a saved record too.
        Assert.Equal(1, city.Rebuilt);
        Assert.Equal(logs, city.Host.Logs.Entries.Where(e => e.Text.StartsWith("Deserializing", StringComparison.Ordinal)).Select(e => e.Text));
        Assert.Equal(announced, city.Announced);
        // A slash marks a ruin, so the announcements split into ruins and standing buildings. The
        // fourth row must therefore end with 2 of each.
        Assert.Equal(announced.Count(a => a.Contains('/', StringComparison.Ordinal)), city.Turns.DemolishedCount());
        Assert.Equal(announced.Count(a => !a.Contains('/', StringComparison.Ordinal)), city.Turns.BuiltCount());
    }

    // What the player built, half built, installed, lost and won back comes back the same after a reload.
    [Fact]
    public void A_city_saved_through_its_record_is_rebuilt_the_same_in_a_fresh_run()
    {
        // These are declared outside the block because the first city is disposed before the
        // second one starts. What the second city knows has to come through the saved text.
        string saved;
        SerializedBuilding[] before;
        int ruinedSpotX, ruinedSpotY, reclaimingX, reclaimingY;
        using (var a = new LifeCity())
        {
            // Plenty of each material, so that the addon and the reclaims below are not refused
            // for want of payment.
            foreach (var res in new[] { Resource.MON, Resource.TIM, Resource.STL, Resource.CEM, Resource.WOD, Resource.H2O })
                a[res] = 5000;
            a.Stats.AddTech(a.Values.GetTech(TechIdentity.HouseEfficiency1));
            a.Stats.AddTech(a.Values.GetTech(TechIdentity.Agro1));

            // A long construction time keeps this house unfinished at the save, which puts a
            // running build timer into the record.
            a.Place(house_lvl1, seconds: 200, spotIndex: 0);
            var withAddon = a.Place(house_lvl1, spotIndex: 0);
            withAddon.AddAddonIfCan(withAddon.Data.PossibleAddons!.OfType<Addon>().First());
            a.Place(forest, spotIndex: 0);
            // A ruin that nobody reclaims, to stand beside the next one, whose reclaim is under
            // way when the city is saved.
            a.Place(house_lvl1, spotIndex: 0).DemolishByFire();
            var reclaiming = a.Place(house_lvl1, spotIndex: 0);
            reclaiming.DemolishBySLR();
            reclaiming.Reclaim();
            (reclaimingX, reclaimingY) = (reclaiming.nx, reclaiming.ny);
            // Land spots can be ruined as well as buildings. This one stays a ruin, and its
            // position is kept to find it again in the second city.
            var ruinedSpot = a.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).First();
            ruinedSpot.DemolishBySLR();
            (ruinedSpotX, ruinedSpotY) = (ruinedSpot.nx, ruinedSpot.ny);
            var reclaimedSpot = a.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).First();
            reclaimedSpot.DemolishBySLR();
            reclaimedSpot.Reclaim();
            a.Place(sea_reclamation);
            // Lets the timers move a little, so that the save holds partly used times instead of
            // the full ones.
            a.Run(5);

            // The checks from here to the end of the block prove that the save really contains the
            // hard cases: a running addon, a running reclaim, an unfinished house and a finished
            // forest. Without them the comparison below could pass on a city with nothing left to
            // resume.
            Assert.True(withAddon.IsAddingAddon);
            Assert.True(reclaiming.ReclaimTimeLeft > TimeSpan.Zero);
            saved = a.Save();
            before = Records(a);
            Assert.Contains(before, r => r.turnBuilt == -1 && r.buildSecondsLeft > 150);
            Assert.Contains(before, r => r.buildingAddon is not null && r.addonSecondsLeft > 0);
            Assert.Contains(before, r => r.identity == forest && r.turnBuilt > -1);
            // The two ruined houses. The ruined spots are not part of this count.
            Assert.Equal(2, a.Turns.DemolishedCount());
        }

        // A fresh name for each run keeps parallel runs from sharing a file, and the finally block
        // deletes it even when a check fails.
        var file = Path.Combine(Path.GetTempPath(), $"ashgrove-city-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, saved);
        try
        {
            Assert.True(SavedCityFile.TryRead(file, out var record));
            // A day later on the device's clock: the timers go on from where they were saved.
            using var b = new LifeCity(saved: record, wallClockStart: HeadlessHost.DefaultStart.AddDays(1));
            b.Host.RunFrames(2);

            var after = Records(b);
            // Identity, place and state are compared exactly and before the timers, because the
            // loop below pairs the two arrays by index and relies on them matching.
            Assert.Equal(before.Select(Key), after.Select(Key));
            for (var i = 0; i < before.Length; i++)
            {
                // A timer that never ran or has fired saves as zero or less; only running ones resume.
                Assert.Equal(Math.Max(before[i].buildSecondsLeft, 0), Math.Max(after[i].buildSecondsLeft, 0), 0.2f);
                Assert.Equal(Math.Max(before[i].addonSecondsLeft, 0), Math.Max(after[i].addonSecondsLeft, 0), 0.2f);
                Assert.Equal(Math.Max(before[i].reclaimSecondsLeft, 0), Math.Max(after[i].reclaimSecondsLeft, 0), 0.2f);
            }

            // Saving the second city again and comparing the two records covers what the building
            // records leave out: spots, ruined spots, stock, techs and the next building id.
            var again = CityDataJson.TryParse(b.Save())!;
            var first = CityDataJson.TryParse(saved)!;
            Assert.Equal(Spots(first.spots), Spots(again.spots));
            Assert.Equal(Ruins(first.demolishedSpots), Ruins(again.demolishedSpots));
            Assert.Equal(first.availableResources!.Select(r => (r.Type, r.Quantity)), again.availableResources!.Select(r => (r.Type, r.Quantity)));
            Assert.Equal(first.techs, again.techs);
            // If the id counter started over, a new building could get the id of a restored one.
            Assert.Equal(first.buildingCreator!.nextBuildingId, again.buildingCreator!.nextBuildingId);
            // Agro1 was owned too, but only HouseEfficiency1 may come back as an active education.
            Assert.Equal([TechIdentity.HouseEfficiency1], b.Life.Education.ActiveEducations.Select(e => e.GetTech()));
            Assert.Contains(again.spots!, s => s.type == Building.BaseType.SeaReclaim);
            Assert.True(b.RuinAt(ruinedSpotX, ruinedSpotY));
            // The spot lost to the sea comes back in ruins with its one reclaim button on show.
            var spotRuin = b.Placer.EnumerateDemolishedSpots()[DemolishCause.SLR].Single(s => s.nx == ruinedSpotX && s.ny == ruinedSpotY);
            Assert.NotNull(spotRuin.GetComponent<Reclaimer>()!.ReclaimButton);
            Assert.Equal(1, spotRuin.GetReclaimButtonParent()!.SceneObject.ChildCount);

            // The reclaim paid before the save ends on its saved time and leaves reclaimed land, with no second button.
            var ruin = b.Turns.EnumerateDemolished()[DemolishCause.SLR].Single(r => r.nx == reclaimingX && r.ny == reclaimingY);
            Assert.Null(ruin.GetComponent<Reclaimer>()!.ReclaimButton);
            // Three turns are enough for the saved reclaim time to run out. The ruin must then be
            // gone and a land spot stand in its place.
            b.Run(3 * LifeCity.TurnSeconds);
            Assert.False(ruin.IsAlive);
            Assert.NotNull(b.SpotAt(reclaimingX, reclaimingY, Building.BaseType.Land));
        }
        finally
        {
            File.Delete(file);
        }
    }

    // One damaged building costs that building, not the city: the rest comes back and the store is as saved.
    [Fact]
    public void A_damaged_building_in_a_saved_record_is_reported_and_changes_nothing_else()
    {
        // The first building has an identity that does not exist, the second is a finished house
        // whose build timer had already passed zero (-4). The stock uses the saved name $$$, which
        // is read as MON.
        var json = "{\"availableResources\":[{\"Type\":\"$$$\",\"Quantity\":123},{\"Type\":\"mxPOP\",\"Quantity\":50}],"
            + "\"buildings\":[{\"identity\":\"skyscraper_lvl9\",\"instanceId\":1,\"nx\":10,\"ny\":10},"
            + "{\"identity\":\"house_lvl1\",\"instanceId\":2,\"nx\":12,\"ny\":10,\"turnBuilt\":3,\"buildSecondsLeft\":-4}]}";
        var record = new City { data = json }.Data;
        // An unknown identity must not make the whole record unreadable. It is read as Unknown and
        // only skipped during the rebuild, as the error text checked below shows.
        Assert.NotNull(record);
        using var city = new LifeCity(saved: record);

        Assert.Equal(["house_lvl1"], city.Announced);
        var house = Assert.Single(city.Turns.EnumerateBuilt());
        Assert.False(house.IsBuilding);
        Assert.Equal(123, city[Resource.MON]);
        Assert.Equal(50, city[Resource.mxPOP]);
        Assert.Contains(city.Host.Logs.Errors, e => e.Text == "BuildingsDeserializer no template for building Unknown #1, skipped");
    }

    /// <summary>
    /// Standing buildings and ruins together, sorted by instance id, so that the same building has
    /// the same index before and after the reload.
    /// </summary>
    private static SerializedBuilding[] Records(LifeCity city) =>
        city.Turns.EnumerateBuilt().Concat(city.Turns.EnumerateDemolished().Values.SelectMany(l => l))
            .Select(b => b.Serialize()).OrderBy(r => r.instanceId).ToArray();

    /// <summary>
    /// Leaves out the three timers, which are compared separately with a tolerance of 0.2 seconds.
    /// A missing addon list reads the same as an empty one.
    /// </summary>
    private static string Key(SerializedBuilding r) =>
        $"{r.identity} #{r.instanceId} at {r.nx},{r.ny} built {r.turnBuilt} input {r.selectedInput} off {r.disabledByPlayer} "
        + $"addons [{string.Join(",", r.builtAddons ?? [])}] adding {r.buildingAddon}";

    private static string[] Spots(List<SerializedSpot>? spots) => (spots ?? []).Select(s => $"{s.type}@{s.nx},{s.ny}").ToArray();

    /// <summary>
    /// Keeps the cause in the text, so a spot that came back under another cause would fail the
    /// comparison. No record of ruins counts as an empty one.
    /// </summary>
    private static string[] Ruins(OrderedDictionary<DemolishCause, List<SerializedSpot>>? ruins) =>
        (ruins ?? []).SelectMany(p => p.Value.Select(s => $"{p.Key}:{s.type}@{s.nx},{s.ny}")).ToArray();
}
