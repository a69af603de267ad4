/*
 * Checks two small timing helpers, SuspendableRoutineController and Timeout, frame by frame on a
 * HeadlessHost. The routine cases start a three-step coroutine, pause, resume or stop it around
 * the start, and compare the steps that ran and the number of frames until the wrapper was done.
 * The timeout cases run text scripts and compare the game times at which onEnd was raised. Both
 * tables carry a name that goes into the failure message, so a failing row can be found.
 */
using System.Collections;
using Ashgrove.Engine;

namespace Ashgrove.Game.Tests.shell.services;

public class SuspendableRoutineAndTimeoutTests
{
    /// <summary>
    /// Says where the controller is paused, resumed or stopped in relation to its Start call; that
    /// order decides the outcome, since a pause is looked at when the routine starts and not
    /// afterwards.
    /// </summary>
    public enum When
    {
        Never,
        PauseBeforeStart,
        PauseAfterStart,
        PauseThenResumeBeforeStart,
        StopAfterStart,
    }

    // Expected: the body's steps that ran, and the frame after which the wrapper is done (0: at once).
    public static TheoryData<string, When, string, int> RoutineCases => new()
    {
        { "unpaused, the body runs to its end", When.Never, "a b c", 2 },
        { "paused before start, the wrapper ends after one frame without the body", When.PauseBeforeStart, "", 1 },
        { "pausing after start changes nothing", When.PauseAfterStart, "a b c", 2 },
        { "resumed before start, the body runs", When.PauseThenResumeBeforeStart, "a b c", 2 },
        { "stop ends the body where it waits", When.StopAfterStart, "a", 0 },
    };

    [Theory]
    [MemberData(nameof(RoutineCases))]
    public void SuspendableRoutine(string name, When when, string expectedSteps, int doneAfterFrames)
    {
        using var host = new HeadlessHost();
        var worker = new SceneObject("worker").AddComponent<Hook>();
        var controller = new KQ.SuspendableRoutineController();
        var steps = new List<string>();

        // The resumed case has to pass through the pause too, otherwise its Resume would have
        // nothing to undo.
        if (when is When.PauseBeforeStart or When.PauseThenResumeBeforeStart)
        {
            controller.Pause();
        }

        if (when == When.PauseThenResumeBeforeStart)
        {
            controller.Resume();
        }

        // Start runs the body up to its first yield straight away, so "a" is already recorded when
        // a stop follows in the same frame.
        controller.Start(worker, Body(steps));
        if (when == When.PauseAfterStart)
        {
            controller.Pause();
        }

        if (when == When.StopAfterStart)
        {
            controller.Stop();
        }

        var frames = 0;
        // Routine is set by Start, so it can be read from here on. Unpaused, "a" runs in Start,
        // "b" in frame 1 and "c" in frame 2, which gives 2; a stopped routine is done before the
        // loop and gives 0. The limit of 10 turns a routine that does not end into a failed check
        // instead of a hang.
        while (!controller.Routine!.IsDone && frames < 10)
        {
            host.RunFrames(1);
            frames++;
        }

        // Further frames would bring out a step that still ran after the wrapper reported itself
        // done.
        host.RunFrames(5);
        Assert.True(expectedSteps == string.Join(' ', steps), $"{name}: ran '{string.Join(' ', steps)}'");
        Assert.True(doneAfterFrames == frames, $"{name}: done after {frames} frames");
    }

    // Expected: the game seconds (from the first call) at which onEnd was raised.
    public static TheoryData<string, string, string> TimeoutCases => new()
    {
        { "a reset after 1.5 s ends once, 2 s after the second reset", "reset 2; run 1.5; reset 2; run 10", "3.5" },
        { "a cancelled timeout never ends", "reset 2; run 1; cancel; run 10", "" },
        { "reset without seconds uses the default", "default 3; reset; run 10", "3" },
        { "it can end again after a new reset", "reset 1; run 2; reset 1; run 2", "1 3" },
        { "a destroyed timeout never ends", "reset 1; destroy; run 5", "" },
    };

    [Theory]
    [MemberData(nameof(TimeoutCases))]
    public void Timeout(string name, string script, string expectedEnds)
    {
        using var host = new HeadlessHost();
        var timeout = new SceneObject("timeout").AddComponent<KQ.Timeout>();
        var ends = new List<double>();
        // One frame lets the component start before the origin is taken, so the recorded times
        // count from the first scripted step.
        host.RunFrames(1);
        var origin = Time.timeAsDouble;
        // Adding up frames of 0.1 s leaves small errors, so times are rounded to the frame length
        // before they are compared as text.
        timeout.onEnd.Add(() => ends.Add(Math.Round(Time.timeAsDouble - origin, 1)));

        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            var seconds = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
            switch (parts[0])
            {
                // The guard separates a reset with its own seconds from the bare one below, which
                // falls back on defaultSeconds.
                case "reset" when parts.Length > 1:
                    timeout.ResetTimeout(seconds);
                    break;
                case "reset":
                    timeout.ResetTimeout();
                    break;
                case "default":
                    timeout.defaultSeconds = seconds;
                    break;
                case "cancel":
                    timeout.CancelTimeout();
                    break;
                case "destroy":
                    EngineObject.Destroy(timeout.SceneObject);
                    break;
                case "run":
                    host.RunSeconds(seconds, 0.1f);
                    break;
                default:
                    throw new InvalidOperationException($"Unknown step '{step}'.");
            }
        }

        // In the first case the end is due at 2, but the reset at 1.5 moves it to 1.5 + 2 = 3.5,
        // so the text is "3.5" and not "2 3.5". No end at all gives an empty text.
        var got = string.Join(' ', ends.Select(e => e.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(expectedEnds == got, $"{name}: ended at '{got}'");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TimeoutStartsItselfOnlyWhenAuthoredTo(bool startOnStart, int expectedEnds)
    {
        using var host = new HeadlessHost();
        var ends = 0;
        // The fields are set in the callback of AddComponent so that they are in place when the
        // component starts and reads startOnStart.
        new SceneObject("timeout").AddComponent<KQ.Timeout>(t =>
        {
            t.defaultSeconds = 2f;
            t.startOnStart = startOnStart;
            t.onEnd.Add(() => ends++);
        });
        host.RunSeconds(1.9f, 0.1f);
        Assert.Equal(0, ends);
        // This goes on to 6.9 s, long enough for a second or third end if the timeout repeated
        // itself.
        host.RunSeconds(5f, 0.1f);
        Assert.Equal(expectedEnds, ends);
    }

    /// <summary>
    /// Each yield gives up the rest of the frame, so the list shows how far the coroutine got.
    /// </summary>
    private static IEnumerator Body(List<string> steps)
    {
        steps.Add("a");
        yield return null;
        steps.Add("b");
        yield return null;
        steps.Add("c");
    }
}
