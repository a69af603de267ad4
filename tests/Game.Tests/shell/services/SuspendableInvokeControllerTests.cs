/*
 * Checks SuspendableInvokeController, a timer that calls a named method on a component after some
 * seconds and can be paused and resumed. Two clocks matter: the reported dates and times follow
 * the wall clock, while the delayed call itself follows game time, and the tests move them
 * together or apart to show which one a result depends on. Most cases are short text scripts that
 * FollowsTheScript runs step by step against one timer and one TimerWorker, which counts the calls
 * it gets. The remaining tests cover a timer that was not started, restoring from extreme saved
 * values, and the start date.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.services;

public class SuspendableInvokeControllerTests
{
    // Each script is read step by step: actions on the timer and the clocks, then checks.
    //   invoke S | pause | resume | cancel | destroy        the controller and its worker
    //   run S     frames of 0.1 s: game time and wall clock move together
    //   wall S    the wall clock alone jumps (device clock changed, time spent away)
    //   frames N  N frames of 1/60 s
    //   apppause | appresume                                 the application pause (game time frozen)
    //   remaining S | elapsed S | end S | calls N | paused B  checks; end is seconds after the first wall reading
    public static TheoryData<string, string> Scripts => new()
    {
        {
            "30 s paused at 10 s, resumed 100 s later, fires 20 s after the resume",
            "invoke 30; run 10; pause; paused true; remaining 20; elapsed 10; wall 100; remaining 20; elapsed 10; " +
            "resume; paused false; remaining 20; end 130; run 19.9; calls 0; elapsed 29.9; run 0.2; calls 1"
        },
        {
            "two pause and resume cycles add up",
            "invoke 30; run 10; pause; run 3; resume; run 5; pause; elapsed 15; remaining 15; " +
            "resume; run 14.9; calls 0; run 0.2; calls 1"
        },
        {
            "pause after the due time changes nothing",
            "invoke 5; run 6; calls 1; pause; paused false; remaining -1; elapsed 6"
        },
        {
            "a second pause changes nothing",
            "invoke 30; run 10; pause; run 5; pause; elapsed 10; remaining 20; resume; run 19.9; calls 0; run 0.2; calls 1; run 30; calls 1"
        },
        {
            "resume of a running timer changes nothing",
            "invoke 30; run 10; resume; end 30; remaining 20; run 20.1; calls 1; run 30; calls 1"
        },
        {
            "cancel drops the call but the time left keeps counting down",
            "invoke 30; run 10; cancel; remaining 20; paused false; run 25; calls 0; remaining -5"
        },
        {
            "zero seconds fires at the next processing of delayed calls, not at once",
            "invoke 0; remaining 0; calls 0; frames 1; calls 1; frames 5; calls 1"
        },
        {
            "negative seconds are overdue at once and fire next frame",
            "invoke -5; remaining -5; end -5; calls 0; frames 1; calls 1"
        },
        {
            "the application pause stops the call but not the wall-clock time left",
            "invoke 30; apppause; run 40; remaining -10; calls 0; appresume; run 29.9; calls 0; run 0.2; calls 1"
        },
        {
            "a new invoke does not cancel the call of the earlier one",
            "invoke 10; run 5; invoke 10; run 5.1; calls 1; remaining 4.9; run 5; calls 2"
        },
        {
            "an exact half millisecond rounds away from zero",
            "invoke 0.0625; remaining 0.063; end 0.063"
        },
        {
            "a negative exact half millisecond rounds away from zero too",
            "invoke -0.0625; remaining -0.063; end -0.063"
        },
        {
            "a destroyed worker drops its call, and pausing or resuming it stays harmless",
            "invoke 5; run 1; destroy; run 1; pause; resume; run 10; calls 0"
        },
    };

    /// <summary>
    /// The first script shows the arithmetic: invoke 30 and run 10 leave 20 s at the pause. The
    /// wall clock then jumps by 100 to 110, and the resume sets the end to 110 + 20 = 130. Running
    /// 19.9 brings the elapsed time to 29.9 with no call yet, and 0.2 more passes 30 and makes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void FollowsTheScript(string name, string script)
    {
        using var host = new HeadlessHost();
        var worker = new SceneObject("farm").AddComponent<TimerWorker>();
        var timer = new SuspendableInvokeController();
        // Read before the first step, because the end check measures EndDate from here.
        var origin = Clock.Now.DateTime;

        foreach (var raw in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(' ');
            var arg = parts.Length > 1 ? parts[1] : "";
            var step = $"{name}: {raw}";
            switch (parts[0])
            {
                case "invoke":
                    // The method is handed over by name, so nameof keeps the script working if the
                    // worker's method is renamed.
                    timer.Invoke(worker, nameof(TimerWorker.OnBuildPhaseFinished), Float(arg));
                    break;
                case "pause":
                    timer.Pause();
                    break;
                case "resume":
                    timer.Resume();
                    break;
                case "cancel":
                    timer.CancelInvoke();
                    break;
                case "destroy":
                    // The timer keeps its reference to the destroyed worker, which is what a later
                    // pause or resume has to cope with.
                    EngineObject.Destroy(worker.SceneObject);
                    break;
                case "run":
                    // Frames are 0.1 s long, so the scripts check just before and just after the
                    // due time, such as 19.9 and then 0.2, and not on the frame where rounding
                    // could decide.
                    host.RunSeconds(Float(arg), 0.1f);
                    break;
                case "wall":
                    // Game time stands still here, so the pending call comes no closer however far
                    // the wall clock jumps.
                    host.AdvanceWallClock(TimeSpan.FromSeconds(Float(arg)));
                    break;
                case "frames":
                    host.RunFrames(int.Parse(arg, CultureInfo.InvariantCulture));
                    break;
                case "apppause":
                    // Later run steps still move the wall clock but not game time. After invoke 30
                    // and run 40 the time left reads -10, yet the call has its full 30 s to go
                    // once the application resumes.
                    host.Pause();
                    break;
                case "appresume":
                    host.Resume();
                    break;
                case "remaining":
                    // The time left is not held at zero: a timer that is past its end, or was
                    // started with negative seconds, reports a negative value.
                    AssertSeconds(Float(arg), timer.Remaining, step);
                    break;
                case "elapsed":
                    AssertSeconds(Float(arg), timer.Elapsed, step);
                    break;
                case "end":
                    AssertSeconds(Float(arg), timer.EndDate - origin, step);
                    break;
                case "calls":
                    Assert.True(int.Parse(arg, CultureInfo.InvariantCulture) == worker.Calls, $"{step} (got {worker.Calls})");
                    break;
                case "paused":
                    Assert.True(bool.Parse(arg) == timer.IsPaused, step);
                    break;
                default:
                    // A misspelt step fails the test instead of being skipped and letting the
                    // script pass with less checked.
                    throw new InvalidOperationException($"Unknown step '{raw}'.");
            }
        }
    }

    [Fact]
    public void NeverStartedReportsAHugeNegativeRemainingAndIgnoresPauseResumeCancel()
    {
        // An owner that saves this timer writes the huge negative number and must read it as not running.
        using var host = new HeadlessHost();
        var timer = new SuspendableInvokeController();
        var now = Clock.Now.DateTime;

        // A timer that was not started has both dates at DateTime.MinValue, so the time left is
        // the whole span back to the year 1. The exact comparison works because the host's wall
        // clock does not move between the two reads.
        Assert.Equal(DateTime.MinValue - now, timer.Remaining);
        Assert.Equal(now - DateTime.MinValue, timer.Elapsed);
        // 6e10 s is about 1,900 years, so the bound holds for any present-day start time.
        Assert.True(timer.Remaining.TotalSeconds < -6e10);

        timer.Pause();
        timer.Resume();
        timer.CancelInvoke();
        Assert.False(timer.IsPaused);
        Assert.Equal(DateTime.MinValue, timer.StartDate);
        Assert.Equal(DateTime.MinValue, timer.EndDate);
    }

    [Fact]
    public void RestartingFromAHugeNegativeSavedTimeDoesNotThrow()
    {
        // A reload hands the saved seconds back to Invoke; past the calendar's start the date clamps.
        using var host = new HeadlessHost();
        var worker = new SceneObject("farm").AddComponent<TimerWorker>();
        // A float near 6.3e10 has steps of 4096 s, so the saved value can be off by up to 2048 s,
        // and now plus that value may fall just before DateTime.MinValue. Invoke has to accept
        // this without throwing.
        var saved = (float)new SuspendableInvokeController().Remaining.TotalSeconds;

        var restored = new SuspendableInvokeController();
        restored.Invoke(worker, nameof(TimerWorker.OnBuildPhaseFinished), saved);
        Assert.True(restored.Remaining.TotalSeconds < -6e10);

        var beyond = new SuspendableInvokeController();
        // 1e11 s is more than 3,100 years, well before the first date a DateTime can hold, so the
        // end date must stop at MinValue.
        beyond.Invoke(worker, nameof(TimerWorker.OnBuildPhaseFinished), -1e11f);
        Assert.Equal(DateTime.MinValue, beyond.EndDate);

        host.RunFrames(1);
        // Both timers share this worker and both calls are overdue, so one frame makes the two of
        // them.
        Assert.Equal(2, worker.Calls);
    }

    [Fact]
    public void StartDateIsTheWallClockAtInvoke()
    {
        using var host = new HeadlessHost();
        var worker = new SceneObject("farm").AddComponent<TimerWorker>();
        // Moving the clock before the timer exists tells the time of Invoke apart from the time
        // the host started.
        host.AdvanceWallClock(TimeSpan.FromHours(3));
        var timer = new SuspendableInvokeController();
        timer.Invoke(worker, nameof(TimerWorker.OnBuildPhaseFinished), 60f);
        Assert.Equal(HeadlessHost.DefaultStart.DateTime.AddHours(3), timer.StartDate);
        Assert.Equal(timer.StartDate.AddSeconds(60), timer.EndDate);
    }

    /// <summary>
    /// The scripts write decimals with a point, which the machine's own culture might read
    /// differently.
    /// </summary>
    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// The tolerance of 0.1 ms absorbs float error but is finer than the timer's whole
    /// milliseconds, so 0.063 is still told apart from 0.062.
    /// </summary>
    private static void AssertSeconds(float expected, TimeSpan actual, string step) =>
        Assert.True(Math.Abs(actual.TotalSeconds - expected) < 1e-4, $"{step} (got {actual.TotalSeconds.ToString("R", CultureInfo.InvariantCulture)} s)");

    /// <summary>
    /// One counter serves all timers started on the same worker, so it shows a call made twice as
    /// well as one that was dropped.
    /// </summary>
    private sealed class TimerWorker : Component
    {
        public int Calls { get; private set; }

        public void OnBuildPhaseFinished() => Calls++;
    }
}
