using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// Two players on one computer against the program's own backend, by taps and typing alone: Ann creates an open
/// planet and leaves it; 李娜 (a Chinese user name) finds it under "Join a planet", sees its planet with its first
/// free place offered, taps another free place and founds her city there. At the next start she plays it again from her
/// planets: the globe shows her city alone, picked for her. Every screen is kept as a picture.
/// </summary>
[Collection(InProcessWindow.Name)]
public class JoinPlanetWindowTests
{
    private const string Password = "Green-Valley 7";
    private const string Joiner = "李娜";

    [DisplayFact]
    public void A_player_joins_another_players_planet_at_a_free_place_she_taps_and_finds_her_city_again()
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-join-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(AppContext.BaseDirectory, "screenshots", "join-planet-1280x720");
        var size = (1280, 720);
        try
        {
            int shots;
            using (var game = new GameStart(dataDir, pictures, size))
            {
                // Ann: the first account of this computer, through the tutorial to the hub; her planet, no city.
                Register(game, "Ann", "ann@example.org");
                game.UntilScene(SceneNames.CreateTutorial);
                TutorialPlay.ToLastPanel(game.Window, game.Tutorial!);
                TutorialPlay.TapLastPanel(game.Window, game.Tutorial!);
                game.UntilScene(SceneNames.StartOrContinue);
                game.Tap("Create planet button");
                game.Type("Planet name", "Aurora");
                game.Tap("Create planet");
                game.UntilScene(SceneNames.CreateOrJoinCity);
                game.Tap("Back button");
                game.UntilScene(SceneNames.StartOrContinue);
                SignOut(game);

                // 李娜 registers and looks for a planet to join.
                Register(game, Joiner, "lina@example.org");
                game.UntilScene(SceneNames.StartOrContinue);
                game.Until(() => game.Find<Label>("Greeting").Text == Joiner, "the greeting with her name");
                game.Window.Step(20);
                game.Shot("hub-chinese-name");
                game.Tap("New game button");
                var carousel = game.Find<PlanetsScrollWidgetManager>("Open worlds");
                game.Until(() => carousel.content!.SceneObject.ChildCount > 0, "the open planets");
                var card = carousel.content!.SceneObject.GetChild(0).GetComponent<Widget>()!;
                game.Settle(card);
                game.Shot("open-planets");
                game.Window.Tap(game.Window.Centre(card));

                // Her planet to join: the globe and its free places, the first of them offered at once.
                game.UntilScene(SceneNames.CreateOrJoinCity);
                game.Settle(game.Find<Widget>("Confirm place button"));
                game.Window.Step(30);
                game.Shot("join-planet-first-place-offered");
                Assert.Equal(1, game.Find<CreateCityManager>("Create city manager").cityRef!.position);
                Assert.False(SceneObject.Find("Join tile", includeInactive: true)!.ActiveInHierarchy);
                var pins = Pins();
                Assert.Equal(5, pins.Count(p => p.CanBeTaken()));
                // She prefers another free place facing her to the one offered.
                var chosen = pins.Select((p, i) => (Pin: p, Position: i + 1)).First(x => x.Position != 1 && x.Pin.CanBeTaken() && x.Pin.container!.SceneObject.ActiveSelf);
                game.TapPin(chosen.Pin);
                game.Until(() => game.Find<CreateCityManager>("Create city manager").cityRef!.position == chosen.Position, "the tapped place's panel");
                game.Settle(game.Find<Widget>("Confirm place button"));
                game.Shot("join-planet-place-tapped");
                game.Tap("Confirm place button");
                game.Type("City name", "桃源");
                game.Tap("Create city button");
                game.UntilScene(CityScene.Name);
                game.Close();
                shots = game.Shots;
            }

            using (var again = new GameStart(dataDir, pictures, size, shots))
            {
                again.UntilScene(SceneNames.StartOrContinue);
                again.Find<Widget>("Play button");
                again.Window.Step(40);
                again.Shot("my-planets-card");
                again.Tap("Play button");
                again.UntilScene(SceneNames.CreateOrJoinCity);
                again.Settle(again.Find<Widget>("Join city button"));
                again.Window.Step(10);
                again.Shot("own-planet-her-city");
                var pins = Pins();
                Assert.Equal("桃源", pins.Single(p => p.SceneObject.ActiveSelf).city!.name);
                Assert.True(pins.Single(p => p.SceneObject.ActiveSelf).IsMine());
                Assert.Equal("桃源", again.Find<Label>("Joined city name").Text);
            }
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static List<PinPlanetController> Pins() =>
        SceneObject.Find("Land")!.Children.Select(c => c.GetComponent<PinPlanetController>()!).ToList();

    private static void Register(GameStart game, string name, string email)
    {
        game.UntilScene(SceneNames.RegistrationLogin);
        game.Settle(game.Find<Widget>("Login panel"));
        game.Tap("Register button");
        game.Settle(game.Find<Widget>("Question panel"));
        game.Tap("Over 14 button");
        game.Type("Registration user name", name);
        game.Type("Registration password", Password);
        game.Type("Registration e-mail", email);
        game.Tap("Privacy toggle");
        game.Window.Step(10);
        game.Tap("Registration button");
    }

    private static void SignOut(GameStart game)
    {
        game.Tap("Logout button");
        game.Settle(game.Find<Widget>("Logout panel"));
        game.Tap("Logout yes");
    }
}
