/*
 * Tests Postman, a component that sends HTTP requests and hands back a Response with status, raw
 * text, decoded data and error. The constructor installs a fake transport on the host and then
 * adds the postman to a scene object. A test sets reply rules, makes a call with a callback and
 * runs frames, since the answer is delivered while frames run. Most of the checks then read the
 * Response; others read http.Requests to see what was sent. One test swaps in a transport that
 * answers from a pool thread, to see on which thread decoding and callback happen.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using KQ;

namespace Ashgrove.Game.Tests.backend.http;

public sealed class PostmanTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeHttpTransport http;
    private readonly Postman postman;

    public PostmanTests()
    {
        http = FakeHttpTransport.Install(host);
        postman = new SceneObject("Postman").AddComponent<Postman>();
    }

    public void Dispose() => host.Dispose();

    public class Record
    {
        public string? name;
        public int count;
    }

    public class ErrorBody
    {
        public string? message;
    }

    // Records whose setter fails in a way the JSON reader does not wrap.
    public class ThrowsWithMessage
    {
        public int count { get => 0; set => throw new KeyNotFoundException("no such count"); }
    }

    public class ThrowsWithoutMessage
    {
        public int count { get => 0; set => throw new SilentException(); }
    }

    /// <summary>
    /// Exception supplies a text of its own when none is given, so Message has to be overridden to
    /// be empty. That empty message is what leads to the fixed "generic exception" text.
    /// </summary>
    public sealed class SilentException : Exception
    {
        public override string Message => "";
    }

    /// <summary>
    /// Sends one GET and runs frames until its callback has fired, for at most one second of host
    /// time. The reply rule has to be set before the call.
    /// </summary>
    private Postman.Response<T> GetOnce<T>(string url)
    {
        Postman.Response<T>? answer = null;
        postman.Get<T>(url, null, r => answer = r);
        Assert.True(host.RunUntil(() => answer != null, 1f), "no answer");
        return answer!;
    }

    // Each row: status, body; then whether the answer counts as a success, whether data was decoded, and the error.
    public static TheoryData<string, long, string, bool, bool, string?> Answers => new()
    {
        { "200 with a record", 200, """{"name":"a","count":3}""", true, true, null },
        { "200 with an empty body", 200, "", true, false, null },
        { "204", 204, "", true, false, null },
        { "200 with truncated JSON", 200, """{"name":"a","cou""", false, false, "json" },
        { "200 with an array for a record", 200, "[1,2]", false, false, "json" },
        { "404 with an error body", 404, """{"message":"no such city"}""", false, false, "HTTP/1.1 404 Not Found" },
        { "301 is not a success", 301, "", false, false, null },
    };

    // The same record, decoded where its answer arrives.
    public sealed class ArrivingRecord : Record, Postman.IDecodedWhereItArrives
    {
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void Answers_are_successful_only_for_2xx_without_errors(string name, long status, string body, bool ok, bool decoded, string? error)
    {
        Answer<Record>(name, status, body, ok, decoded, error);
        Answer<ArrivingRecord>(name, status, body, ok, decoded, error);
    }

    /// <summary>
    /// Runs one row for one answer type. Both types have the same members, so decoding where the
    /// answer arrives must give the same result as the ordinary path.
    /// </summary>
    private void Answer<T>(string name, long status, string body, bool ok, bool decoded, string? error)
        where T : Record
    {
        // The theory method calls this twice on one transport, so the rule of the first call is
        // dropped before the next is added.
        http.ClearRules();
        http.On("GET", "*").Reply(status, body);

        var r = GetOnce<T>("http://localhost/api/x");

        Assert.True(ok == r.IsSuccessful(), name);
        Assert.Equal(status, r.statusCode);
        Assert.Equal(body, r.rawData);
        // Success and data are separate: a 200 or 204 with an empty body succeeds and still has
        // null data.
        Assert.Equal(decoded, r.data != null);
        // "json" is a marker in the table, not an expected text: the reader's wording is left open
        // and must just not be empty. Other rows compare exactly, so the 301 fails without any
        // error text.
        if (error == "json")
            Assert.False(string.IsNullOrEmpty(r.error), name);
        else
            Assert.Equal(error, r.error);
        Assert.Null(r.request);
    }

    // Marks the thread that sets its member.
    public sealed class ThreadMark : Postman.IDecodedWhereItArrives
    {
        public static int SetOn;

        /// <summary>
        /// The JSON reader assigns count while decoding, so the setter runs on the decoding thread
        /// and notes its id.
        /// </summary>
        public int count { get => 0; set => SetOn = Environment.CurrentManagedThreadId; }
    }

    /// <summary>
    /// Returns the operation at once and finishes it from a pool thread, which may happen before or
    /// after the caller has the operation in hand.
    /// </summary>
    private sealed class PoolTransport : IHttpTransport
    {
        public HttpOperation Send(HttpRequestSpec request)
        {
            var operation = new HttpOperation(request);
            Task.Run(() => operation.FinishWithStatus(200, System.Text.Encoding.UTF8.GetBytes("""{"count":1}""")));
            return operation;
        }
    }

    [Fact]
    public void An_answer_type_that_allows_it_is_decoded_on_the_thread_the_answer_arrives_on_and_heard_in_a_frame()
    {
        // Replaces the fake transport that the constructor installed.
        host.Http = new PoolTransport();
        var heardOn = 0;
        Postman.Response<ThreadMark>? answer = null;
        postman.Get<ThreadMark>("http://localhost/api/x", null, r =>
        {
            answer = r;
            heardOn = Environment.CurrentManagedThreadId;
        });

        // The pool thread answers in real time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The loop keeps running frames so that the callback can be delivered, and gives up after
        // ten real seconds so that a lost answer fails the test instead of hanging it.
        while (answer is null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.RunFrames(1);
            Thread.Sleep(1);
        }
        Assert.NotNull(answer);
        Assert.Equal(Environment.CurrentManagedThreadId, heardOn);
        // The test thread is busy in the loop above, so the pool task cannot have run on it and
        // the two ids must differ.
        Assert.NotEqual(heardOn, ThreadMark.SetOn);
        Assert.True(answer!.IsSuccessful());
        Assert.Equal("""{"count":1}""", answer.rawData);
    }

    // Any other failure while decoding is the answer's error, with its own message or the fixed text.
    [Fact]
    public void A_decoding_failure_of_any_kind_is_the_answers_error_not_an_escape()
    {
        http.On("GET", "*").Reply(200, """{"count":3}""");

        var withMessage = GetOnce<ThrowsWithMessage>("http://localhost/api/x");
        var without = GetOnce<ThrowsWithoutMessage>("http://localhost/api/x");

        // The HTTP status stays 200 although decoding failed; the error alone makes the answer
        // unsuccessful.
        Assert.Equal(("no such count", 200L, false), (withMessage.error, withMessage.statusCode, withMessage.IsSuccessful()));
        Assert.Equal(("generic exception", """{"count":3}""", false), (without.error, without.rawData, without.IsSuccessful()));
    }

    [Fact]
    public void Error_body_of_a_404_is_read_back_with_ParseData()
    {
        http.On("GET", "*").Reply(404, """{"message":"no such city"}""");

        var r = GetOnce<Record>("http://localhost/api/city");

        Assert.Equal("no such city", r.ParseData<ErrorBody>()?.message);
        // ParseData reads the raw text again as the type asked for. An object is not a list, so
        // the result is null and no exception reaches the caller.
        Assert.Null(r.ParseData<List<int>>());
    }

    [Fact]
    public void Network_failure_has_no_status_and_its_log_text_ends_with_network_error()
    {
        http.On("GET", "*").FailNetwork("Cannot resolve host");

        var r = GetOnce<Record>("http://nowhere/api");

        Assert.True(r.isNetworkError);
        Assert.False(r.IsSuccessful());
        Assert.Equal("http://nowhere/api response 0 Cannot resolve host network error", r.ToString());
    }

    [Fact]
    public void Json_body_replaces_a_callers_content_type_and_a_post_without_json_sends_nothing()
    {
        http.On("POST", "*").Reply(200, "{}");
        // The caller's text/plain must lose to application/json, while the token header has to be
        // kept and sent.
        var headers = new Dictionary<string, string> { ["Content-Type"] = "text/plain", ["X-AUTH-TOKEN"] = "k" };
        var texts = new List<string>();

        postman.Post<Postman.EmptyData>("http://localhost/a", headers, null, new Record { name = "n" },
            r => texts.Add(r.ToString(true, false, true, ["X-AUTH-TOKEN"])));
        // Neither form nor JSON is given, so the request has no body and therefore no content
        // type.
        postman.Post<Postman.EmptyData>("http://localhost/b", null, null, null, _ => { });
        host.RunFrames(3);

        var withJson = http.Requests[0];
        Assert.Equal("application/json", withJson.EffectiveContentType);
        Assert.Equal("""{"name":"n","count":0}""", System.Text.Encoding.UTF8.GetString(withJson.Body!));
        // The key is masked: a log never holds a credential.
        Assert.Equal("response 200:\n{}\n\n----\n\nContent-type: application/json\nX-AUTH-TOKEN: ***\n\n{\"name\":\"n\",\"count\":0}", texts.Single());

        // Requests are listed in the order they were sent, so index 1 is the post to /b.
        var bare = http.Requests[1];
        Assert.False(bare.HasBody);
        Assert.Null(bare.EffectiveContentType);
    }

    [Fact]
    public void Form_on_a_verb_other_than_post_is_refused_before_anything_is_sent()
    {
        var called = false;
        var e = Assert.Throws<ArgumentException>(() => postman.SendRequest<Postman.EmptyData>("http://localhost/a", "PUT", null,
            [HttpFormSection.Field("a", "b")], null, _ => called = true));

        // ArgumentException can append the parameter name to its message, so just the start is
        // compared.
        Assert.StartsWith("can't specify form on non-post requests", e.Message, StringComparison.Ordinal);
        Assert.Empty(http.Requests);
        Assert.False(called);
    }

    [Fact]
    public void Answers_arrive_in_the_order_they_complete()
    {
        // The slow request is sent first but completes two frames after the fast one, so send
        // order and completion order differ.
        http.On("GET", "*/slow").Reply(200, "{}").AfterFrames(3);
        http.On("GET", "*/fast").Reply(200, "{}").AfterFrames(1);
        var order = new List<string>();

        postman.Get<Postman.EmptyData>("http://localhost/slow", null, _ => order.Add("slow"));
        postman.Get<Postman.EmptyData>("http://localhost/fast", null, _ => order.Add("fast"));
        host.RunFrames(5);

        Assert.Equal(["fast", "slow"], order);
    }

    [Fact]
    public void A_destroyed_postman_never_calls_back()
    {
        http.On("GET", "*").Reply(200, "{}").AfterFrames(2);
        var called = false;

        postman.Get<Postman.EmptyData>("http://localhost/a", null, _ => called = true);
        EngineObject.Destroy(postman.SceneObject);
        // The reply is due after two frames; running four shows that it is dropped and not merely
        // late.
        host.RunFrames(4);

        Assert.False(called);
    }

    [Theory]
    [InlineData("http://h/api/", "http://h/api?&k=v")]
    [InlineData("http://h/api", "http://h/api?&k=v")]
    public void AddQuery_drops_one_slash_and_puts_an_ampersand_before_every_pair(string url, string expected)
    {
        Assert.Equal(expected, Postman.AddQuery(url, new Dictionary<string, string> { ["k"] = "v" }));
        Assert.Equal(url.TrimEnd('/') + "?", Postman.AddQuery(url, new Dictionary<string, string>()));
    }
}
