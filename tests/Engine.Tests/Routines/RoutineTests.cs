/*
 * Checks when routines, which are iterators started on a component, resume after each kind of
 * wait: a plain frame, game time, end of frame, a nested iterator, an operation, a condition or
 * another routine. Each test starts a routine, advances a HeadlessHost by frames or seconds, and
 * reads a journal or flag that the iterator writes after its wait. The iterators at the bottom are
 * shared helpers that each isolate one or more of those waits.
 */
using System.Collections;

namespace Ashgrove.Engine.Tests;

public class RoutineTests
{
    [Fact]
    public void FirstStepRunsAtOnceThenOneStepPerFrame()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("p").AddComponent<Probe>();
        probe.StartRoutine(probe.Steps());
        // StartRoutine ran the body up to its first yield. No Start entry is present because no
        // frame has run yet.
        Assert.Equal(new[] { "Awake ", "OnEnable ", "step 1" }, probe.Journal);
        host.RunFrames(1);
        Assert.Equal("step 2", probe.Journal[^1]);
        host.RunFrames(1);
        Assert.Equal("step 3", probe.Journal[^1]);
    }

    [Fact]
    public void WaitForSecondsUsesGameTimeAndStopsWhilePaused()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Probe>();
        var done = false;
        owner.StartRoutine(Wait(1f, () => done = true));

        host.RunSeconds(0.5f, 0.1f);
        host.Pause();
        // These 5 s do not count towards the wait. Game time stands at 0.5 s here, reaches 0.9 s
        // after the next run, and passes 1 s with the last 0.2 s.
        host.RunSeconds(5f, 0.1f);
        Assert.False(done);

        host.Resume();
        host.RunSeconds(0.4f, 0.1f);
        Assert.False(done);
        host.RunSeconds(0.2f, 0.1f);
        Assert.True(done);
    }

    [Fact]
    public void EndOfFrameWaitsRunAfterLateUpdateAndBeforeDestruction()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var target = new SceneObject("ruin");
        var owner = new SceneObject("o").AddComponent<Recorder>(r => r.Order = order);
        // Uses up the first frame, so that after the clear the list holds the entries of exactly
        // one frame.
        host.RunFrames(1);
        order.Clear();

        owner.StartRoutine(EndOfFrame(order, () => target.IsAlive));
        // Destroy is requested before the frame, yet the target is still alive when the
        // end-of-frame wait resumes; it is gone once the frame is over.
        EngineObject.Destroy(target);
        host.RunFrames(1);
        Assert.Equal(new[] { "update", "late", "end of frame, target alive True" }, order);
        Assert.False(target.IsAlive);
    }

    [Fact]
    public void RepeatedEndOfFrameWaitsCountFrames()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Probe>();
        var ran = -1;
        // Started before the first frame, the three waits end in frames 1, 2 and 3. The start
        // value -1 would show that the callback never ran.
        owner.StartRoutine(EndsOfFrame(3, () => ran = host.FrameCount));
        host.RunFrames(5);
        Assert.Equal(3, ran);
    }

    [Fact]
    public void NestedRoutinesOperationsAndConditions()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Probe>();
        var op = new FakeOperation();
        var flag = false;
        var log = new List<string>();
        owner.StartRoutine(Outer(log, op, () => flag));

        // The nested routine's first step ran at once, inside StartRoutine.
        Assert.Equal(new[] { "outer", "inner" }, log);
        // Two frames take Inner past its two yields. Outer then waits on the operation, which is
        // not done, so the extra frame adds nothing.
        host.RunFrames(3);
        Assert.Equal(new[] { "outer", "inner", "inner done" }, log);
        op.IsDone = true;
        host.RunFrames(1);
        Assert.Equal("operation done", log[^1]);
        // Outer now sits in WaitUntil; two frames with a false flag must not release it.
        host.RunFrames(2);
        flag = true;
        host.RunFrames(1);
        Assert.Equal("condition met", log[^1]);
    }

    [Fact]
    public void StopByHandleByNameAndAll()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("o").AddComponent<Probe>();
        var a = probe.StartRoutine(probe.Steps());
        // Each of the three starts logs "step 1" before its stop can act, so three such entries
        // and no "step 2" are expected. A stopped routine also counts as done.
        probe.StopRoutine(a);
        probe.StartRoutine(nameof(Probe.Steps));
        probe.StopRoutine(nameof(Probe.Steps));
        var c = probe.StartRoutine(probe.Steps());
        probe.StopAllRoutines();
        host.RunFrames(3);
        Assert.True(a.IsDone && a.IsStopped && c.IsStopped);
        Assert.Equal(3, probe.Journal.Count(j => j == "step 1"));
        Assert.DoesNotContain("step 2", probe.Journal);
    }

    [Fact]
    public void WaitingOnAnotherRoutine()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("o").AddComponent<Probe>();
        var finished = false;
        var inner = probe.StartRoutine(probe.Steps());
        probe.StartRoutine(WaitFor(inner, () => finished = true));
        host.RunFrames(1);
        Assert.False(finished);
        // The inner routine ends in this second frame, and the routine waiting on it resumes in
        // the same frame, not one later.
        host.RunFrames(1);
        Assert.True(inner.IsDone);
        Assert.True(finished);
    }

    private static IEnumerator Wait(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>
    /// The callback is evaluated after the wait, so it reports the target's state at the end of the
    /// frame, not at the start of the routine.
    /// </summary>
    private static IEnumerator EndOfFrame(List<string> order, Func<bool> targetAlive)
    {
        yield return WaitForEndOfFrame.Instance;
        order.Add($"end of frame, target alive {targetAlive()}");
    }

    private static IEnumerator EndsOfFrame(int n, Action then)
    {
        for (var i = 0; i < n; i++)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        then();
    }

    /// <summary>
    /// Yields an iterator directly, without StartRoutine, so Inner must run to its end before the
    /// operation is waited on.
    /// </summary>
    private static IEnumerator Outer(List<string> log, IAsyncOperation op, Func<bool> flag)
    {
        log.Add("outer");
        yield return Inner(log);
        yield return op;
        log.Add("operation done");
        yield return new WaitUntil(flag);
        log.Add("condition met");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        yield return null;
        log.Add("inner done");
    }

    private static IEnumerator WaitFor(Routine other, Action then)
    {
        yield return other;
        then();
    }

    /// <summary>
    /// The test sets IsDone by hand, which fixes the frame in which the wait may end.
    /// </summary>
    private sealed class FakeOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }

    private sealed class Recorder : Component
    {
        public List<string> Order { get; set; } = new();

        protected override void Update() => Order.Add("update");

        protected override void LateUpdate() => Order.Add("late");
    }
}
