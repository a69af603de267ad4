using Ashgrove.Server.Api;
using AshgroveData;

namespace Ashgrove.Client.Tests;

/// <summary>The server refuses queue items naming what the game cannot read back, so its names follow the game's.</summary>
public sealed class QueueNameTests
{
    [Fact]
    public void The_servers_resource_and_building_names_are_the_games()
    {
        // UNKNOWN and Unknown are what the game reads for a name it does not know, never what it posts.
        Assert.Equal(Enum.GetNames<Resource>().Where(n => n != nameof(Resource.UNKNOWN)).Order(StringComparer.Ordinal),
            GameNames.Resources.Order(StringComparer.Ordinal));
        Assert.Equal(Enum.GetNames<Building.Identity>().Where(n => n != nameof(Building.Identity.Unknown)).Order(StringComparer.Ordinal),
            GameNames.Buildings.Order(StringComparer.Ordinal));
    }
}
