/*
 * Checks the engine's clocks, frame phases, random numbers and per-host static state. The tests
 * drive a HeadlessHost by frame count, by seconds or by a single Tick, then read statics such as
 * Time, Clock and Rng, which follow the current host. Since that state is static, the order in
 * which hosts are created and read matters. The small recorders at the end note fixed steps and
 * phases as the host calls them.
 */
namespace Ashgrove.Engine.Tests;

public class ClockTests
{
    [Fact]
    public void GameTimeIsFrozenWhilePausedButFramesRun()
    {
        using var host = new HeadlessHost();
        host.RunFrames(60);
        var before = Time.time;
        host.Pause();
        host.RunFrames(120);
        Assert.Equal(before, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        // Paused frames count too: 60 + 120 = 180. Game time stays at the first 60 frames, and 60
        // more after Resume bring it to 2 seconds, so a default frame lasts 1/60 s.
        Assert.Equal(180, Time.frameCount);
        Assert.True(Application.isPaused);
        host.Resume();
        host.RunFrames(60);
        Assert.Equal(2f, Time.time, 3);
    }

    // A suspended application: the wall clock runs on while game time stands still, and a test can jump it.
    [Fact]
    public void WallClockAndGameClockDrift()
    {
        var start = new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.FromHours(2));
        using var host = new HeadlessHost(wallClockStart: start);
        host.RunSeconds(1f, 0.25f);
        Assert.Equal(start.AddSeconds(1), Clock.Now);

        host.Pause();
        host.RunSeconds(2f, 0.25f);
        host.AdvanceWallClock(TimeSpan.FromHours(3));
        host.Resume();

        Assert.Equal(1f, Time.time, 4);
        // One second running, two seconds paused and the three-hour jump all reach the wall clock,
        // while game time above holds only the first second.
        Assert.Equal(start.AddSeconds(3).AddHours(3), Clock.Now);
        Assert.Equal(TimeSpan.FromHours(2), Clock.Now.Offset);

        host.AdvanceWallClock(TimeSpan.FromMinutes(-30));
        Assert.Equal(start.AddSeconds(3).AddHours(2.5), Clock.Now);
    }

    [Fact]
    public void FixedStepsAccumulateAcrossFrames()
    {
        using var host = new HeadlessHost();
        var f = new SceneObject("f").AddComponent<FixedCounter>();
        host.RunFrames(1, 0.01f);
        host.RunFrames(1, 0.01f);
        host.RunFrames(1, 0.05f);
        // The frames add up to 0.07 s, which holds three steps of 0.02 s and leaves 0.01 s over.
        // The next second makes 1.01 s, enough for 50 more steps, hence 53 below.
        Assert.Equal(3, f.Steps);
        host.RunSeconds(1f, 1f / 60f);
        Assert.Equal(53, f.Steps);
        Assert.Equal(0.02f, f.Delta);
    }

    [Fact]
    public void SystemsHearEveryPhaseInOrder()
    {
        using var host = new HeadlessHost();
        var system = new PhaseRecorder();
        host.AddSystem(system);
        // 0.045 s holds two fixed steps of 0.02 s, so FixedStep appears twice in the list; the
        // remaining 0.005 s is too short for a third.
        host.Tick(0.045f);
        Assert.Equal(
            new[]
            {
                FramePhase.Input, FramePhase.FixedStep, FramePhase.FixedStep, FramePhase.Start, FramePhase.Update,
                FramePhase.Routines, FramePhase.DelayedCalls, FramePhase.LateUpdate, FramePhase.Draw, FramePhase.EndOfFrame,
                FramePhase.Destruction,
            },
            system.Phases);
    }

    [Fact]
    public void NewHostResetsStatics()
    {
        // The block disposes the first host before the second is created, so whatever it
        // registered must not show up afterwards.
        using (new HeadlessHost())
        {
            Templates.Register("Buildings", new Template("house", () => new SceneObject("house")));
            Assets.Get<List<int>>("shared").Add(1);
        }

        using var second = new HeadlessHost();
        Assert.Empty(Templates.LoadAll("Buildings"));
        Assert.Empty(Assets.Get<List<int>>("shared"));
        Assert.Same(second, EngineHost.Current);
    }

    [Fact]
    public void SeededRandomRepeatsAndStaysInRange()
    {
        using var host = new HeadlessHost(seed: 7);
        // ToList draws the numbers now. Left lazy, the sequence would be drawn after the second
        // host has reseeded the shared Rng.
        var first = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 10)).ToList();
        using var again = new HeadlessHost(seed: 7);
        var second = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 10)).ToList();
        Assert.Equal(first, second);
        // The integer form excludes its upper bound, so 10 never appears; an empty range such as
        // (3, 3) gives back its lower bound.
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.Equal(3, Rng.Range(3, 3));
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(Rng.Value, 0f, 1f);
            Assert.InRange(Rng.Range(-2f, 2f), -2f, 2f);
        }
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public float Delta { get; private set; }

        protected override void FixedUpdate()
        {
            Steps++;
            // Inside FixedUpdate deltaTime is the fixed step, 0.02, even when the frame itself
            // lasts 1/60 s.
            Delta = Time.deltaTime;
        }
    }

    private sealed class PhaseRecorder : IFrameSystem
    {
        public List<FramePhase> Phases { get; } = new();

        public void OnPhase(FramePhase phase) => Phases.Add(phase);
    }
}
