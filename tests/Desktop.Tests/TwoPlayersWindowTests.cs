using Ashgrove.Shell;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// Two players at once, each in the real program in a window of its own, on one backend: Ann founds a city on a new
/// private planet, and Bo joins that planet by its code. Both globes then show both cities. The start of the tests
/// in which two players trade with each other.
/// </summary>
public class TwoPlayersWindowTests
{
    private const string Password = "Green-Valley 7";

    [DisplayFact]
    public void A_player_founds_a_city_on_a_new_planet_and_another_joins_it_by_its_code()
    {
        using var players = new TwoPlayers(Path.Combine(CityWindow.ShotsFolder, "two-players-1280x720"), (1280, 720), "ann", "bo");
        var (ann, bo) = (players.A, players.B);
        // Both register at once, each on the first start of its own program.
        Register(ann, "Ann", "ann@example.org");
        Register(bo, "Bo", "bo@example.org");
        foreach (var player in new[] { ann, bo })
        {
            player.UntilScene(SceneNames.CreateTutorial);
            player.Do("tutorial");
            player.UntilScene(SceneNames.StartOrContinue);
        }

        // Ann's private planet: its join code is on the form.
        ann.Tap("Create planet button");
        ann.Type("Planet name", "Aurora");
        ann.Tap("Private toggle");
        ann.Do("step 20");
        var code = ann.Do("text Join code");
        Assert.Matches("^[A-Z0-9]{6,}$", code);
        ann.Do("shot create-planet");
        ann.Tap("Create planet");
        ann.UntilScene(SceneNames.CreateOrJoinCity);
        ann.Do("free-pin");
        var annCity = Found(ann, "High Pines");
        Assert.EndsWith(" High Pines", annCity, StringComparison.Ordinal);

        // Bo finds it by its code and founds his city at the place offered.
        bo.Tap("New game button");
        bo.Type("Search code", code);
        bo.Tap("Search button");
        bo.Do("first-card Open worlds");
        bo.UntilScene(SceneNames.CreateOrJoinCity);
        bo.Do("settle Confirm place button");
        bo.Do("shot join-planet");
        Assert.Contains("High Pines", bo.Do("pins").Split(','));
        // His city is in her world.
        Assert.Equal($"{annCity.Split(' ')[0]} Low Meadow", Found(bo, "Low Meadow"));
    }

    // The place chosen on the globe: the city founded there and played; its world's id and name.
    private static string Found(PlayerProcess player, string name)
    {
        player.Do("settle Confirm place button");
        player.Tap("Confirm place button");
        player.Type("City name", name);
        player.Tap("Create city button");
        var city = player.Do("city");
        player.Do("shot city");
        return city;
    }

    private static void Register(PlayerProcess player, string name, string email)
    {
        player.UntilScene(SceneNames.RegistrationLogin);
        player.Do("settle Login panel");
        player.Tap("Register button");
        player.Do("settle Question panel");
        player.Tap("Over 14 button");
        player.Type("Registration user name", name);
        player.Type("Registration password", Password);
        player.Type("Registration e-mail", email);
        player.Tap("Privacy toggle");
        player.Do("step 10");
        player.Tap("Registration button");
    }
}
