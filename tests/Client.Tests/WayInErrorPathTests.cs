/*
 * Plays a player's failed or recovered steps through the sign-in, registration, recovery, city,
 * planet search and start screens, and compares the text shown with the expected message. The
 * theory receives only a row's name; the static table maps it to a delegate, which gets the test
 * instance and a fresh run, drives the widgets and returns what it read. Many plays also assert
 * what the failure leaves behind, such as the scene, the log or a hidden button. The rows share
 * one server, so accounts and log lines of earlier rows remain, and a row that stops the server
 * must start it again.
 */
using System.Text.RegularExpressions;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Client.Tests.Infrastructure;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Client.Tests;

/// <summary>
/// The failures a player meets on the way in, each on the game's own screens against the real server, with the
/// message the player reads. Every row is one player's try; the table is what a player would see go wrong.
/// </summary>
public sealed partial class WayInErrorPathTests(BackendServer server) : IClassFixture<BackendServer>
{
    private const string Password = "Green-Valley 7";

    /// <summary>
    /// Group 1 is the user's id and group 2 the code, which runs up to the next white space.
    /// </summary>
    [GeneratedRegex(@"password recovery code for user (\d+) is (\S+)")]
    private static partial Regex RecoveryCode();

    /// <summary>
    /// The table is static, so each delegate is handed the test instance and captures none.
    /// </summary>
    private static readonly Dictionary<string, (Func<WayInErrorPathTests, WayInRun, string> Play, string Message)> Paths = new()
    {
        ["wrong password"] = ((t, run) => t.WrongPassword(run), "Wrong user name or password."),
        ["a user name in use"] = ((t, run) => t.NameInUse(run), "This user name is already taken."),
        ["no e-mail at 14 or older"] = ((t, run) => t.NoEmail(run), "Please enter your e-mail address."),
        ["a user name of spaces only"] = ((t, run) => t.Refused(run, "   ", ClientRun.Unique("blank") + "@example.org"), "A user name has 1 to 64 characters, and not only spaces."),
        ["an e-mail without @"] = ((t, run) => t.Refused(run, ClientRun.Unique("noat"), "mara.example.org"), "This e-mail address is not valid: it needs an \"@\", as in name@example.org, and no spaces."),
        ["an e-mail with a space"] = ((t, run) => t.Refused(run, ClientRun.Unique("space"), "mara @example.org"), "This e-mail address is not valid: it needs an \"@\", as in name@example.org, and no spaces."),
        ["an e-mail that has an account"] = ((t, run) => t.Refused(run, ClientRun.Unique("second"), t.TakenEmail(run)), "This e-mail address already has an account. Sign in, or reset its password."),
        ["a wrong recovery code"] = ((t, run) => t.Recovery(run, rightCode: false), "The code is not right, or it has expired."),
        ["the right recovery code"] = ((t, run) => t.Recovery(run, rightCode: true), "Your password is changed. Go back and sign in with it."),
        ["a pin taken meanwhile"] = ((t, run) => t.FoundCity(run, samePosition: true), "This place is already taken. Pick another one."),
        ["a city name taken on the planet"] = ((t, run) => t.FoundCity(run, samePosition: false), "This city name is already taken. Pick another one."),
        ["a city name of spaces only"] = ((t, run) => t.FoundCity(run, samePosition: false, name: "   "), "A city name has 1 to 64 characters, and not only spaces."),
        ["a join code that finds nothing"] = ((t, run) => t.UnknownCode(run), "No planet found."),
        ["the backend away at start"] = ((t, run) => t.BackendAway(run), "The game server does not answer, so you cannot be signed in yet. \"Try again\" signs you in as soon as it answers; \"Go on\" opens the sign-in screen."),
    };

    /// <summary>
    /// Only the names go to the test runner, which can list and run each by itself; a new entry in
    /// the table becomes a test with no other change.
    /// </summary>
    public static TheoryData<string> Rows => new(Paths.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_player_reads_what_went_wrong(string path)
    {
        using var run = new WayInRun(server.BaseUrl);
        var (play, message) = Paths[path];
        // The play runs inside this line, so its own assertions fail before the message is
        // compared.
        Assert.Equal(message, play(this, run));
    }

    private static string ErrorIn(WayInRun run, string box) =>
        run.Find<Widget>(box).GetComponentInChildren<Label>(includeInactive: true)!.Text;

    private string WrongPassword(WayInRun run)
    {
        var player = run.Client.Register();
        run.Open(SceneNames.RegistrationLogin);
        run.Type("Login user name", player.username!);
        run.Type("Login password", "not the password");
        run.Press("Login button");
        var message = ErrorIn(run, "Login error");
        Assert.Equal(SceneNames.RegistrationLogin, run.ActiveScene);
        // A refused sign-in must leave no name behind for the next start to sign in with.
        Assert.Equal("", StoredLogin.Username);
        return message;
    }

    private void ToRegistration(WayInRun run)
    {
        run.Open(SceneNames.RegistrationLogin);
        run.Press("Register button");
        run.Press("Over 14 button");
        // The result is not used: the lookup makes sure that the form for 14 or older is there
        // before the caller types.
        run.Find<Button>("Registration button");
    }

    private string NameInUse(WayInRun run)
    {
        var taken = run.Client.Register().username!;
        ToRegistration(run);
        // Upper case makes the row hold only if the server takes names that differ in case as the
        // same, as "mara" and "MARA".
        run.Type("Registration user name", taken.ToUpperInvariant());
        run.Type("Registration password", Password);
        // A fresh address leaves the name as the only thing to refuse.
        run.Type("Registration e-mail", ClientRun.Unique("other") + "@example.org");
        run.Find<Toggle>("Privacy toggle").Value = true;
        run.Press("Registration button");
        return ErrorIn(run, "Registration error");
    }

    private string NoEmail(WayInRun run)
    {
        ToRegistration(run);
        run.Type("Registration user name", ClientRun.Unique("young"));
        run.Type("Registration password", Password);
        run.Find<Toggle>("Privacy toggle").Value = true;
        run.Press("Registration button");
        var message = ErrorIn(run, "Registration error");
        // The extra frames give a late reply time to reach the log, where an entry starting with
        // "ko " would fail the row.
        run.Host.RunFrames(10);
        Assert.DoesNotContain(run.Host.Logs.Entries, e => e.Text.StartsWith("ko ", StringComparison.Ordinal));
        return message;
    }

    // What the backend refuses of a registration by a player 14 or older.
    private string Refused(WayInRun run, string name, string email)
    {
        ToRegistration(run);
        run.Type("Registration user name", name);
        run.Type("Registration password", Password);
        run.Type("Registration e-mail", email);
        run.Find<Toggle>("Privacy toggle").Value = true;
        run.Press("Registration button");
        // The box is kept before the form is corrected, so that its hidden state can still be
        // checked through this reference afterwards.
        var box = run.Find<Widget>("Registration error");
        var message = ErrorIn(run, "Registration error");

        // Correcting the form takes the old message away.
        run.Type("Registration user name", name + "x");
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.Equal(SceneNames.RegistrationLogin, run.ActiveScene);
        return message;
    }

    /// <summary>
    /// Runs as an argument of Refused, so the first account exists before the registration form
    /// opens.
    /// </summary>
    private string TakenEmail(WayInRun run)
    {
        var email = ClientRun.Unique("first") + "@example.org";
        run.Client.Register(ClientRun.Unique("first"), email);
        return email;
    }

    private string Recovery(WayInRun run, bool rightCode)
    {
        var name = ClientRun.Unique("forgetful");
        var player = run.Client.Register(name, name.ToLowerInvariant() + "@example.org");
        run.Open(SceneNames.RegistrationLogin);
        run.Press("Forgot button");
        // The account was made with the lower-case address, so the recovery must find it whatever
        // the case typed.
        run.Type("Recover e-mail", name.ToUpperInvariant() + "@example.org");
        run.Press("Recover send button");
        run.Find<InputField>("Recover code");
        // The log is shared with other rows: the id picks this player's lines, and the last one
        // holds the newest code. With no such line, Last throws and the row fails.
        var code = server.Log.Lines.Select(l => RecoveryCode().Match(l)).Last(m => m.Success && m.Groups[1].Value == player.id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Groups[2].Value;
        // The right code is typed in lower case, so the row also needs the check of the code to
        // ignore case.
        run.Type("Recover code", rightCode ? code.ToLowerInvariant() : "WRONG123");
        run.Type("Recover new password", "New-Password 8");
        run.Press("Recover reset button");
        if (!rightCode)
        {
            return ErrorIn(run, "Recover error");
        }

        // Read before the back button leaves the recovery form.
        var shown = run.Shown("Recover success");

        // The new password signs in.
        run.Press("Recover back button");
        run.Type("Login user name", name);
        run.Type("Login password", "New-Password 8");
        run.Press("Login button");
        run.UntilScene(SceneNames.CreateTutorial);
        return shown;
    }

    /// <summary>
    /// With samePosition the rival takes position 1 under another name, and the place is refused.
    /// Otherwise the rival takes position 2, and the name decides: left null it becomes "Rival
    /// Town", a duplicate, while "   " is refused as blank.
    /// </summary>
    private string FoundCity(WayInRun run, bool samePosition, string? name = null)
    {
        // The player created a planet; before they found their city, someone else takes a place or the name.
        run.Client.Register();
        // The world is fetched before the rival's city exists, so this copy does not show the
        // place as taken.
        var world = run.Client.NewWorld();
        using (var rival = new ClientRun(server.BaseUrl))
        {
            rival.Register();
            var r = rival.Call(rival.Api.CreateNewCity, new CreateNewCityArgs
            {
                name = "Rival Town",
                data = "",
                position = samePosition ? 1 : 2,
                location = AshgroveData.Location.Urban,
                worldId = world.id,
            });
            Assert.True(r.IsSuccessful(), r.ToString());
        }

        // The rival's client was made after this run, so this run's host becomes current again
        // before the static selection is set and the scene opens.
        run.Host.MakeCurrent();
        SelectedMap.world = world;
        CityMode.Set(CityMode.Create);
        run.Open(SceneNames.CreateOrJoinCity);
        // The first child is the pin that the rival's position 1 collides with and position 2
        // leaves free.
        var pin = run.Find<World3dHelper>("Planet").landModel!.GetChild(0).SceneObject.GetComponent<PinPlanetController>()!;
        pin.ForceClick();
        run.Press("Confirm place button");
        run.Type("City name", name ?? (samePosition ? "My Town" : "Rival Town"));
        run.Press("Create city button");
        if (samePosition)
        {
            var message = run.Shown("Error label");
            // The lost place goes away together with the create button, so the player has to pick
            // another pin.
            Assert.False(pin.SceneObject.ActiveSelf);
            Assert.False(SceneObject.Find("Create city button", includeInactive: true)!.ActiveSelf);
            return message;
        }

        var shown = run.Shown("Top error label");

        // The logged 400 shows that the server refused the name, and not the form by itself.
        Assert.Contains(run.Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("create city ko: 400 ", StringComparison.Ordinal));
        return shown;
    }

    private string UnknownCode(WayInRun run)
    {
        run.Client.Register();
        run.Open(SceneNames.StartOrContinue);
        SceneObject.Find("New game button")!.GetComponent<Button>()!.onClick.Raise();
        run.Type("Search code", "zz22zz22");
        run.Press("Search button");
        var feedback = run.Find<Label>("New game feedback");
        // The label is polled until it holds the expected text, so another message shows up as a
        // wait that is not met, not as a mismatch in the theory.
        run.Client.Pump(() => feedback.Text == "No planet found.");
        return feedback.Text;
    }

    // The stored login waits while the backend is away; try again signs in once it is back.
    private string BackendAway(WayInRun run)
    {
        var player = run.Client.Register();
        // Register gives an account the password "pw-" plus its name, so this stored login is
        // valid as soon as the server answers.
        StoredLogin.Remember(player.username!, "pw-" + player.username, player.id);
        // Stopped before the start scene opens, so that its first sign-in meets no server.
        server.StopAsync().GetAwaiter().GetResult();
        try
        {
            run.Open(SceneNames.Start);
            // The popup is hidden until the sign-in fails, so the lookup has to include inactive
            // objects.
            var popup = SceneObject.Find("Ignore or try again", includeInactive: true)!.GetComponent<UIErrorPopup>()!;
            run.Client.Pump(() => popup.IsShown);
            var message = popup.BodyUI!.GetComponent<Label>()!.Text;
            // The server must be up before the press, or the second try would fail like the first.
            server.StartAsync().GetAwaiter().GetResult();
            run.Press("Try again");
            run.UntilScene(SceneNames.StartOrContinue);
            Assert.Equal(player.username, ApiManager.LoggedUser?.username);
            return message;
        }
        finally
        {
            // The other rows need the server even when an assertion above fails. When all went
            // well this is the second start in a row, so StartAsync has to accept a server that
            // already runs.
            server.StartAsync().GetAwaiter().GetResult();
        }
    }
}
