/*
 * Covers how choosing a world changes the pace of the running game, and what is derived from the
 * chosen city. Assigning SelectedMap.world writes the turn length and victory length into the live
 * values object, taking them from the world, its user's agency or the configuration saved in the
 * host's preferences. The constructor gives the saved and live configurations different numbers,
 * so each assertion shows which source won.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Game.Tests.data;
using AshgroveData;

namespace Ashgrove.Game.Tests.backend;

public sealed class SelectedMapTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Values live = MinimalValues.Create();

    public SelectedMapTests()
    {
        var saved = MinimalValues.Create();
        saved.Constants.TurnSeconds = 30;
        saved.Constants.CityVictoryConditions.GHGLessThanForTurns = 12;
        host.Prefs.SetString(ApiManager.GameConfigJsonKey, GameConfigJson.Serialize(saved));
        live.Constants.TurnSeconds = 99;
        live.Constants.CityVictoryConditions.GHGLessThanForTurns = 99;
        // The tests keep this same object and read it after each assignment, so they also prove
        // that the values are changed in place.
        RuntimeValues.Set(live);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private static World WorldWith(double? own, double? agency) => new()
    {
        turn_seconds = own,
        user = agency is null ? null : new UserProfile { agency = new Agency { turn_seconds = agency } },
    };

    /// <summary>
    /// Columns are the case name, the world's own length, the agency's and the expected one. In the
    /// last row -5 hides the agency's 60 and is then rejected itself, so the saved 30 applies: only
    /// a missing value falls through to the agency.
    /// </summary>
    public static TheoryData<string, double?, double?, double> TurnLengths => new()
    {
        { "own turn length", 45, null, 45 },
        { "own wins over the agency's", 45, 60, 45 },
        { "agency's when the world has none", null, 60, 60 },
        { "neither: the saved configuration's", null, null, 30 },
        { "zero: the saved configuration's", 0, null, 30 },
        { "negative: the saved configuration's", -5, 60, 30 },
    };

    [Theory]
    [MemberData(nameof(TurnLengths))]
    public void WorldSetsTheLiveTurnLength(string _, double? own, double? agency, double expected)
    {
        SelectedMap.world = WorldWith(own, agency);
        Assert.Equal(expected, live.Constants.TurnSeconds);
        // The world never carries its own victory length, so the saved one always stands.
        Assert.Equal(12, live.Constants.CityVictoryConditions.GHGLessThanForTurns);
    }

    [Fact]
    public void AWorldWithoutValuesUndoesAnEarlierWorld()
    {
        SelectedMap.world = WorldWith(45, null);
        Assert.Equal(45, live.Constants.TurnSeconds);
        // Expecting 30 rather than 45 shows that the saved configuration is consulted again, not
        // whatever the previous world left behind.
        SelectedMap.world = WorldWith(null, null);
        Assert.Equal(30, live.Constants.TurnSeconds);
    }

    [Fact]
    public void NullWorldOrUnreadableCacheKeepsTheCurrentPace()
    {
        SelectedMap.world = null;
        Assert.Equal(99, live.Constants.TurnSeconds);

        // With no world value and no readable configuration there is nothing to apply, so the live
        // 99s stay.
        host.Prefs.SetString(ApiManager.GameConfigJsonKey, "broken");
        SelectedMap.world = WorldWith(null, null);
        Assert.Equal(99, live.Constants.TurnSeconds);
        Assert.Equal(99, live.Constants.CityVictoryConditions.GHGLessThanForTurns);
        // Read once per setting, so one failure is logged once.
        Assert.Equal(1, host.Logs.Count(LogLevel.Error));
    }

    [Fact]
    public void CityDerivedValues()
    {
        // With no city chosen, the location falls back to Island and the game counts as new.
        Assert.Equal(Location.Island, SelectedMap.location);
        Assert.True(SelectedMap.isNewGame);

        SelectedMap.city = new City { location = Location.Mountain, data = "" };
        Assert.Equal(Location.Mountain, SelectedMap.location);
        Assert.True(SelectedMap.isNewGame);

        SelectedMap.city = new City { data = "{\"version\":\"1\"}" };
        Assert.False(SelectedMap.isNewGame);
    }
}
