using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Multiplayer;
using AshgroveData;

namespace Ashgrove.Game.Tests.multiplayer.worlds;

/// <summary>
/// One tile shows city after city: what a tile showed for the previous one never stays over the next one's
/// buttons and result line.
/// </summary>
public sealed class CityTileTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // mode, the tile's city: owner, city status, world status -> join, occupied, stats, bottom info
    [InlineData(CityMode.JoinNotMyWorld, 2, Status.Playing, Status.Playing, false, true, false, false)]
    [InlineData(CityMode.JoinNotMyWorld, 1, Status.Playing, Status.Playing, true, false, false, false)]
    [InlineData(CityMode.JoinNotMyWorld, 1, Status.Won, Status.Playing, false, false, true, true)]
    [InlineData(CityMode.JoinNotMyWorld, 2, Status.Playing, Status.Lost, false, false, true, true)]
    [InlineData(CityMode.Join, 1, Status.Lost, Status.Playing, false, false, true, true)]
    public void After_another_players_city_the_tile_shows_only_what_this_city_needs(
        string mode, int owner, Status city, Status world, bool join, bool occupied, bool stats, bool bottom)
    {
        Prefs.SetInt(StoredLogin.CurrentUserIdKey, 1);
        CityMode.Set(mode);
        var tile = new SceneObject("Tile").AddComponent<CityTileController>(t =>
        {
            t.joinButton = new SceneObject("Join");
            t.cityOccupiedTxt = new SceneObject("Occupied");
            t.statsButton = new SceneObject("Stats");
            t.bottomInfo = new SceneObject("Bottom");
        });

        // First a city of someone else in a world that plays on: the occupied line shows.
        SelectedMap.world = new World { status = Status.Playing };
        tile.InitCityTile(new City { name = "Theirs", user = new UserProfile { id = 2 }, status = Status.Playing });
        SelectedMap.world = new World { status = world };
        tile.InitCityTile(new City { name = "This one", user = new UserProfile { id = owner }, status = city });

        Assert.Equal(
            (join, occupied, stats, bottom),
            (tile.joinButton!.ActiveSelf, tile.cityOccupiedTxt!.ActiveSelf, tile.statsButton!.ActiveSelf, tile.bottomInfo!.ActiveSelf));
    }
}
