using Ashgrove.Engine.Http;

namespace Ashgrove.Engine.Testing;

/// <summary>
/// Scripted transport for tests. Rules are matched newest first, so a test can override a default.
/// Answers arrive when <see cref="AdvanceFrame"/> runs (the host calls it at the start of each frame),
/// after the rule's frame delay, or on demand. Unscripted requests get 404, or the file for local
/// addresses when <see cref="ServeLocalFiles"/> is on.
/// </summary>
public sealed class FakeHttpTransport : IHttpTransport, IFrameSystem
{
    private readonly List<FakeHttpRule> rules = [];
    private readonly List<HttpRequestSpec> requests = [];
    private readonly List<Pending> pending = [];

    /// <summary>Every request sent, in order.</summary>
    public IReadOnlyList<HttpRequestSpec> Requests => requests;

    /// <summary>Requests no rule matched.</summary>
    public List<HttpRequestSpec> Unmatched { get; } = [];

    public int PendingCount => pending.Count;

    /// <summary>Answer unscripted file:// and local-path GETs from disk (the shipped map files).</summary>
    public bool ServeLocalFiles { get; set; } = true;

    /// <summary>Makes a fake the host's transport, answering at the start of each frame.</summary>
    public static FakeHttpTransport Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var fake = new FakeHttpTransport();
        host.Http = fake;
        host.AddSystem(fake);
        return fake;
    }

    void IFrameSystem.OnPhase(FramePhase phase)
    {
        if (phase == FramePhase.Input)
        {
            AdvanceFrame();
        }
    }

    public FakeHttpRule On(string method, string urlPattern)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(urlPattern);
        var rule = new FakeHttpRule(method, urlPattern);
        rules.Add(rule);
        return rule;
    }

    public void ClearRules() => rules.Clear();

    public HttpOperation Send(HttpRequestSpec request)
    {
        ArgumentNullException.ThrowIfNull(request);
        requests.Add(request);
        var operation = new HttpOperation(request);
        FakeHttpRule? rule = null;
        for (var i = rules.Count - 1; i >= 0; i--)
        {
            if (rules[i].Matches(request))
            {
                rule = rules[i];
                break;
            }
        }

        if (rule == null)
        {
            Unmatched.Add(request);
        }
        else
        {
            rule.Use();
        }

        pending.Add(new Pending(operation, rule, rule?.IsOnDemand == true ? -1 : rule?.DelayFrames ?? 1));
        return operation;
    }

    /// <summary>One frame passes: answers whose delay ran out are published, in the order they were sent.</summary>
    public void AdvanceFrame()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var item = pending[i];
            if (item.FramesLeft > 0)
            {
                item.FramesLeft--;
            }
        }

        Flush(p => p.FramesLeft == 0);
    }

    /// <summary>Answers one pending request now, whatever its delay.</summary>
    public bool Complete(HttpOperation operation)
    {
        var index = pending.FindIndex(p => p.Operation == operation);
        if (index < 0)
        {
            return false;
        }

        var item = pending[index];
        pending.RemoveAt(index);
        Answer(item);
        return true;
    }

    /// <summary>Answers every pending request now; returns how many.</summary>
    public int CompleteAll()
    {
        var count = pending.Count;
        Flush(_ => true);
        return count;
    }

    private void Flush(Predicate<Pending> due)
    {
        // Snapshot first: an answer may trigger a new send through the caller's code.
        var ready = pending.FindAll(due);
        pending.RemoveAll(due);
        foreach (var item in ready)
        {
            Answer(item);
        }
    }

    private void Answer(Pending item)
    {
        if (item.Rule != null)
        {
            item.Rule.Answer(item.Operation);
        }
        else if (ServeLocalFiles && LocalFiles.IsLocal(item.Operation.Url, out var path))
        {
            LocalFiles.Read(item.Operation, path);
        }
        else
        {
            item.Operation.FinishWithStatus(404, []);
        }
    }

    private sealed class Pending(HttpOperation operation, FakeHttpRule? rule, int framesLeft)
    {
        public HttpOperation Operation { get; } = operation;

        public FakeHttpRule? Rule { get; } = rule;

        public int FramesLeft { get; set; } = framesLeft;
    }
}
