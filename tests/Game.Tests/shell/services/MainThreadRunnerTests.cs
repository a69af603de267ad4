/*
 * Checks how MainThreadRunner carries actions onto the thread that runs the frames. Each test
 * makes a HeadlessHost and a scene object holding the runner, posts actions with RunOnMainThread
 * and then steps the host by hand, so that what ran can be tied to an exact frame. The runner
 * takes one queued action per frame, and the tests rely on that when they choose how many frames
 * to run.
 */
using Ashgrove.Engine;
using KQ.Threading;

namespace Ashgrove.Game.Tests.shell.services;

public class MainThreadRunnerTests
{
    [Fact]
    public void TenActionsFromAnotherThreadRunOnePerFrameInOrderOnTheMainThread()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("runner").AddComponent<MainThreadRunner>();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Frame, int Thread)>();

        var poster = new Thread(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                // The lambda captures the variable, not its value, and a for loop has one i for
                // all its rounds; without this copy the actions would record 10 instead of 0 to 9.
                var value = i;
                runner.RunOnMainThread(() => ran.Add((value, Time.frameCount, Environment.CurrentManagedThreadId)));
            }
        });
        poster.Start();
        poster.Join();
        Assert.Empty(ran);

        host.RunFrames(12);
        Assert.Equal(Enumerable.Range(0, 10), ran.Select(r => r.Value));
        Assert.Equal(Enumerable.Range(1, 10), ran.Select(r => r.Frame));
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
    }

    [Fact]
    public void DisableWhenRunAllSwitchesOffOnTheFirstEmptyFrameUntilEnable()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("runner").AddComponent<MainThreadRunner>();
        var ran = new List<string>();
        runner.RunOnMainThread(() => ran.Add("a"));
        runner.RunOnMainThread(() => ran.Add("b"));
        runner.DisableWhenRunAll();

        // Two actions use up two frames, so the runner is still on after them; the third frame
        // finds the queue empty and switches it off.
        host.RunFrames(2);
        Assert.Equal(new[] { "a", "b" }, ran);
        Assert.True(runner.Enabled);
        host.RunFrames(1);
        Assert.False(runner.Enabled);

        // Posting to a disabled runner queues the action without waking it.
        runner.RunOnMainThread(() => ran.Add("late"));
        host.RunFrames(5);
        Assert.Equal(new[] { "a", "b" }, ran);

        runner.Enable();
        host.RunFrames(1);
        Assert.Equal(new[] { "a", "b", "late" }, ran);

        // Enable cleared the flag: an empty queue no longer switches it off.
        host.RunFrames(3);
        Assert.True(runner.Enabled);
        Assert.False(runner.disableWhenRunAll);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheNextRunsNextFrame()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("runner").AddComponent<MainThreadRunner>();
        var ran = new List<int>();
        runner.RunOnMainThread(() => throw new InvalidOperationException("token service down"));
        runner.RunOnMainThread(() => ran.Add(Time.frameCount));

        host.RunFrames(1);
        Assert.Single(host.Logs.Errors, e => e.Text.Contains("token service down", StringComparison.Ordinal));
        Assert.Empty(ran);
        host.RunFrames(1);
        Assert.Equal(new[] { 2 }, ran);
    }
}
