/*
 * Checks the scripted HTTP transport that stands in for a network in tests. A test adds rules with
 * On, sends requests, and then moves time along with AdvanceFrame, CompleteAll or Complete, as
 * answers do not arrive during Send. Operations are inspected before and after those calls to pin
 * down the frame in which they finish. One test installs the transport in a HeadlessHost, where
 * running frames delivers the answers to a waiting routine.
 */
using Ashgrove.Engine.Http;

namespace Ashgrove.Engine.Tests.Testing;

public class FakeHttpTransportTests
{
    [Fact]
    public void Answers_arrive_after_the_scripted_frames_in_send_order()
    {
        var fake = new FakeHttpTransport();
        fake.On("GET", "http://server/api/*").Reply(200, "{}");
        fake.On("POST", "*/slow").Reply(201, "made").AfterFrames(3);

        // Sent first but answered last: its rule asks for three frames, while a rule without a
        // delay answers after one. The request log below still keeps the order of sending.
        var slow = fake.Send(HttpRequestSpec.WithText("POST", "http://server/slow", "x", "text/plain"));
        var quick = fake.Send(HttpRequestSpec.ForGet("http://server/api/city"));
        Assert.False(quick.IsDone);

        fake.AdvanceFrame();
        Assert.True(quick.IsDone);
        Assert.Equal((200L, "{}"), (quick.StatusCode, quick.Text));
        Assert.False(slow.IsDone);

        fake.AdvanceFrame();
        fake.AdvanceFrame();
        Assert.Equal((201L, "made"), (slow.StatusCode, slow.Text));
        Assert.Equal(["POST http://server/slow", "GET http://server/api/city"], fake.Requests.Select(r => r.ToString()));
    }

    [Fact]
    public void Newest_rule_wins_and_once_rules_run_out()
    {
        var fake = new FakeHttpTransport();
        fake.On("*", "*").Reply(200, "default");
        // Added after the catch-all and tried before it. Once uses the rule up on the first
        // request, so the second falls through to the default.
        fake.On("GET", "*/login").Reply(500, "boom").Once();

        var first = fake.Send(HttpRequestSpec.ForGet("http://s/login"));
        var second = fake.Send(HttpRequestSpec.ForGet("http://s/login"));
        fake.CompleteAll();

        // Error is filled from the status line for a 500, while the 200 below leaves it null.
        Assert.Equal((500L, "HTTP/1.1 500 Internal Server Error"), (first.StatusCode, first.Error));
        Assert.Equal("default", second.Text);
        Assert.Null(second.Error);
    }

    [Fact]
    public void Network_errors_on_demand_answers_and_unscripted_404()
    {
        var fake = new FakeHttpTransport();
        fake.On("GET", "*/down").FailNetwork();
        // An on-demand answer ignores passing frames: it is still pending after five and finishes
        // only through Complete.
        fake.On("GET", "*/manual").Reply(200, "late").OnDemand();

        var down = fake.Send(HttpRequestSpec.ForGet("http://s/down"));
        var manual = fake.Send(HttpRequestSpec.ForGet("http://s/manual"));
        var unknown = fake.Send(HttpRequestSpec.ForGet("http://s/other"));
        for (var i = 0; i < 5; i++)
        {
            fake.AdvanceFrame();
        }

        Assert.True(down.IsNetworkError);
        // A network failure has no HTTP status, so the code is 0, unlike the 404 given to a
        // request that no rule matches.
        Assert.Equal(0, down.StatusCode);
        Assert.Equal((404L, "HTTP/1.1 404 Not Found"), (unknown.StatusCode, unknown.Error));
        Assert.Same(unknown.Request, fake.Unmatched.Single());
        Assert.False(manual.IsDone);
        Assert.True(fake.Complete(manual));
        Assert.Equal("late", manual.Text);
        Assert.Equal(0, fake.PendingCount);
    }

    [Fact]
    public void Shipped_map_files_are_served_from_disk()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "LICENSE-DejaVu.txt");
        var fake = new FakeHttpTransport();

        // No rule is set, yet a file URL is answered with the file's content. Going through Uri
        // turns the platform's path into a valid, escaped URL.
        var op = fake.Send(HttpRequestSpec.ForGet(new Uri(path).AbsoluteUri));
        fake.AdvanceFrame();

        Assert.Equal(200, op.StatusCode);
        Assert.Contains("DejaVu", op.Text);
    }

    private sealed class Caller : Component
    {
        public List<string> Log { get; } = [];

        public System.Collections.IEnumerator Fetch(string url)
        {
            var op = EngineHost.Current.Http!.Send(HttpRequestSpec.ForGet(url));
            Log.Add($"sent {Time.frameCount}");
            yield return op;
            Log.Add($"answer {op.StatusCode} {op.Text} {Time.frameCount}");
        }
    }

    // A routine that waits on a request resumes on the main thread in the next frame.
    [Fact]
    public void Installed_fake_answers_a_waiting_routine_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var fake = FakeHttpTransport.Install(host);
        fake.On("GET", "*/config").Reply(200, "{}");
        var caller = new SceneObject("Caller").AddComponent<Caller>();

        host.RunFrames(1);
        // Runs the routine up to its first yield at once, so the request goes out while the frame
        // count is still 1. The answer resumes it in frame 2, although two more frames are run.
        caller.StartRoutine(caller.Fetch("http://s/config"));
        host.RunFrames(2);

        Assert.Equal(["sent 1", "answer 200 {} 2"], caller.Log);
    }

    [Theory]
    [InlineData("*/api/*", "http://h/api/x", true)]
    [InlineData("*/api/*", "http://h/apix", false)]
    [InlineData("http://h/a", "http://h/a", true)]
    [InlineData("http://h/a", "http://h/ab", false)]
    [InlineData("*.txt", "file:///m/urban1.txt", true)]
    public void Url_patterns(string pattern, string url, bool match) =>
        Assert.Equal(match, FakeHttpRule.Glob(pattern, url));
}
