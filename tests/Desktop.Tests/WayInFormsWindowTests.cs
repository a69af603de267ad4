using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The sign-in and registration forms and the start-up question in a real hidden window, through the
/// program's own start and backend, by taps and typing alone: the way back from the age question, the under-14
/// form, the privacy terms read in the game, a name longer than the field, a refused e-mail and its message, and
/// a returning player whose backend does not answer. Every screen is kept as a picture.
/// </summary>
[Collection(InProcessWindow.Name)]
public class WayInFormsWindowTests
{
    private const string Player = "Ada";
    private const string Password = "Quiet-River 3";

    // Played at the small window; every picture is checked at the large one too.
    [DisplayFact]
    public void A_new_player_reads_what_is_wrong_and_a_returning_one_reads_that_the_backend_is_away()
    {
        const int width = 1280, height = 720;
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-forms-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(CityWindow.ShotsFolder, $"way-in-forms-{width}x{height}");
        try
        {
            int shots;
            using (var game = new GameStart(dataDir, pictures, (width, height)))
            {
                game.Window.AlsoAt = (1920, 1080);
                Forms(game);
                shots = game.Shots;
                game.Close();
            }

            using var again = new GameStart(dataDir, pictures, (width, height), shots, backendUp: false);
            again.Window.AlsoAt = (1920, 1080);
            BackendAway(again);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static void Forms(GameStart game)
    {
        game.UntilScene(SceneNames.RegistrationLogin);
        game.Settle(game.Find<Widget>("Login panel"));

        // The age question has a way back.
        game.Tap("Register button");
        game.Settle(game.Find<Widget>("Question panel"));
        game.Shot("age-question-back");
        game.Tap("Question back button");
        game.Settle(game.Find<Widget>("Login panel"));
        Assert.False(SceneObject.Find("Question panel", includeInactive: true)!.ActiveInHierarchy);

        // Under 14: the rows close up, and the privacy terms come from the game's own backend.
        game.Tap("Register button");
        game.Tap("Under 14 button");
        game.Settle(game.Find<Widget>("Registration panel"));
        game.Shot("registration-under-14");
        var password = game.Window.Rect(game.Find<Widget>("Registration password row"));
        var terms = game.Window.Rect(game.Find<Widget>("Privacy terms button"));
        Assert.InRange(terms.Y - (password.Y + password.H), 0, 20);
        // The terms open in the browser (recorded here); the frame says where they are.
        var browser = new RecordingUrlOpener();
        game.Host.Application.UrlOpener = browser;
        game.Tap("Privacy terms button");
        var page = game.Find<WebViewManager>("Web view");
        var address = game.BaseUrl.TrimEnd('/') + RegistrationLoginManager.LegalNotesPath;
        game.Until(() => page.PageText?.Contains(address, StringComparison.Ordinal) == true, "the privacy terms' address");
        Assert.Equal([address], browser.Opened.Select(u => u.ToString()));
        game.Window.Step(5);
        game.Shot("privacy-terms");
        game.Tap("Web view close button");
        game.Window.Step(5);
        Assert.Null(page.PageText);
        game.Tap("Registration back button");

        // 14 or older: a name longer than the field stops at the backend's limit and keeps its end in view.
        game.Settle(game.Find<Widget>("Login panel"));
        game.Tap("Register button");
        game.Tap("Over 14 button");
        var name = Player + new string('x', 70);
        game.Type("Registration user name", name);
        var field = game.Find<InputField>("Registration user name");
        Assert.Equal(name[..64].ToLowerInvariant(), field.Text.ToLowerInvariant());
        Assert.True(field.TextLabel!.ScrollX > 0f, "the end of the name is out of view");
        game.Shot("long-name-scrolled");

        // An e-mail without "@" is refused with the reason.
        Retype(game, "Registration user name", Player);
        game.Type("Registration password", Password);
        game.Type("Registration e-mail", "ada.example.org");
        game.Tap("Privacy toggle");
        game.Tap("Registration button");
        var box = game.Find<Widget>("Registration error");
        var error = box.GetComponentInChildren<Label>()!;
        Assert.Equal("This e-mail address is not valid: it needs an \"@\", as in name@example.org, and no spaces.", error.Text);
        game.Window.Step(5);
        game.Shot("email-refused");

        // Correcting the e-mail takes the old message away; the right one goes in.
        Retype(game, "Registration e-mail", "ada@example.org");
        Assert.False(box.SceneObject.ActiveSelf);
        game.Tap("Registration button");
        game.UntilScene(SceneNames.CreateTutorial);
    }

    // Selects all that a field holds (Ctrl+A) and types over it.
    private static void Retype(GameStart game, string field, string text)
    {
        game.Tap(field);
        Input.SimulateKey(KeyCode.LeftControl, true);
        Input.SimulateKey(KeyCode.A, true);
        game.Window.Step();
        Input.SimulateKey(KeyCode.A, false);
        Input.SimulateKey(KeyCode.LeftControl, false);
        Input.SimulateText(text);
        game.Window.Step(2);
    }

    private static void BackendAway(GameStart game)
    {
        game.Settle(game.Find<Widget>("Try again"));
        game.Window.Step(20);
        var body = game.Find<UIErrorPopup>("Ignore or try again").BodyUI!.GetComponent<Label>()!;
        Assert.StartsWith("The game server does not answer", body.Text, StringComparison.Ordinal);
        game.Shot("backend-away-question");

        // Going on leads to the sign-in form, with the name this computer remembers.
        game.Tap("Ignore");
        game.UntilScene(SceneNames.RegistrationLogin);
        game.Settle(game.Find<Widget>("Login panel"));
        Assert.Equal(Player.ToLowerInvariant(), game.Find<InputField>("Login user name").Text);
        game.Shot("sign-in-name-remembered");
    }
}
