using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Client.Tests.Infrastructure;
using KQ;

namespace Ashgrove.Client.Tests;

/// <summary>
/// The failures the screens tell apart, as the real server gives them: the status, the code callers compare and
/// the code a player is shown. (A login answer without a key, 600, and a body that is no error record, the "n"
/// form, cannot come from this server; the scripted transport shows those in the game's own tests.)
/// </summary>
public sealed class ErrorCodeTests(BackendServer server) : IClassFixture<BackendServer>
{
    private static readonly OrderedDictionary<string, Func<ClientRun, UserProfile, Postman.Response<UserProfile>>> UserCases = new()
    {
        ["registration with a name in use"] = (c, p) => c.Call(c.Api.Registration, new RegistrationArgs
        {
            username = p.username,
            plainPassword = "whatever1",
            email = "",
            locale = "en",
        }),
        ["login of an unknown user"] = (c, _) => c.Call(c.Api.Login, new LoginArgs(ClientRun.Unique("nobody"), "pw")),
        ["login with a wrong password"] = (c, p) => c.Call(c.Api.Login, new LoginArgs(p.username!, "not-the-password")),
        ["registration with an e-mail in use"] = (c, p) => c.Call(c.Api.Registration, new RegistrationArgs
        {
            username = ClientRun.Unique("other"),
            plainPassword = "whatever1",
            email = p.email,
            locale = "en",
        }),
        ["reset for an unknown address"] = (c, _) =>
            c.Call(c.Api.ResetPassword, new ResetPasswordArgs(ClientRun.Unique("unknown") + "@example.org", "WRONG123", "whatever1")),
        ["reset with a wrong code"] = (c, p) => c.Call(c.Api.ResetPassword, new ResetPasswordArgs(p.email!, "WRONG123", "whatever1")),
    };

    public static TheoryData<string, long, int, string> UserRows => new()
    {
        { "registration with a name in use", 400, 201, "400-201" },
        { "login of an unknown user", 401, 202, "401-202" },
        { "login with a wrong password", 401, 203, "401-203" },
        { "registration with an e-mail in use", 400, 204, "400-204" },
        { "reset for an unknown address", 404, 207, "404-207" },
        { "reset with a wrong code", 400, 208, "400-208" },
    };

    [Theory]
    [MemberData(nameof(UserRows))]
    public void Account_failures(string name, long status, int dev, string shown)
    {
        using var run = new ClientRun(server.BaseUrl);
        var profile = run.Register();

        var r = UserCases[name](run, profile);

        Assert.False(r.IsSuccessful());
        var error = ErrorData.FromResponse(r);
        Assert.Equal((status, dev, shown), (r.statusCode, error.GetCodeForDev(), error.GetFullCodeForUser()));
    }

    [Fact]
    public void Recovery_for_an_unknown_address_is_207_and_world_and_city_failures_carry_their_statuses()
    {
        using var run = new ClientRun(server.BaseUrl);
        var recovery = run.Call(run.Api.RecoverPassword, new RecoverPasswordArgs(ClientRun.Unique("no") + "@example.org", "en"));
        Assert.Equal(207, ErrorData.FromResponse(recovery).GetCodeForDev());

        run.Register();
        var world = run.NewWorld();
        var city = run.NewCity(world, 1);
        Assert.Equal(404, run.Call(run.Api.GetWorldByCode, new GetWorldByCodeArgs { code = "NOSUCH99" }).statusCode);

        // The city screen searches the raw body of a 400 for these two texts.
        using var other = new ClientRun(server.BaseUrl);
        other.Register();
        var samePosition = other.Call(other.Api.CreateNewCity, new CreateNewCityArgs { name = "x", data = "", position = 1, worldId = world.id });
        Assert.Equal(400, samePosition.statusCode);
        Assert.Contains("same position", samePosition.rawData, StringComparison.Ordinal);
        var sameName = other.Call(other.Api.CreateNewCity, new CreateNewCityArgs { name = city.name, data = "", position = 2, worldId = world.id });
        Assert.Contains("name is already taken", sameName.rawData, StringComparison.Ordinal);

        // Deleting a world another player has a city in is the warning case.
        other.NewCity(world, 3);
        run.Host.MakeCurrent();
        Assert.Equal(400, run.Call(run.Api.DeleteWorld, new DeleteWorldArgs { worldId = world.id }).statusCode);
    }
}
