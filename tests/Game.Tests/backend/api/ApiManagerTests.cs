/*
 * Drives the API client against a scripted transport on a headless host, so each test decides the
 * answers and then inspects the request that was sent. The usual path is to register rules with
 * http.On, sign in if a key is needed, run an operation through Call, and read Last. The signed-in
 * player and the key are reached through static members of ApiManager but belong to the current
 * host, so a fresh host per test starts signed out. The last tests cover the log text and the
 * error codes made from failed answers.
 */
using System.Text;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using KQ;

namespace Ashgrove.Game.Tests.backend.api;

/// <summary>The client's own rules (headers, keys, composite answers, addresses), on the scripted transport.</summary>
public sealed class ApiManagerTests : IDisposable
{
    private const string Base = "https://backend.example:8443";

    private readonly HeadlessHost host = new();
    private readonly FakeHttpTransport http;
    private readonly ApiManager api;

    public ApiManagerTests()
    {
        http = FakeHttpTransport.Install(host);
        BackendAddress.BaseUrl = Base;
        api = new SceneObject("Api").AddComponent<ApiManager>();
    }

    public void Dispose() => host.Dispose();

    private TResp Call<TResp, TArgs>(ApiCallInterface<TResp, TArgs> operation, TArgs? args)
        where TResp : class
    {
        // Operations answer through a callback, so frames are run until it has fired; the limit of
        // 2 turns a lost answer into a failure instead of a hang.
        TResp? answer = null;
        operation.Call(args, null, r => answer = r);
        Assert.True(host.RunUntil(() => answer is not null, 2), "no answer");
        return answer!;
    }

    /// <summary>
    /// The newest request only, so it has to be read before the next call is made.
    /// </summary>
    private HttpRequestSpec Last => http.Requests[^1];

    private void SignIn(string key = "key-1")
    {
        // Later rules win over earlier ones, so this works even when a catch-all was registered
        // first. It serves a single login, after which the earlier rules answer again.
        http.On("POST", "*/api/users/login").Reply(200, $$"""{"id":4,"username":"ann","api_key":"{{key}}"}""").Once();
        Assert.True(Call(api.Login, new LoginArgs("ann", "pw")).IsSuccessful());
    }

    [Fact]
    public void After_a_login_every_operation_but_login_and_registration_carries_the_key()
    {
        http.On("*", "*").Reply(200, "{}");
        SignIn();

        Call(api.GetUserProfile, null);
        Assert.Equal("key-1", Last.GetHeader("X-AUTH-TOKEN"));
        Assert.Equal("application/ld+json", Last.GetHeader("accept"));
        // The one-time sign-in rule is used up, so the catch-all answers this login with an empty
        // record; what matters here is the header of the request.
        Call(api.Login, new LoginArgs("bea", "pw"));
        Assert.Null(Last.GetHeader("X-AUTH-TOKEN"));
        Call(api.Registration, new RegistrationArgs { username = "cid", locale = "it" });
        Assert.Null(Last.GetHeader("X-AUTH-TOKEN"));
        Assert.Equal(Base + "/api/users/register/it", Last.Url);
    }

    [Fact]
    public void A_login_answer_without_key_becomes_status_600_and_the_key_is_dropped()
    {
        SignIn();
        http.On("POST", "*/api/users/login").Reply(200, """{"id":5,"username":"bea","api_key":""}""");

        var r = Call(api.Login, new LoginArgs("bea", "pw"));

        // The transport said 200, but a login without a key is no use to the client, so it
        // replaces the status with its own 600 and the answer counts as failed.
        Assert.Equal(ApiManager.FishyTokenCode, r.statusCode);
        Assert.False(r.IsSuccessful());
        // The player is still recorded although the key is gone, so a filled LoggedUser does not
        // by itself mean that calls will carry a key.
        Assert.Equal("bea", ApiManager.LoggedUser!.username);
        Assert.False(ApiManager.cfg.DefaultHeaders.ContainsKey("X-AUTH-TOKEN"));
        Assert.Equal("600-n42", ErrorData.FromResponse(r).GetFullCodeForUser());
    }

    [Fact]
    public void Logout_forgets_the_key_and_the_player()
    {
        http.On("*", "*").Reply(200, "[]");
        SignIn();

        ApiManager.Logout();
        // Sent only to have a request made after the logout whose headers can be inspected.
        Call(api.RecoverPassword, new RecoverPasswordArgs("a@b.c", "en"));

        Assert.Null(ApiManager.LoggedUser);
        Assert.Equal("", ApiManager.cfg.token);
        Assert.Null(Last.GetHeader("X-AUTH-TOKEN"));
    }

    [Fact]
    public void A_new_host_starts_signed_out()
    {
        SignIn();
        // Creating a host makes it the current one, so the static members now show its empty
        // state; MakeCurrent below brings back the first host's player.
        using var other = new HeadlessHost();
        Assert.Null(ApiManager.LoggedUser);
        Assert.False(ApiManager.cfg.DefaultHeaders.ContainsKey("X-AUTH-TOKEN"));
        host.MakeCurrent();
        Assert.Equal("ann", ApiManager.LoggedUser!.username);
    }

    [Fact]
    public void Player_input_in_an_address_stays_one_path_segment()
    {
        http.On("*", "*").Reply(200, "[]");
        Call(api.RecoverPassword, new RecoverPasswordArgs("a/b?c@x.org", "en"));
        // In the path "/" becomes %2F, "?" becomes %3F and "@" becomes %40, while the JSON body
        // keeps the address as typed.
        Assert.Equal(Base + "/api/users/recover-password/a%2Fb%3Fc%40x.org/en", Last.Url);
        Assert.Equal("""{"email":"a/b?c@x.org","locale":"en"}""", Encoding.UTF8.GetString(Last.Body!));

        Call(api.GetWorldByCode, new GetWorldByCodeArgs { code = "../users" });
        // The dots stay as they are, but the encoded slash keeps them inside the one segment.
        Assert.Equal(Base + "/api/worlds/by-code/..%2Fusers", Last.Url);
    }

    [Fact]
    public void World_lists_without_a_page_ask_for_page_1_of_100_and_the_report_is_a_bare_post()
    {
        http.On("*", "*").Reply(200, "{}");
        Call(api.GetJoinedWorlds, null);
        Assert.Equal(Base + "/api/worlds/joined?page=1&items_per_page=100", Last.Url);
        Assert.False(Last.HasBody);

        Call(api.SendCityReport, new EditCityArgs { cityId = 12, worldId = 3 });
        Assert.Equal(("POST", Base + "/api/bruuuuuh/12/send"), (Last.Method, Last.Url));
        Assert.False(Last.HasBody);
        Assert.Null(Last.EffectiveContentType);
        // The world id 3 does not appear in this address; only the city id 12 does.
        Assert.Equal(Base + "/cities/12/report-pdf", ApiManager.GetSoftskillsReportUrl(3, 12));
    }

    // Detail answer, list answer; then the combined status, success, and the saved record the city ends with.
    public static TheoryData<string, int, string, int, string, long, bool, string?> CombinedCity => new()
    {
        { "both answer", 200, """{"id":7,"world":{"id":1}}""", 200, """[{"id":6,"data":"{\"version\":\"a\"}"},{"id":7,"data":"{\"version\":\"b\"}"}]""", 200, true, "b" },
        { "the list lacks the city", 200, """{"id":7,"data":"{\"version\":\"a\"}"}""", 200, """[{"id":6}]""", 200, true, null },
        { "the list fails", 200, """{"id":7}""", 500, """{"error":500,"code":500,"message":"x"}""", 500, false, null },
    };

    /// <summary>
    /// The first row takes "b" from the list entry with id 7, not "a" from its neighbour. In the
    /// second the detail's own data is dropped, because only the list counts for the record. In the
    /// third the list's 500 becomes the combined status, yet the city from the detail is still
    /// handed over.
    /// </summary>
    [Theory]
    [MemberData(nameof(CombinedCity))]
    public void City_with_data_takes_the_record_from_the_world_list(string name, int detailStatus, string detail, int listStatus,
        string list, long status, bool ok, string? version)
    {
        http.On("GET", "*/detail").Reply(detailStatus, detail);
        // The list comes two frames after the detail, so an operation that answered on the first
        // reply would fail these cases.
        http.On("GET", "*/cities/list").Reply(listStatus, list).AfterFrames(2);

        var r = Call(api.GetCityInWorldWithData, new GetCityInWorldArgs { worldId = 1, cityId = 7 });

        Assert.True(ok == r.IsSuccessful(), name);
        Assert.Equal(status, r.statusCode);
        Assert.Equal(7, r.data!.id);
        Assert.Equal(version, r.data.Data?.version);
        // Two bodies went into the answer, so there is no single raw text to give.
        Assert.Null(r.rawData);
    }

    [Fact]
    public void City_with_data_carries_the_failure_of_the_part_that_answered_last()
    {
        http.On("GET", "*/detail").Reply(404, "{}");
        // The detail fails at once and the list three frames later, so the result shows the
        // network failure with status 0 and not the earlier 404.
        http.On("GET", "*/cities/list").FailNetwork("gone").AfterFrames(3);

        var r = Call(api.GetCityInWorldWithData, new GetCityInWorldArgs { worldId = 1, cityId = 7 });

        Assert.True(r.isNetworkError);
        Assert.Equal(0, r.statusCode);
        Assert.Null(r.data);
    }

    [Fact]
    public void The_log_text_of_a_failed_answer_masks_the_key_and_can_leave_out_the_upload()
    {
        http.On("POST", "*/edit").Reply(500, """{"error":500,"code":500,"message":"boom"}""");
        SignIn("secret-key");
        string? full = null, lean = null;
        // Both texts are taken inside the callback; if it never ran they would stay null and the
        // checks below would fail.
        api.EditCity.Call(new EditCityArgs { data = "{\"spots\":[]}", worldId = 1, cityId = 2 }, null, r =>
        {
            full = ApiManager.FullText(r);
            lean = ApiManager.FullText(r, includeRequestBody: false);
        });
        host.RunFrames(3);

        Assert.Contains("X-AUTH-TOKEN: ***\n", full, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-key", full, StringComparison.Ordinal);
        // The city data is a JSON string inside the JSON body, so its quotes show up escaped in
        // the logged upload.
        Assert.Contains("\\\"spots\\\"", full, StringComparison.Ordinal);
        Assert.DoesNotContain("spots", lean, StringComparison.Ordinal);
        // Without the upload the text still opens with the address, the status line and the
        // answer's body.
        Assert.StartsWith(Base + "/api/worlds/1/cities/2/edit response 500 HTTP/1.1 500 Internal Server Error:\n{\"error\":500", lean, StringComparison.Ordinal);
    }

    // The body of a failed answer, then the full code a player is shown and the code callers tell apart.
    public static TheoryData<string, long, string, string, int> ErrorBodies => new()
    {
        { "error code", 400, """{"error":201,"code":400,"message":"taken"}""", "400-201", 201 },
        { "second code only", 400, """{"code":12}""", "400-c12", 12 },
        { "record without codes", 500, "{}", "500-n42", 0 },
        { "no body at all", 0, "", "0-n42", 0 },
        { "a text code is no record", 502, """{"error":"bad gateway"}""", "502-n42", 0 },
    };

    [Theory]
    [MemberData(nameof(ErrorBodies))]
    public void Error_codes(string name, long status, string body, string full, int dev)
    {
        // The response is built by hand, since only status and body matter. A numeric "error"
        // gives 400-201 and 201 for the caller, "code" alone gives 400-c12 and 12, and a body with
        // neither, or one that cannot be read as a record, gives the n42 ending and 0.
        var r = new Postman.Response<UserProfile> { statusCode = status, rawData = body, error = "x" };
        var error = ErrorData.FromResponse(r);
        Assert.True(full == error.GetFullCodeForUser(), name);
        Assert.Equal(dev, error.GetCodeForDev());
    }
}
