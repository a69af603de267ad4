/*
 * Checks when the loading cover over a city goes away. One test wires a UIGameLoading by hand to
 * four event sources and raises their events in each order that Permutations yields, which xUnit
 * receives as theory rows through Orders. The other runs a real scene from a saved city and counts
 * the frames until its cover switches off.
 */
using Ashgrove.Engine;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Scenes;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Game.Tests.ui.loading;

public sealed class LoadingTests
{
    public static TheoryData<int[]> Orders()
    {
        var data = new TheoryData<int[]>();
        // Four distinct indices give 4! = 24 rows, from [0, 1, 2, 3] to [3, 2, 1, 0]; each number
        // picks an entry of the events array in the test.
        foreach (var order in Permutations([0, 1, 2, 3]))
            data.Add(order);
        return data;
    }

    // Map, spots, rebuild and first forests come in any order; the city shows exactly when the last has come.
    [Theory]
    [MemberData(nameof(Orders))]
    public void The_cover_lifts_exactly_after_the_last_of_the_four_events(int[] order)
    {
        using var host = new HeadlessHost();

        // The four sources, asleep on a switched-off object: only their events are used.
        var sources = new SceneObject("Sources");
        sources.SetActive(false);
        var map = sources.AddComponent<Ostrel.DynamicTileMap>();
        var spots = sources.AddComponent<Ostrel.BuldingSpotPlacer>();
        var rebuild = sources.AddComponent<Ostrel.BuildingsDeserializer>();
        var forests = sources.AddComponent<Ostrel.RandomPlacedInitialBuildingsHandler>();
        var cover = new SceneObject("Cover");
        var loading = new SceneObject("Loading").AddComponent<UIGameLoading>(l =>
        {
            l.loading = cover;
            l.map = map;
            l.spotPlacer = spots;
            l.buildingsDeserializer = rebuild;
            l.randomPlacer = forests;
        });
        // A count rather than a flag, so a second raise of onLoaded fails the test too.
        var lifted = 0;
        loading.onLoaded.Add(() => lifted++);
        GameEvent[] events = [map.onMapBuilt, spots.onSpotsPlaced, rebuild.onDeserialize, forests.onPlaced];
        for (var i = 0; i < order.Length; i++)
        {
            // Checked before each raise, so the cover is seen up after zero, one, two and three
            // events.
            Assert.True(cover.ActiveSelf);
            events[order[i]].Raise();
        }

        Assert.False(cover.ActiveSelf);
        Assert.Equal(1, lifted);
    }

    // A continued city places no forests, yet the cover still waits for that step's 150 frames.
    [Fact]
    public void A_continued_city_still_waits_for_the_first_forests_step()
    {
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        using var city = new CitySceneRun(Location.Costal, saved);
        var cover = city.Scene!.Hud.Loading.loading!;
        Assert.True(cover.ActiveSelf);
        var frames = 0;
        // The limit of 400 ends the loop if the cover stays up, and the assert below then fails
        // instead of the test hanging.
        while (cover.ActiveSelf && frames < 400)
        {
            city.Host.RunFrames(1);
            frames++;
        }

        Assert.False(cover.ActiveSelf);
        Assert.InRange(frames, 140, 160);
        Assert.Equal(1, city.ForestsPlaced);
    }

    private static IEnumerable<int[]> Permutations(int[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }

        // Each item in turn becomes the head of the permutations of the rest: [0, 1, 2] gives 0
        // before [1, 2] and [2, 1], then 1 before [0, 2] and so on. Items are left out by index,
        // so equal values would not vanish together.
        for (var i = 0; i < items.Length; i++)
        {
            var rest = items.Where((_, j) => j != i).ToArray();
            foreach (var tail in Permutations(rest))
                yield return [items[i], .. tail];
        }
    }
}
