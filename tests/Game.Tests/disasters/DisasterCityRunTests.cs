using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters;

/// <summary>
/// The whole city scene, built as the window builds it, running its turns with the temperature held at 2.5 (four
/// strikes a cycle): disasters strike on their schedule over hundreds of turns and the store stays within its bounds.
/// </summary>
public sealed class DisasterCityRunTests
{
    private static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json");

    [Theory]
    [InlineData(Location.Costal, true)]
    [InlineData(Location.Rural, false)]
    public void A_hot_city_lives_through_its_disasters(Location location, bool savedCity)
    {
        Api.Models.CityData? saved = null;
        if (savedCity)
        {
            using var reader = new HeadlessHost();
            Assert.True(SavedCityFile.TryRead(FixturePath, out saved));
        }

        // Five seconds a turn: a 300 s cycle with a first window of 205 s.
        using var city = new CitySceneRun(location, saved, new CitySceneOptions { StartTurns = true },
            configure: values => values.Constants.TurnSeconds = 5);
        var stats = city.Life.Stats;
        var manager = city.Life.Disasters;
        var struck = new List<AshgroveData.Disaster>();
        manager.onInstantDisasterStart.Add(e => struck.Add(e.GetDisaster()));
        var problems = new List<string>();
        city.Life.Turns.onTurnEnd.Add(turn =>
        {
            stats.SetResource(HOT, 2.5);
            foreach (var res in ResourceExtensions.AllInOrder())
            {
                var q = stats.ExistingResource(res);
                if (!double.IsFinite(q) && !(res == FSF && double.IsPositiveInfinity(q)))
                    problems.Add($"turn {turn.turn}: {res} is {q}");
                else if (q < 0 && res != GHG)
                    problems.Add($"turn {turn.turn}: {res} is {q}");
            }

            // People in hospital are people of the city.
            if (stats.ExistingResource(illPOP) > stats.ExistingResource(POP) + 1e-9)
                problems.Add($"turn {turn.turn}: {stats.ExistingResource(illPOP)} in hospital of {stats.ExistingResource(POP)}");
        });
        stats.SetResource(HOT, 2.5);

        city.Host.RunSeconds(300 * 5, dt: 0.25f);

        Assert.True(stats.ExistingResource(TURN) >= 299, $"only {stats.ExistingResource(TURN)} turns");
        Assert.Empty(problems);
        // After the first window of 205 s, strikes come at least 6 turns (30 s) apart: 43 at most in the 1295 s left.
        Assert.True(struck.Count is >= 8 and <= 43, string.Join(", ", struck));
        Assert.True(struck.Distinct().Count() >= 2, string.Join(", ", struck));
        Assert.Equal(struck.Count, manager.numberOfTotalInstantDisasters);
        Assert.DoesNotContain(city.Host.Logs.Errors, e => e.Text.Contains("Exception", StringComparison.Ordinal));
        Assert.DoesNotContain(city.Host.Logs.Errors, e => e.Text.Contains("Disaster", StringComparison.Ordinal));
    }

    // The number keys start a named disaster in the running city, D one drawn by the city's weights; none of them
    // counts in the schedule. The window's start option does the same once the city stands.
    [Fact]
    public void The_developer_keys_start_disasters()
    {
        using var city = new CitySceneRun(Location.Costal, options: new CitySceneOptions { Disaster = AshgroveData.Disaster.Drought });
        var manager = city.Life.Disasters;
        city.Host.RunFrames(2);
        Assert.Equal([AshgroveData.Disaster.Drought], manager.GetActiveInstantDisasterExecutors().Select(e => e.GetDisaster()));

        void Press(KeyCode key)
        {
            Input.SimulateKey(key, true);
            city.Host.RunFrames(1);
            Input.SimulateKey(key, false);
            city.Host.RunFrames(1);
        }

        Press(KeyCode.Alpha3);
        Press(KeyCode.Alpha6);
        Press(CityDeveloperKeys.DrawnDisasterKey);
        Press(KeyCode.Alpha7);

        var running = manager.GetActiveInstantDisasterExecutors().Select(e => e.GetDisaster()).ToList();
        Assert.Equal(4, running.Count);
        Assert.Equal([AshgroveData.Disaster.Drought, AshgroveData.Disaster.Floods, AshgroveData.Disaster.GreenActivists], running.Take(3));
        Assert.True(manager.IsDisasterExecuting(AshgroveData.Disaster.Acidification));
        Assert.Equal(0, manager.numberOfTotalInstantDisasters);
    }
}
