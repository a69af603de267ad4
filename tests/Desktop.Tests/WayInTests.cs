using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The whole way in through a real hidden window against the program's own backend, by taps and typing alone: a new
/// player registers, signs out and in again, creates a private planet for 5 cities, founds a mountain city on one of
/// its free pins and arrives in the city on its map. The second start of the program on the same data folder signs
/// in by itself and goes on from the hub into the same city with its buildings. Every screen is kept as a picture
/// in the test's output folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class WayInTests
{
    private const string Player = "Mara";
    private const string Password = "Green-Valley 7";
    private const string PlanetName = "Aurora";
    private const string CityName = "High Pines";

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_new_player_goes_from_the_first_frame_into_a_new_city_and_the_next_start_goes_straight_back(int width, int height)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-wayin-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(CityWindow.ShotsFolder, $"way-in-{width}x{height}");
        try
        {
            var (buildings, shots) = FirstStart(dataDir, pictures, (width, height));
            SecondStart(dataDir, pictures, (width, height), shots, buildings);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static (List<(Building.Identity Identity, int X, int Y)> Buildings, int Shots) FirstStart(string dataDir, string pictures, (int, int) size)
    {
        using var game = new GameStart(dataDir, pictures, size);
        game.Shot("start");

        // No stored login: the sign-in screen, with the way to a new password beside it.
        game.UntilScene(SceneNames.RegistrationLogin);
        game.Settle(game.Find<Widget>("Login panel"));
        game.Shot("login");
        game.Tap("Forgot button");
        game.Settle(game.Find<Widget>("Recover panel"));
        game.Shot("recover-password");
        game.Tap("Recover back button");

        // A new player registers, 14 or older, with an e-mail.
        game.Settle(game.Find<Widget>("Login panel"));
        game.Tap("Register button");
        game.Settle(game.Find<Widget>("Question panel"));
        game.Shot("age-question");
        game.Tap("Over 14 button");
        game.Type("Registration user name", Player);
        game.Type("Registration password", Password);
        game.Type("Registration e-mail", "mara@example.org");
        game.Tap("Privacy toggle");
        game.Window.Step(30);
        game.Shot("registration");
        game.Tap("Registration button");

        // The first time on this computer: the tutorial, with no city chosen yet, played to its end; then the hub.
        game.UntilScene(SceneNames.CreateTutorial);
        Assert.Null(Backend.SelectedMap.city);
        TutorialPlay.ToLastPanel(game.Window, game.Tutorial!, Path.Combine(pictures, "tutorial"));
        game.Shot("tutorial-end");
        TutorialPlay.TapLastPanel(game.Window, game.Tutorial!);
        game.UntilScene(SceneNames.StartOrContinue);
        game.Until(() => game.Find<Label>("Continue feedback").Text.Length > 0 && game.Find<Label>("Continue feedback").Text != "Loading...", "the joined planets' answer");
        game.Window.Step(30);
        game.Shot("hub-no-planets");

        // A join code that finds no planet says so.
        game.Tap("New game button");
        game.Type("Search code", "zz22zz22");
        game.Tap("Search button");
        game.Until(() => game.Find<Label>("New game feedback").Text == "No planet found.", "the search's answer");
        game.Shot("join-code-not-found");

        // Sign out and in again by hand.
        game.Tap("Logout button");
        game.Settle(game.Find<Widget>("Logout panel"));
        game.Shot("logout-confirm");
        game.Tap("Logout yes");
        game.UntilScene(SceneNames.RegistrationLogin);
        game.Settle(game.Find<Widget>("Login panel"));
        // The name this computer remembers is offered again.
        Assert.Equal(Player.ToLowerInvariant(), game.Find<InputField>("Login user name").Text);
        game.Type("Login password", Password);
        game.Tap("Login eye");
        game.Window.Step(5);
        game.Shot("login-password-shown");
        game.Tap("Login button");
        game.UntilScene(SceneNames.StartOrContinue);
        Assert.Equal(Player.ToLowerInvariant(), game.Find<Label>("Greeting").Text);

        // A private planet for 5 cities.
        game.Tap("Create planet button");
        game.Type("Planet name", PlanetName);
        game.Tap("Private toggle");
        game.Window.Step(30);
        Assert.Equal("5", game.Find<Label>("Cities count").Text);
        game.Shot("create-planet");
        game.Tap("Create planet");

        // Its globe with its 5 free pins: the first mountain site among them founds the city.
        game.UntilScene(SceneNames.CreateOrJoinCity);
        var land = game.Find<Transform>("Land");
        game.Window.Step(30);
        var pins = land.SceneObject.Children.Select(c => c.GetComponent<PinPlanetController>()!).ToList();
        Assert.Equal(5, pins.Count(p => p.SceneObject.ActiveSelf));
        var mountain = pins.Take(5).First(p => p.location == Location.Mountain);
        game.Shot("planet-free-pins");
        game.TapPin(mountain);
        game.Settle(game.Find<Widget>("Confirm place button"));
        game.Shot("create-city-place");
        game.Tap("Confirm place button");
        game.Type("City name", CityName);
        game.Shot("create-city-name");
        game.Tap("Create city button");

        // The city on its map, with the forests a new city starts with.
        game.UntilScene(CityScene.Name);
        Assert.Equal(Location.Mountain, Backend.SelectedMap.location);
        game.Until(() => Buildings().Count > 0, "the new city's first buildings", 60);
        UntilUncovered(game);
        AssertShowsMap(game.Shot("city"));
        var built = Buildings();
        game.Close();
        return (built, game.Shots);
    }

    private static void SecondStart(string dataDir, string pictures, (int, int) size, int shots, List<(Building.Identity Identity, int X, int Y)> before)
    {
        // The backend is not there yet: the stored login cannot be tried, and the player is asked.
        using var game = new GameStart(dataDir, pictures, size, shots, backendUp: false);
        game.Settle(game.Find<Widget>("Try again"));
        game.Window.Step(20);
        game.Shot("server-unreachable");
        Assert.Equal(SceneNames.Start, game.ActiveScene);

        // Once it is back, trying again signs in with the stored login: the hub, with the planet to continue.
        game.StartBackend();
        game.Tap("Try again");
        game.UntilScene(SceneNames.StartOrContinue);
        game.Find<Widget>("Play button");
        game.Window.Step(40);
        game.Shot("hub-continue");
        game.Tap("Delete button");
        game.Settle(game.Find<Widget>("Delete popup"));
        game.Shot("delete-planet-question");
        game.Tap("Delete no");
        game.Window.Step(10);
        game.Tap("Play button");

        // The player's own city is picked at once; the join button enters it.
        game.UntilScene(SceneNames.CreateOrJoinCity);
        game.Settle(game.Find<Widget>("Join city button"));
        game.Window.Step(10);
        game.Shot("join-own-city");
        Assert.Equal(CityName, game.Find<Label>("Joined city name").Text);
        game.Tap("Join city button");

        game.UntilScene(CityScene.Name);
        game.Until(() => Buildings().Count >= before.Count, "the saved city's buildings", 60);
        UntilUncovered(game);
        AssertShowsMap(game.Shot("city-again"));
        Assert.Equal(before, Buildings());
    }

    private static void UntilUncovered(GameStart game)
    {
        game.Until(() => EngineObject.FindFirstObjectOfType<Ashgrove.UI.UIGameLoading>()?.loading is { ActiveSelf: false }, "the loading cover to lift", 60);
        game.Window.Step(10);
    }

    private static List<(Building.Identity Identity, int X, int Y)> Buildings() =>
        EngineObject.FindObjectsOfType<OstrelBuilding>()
            .Select(b => (b.identity, b.nx, b.ny))
            .Order()
            .ToList();

    private static void AssertShowsMap(Raylib_cs.Color[,] picture)
    {
        var colours = new HashSet<int>();
        var green = 0;
        for (var y = 0; y < picture.GetLength(0); y += 4)
        {
            for (var x = 0; x < picture.GetLength(1); x += 4)
            {
                var c = picture[y, x];
                colours.Add((c.R << 16) | (c.G << 8) | c.B);
                if (c.G > c.R + 15 && c.G > c.B + 15)
                {
                    green++;
                }
            }
        }

        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the map is not drawn");
        Assert.True(green > 2000, $"{green} green samples: no ground on screen");
    }
}
