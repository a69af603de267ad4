/*
 * Holds one rule's request pattern, its canned answer and the conditions for giving it.
 * FakeHttpTransport creates rules through On, and the fluent setters return the same instance for
 * chaining. On a send the transport tries Matches, calls Use on the chosen rule and reads its
 * delay; later it calls Answer to finish the operation. The reply settings are read only then, so
 * changing them in between alters a pending answer.
 */
using System.Text;

using Ashgrove.Engine.Http;

namespace Ashgrove.Engine.Testing;

/// <summary>A scripted answer of <see cref="FakeHttpTransport"/>, set up fluently: <c>fake.On("GET", "*/api/*").Reply(200, "{}")</c>.</summary>
public sealed class FakeHttpRule
{
    private readonly string methodPattern;
    private readonly string urlPattern;

    internal FakeHttpRule(string method, string urlPattern)
    {
        // Uppercased so that On("get", ...) matches a request whose method is "GET"; Matches
        // compares exactly.
        methodPattern = method.ToUpperInvariant();
        this.urlPattern = urlPattern;
    }

    public long StatusCode { get; private set; } = 200;

    public byte[] Body { get; private set; } = [];

    public string? NetworkError { get; private set; }

    /// <summary>Frames until the answer: 1 completes it at the start of the next frame.</summary>
    public int DelayFrames { get; private set; } = 1;

    /// <summary>When set, answers wait for <see cref="FakeHttpTransport.Complete"/> or <see cref="FakeHttpTransport.CompleteAll"/>.</summary>
    public bool IsOnDemand { get; private set; }

    /// <summary>How many more requests the rule answers; null for no limit.</summary>
    public int? RemainingUses { get; private set; }

    public int Hits { get; private set; }

    internal Func<HttpRequestSpec, (long Status, byte[] Body)>? Responder { get; private set; }

    public FakeHttpRule Reply(long statusCode, string body = "") => Reply(statusCode, Encoding.UTF8.GetBytes(body));

    public FakeHttpRule Reply(long statusCode, byte[] body)
    {
        StatusCode = statusCode;
        Body = body;
        NetworkError = null;
        Responder = null;
        return this;
    }

    /// <summary>Answers from a function of the request (for echo servers and counters).</summary>
    public FakeHttpRule Reply(Func<HttpRequestSpec, (long Status, string Body)> responder)
    {
        ArgumentNullException.ThrowIfNull(responder);
        Responder = r =>
        {
            var (status, body) = responder(r);
            return (status, Encoding.UTF8.GetBytes(body));
        };
        // A leftover error would win in Answer; StatusCode and Body may stay, since a responder
        // takes precedence over them.
        NetworkError = null;
        return this;
    }

    public FakeHttpRule FailNetwork(string error = "Cannot connect to destination host")
    {
        NetworkError = error;
        Responder = null;
        return this;
    }

    public FakeHttpRule AfterFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        DelayFrames = frames;
        return this;
    }

    public FakeHttpRule OnDemand()
    {
        IsOnDemand = true;
        return this;
    }

    public FakeHttpRule Times(int uses)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(uses);
        RemainingUses = uses;
        return this;
    }

    public FakeHttpRule Once() => Times(1);

    /// <summary>
    /// A rule with no uses left stops matching, so the transport's search falls through to older
    /// rules.
    /// </summary>
    internal bool Matches(HttpRequestSpec request) =>
        RemainingUses is null or > 0 &&
        (methodPattern == "*" || methodPattern == request.Method) &&
        Glob(urlPattern, request.Url);

    /// <summary>
    /// Runs at send time, so a Once rule is spent even while its answer is still pending.
    /// </summary>
    internal void Use()
    {
        Hits++;
        if (RemainingUses != null)
        {
            RemainingUses--;
        }
    }

    internal void Answer(HttpOperation operation)
    {
        if (NetworkError != null)
        {
            operation.FinishWithNetworkError(NetworkError);
            return;
        }

        // The fallback applies only without a responder, whose tuple is never null.
        var (status, body) = Responder?.Invoke(operation.Request) ?? (StatusCode, Body);
        operation.FinishWithStatus(status, body);
    }

    // '*' matches any run of characters; everything else literally.
    internal static bool Glob(string pattern, string text)
    {
        int p = 0, t = 0, star = -1, mark = 0;
        while (t < text.Length)
        {
            if (p < pattern.Length && pattern[p] == '*')
            {
                star = p++;
                mark = t;
            }
            else if (p < pattern.Length && pattern[p] == text[t])
            {
                p++;
                t++;
            }
            else if (star >= 0)
            {
                p = star + 1;
                t = ++mark;
            }
            else
            {
                return false;
            }
        }

        // The text is used up, but trailing stars can match nothing: "a*" accepts "a".
        while (p < pattern.Length && pattern[p] == '*')
        {
            p++;
        }

        return p == pattern.Length;
    }
}
