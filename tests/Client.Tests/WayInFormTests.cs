using Ashgrove.Backend;
using Ashgrove.Client.Tests.Infrastructure;
using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Client.Tests;

/// <summary>
/// The sign-in and registration forms as a player uses them against the real server: fields that take only what
/// the server takes, the remembered name offered again, the way back from the age question, the under-14 form
/// without holes, and the privacy terms read from the game's own backend.
/// </summary>
public sealed class WayInFormTests(BackendServer server) : IClassFixture<BackendServer>
{
    public static TheoryData<string, int> Limits => new()
    {
        { "Login user name", 64 },
        { "Login password", 256 },
        { "Registration user name", 64 },
        { "Registration password", 256 },
        { "Registration e-mail", 254 },
    };

    // A field that takes more than the server does leads only to a refusal.
    [Theory]
    [MemberData(nameof(Limits))]
    public void A_field_takes_no_more_than_the_server_takes(string field, int limit)
    {
        using var run = new WayInRun(server.BaseUrl);
        run.Open(SceneNames.RegistrationLogin);
        if (field.StartsWith("Registration", StringComparison.Ordinal))
        {
            run.Press("Register button");
            run.Press("Over 14 button");
        }

        run.Type(field, new string('a', 300));
        Assert.Equal(limit, run.Find<InputField>(field).Text.Length);
    }

    [Fact]
    public void After_signing_out_the_sign_in_form_offers_the_name_again()
    {
        using var run = new WayInRun(server.BaseUrl);
        var player = run.Client.Register();
        run.Open(SceneNames.RegistrationLogin);
        run.Type("Login user name", player.username!);
        run.Type("Login password", "pw-" + player.username);
        run.Press("Login button");
        run.UntilScene(SceneNames.CreateTutorial);

        run.Open(SceneNames.StartOrContinue);
        run.Press("Logout button");
        run.Press("Logout yes");
        run.UntilScene(SceneNames.RegistrationLogin);

        Assert.Equal(player.username, run.Find<InputField>("Login user name").Text);
        Assert.Equal("", run.Find<InputField>("Login password").Text);
        // The next start does not sign in by itself, and the stored name is blanked as a logout does.
        Assert.Equal("", StoredLogin.Password);
        Assert.Equal("", StoredLogin.Username);
    }

    [Fact]
    public void The_age_question_goes_back_to_the_sign_in_form()
    {
        using var run = new WayInRun(server.BaseUrl);
        run.Open(SceneNames.RegistrationLogin);
        run.Press("Register button");
        run.Press("Question back button");
        run.Find<Button>("Login button");
        run.Host.RunSeconds(1f);
        Assert.False(SceneObject.Find("Registration", includeInactive: true)!.ActiveSelf);
        Assert.Equal(SceneNames.RegistrationLogin, run.ActiveScene);
    }

    // Under 14 the form showed "Read them" alone over the rows of the e-mail and the toggles.
    [Fact]
    public void The_form_under_14_has_no_gap_where_the_grown_ups_rows_are()
    {
        using var run = new WayInRun(server.BaseUrl);
        float Gap()
        {
            run.Host.RunSeconds(1f);
            var password = run.Find<Widget>("Registration password row").WorldRect;
            var terms = run.Find<Widget>("Privacy terms button").WorldRect;
            return password.Y - terms.YMax;
        }

        float PanelHeight() => run.Find<Widget>("Registration panel").Size.Y;

        run.Open(SceneNames.RegistrationLogin);
        run.Press("Register button");
        run.Press("Under 14 button");
        var young = Gap();
        var youngPanel = PanelHeight();
        run.Press("Registration back button");
        run.Press("Register button");
        run.Press("Over 14 button");
        var grown = Gap();

        Assert.InRange(young, 0f, 20f);
        Assert.True(grown > 100f, "over 14 the e-mail and the toggles stand between");
        Assert.True(PanelHeight() > youngPanel + 100f);
    }

    [Fact]
    public async Task Read_the_privacy_terms_shows_the_backends_page_and_closes()
    {
        using var run = new WayInRun(server.BaseUrl);
        run.Open(SceneNames.RegistrationLogin);
        run.Press("Register button");
        run.Press("Over 14 button");
        run.Press("Privacy terms button");

        // The backend's page goes to the browser, and the frame tells its address.
        var manager = run.Find<WebViewManager>("Web view");
        var address = server.BaseUrl.TrimEnd('/') + RegistrationLoginManager.LegalNotesPath;
        Assert.Equal([address], ((RecordingUrlOpener)run.Host.Application.UrlOpener).Opened.Select(u => u.ToString()));
        Assert.Contains(address, manager.PageText, StringComparison.Ordinal);
        Assert.True(run.Find<Widget>("Web view frame").SceneObject.ActiveInHierarchy);
        using var page = new HttpClient();
        Assert.StartsWith("Privacy terms of Ashgrove", await page.GetStringAsync(new Uri(address)), StringComparison.Ordinal);

        run.Press("Web view close button");
        Assert.Null(manager.PageText);
        Assert.False(SceneObject.Find("Web view frame", includeInactive: true)!.ActiveSelf);
        Assert.Equal(SceneNames.RegistrationLogin, run.ActiveScene);
    }
}
