/*
 * Replays scripted window states, one character per frame, through a WindowLifecycle and compares
 * the pause and resume events and the closing frame with one expected string. Each frame is
 * reported with Observe and then ended with FrameDone, after which Finished is read.
 */
using Ashgrove.Engine.RaylibHost;

namespace Ashgrove.Desktop.Tests;

public class WindowLifecycleTests
{
    // Frames: m = minimised, c = close requested, . = normal. Result: the pause calls and the frame the loop ends on.
    public static TheoryData<string, string, string> Runs => new()
    {
        { "minimise and restore", "..mm..", "pause@2 resume@4 end@-" },
        { "close sends one pause, then a grace of 3 frames", ".c....", "pause@1 end@3" },
        { "close while minimised pauses only once", ".mc...", "pause@1 end@4" },
        { "restoring during the grace does not resume", "mmc...", "pause@0 end@4" },
        { "a close request repeated every frame keeps the first grace", "cccccc", "pause@0 end@2" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_window_pauses_the_game_and_closes_after_a_grace(string because, string frames, string expected)
    {
        var lifecycle = new WindowLifecycle(graceFrames: 3);
        var seen = new List<string>();
        var frame = 0;
        // The lambda captures the loop's own counter, so each event is stamped with the frame
        // being observed when it was raised.
        lifecycle.PauseChanged += paused => seen.Add($"{(paused ? "pause" : "resume")}@{frame}");
        var end = "-";
        for (; frame < frames.Length; frame++)
        {
            lifecycle.Observe(minimised: frames[frame] == 'm', closeRequested: frames[frame] == 'c');
            // The frame that asks to close counts towards the grace: a request in frame 1 uses up
            // frames 1, 2 and 3, hence end@3.
            lifecycle.FrameDone();
            if (lifecycle.Finished)
            {
                end = frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            }
        }

        seen.Add("end@" + end);
        Assert.True(expected == string.Join(" ", seen), $"{because}: {string.Join(" ", seen)}");
    }
}
