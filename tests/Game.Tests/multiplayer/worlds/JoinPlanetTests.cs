/*
 * Loads the "CreateOrJoinCity" scene in a headless host and checks which pins, tiles and messages
 * it shows for a given mode and world. The constructor prepares what the scene depends on: screen
 * size, fake HTTP, the scene's registration and the stored user id. Each test then hands a world
 * to Open, which fills the static CityMode and SelectedMap, loads the scene and returns the pins
 * in slot order. The assertions look scene objects up by name, so renaming one in the scene breaks
 * them. xUnit builds the class anew for each test, and Dispose ends that test's host.
 */
using System.Numerics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.multiplayer.worlds;

/// <summary>
/// The planet of "CreateOrJoinCity" as its scene builds it, opened the two ways the hub opens it: another player's
/// planet offers its first free place at once, and the player's own planet shows only its cities and picks theirs.
/// </summary>
public sealed class JoinPlanetTests : IDisposable
{
    /// <summary>
    /// Stored as the logged-in user below. A city is the player's own only when its owner has this
    /// id, so the tests give other owners 2 and 3.
    /// </summary>
    private const int Me = 7;
    private readonly HeadlessHost host = new(seed: 5);

    public JoinPlanetTests()
    {
        host.Screen.Width = 1280;
        host.Screen.Height = 720;
        // The fake transport goes in before a scene can load, so that its requests meet scripted
        // answers instead of the network.
        FakeHttpTransport.Install(host);
        BackendAddress.BaseUrl = "https://backend.test";
        host.Scenes.Register(SceneNames.CreateOrJoinCity, () => CreateOrJoinCityScene.Build());
        Prefs.SetInt(StoredLogin.CurrentUserIdKey, Me);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Positions count from 1 while pins are indexed from 0: CityAt(4, 3) has id 40, is named "City
    /// 4", belongs to user 3 and lands on pin index 3.
    /// </summary>
    private static City CityAt(int position, int owner) =>
        new() { id = position * 10, name = $"City {position}", position = position, user = new UserProfile { id = owner, username = $"p{owner}" } };

    /// <summary>
    /// Mode and world are static state that the scene reads, so both must be set before LoadScene.
    /// The five frames let the scene start up before its pins are read. The result follows the
    /// child order under "Land": index i is the place at position i + 1.
    /// </summary>
    private List<PinPlanetController> Open(string mode, World world)
    {
        CityMode.Set(mode);
        SelectedMap.world = world;
        host.Scenes.LoadScene(SceneNames.CreateOrJoinCity);
        host.RunFrames(5);
        return SceneObject.Find("Land")!.Children.Select(c => c.GetComponent<PinPlanetController>()!).ToList();
    }

    /// <summary>
    /// Gives zero-based slot indices, one less than the city's position.
    /// </summary>
    private static IEnumerable<int> ActiveIndices(List<PinPlanetController> pins) =>
        pins.Select((p, i) => (p, i)).Where(x => x.p.SceneObject.ActiveSelf).Select(x => x.i);

    /// <summary>
    /// Looks among inactive objects too, so a hidden one yields false. An object under a hidden
    /// parent also counts as not shown, and an unknown name throws instead of passing as hidden.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name, includeInactive: true)!.ActiveInHierarchy;

    [Fact]
    public void A_planet_opened_to_join_offers_its_first_free_place_at_once()
    {
        // Positions 1 and 4 are taken out of ten, so the first gap is position 2, at pin index 1.
        var world = new World { id = 3, number_of_cities = 10, status = Status.Playing, cities = [CityAt(1, 2), CityAt(4, 3)] };
        var pins = Open(CityMode.JoinNotMyWorld, world);

        Assert.Equal(10, pins.Count(p => p.SceneObject.ActiveSelf));
        Assert.Equal([0, 3], pins.Select((p, i) => (p, i)).Where(x => x.p.isTaken).Select(x => x.i));
        Assert.Equal(["City 1", "City 4"], pins.Where(p => p.isTaken).Select(p => p.pinLabel!.Text));

        // Pin 1 is the first free one: its create tile is open for position 2.
        Assert.True(Shown("Create tile step 1"));
        Assert.False(Shown("Join tile"));
        Assert.Equal(2, SceneObject.Find("Create city manager")!.GetComponent<CreateCityManager>()!.cityRef!.position);
    }

    [Fact]
    public void The_names_of_the_places_facing_the_player_read_at_12_pixels_or_more_at_720_lines()
    {
        // The world has no cities, so the labels measured here are those of free places. Pins on
        // the far side have their container switched off and are left out.
        var pins = Open(CityMode.JoinNotMyWorld, new World { id = 5, number_of_cities = 30, status = Status.Playing });
        var camera = SceneObject.Find("Planet camera")!.GetComponent<Camera>()!;
        var facing = pins.Where(p => p.container!.SceneObject.ActiveSelf).Select(p => p.pinLabel!).ToList();
        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(facing.Count > 10);
        foreach (var label in facing)
        {
            // The label's height in world units, measured on the screen where the label stands.
            var at = label.Transform.position;
            // Font size times character size times the inherited scale gives the height in world
            // units. Projecting the label's foot and its top and subtracting the Y values turns
            // that into pixels on the 720-line screen.
            var top = camera.WorldToScreenPoint(at + new Vector3(0f, label.FontSize * label.CharacterSize * label.Transform.lossyScale.Y, 0f));
            var height = top.Y - camera.WorldToScreenPoint(at).Y;
            Assert.True(height >= 12f, $"{label.Text} is {height:0.0} px high");
        }
    }

    [Fact]
    public void On_their_own_planet_without_a_city_the_player_sees_only_its_cities_and_is_told_so()
    {
        var pins = Open(CityMode.Join, new World { id = 6, number_of_cities = 5, status = Status.Playing, cities = [CityAt(2, 2)] });

        // The only city is at position 2 and belongs to user 2, so pin index 1 stays and the four
        // free places are hidden.
        Assert.Equal([1], ActiveIndices(pins));
        Assert.True(Shown("Select feedback"));
        Assert.Equal("You have no city on this planet yet. Join it from \"Join a planet\".", SceneObject.Find("Select feedback")!.GetComponent<Label>()!.Text);
        Assert.False(Shown("Join tile"));
        Assert.False(Shown("Create tile step 1"));
    }

    [Fact]
    public void Back_on_a_planet_in_play_with_a_city_of_their_own_the_player_sees_its_cities_alone_and_theirs_picked()
    {
        var mine = CityAt(3, Me);
        var world = new World { id = 4, number_of_cities = 5, status = Status.Playing, cities = [CityAt(2, 2), mine] };
        var pins = Open(CityMode.Join, world);

        // Cities at positions 2 and 3 give indices 1 and 2; the three free places are hidden.
        Assert.Equal([1, 2], ActiveIndices(pins));
        Assert.True(pins[2].IsMine());
        Assert.False(Shown("Select feedback"));

        // The player's own city is picked, as the play button promises, its figures named.
        Assert.True(Shown("Join tile"));
        // Compares by reference: the selection must be the very city object the world was given,
        // not an equal copy.
        Assert.Same(mine, SelectedMap.city);
        Assert.Equal(["Turns", "People"], CardIcons.Captions(SceneObject.Find("Join tile")!));
    }
}
