/*
 * Checks the planet template on its own: pin placement, visibility, spin, presses, city names,
 * ownership and the controls that decide how many pins show. Most tests build a PlanetRun, which
 * instantiates the template and runs one frame, then change a pin or the globe, run more frames
 * and read the result. Presses go either through the simulated pointer and the planet camera or
 * straight through ForceClick, and RecordingScreen notes what the pins hand over. Pins are indexed
 * from 0 in slot order, while city positions count from 1. A few tests need no planet and use a
 * bare HeadlessHost or a plain function call.
 */
using System.Numerics;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using AshgroveData;

namespace Ashgrove.Game.Tests.multiplayer.worlds;

/// <summary>The world's planet: its pins, what hides them, what a press on one hands the screen, and its spin.</summary>
public sealed class PlanetTests
{
    // The trade rule's distance between two cities' pins, in world units of the planet.
    private const float FarCityDistance = 1.27f;

    /// <summary>
    /// Slot order is what ties a city's position to a pin, so the sibling index, the location from
    /// PlanetSites and the label's localisation key are checked for the same i. A pin without a
    /// city reports the id -1 and can be taken.
    /// </summary>
    [Fact]
    public void Thirty_pins_stand_in_slot_order_on_a_globe_of_radius_one_each_named_after_its_location()
    {
        using var planet = new PlanetRun();
        var centre = planet.Helper.earthModel!.position;

        Assert.Equal(30, planet.Pins.Count);
        for (var i = 0; i < planet.Pins.Count; i++)
        {
            var pin = planet.Pins[i];
            Assert.Equal(i, pin.SceneObject.SiblingIndex);
            Assert.Equal(PlanetSites.All[i].Location, pin.location);
            Assert.Equal(1f, Vector3.Distance(centre, pin.Transform.position), 4);
            Assert.Equal(LocationLocalization.GetKey(pin.location), pin.pinLabel!.GetComponent<LocalizedLabel>()!.Key);
            Assert.Equal(-1, pin.GetCityId());
            Assert.True(pin.CanBeTaken());
        }

        // Trading needs both: cities near enough and cities too far, already among the first five slots.
        foreach (var slots in new[] { 5, 30 })
        {
            // Compares straight-line distances, not distances along the globe. Five slots give 10
            // pairs and thirty give 435; in both sets at least one pair must lie below the limit
            // and one above it.
            var distances = Pairs(slots).Select(p => Vector3.Distance(planet.Pins[p.A].Transform.position, planet.Pins[p.B].Transform.position)).ToList();
            Assert.Contains(distances, d => d < FarCityDistance);
            Assert.Contains(distances, d => d > FarCityDistance);
        }
    }

    [Fact]
    public void A_pin_hides_its_marker_on_the_far_side_and_always_faces_the_viewer()
    {
        using var planet = new PlanetRun();
        // The rotation a pin must hold to face the viewer, however far the globe under it has
        // turned.
        var facing = Transform.FromEuler(new Vector3(-90, 0, 0));

        void AssertSides()
        {
            foreach (var pin in planet.Pins)
            {
                // A smaller Z is nearer to the viewer. A pin exactly on the dividing depth worldz
                // counts as near and keeps its marker.
                var near = pin.Transform.position.Z <= pin.worldz;
                Assert.Equal(near, pin.container!.SceneObject.ActiveSelf);
                // A quaternion and its negative describe the same rotation, so the absolute value
                // of the dot product is compared with 1.
                Assert.True(MathF.Abs(Quaternion.Dot(facing, pin.Transform.rotation)) > 0.9999f, $"{pin.SceneObject.Name} does not face the viewer");
            }
        }

        Assert.Equal(0f, planet.Pins[0].worldz, 4);
        AssertSides();
        var shown = planet.Pins.Count(p => p.container!.SceneObject.ActiveSelf);
        // Both sides must hold at least one pin, or the comparison after the half turn would prove
        // little.
        Assert.InRange(shown, 1, 29);

        // Half a turn later the other side faces the viewer.
        planet.Helper.earthModel!.Rotate(new Vector3(0, 180, 0));
        // The pins update their marker and rotation during a frame, so turning the globe alone
        // changes nothing yet.
        planet.Host.RunFrames(1);
        AssertSides();
        // A half turn about Y swaps near and far, so the count shown afterwards is the count
        // hidden before.
        Assert.Equal(30 - shown, planet.Pins.Count(p => p.container!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_earth_turns_once_in_2000_seconds_and_its_clouds_half_as_fast_again()
    {
        using var planet = new PlanetRun();
        var earth = planet.Helper.earthModel!;
        var clouds = planet.Rotator.cloudsModel!;

        // 500 of 2000 seconds is a quarter turn, 90 degrees. The clouds turn one and a half times
        // as fast and reach 135. The speed of 0.0005 is 1 / 2000, in turns per second. The angles
        // are compared to whole degrees because they add up over 2000 steps.
        planet.Host.RunSeconds(500f, dt: 0.25f);
        Assert.Equal(90f, earth.localEulerAngles.Y, 0);
        Assert.Equal(135f, clouds.localEulerAngles.Y, 0);
        Assert.Equal(0.0005f, planet.Rotator.speed, 6);
    }

    [Fact]
    public void A_rotator_without_speed_leaves_the_earth_still()
    {
        using var host = new HeadlessHost();
        var earth = new SceneObject("Earth");
        // Only the earth and the speed are set; the clouds are left unassigned, and the rotator
        // must run ten seconds without logging an error.
        new SceneObject("Planet").AddComponent<World3dRotator>(r =>
        {
            r.earthModel = earth.Transform;
            r.speed = 0f;
        });
        host.RunSeconds(10f);
        Assert.Equal(Quaternion.Identity, earth.Transform.localRotation);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void A_press_on_a_free_pin_proposes_a_new_city_at_its_slot_and_one_on_a_taken_pin_opens_its_city()
    {
        using var planet = new PlanetRun();
        var free = planet.Pins[1];
        var taken = planet.Pins[0];
        var city = new City { id = 41, name = "Ashgrove", position = 1, location = Location.Island };
        // The pin is given its city before the frame runs, so the taps below meet it in its taken
        // state.
        taken.InitTakenPin(city);
        planet.Host.RunFrames(1);

        // By simulated pointer, through the planet camera's ray.
        planet.Tap(planet.ScreenPointOf(free));
        planet.Tap(planet.ScreenPointOf(taken));
        // Presses the free pin again without the pointer; it must hand over a proposal just as the
        // tap did.
        free.ForceClick();

        var calls = planet.Screen!.Calls;
        Assert.Equal(["create", "join", "create"], calls.Select(c => c.Call));
        // Pin index 1 stands for position 2, and the proposed city takes over the pin's location.
        Assert.Equal(2, calls[0].City!.position);
        Assert.Equal(free.location, calls[0].City!.location);
        Assert.Same(city, calls[1].City);
        // The city was made with Island as its location; once it sits on the pin, city and pin
        // must name the same one.
        Assert.Equal(taken.location, city.location);
    }

    [Fact]
    public void Pins_that_cannot_be_clicked_or_are_hidden_or_have_no_screen_hand_over_nothing()
    {
        using (var planet = new PlanetRun())
        {
            var pin = planet.Pins[0];
            // The point is taken while the marker is still shown, so the later tap lands where the
            // marker stood.
            var at = planet.ScreenPointOf(pin);
            pin.SetPinInCreateNewPlanetState();
            Assert.False(pin.container!.SceneObject.ActiveSelf);
            pin.ForceClick();
            planet.Tap(at);
            Assert.Empty(planet.Screen!.Calls);

            // Always hidden: the marker stays off on the near side, frame after frame.
            var other = planet.Pins[6];
            // Pin 6 must start on the near side. On the far side its marker would be off anyway
            // and the check below would prove nothing.
            Assert.True(other.container!.SceneObject.ActiveSelf);
            other.SetPinAlwaysHidden();
            // Visibility is worked out again as frames run, so several frames show that the flag
            // outlasts that update.
            planet.Host.RunFrames(3);
            Assert.False(other.container.SceneObject.ActiveSelf);
            Assert.True(other.pinIsAlwaysHidden);
        }

        // The planet of a screen without the scene controller (the trading window, the end of the game).
        using (var planet = new PlanetRun(withSceneManager: false))
        {
            // With no scene controller to call, both the tap and ForceClick must end without a
            // logged error.
            planet.Tap(planet.ScreenPointOf(planet.Pins[0]));
            planet.Pins[0].ForceClick();
            Assert.Empty(planet.Host.Logs.Errors);
        }
    }

    [Fact]
    public void In_the_world_view_a_tap_on_a_taken_pin_asks_for_its_city_panel_and_a_free_pin_asks_nothing()
    {
        using var planet = new PlanetRun(withSceneManager: false);
        // The receiver sits on the planet's root, above the pins, and collects the cities their
        // message carries.
        var panel = planet.Root.AddComponent<InteractPanelReceiver>();
        var city = new City { id = 7, name = "Porto Verde", position = 1 };
        planet.Pins[0].InitTakenPin(city);
        foreach (var pin in planet.Pins)
        {
            // The world view's handler is attached to free pins as well, so the first tap really
            // runs it and shows that it sends nothing without a city.
            pin.Tap!.Tapped.Add(pin.OnMultiplayerPinClick);
        }

        planet.Tap(planet.ScreenPointOf(planet.Pins[1]));
        Assert.Empty(panel.Shown);
        planet.Tap(planet.ScreenPointOf(planet.Pins[0]));
        Assert.Equal([city], panel.Shown);
    }

    /// <summary>
    /// Each row holds a case label, the length of the generated name and the expected character
    /// size: 17 characters keep full size, 23 shrink to 0.8, and 29 and 40 both give 0.6, so the
    /// size does not go on falling with length.
    /// </summary>
    public static TheoryData<string, int, float> Names => new()
    {
        { "Rome", 4, 1f },
        { "up to 17 characters", 17, 1f },
        { "23 characters", 23, 0.8f },
        { "29 characters", 29, 0.6f },
        { "40 characters", 40, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_taken_pin_shows_its_city_name_for_good_smaller_when_long(string name, int length, float size)
    {
        using var planet = new PlanetRun();
        // Two languages are loaded so that a later switch would change the label if it still
        // followed its location key.
        Localization.Load(new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            ["English"] = new Dictionary<string, string> { ["location_urban"] = "City" },
            ["Italiano"] = new Dictionary<string, string> { ["location_urban"] = "Città" },
        });
        var pin = planet.Pins[0];
        var label = pin.pinLabel!;
        Assert.Equal("City", label.Text);

        var cityName = new string('a', length);
        pin.InitTakenPin(new City { id = 3, name = cityName });
        // Without a city the label would turn to "Città" here. The frame gives a retranslation its
        // chance to happen before the text is checked.
        Localization.language = "Italiano";
        planet.Host.RunFrames(1);

        Assert.True(pin.isTaken, name);
        Assert.Equal(cityName, label.Text);
        Assert.Equal(size, label.CharacterSize, 4);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.False(pin.CanBeTaken());
        Assert.Equal(3, pin.GetCityId());
    }

    /// <summary>
    /// The -1 row matters most: with nobody logged in, a city whose owner has the id -1 must still
    /// not count as the player's.
    /// </summary>
    public static TheoryData<string, int, int?, bool> Owners => new()
    {
        { "the logged-in player's city", 12, 12, true },
        { "another player's city", 12, 13, false },
        { "nobody logged in", -1, -1, false },
        { "a city without an owner", 12, null, false },
    };

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_pin_is_mine_when_its_city_belongs_to_the_logged_in_player(string name, int currentUser, int? owner, bool mine)
    {
        using var planet = new PlanetRun();
        // For -1 the preference is left unwritten, so the pin meets a missing user id rather than
        // a stored -1.
        if (currentUser != -1)
        {
            Prefs.SetInt("currentUserId", currentUser);
        }

        var pin = planet.Pins[2];
        Assert.False(pin.IsMine());
        // A null owner produces a city whose user is null, which IsMine has to survive and answer
        // with false.
        pin.InitTakenPin(new City { id = 5, name = "Lakeside", user = owner is { } id ? new UserProfile { id = id } : null });
        Assert.True(mine == pin.IsMine(), name);
    }

    [Fact]
    public void The_helper_finds_the_active_pin_of_a_city_and_hides_every_pin()
    {
        using var planet = new PlanetRun();
        var first = planet.Pins[3];
        var second = planet.Pins[8];
        // Two pins share the city id 9, to show that the lookup takes the first active one in slot
        // order and passes over an inactive pin.
        first.InitTakenPin(new City { id = 9, name = "Twin" });
        second.InitTakenPin(new City { id = 9, name = "Twin" });

        Assert.Same(first, planet.Helper.GetPinFromCityId(9));
        first.SceneObject.SetActive(false);
        Assert.Same(second, planet.Helper.GetPinFromCityId(9));
        Assert.Null(planet.Helper.GetPinFromCityId(10));
        // Free pins report -1, so searching for -1 gives the first free pin instead of null.
        // Callers must not take that as a city found.
        Assert.Same(planet.Pins[0], planet.Helper.GetPinFromCityId(-1));

        planet.Helper.HideAllPins();
        Assert.All(planet.Pins, p => Assert.False(p.SceneObject.ActiveSelf));
        // Pin 0 has no city, yet a hidden pin cannot be taken. Hidden pins also drop out of the
        // search by city id.
        Assert.False(planet.Pins[0].CanBeTaken());
        Assert.Null(planet.Helper.GetPinFromCityId(9));
    }

    [Fact]
    public void The_number_of_cities_stays_within_its_bounds_and_the_planet_shows_that_many_pins()
    {
        using var planet = new PlanetRun();
        var minus = new SceneObject("Minus").AddComponent<Button>();
        var plus = new SceneObject("Plus").AddComponent<Button>();
        // The authored text shows whether the controller has written to the label.
        var label = new SceneObject("Count").AddComponent<Label>(l => l.Text = "authored");
        var players = new SceneObject("Players").AddComponent<PlayersNumController>(p =>
        {
            p.land = planet.Helper.landModel;
            p.minusBtn = minus;
            p.plusBtn = plus;
            p.numPlayersTxt = label;
        });
        planet.Host.RunFrames(1);

        // Five is both the starting number and the lower bound. The controller leaves the label
        // alone at the start, and a press on minus at the bound changes neither number nor text.
        // Half opacity marks the button that can go no further.
        Assert.Equal(5, players.GetNumPlayers());
        Assert.Equal("authored", label.Text);
        Assert.Equal(0.5f, minus.DefaultColor.a);
        Assert.Equal(1f, plus.DefaultColor.a);
        players.OnMinusButtonClick();
        Assert.Equal(5, players.GetNumPlayers());
        Assert.Equal("authored", label.Text);

        players.OnPlusButtonClick();
        players.OnPlusButtonClick();
        Assert.Equal("7", label.Text);
        // Seven cities leave pins 0 to 6 active and switch 7 to 29 off; the number is applied from
        // the first slot on.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i < 7), planet.Pins.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal(1f, minus.DefaultColor.a);

        // Forty presses from 7 would reach 47, well past the upper bound of 30, where the number
        // must stop.
        for (var i = 0; i < 40; i++)
        {
            players.OnPlusButtonClick();
        }

        Assert.Equal(30, players.GetNumPlayers());
        Assert.Equal(0.5f, plus.DefaultColor.a);
        Assert.All(planet.Pins, p => Assert.True(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_loading_planet_grows_and_leans_over_its_duration()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("Loading planet").AddComponent<PlanetLoadingAnimator>();
        // At 5 seconds the scale is 1.15, half of the way from 1 to 1.3. At 11 seconds in total it
        // is exactly 1.3 and the lean 350 degrees, so the animation stops at its end values
        // instead of running past them.
        host.RunSeconds(5f, dt: 0.05f);
        Assert.Equal(1.15f, animator.Transform.localScale.X, 2);
        host.RunSeconds(6f, dt: 0.05f);
        Assert.Equal(new Vector3(1.3f), animator.Transform.localScale);
        Assert.Equal(350f, animator.Transform.localEulerAngles.Z, 2);
    }

    /// <summary>
    /// The keys follow the enum names letter by letter, "Costal" included, so renaming a member
    /// also changes the translation key it asks for.
    /// </summary>
    public static TheoryData<Location, string> Keys => new()
    {
        { Location.Urban, "location_urban" },
        { Location.Rural, "location_rural" },
        { Location.Mountain, "location_mountain" },
        { Location.Costal, "location_costal" },
        { Location.Island, "location_island" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_location_key_is_its_lower_case_name(Location location, string key) => Assert.Equal(key, LocationLocalization.GetKey(location));

    [Fact]
    public void The_planet_pictures_ship()
    {
        // Reads the assets folder beside the test assembly, so this fails when the pictures are
        // not copied to the build output.
        var shipped = new FileSpriteCatalog(Path.Combine(AppContext.BaseDirectory, "assets"));
        using var planet = new PlanetRun();
        // Collects the named textures of the meshes, then the sprites from the planet's own atlas,
        // inactive objects included. Distinct folds the repeated pin picture into one entry, and
        // the expected order, meshes before sprites, comes from this concatenation.
        var names = planet.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(m => m.TextureName.Length > 0).Select(m => (m.Atlas, m.TextureName))
            .Concat(planet.Root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
                .Where(s => s.Atlas == PlanetTemplate.Atlas).Select(s => (s.Atlas, Name: s.SpriteName)))
            .Distinct().ToList();

        Assert.Equal(["earth", "clouds", "pin"], names.Select(n => n.Item2));
        Assert.All(names, n => Assert.False(shipped.Resolve(n.Item1, n.Item2).IsPlaceholder, $"{n.Item1}/{n.Item2}"));
    }

    /// <summary>
    /// Yields each unordered pair once, with A below B and never a slot with itself: a count of 5
    /// runs from (0, 1) to (3, 4).
    /// </summary>
    private static IEnumerable<(int A, int B)> Pairs(int count)
    {
        for (var a = 0; a < count; a++)
        {
            for (var b = a + 1; b < count; b++)
            {
                yield return (a, b);
            }
        }
    }
}
