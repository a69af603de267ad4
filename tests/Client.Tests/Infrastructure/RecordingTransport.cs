using System.Collections.Concurrent;
using System.Text;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;

namespace Ashgrove.Client.Tests.Infrastructure;

/// <summary>The real transport, with every request and its answer kept in the order they were sent.</summary>
public sealed class RecordingTransport(IHttpTransport inner, EngineHost host) : IHttpTransport
{
    private readonly ConcurrentQueue<Sent> sent = new();

    public IReadOnlyList<Sent> Sent => sent.ToArray();

    /// <summary>Requests this picks out never leave: they fail as if the network were down.</summary>
    public Func<HttpRequestSpec, bool>? Unreachable { get; set; }

    /// <summary>
    /// Requests this picks out reach the server, but their answers are held back from the game until the test lets
    /// them go (<see cref="Held"/>): the moment a player's program stops or loses its connection mid-request.
    /// </summary>
    public Func<HttpRequestSpec, bool>? Hold { get; set; }

    /// <summary>Held requests: the server's side, which completes, and the game's side, which waits.</summary>
    public List<(HttpOperation Server, HttpOperation Game)> Held { get; } = new();

    public HttpOperation Send(HttpRequestSpec request)
    {
        if (Hold?.Invoke(request) == true)
        {
            var reached = inner.Send(request);
            var waiting = new HttpOperation(request);
            Held.Add((reached, waiting));
            sent.Enqueue(new Sent(request, reached, host.GameTime, false));
            return waiting;
        }

        if (Unreachable?.Invoke(request) == true)
        {
            var lost = new HttpOperation(request);
            lost.FinishWithNetworkError("unreachable");
            sent.Enqueue(new Sent(request, lost, host.GameTime, false));
            return lost;
        }

        // Whether a request to the same address was still on its way when this one left.
        var overlapping = sent.Any(s => s.Request.Method == request.Method && s.Request.Url == request.Url && !s.Operation.IsDone);
        var operation = inner.Send(request);
        sent.Enqueue(new Sent(request, operation, host.GameTime, overlapping));
        return operation;
    }

    /// <summary>The requests whose address ends with <paramref name="suffix"/>.</summary>
    public List<Sent> To(string suffix) => Sent.Where(s => s.Request.Url.EndsWith(suffix, StringComparison.Ordinal)).ToList();
}

public sealed record Sent(HttpRequestSpec Request, HttpOperation Operation, double GameTime, bool Overlapping)
{
    public string Body => Request.Body is null ? "" : Encoding.UTF8.GetString(Request.Body);
}
