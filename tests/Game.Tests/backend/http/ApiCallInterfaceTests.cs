/*
 * Tests when ApiCallInterface sends a request, when it shares a pending one and when it answers
 * from a TimedCache. Sender takes the place of the real request: it counts the send and parks the
 * completion callback in inFlight, and nothing is answered until a test calls Answer with an
 * index. A test can therefore look at the state between sending and answering, and complete
 * requests out of order. The cache tests store a value first and then move the host's wall clock
 * to age it.
 */
using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Game.Tests.backend.http;

public sealed class ApiCallInterfaceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<Action<string>> inFlight = new();
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the count and the parked
    /// callbacks start from nothing.
    /// </summary>
    private int sent;

    public void Dispose() => host.Dispose();

    // A sender that answers only when the test says so, in any order.
    private void Sender(string? args, Action<string> done)
    {
        sent++;
        inFlight.Add(done);
    }

    private void Answer(int index, string value)
    {
        // Taken off the list before it runs, because the callback may start a call that appends a
        // new entry. Later entries move down by one.
        var done = inFlight[index];
        inFlight.RemoveAt(index);
        done(value);
    }

    [Fact]
    public void Without_cache_or_squashing_every_call_sends_and_hears_only_its_own_answer()
    {
        var call = new ApiCallInterface<string, string>(Sender, null, squashable: false);
        var heard = new List<string>();
        call.Call("a", null, r => heard.Add("first " + r));
        call.Call("b", null, r => heard.Add("second " + r));
        Assert.Equal(2, sent);
        Assert.True(call.IsSending);

        // The later request is completed first, which leaves the earlier one at index 0 for the
        // next Answer.
        Answer(1, "B");
        // Two overlapping calls: the first completion already clears the flag.
        Assert.False(call.IsSending);
        Answer(0, "A");
        Assert.Equal(["second B", "first A"], heard);
    }

    [Fact]
    public void Squashed_calls_share_one_request_and_hear_it_in_call_order()
    {
        var call = new ApiCallInterface<string, string>(Sender, null, squashable: true);
        var heard = new List<string>();
        call.Call("a", null, r => heard.Add("1 " + r));
        call.Call("a", null, r => heard.Add("2 " + r));
        // Joins the shared request without a callback: it adds no send and no line to heard.
        call.Call("a", null, null);
        call.Call("a", null, r =>
        {
            heard.Add("3 " + r);
            // A call from inside an answer is a new call.
            call.Call("again", null, r2 => heard.Add("4 " + r2));
        });
        Assert.Equal(1, sent);

        Answer(0, "X");
        Assert.Equal(["1 X", "2 X", "3 X"], heard);
        Assert.Equal(2, sent);
        // The listeners of X are gone; the one left belongs to the call made inside the last
        // answer.
        Assert.Equal(1, call.ListenerCount);
        Answer(0, "Y");
        Assert.Equal("4 Y", heard[^1]);
        Assert.Equal(0, call.ListenerCount);
    }

    [Fact]
    public void A_squashable_call_without_callback_still_sends()
    {
        var call = new ApiCallInterface<string, string>(Sender, null, squashable: true);
        call.Call("a");
        Answer(0, "X");
        Assert.Equal(1, sent);
        Assert.False(call.IsSending);
    }

    // Age of the cached answer in minutes, the policy, then whether a request goes out and what the caller hears.
    public static TheoryData<string, int, string, bool, string> CachePolicies => new()
    {
        { "fresh value answers at once", 30, "default", false, "cached" },
        { "exactly the keep time is still fresh", 60, "default", false, "cached" },
        { "expired value is sent for", 120, "default", true, "new" },
        { "expired value accepted when expiry is ignored", 120, "ignore expiry", false, "cached" },
        { "no-cache policy always sends", 30, "no cache", true, "new" },
    };

    [Theory]
    [MemberData(nameof(CachePolicies))]
    public void Cache_policy(string name, int ageMinutes, string policy, bool sends, string expected)
    {
        // A keep time of 1 is 60 minutes: the 60 minute row is still fresh, the 120 minute row is
        // expired.
        var cache = new TimedCache<string>(1);
        cache.Cache("cached");
        host.AdvanceWallClock(TimeSpan.FromMinutes(ageMinutes));
        var call = new ApiCallInterface<string, string>(Sender, cache, squashable: false);
        var args = policy switch
        {
            "ignore expiry" => new ApiCacheArgs(true, true, true),
            "no cache" => ApiCacheArgs.NoCached,
            _ => null,
        };

        string? heard = null;
        call.Call("a", args, r => heard = r);
        Assert.True(sends == (sent == 1), name);
        if (sends)
        {
            // While the request is pending the caller hears nothing, not even the stored value.
            Assert.Null(heard);
            Answer(0, "new");
            // The sent answer replaces the cached one.
            Assert.Equal("new", call.GetCached(ignoreExpired: false));
        }
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void Timed_cache_before_any_store_gives_the_default_even_ignoring_expiry()
    {
        var cache = new TimedCache<string>(1);
        Assert.Equal("none", cache.Get("none", ignoreExpired: true));
        cache.Cache("x");
        host.AdvanceWallClock(TimeSpan.FromHours(5));
        Assert.Equal("x", cache.Get("none", ignoreExpired: true));
        Assert.Equal("none", cache.Get("none", ignoreExpired: false));
        // Never removed, only not handed out.
        Assert.Equal("x", cache.cached);
    }
}
