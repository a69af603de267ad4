/*
 * Checks calls scheduled by method name with Invoke and InvokeRepeating, and their cancellation.
 * Each test creates a HeadlessHost before its scene objects, schedules calls, and then advances
 * game time with RunFrames, RunSeconds or one long Tick. Counter shows how often a call ran and in
 * which frame phase, while Probe's shared journal shows the order between components.
 */
namespace Ashgrove.Engine.Tests;

public class DelayedCallTests
{
    // A turn timer started with 0 seconds must not end the turn inside the call that starts it.
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void InvokeWithZeroOrLessNeverRunsAtOnce(float seconds)
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Hit), seconds);
        // Invoke has just queued the call: it is pending, but its body has not run until the next
        // frame.
        Assert.Equal(0, c.Hits);
        Assert.True(c.IsInvoking(nameof(Counter.Hit)));
        host.RunFrames(1);
        Assert.Equal(1, c.Hits);
        // The recorded phase shows that the call came from the delayed-call step of the frame, not
        // from Invoke itself.
        Assert.Equal(new[] { FramePhase.DelayedCalls }, c.Phases);
    }

    [Fact]
    public void ZeroDelayFromInsideACallWaitsForTheNextFrame()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        // The method queues itself again with zero delay. If that new call ran in the same pass,
        // one frame would never end; instead each frame adds exactly one hit.
        c.Invoke(nameof(Counter.HitAndReschedule), 0);
        host.RunFrames(1);
        Assert.Equal(1, c.Hits);
        host.RunFrames(1);
        Assert.Equal(2, c.Hits);
    }

    [Fact]
    public void CancelInvokeByNameCancelsEveryPendingCallOfThatName()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        var other = new SceneObject("other").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Hit), 1f);
        c.Invoke(nameof(Counter.Hit), 2f);
        c.InvokeRepeating(nameof(Counter.Hit), 0.5f, 0.5f);
        c.Invoke(nameof(Counter.Other), 1f);
        other.Invoke(nameof(Counter.Hit), 1f);

        // Cancels two single calls and one repeating call. The match is by component and name, so
        // Other on c and Hit on the second object both survive and run once.
        c.CancelInvoke(nameof(Counter.Hit));
        Assert.False(c.IsInvoking(nameof(Counter.Hit)));
        Assert.True(c.IsInvoking());
        host.RunSeconds(3f);

        Assert.Equal(0, c.Hits);
        Assert.Equal(1, c.Others);
        Assert.Equal(1, other.Hits);
    }

    [Fact]
    public void CancelInvokeWithoutNameCancelsAll()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Hit), 1f);
        c.InvokeRepeating(nameof(Counter.Other), 0.1f, 0.1f);
        c.CancelInvoke();
        host.RunSeconds(2f);
        // Without the cancel, Hit would be due at 1 s and Other many times within these 2 s.
        Assert.Equal(0, c.Hits + c.Others);
        Assert.False(c.IsInvoking());
    }

    // Tests fast-forward many turns with one long frame: every elapsed period must count.
    [Fact]
    public void RepeatingCallCatchesUpOncePerElapsedPeriod()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        c.InvokeRepeating(nameof(Counter.Hit), 1f, 1f);
        // Calls fall due at 1, 2, ... 10 s, so one frame of 10.5 s owes ten hits. The next 0.5 s
        // reaches 11.0 s and owes the eleventh, which shows that the leftover half second was
        // kept.
        host.Tick(10.5f);
        Assert.Equal(10, c.Hits);
        host.Tick(0.5f);
        Assert.Equal(11, c.Hits);
    }

    [Fact]
    public void PeriodIsFixedWhenTheRepeatStarts()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        var period = 2f;
        c.InvokeRepeating(nameof(Counter.Hit), period, period);
        // The period was passed by value, so this assignment leaves the schedule alone: hits fall
        // due at 2, 4 and 6 s.
        period = 100f;
        host.RunSeconds(6.01f, 0.1f);
        Assert.Equal(3, c.Hits);
    }

    [Fact]
    public void DueCallsFireByDueTimeThenSchedulingOrder()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var a = new SceneObject("a").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "a"; });
        var b = new SceneObject("b").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "b"; });
        var c = new SceneObject("c").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "c"; });
        journal.Clear();
        // Scheduled in the order c, b, a and all made due by one long frame. The two calls at 0.2
        // s run first, b before a because it was scheduled earlier, and c at 0.3 s comes last
        // although it was scheduled first.
        c.Invoke(nameof(Probe.Ping), 0.3f);
        b.Invoke(nameof(Probe.Ping), 0.2f);
        a.Invoke(nameof(Probe.Ping), 0.2f);
        host.Tick(1f);
        Assert.Equal(new[] { "Ping b", "Ping a", "Ping c" }, journal.Where(j => j.StartsWith("Ping", StringComparison.Ordinal)));
    }

    [Fact]
    public void CallsKeepFiringOnADisabledComponent()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Hit), 0.1f);
        // Enabled does not gate delayed calls; the pending one still fires.
        c.Enabled = false;
        host.RunSeconds(0.5f);
        Assert.Equal(1, c.Hits);
    }

    [Fact]
    public void UnknownMethodIsLoggedAndNothingIsScheduled()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        // A failed name lookup leads to one logged error, not an exception, and leaves nothing
        // pending.
        c.Invoke("Nope", 1f);
        Assert.False(c.IsInvoking());
        Assert.Single(host.Logs.Errors);
    }

    [Fact]
    public void PrivateAndInheritedMethodsAreFound()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<DerivedCounter>();
        // Secret is private, so nameof cannot reach it from here and the name is a plain string.
        // Renaming the method means changing this string too.
        c.Invoke("Secret", 0);
        c.Invoke(nameof(Counter.Hit), 0);
        host.RunFrames(1);
        Assert.Equal(1, c.Secrets);
        Assert.Equal(1, c.Hits);
    }

    public class Counter : Component
    {
        public int Hits { get; private set; }

        public int Others { get; private set; }

        public List<FramePhase> Phases { get; } = new();

        public void Hit()
        {
            Hits++;
            // Records the host's phase at the moment of the call, so a test can tell where in the
            // frame it ran.
            Phases.Add(Host.Phase);
        }

        public void Other() => Others++;

        public void HitAndReschedule()
        {
            Hits++;
            Invoke(nameof(HitAndReschedule), 0);
        }
    }

    public sealed class DerivedCounter : Counter
    {
        public int Secrets { get; private set; }

        private void Secret() => Secrets++;
    }
}
