/*
 * Plays one island city twice: it starts new, gets a house and a fishing building, is saved, and
 * is opened again from that save. PlacementCity runs the scene each time, and Cells reduces spots
 * to ground and cell so that lists from the two runs can be compared by value and order. The first
 * run has to end before the second starts, because both pick their city through the static
 * SelectedMap.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.city.map;

public sealed class SpotPlacementPathsTests
{
    private static List<(Building.BaseType, int, int)> Cells(IEnumerable<OstrelSpot> spots) =>
        spots.Select(s => (s.type, s.nx, s.ny)).ToList();

    [Fact]
    public void ANewCityGetsASpotOnEverySpotCellAndASavedCityGetsBackExactlyTheSpotsItLeft()
    {
        List<(Building.BaseType, int, int)> left;
        Api.Models.CityData saved;
        (int, int) houseCell, fishingCell;

        using (var first = new PlacementCity(Location.Island))
        {
            // New city: one spot per spot cell of the map, row by row from row 0, grouped by ground.
            var expected = new List<(Building.BaseType, int, int)>();
            var rows = first.Map.BuiltMap!;
            for (var ny = 0; ny < rows.Count; ny++)
            {
                for (var nx = 0; nx < rows[ny].Count; nx++)
                {
                    if (OstrelSpot.TypeForTile(rows[ny][nx]) is Building.BaseType type)
                        expected.Add((type, nx, ny));
                }
            }
            Assert.Contains(expected, c => c.Item1 == Building.BaseType.Sea);
            // OrderBy is a stable sort, so the cells of one ground keep their row-by-row order
            // while the grounds follow their enum values.
            Assert.Equal(expected.OrderBy(c => (int)c.Item1).ToList(), Cells(first.Placer.EnumerateSpots()));
            Assert.Equal(1, first.SpotsPlacedCount);

            Assert.True(first.Creator.BuildIfCan(house_lvl1, buildFree: false));
            var land = first.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).Last();
            houseCell = (land.nx, land.ny);
            first.Tap(land);
            // This one is free, so the house alone lowers the money: 1000 - 10 = 990 in the save.
            Assert.True(first.Creator.BuildIfCan(fishing, buildFree: true, overrideSeconds: 0));
            var sea = first.Placer.EnumerateSpotsOfBase(Building.BaseType.Sea).First();
            fishingCell = (sea.nx, sea.ny);
            first.Tap(sea);
            first.Host.RunFrames(3);

            left = Cells(first.Placer.EnumerateSpots());
            // Each of the two taps turned a spot into a building, so two cells fewer are left for
            // the save.
            Assert.Equal(expected.Count - 2, left.Count);
            saved = first.Save();
        }

        using var second = new PlacementCity(Location.Island, saved);

        // Restored city: the saved spots in their saved order, none from the map, the built cells stay taken.
        Assert.Equal(left, Cells(second.Placer.EnumerateSpots()));
        Assert.DoesNotContain(left, c => (c.Item2, c.Item3) == houseCell || (c.Item2, c.Item3) == fishingCell);
        Assert.Equal(
            new[] { (house_lvl1, houseCell), (fishing, fishingCell) },
            saved.buildings!.Select(b => (b.identity, (b.nx, b.ny))));
        Assert.Equal(1, second.SpotsPlacedCount);

        // The store and the id counter come back too: the next building is #2, paid from the saved money.
        Assert.Equal(990, second[Resource.MON]);
        Assert.True(second.Creator.BuildIfCan(house_lvl1, buildFree: false));
        second.Tap(second.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).First());
        // Single also shows that the saved buildings are not under the buildings' parent in this
        // scene; just the new house is.
        Assert.Equal(2, Assert.Single(second.Buildings()).InstanceId);
        Assert.Equal(980, second[Resource.MON]);
    }
}
