/*
 * Pins down in which frame a KQ.Delay runs its action and what makes it drop the action. Each
 * table row names a delay, a disturbance with its frame, and the expected frame. The test hands
 * the delay call to a Fixture, which starts it from an Update in frame 1, applies the disturbance
 * and records when the action ran; the test then runs more frames than the longest case needs and
 * compares.
 */
using Ashgrove.Engine;

namespace Ashgrove.Game.Tests.shell.services;

public class DelayTests
{
    public enum Meddle
    {
        None,
        Destroy,
        DestroyImmediate,
        Deactivate,
        StopHandle,
        ApplicationPause,
    }

    /// <summary>
    /// RanAtFrame starts with this value, so an action that was dropped compares equal to it.
    /// </summary>
    private const int Never = -1;

    // The delay is started from an Update of frame 1; "meddle" happens in an Update of the given frame,
    // after the start when it is frame 1. Expected: the frame whose end of frame runs the action.
    public static TheoryData<string, int, Meddle, int, int> FrameEndCases => new()
    {
        { "0 frames runs the action before the call returns", 0, Meddle.None, 0, 1 },
        { "negative frames run the action before the call returns", -3, Meddle.None, 0, 1 },
        { "1 frame runs it at the end of the current frame", 1, Meddle.None, 0, 1 },
        { "3 frames count the current frame's end as the first", 3, Meddle.None, 0, 3 },
        { "150 frames run it at the 150th end of frame", 150, Meddle.None, 0, 150 },
        { "a worker destroyed in an earlier frame drops the action", 3, Meddle.Destroy, 2, Never },
        { "a worker destroyed at once drops the action of this frame", 1, Meddle.DestroyImmediate, 1, Never },
        // Deferred destruction takes effect after the end-of-frame waits, so this frame's action still runs.
        { "a worker destroyed later in this frame still sees its end of frame", 1, Meddle.Destroy, 1, 1 },
        { "a deactivated worker drops the action", 3, Meddle.Deactivate, 2, Never },
        { "a routine stopped through its handle never runs the action", 3, Meddle.StopHandle, 2, Never },
    };

    /// <summary>
    /// At 0.1 s a frame, 2 s are 20 frames, so a delay started in frame 1 fires in frame 21. A
    /// pause from frame 5 to frame 15 adds ten and gives 31.
    /// </summary>
    public static TheoryData<string, float, Meddle, int, int> SecondsCases => new()
    {
        // Frames last 0.1 s; the delay starts at game time 0.1.
        { "2 s of game time fire on the frame that reaches them", 2f, Meddle.None, 0, 21 },
        { "0 s waits for the next frame, never at once", 0f, Meddle.None, 0, 2 },
        { "negative seconds wait for the next frame too", -1f, Meddle.None, 0, 2 },
        { "ten frames of application pause hold the wait back by ten frames", 2f, Meddle.ApplicationPause, 5, 31 },
        { "a destroyed worker drops the action", 2f, Meddle.Destroy, 5, Never },
        { "a deactivated worker drops the action even once active again", 2f, Meddle.Deactivate, 5, Never },
        { "a routine stopped through its handle never runs the action", 2f, Meddle.StopHandle, 5, Never },
    };

    [Theory]
    [MemberData(nameof(FrameEndCases))]
    public void AfterFrameEnd(string name, int framesCount, Meddle meddle, int meddleFrame, int expectedFrame)
    {
        using var fixture = new Fixture(meddle, meddleFrame, (worker, act) => KQ.Delay.AfterFrameEnd(worker, framesCount, act));
        fixture.Host.RunFrames(200, 0.1f);

        // Asserted with a message, so a failure names the case and the frame it really ran in.
        Assert.True(expectedFrame == fixture.RanAtFrame, $"{name}: ran at frame {fixture.RanAtFrame}");
        // Zero and negative counts run the action inside the call; a positive count, or an action
        // that was dropped, leaves this false.
        Assert.Equal(framesCount <= 0, fixture.RanBeforeReturn);
        // The phase says something only if the action ran after waiting: a dropped one recorded
        // none, and an immediate one ran within the Update.
        if (expectedFrame != Never && framesCount > 0)
        {
            Assert.Equal(FramePhase.EndOfFrame, fixture.RanInPhase);
        }
    }

    [Theory]
    [MemberData(nameof(SecondsCases))]
    public void AfterSeconds(string name, float seconds, Meddle meddle, int meddleFrame, int expectedFrame)
    {
        using var fixture = new Fixture(meddle, meddleFrame, (worker, act) => KQ.Delay.AfterSeconds(worker, seconds, act));
        fixture.Host.RunFrames(100, 0.1f);

        Assert.True(expectedFrame == fixture.RanAtFrame, $"{name}: ran at frame {fixture.RanAtFrame}");
        Assert.False(fixture.RanBeforeReturn);
    }

    [Fact]
    public void TwoDelaysOnOneWorkerBothRunAndANullActionIsHarmless()
    {
        using var host = new HeadlessHost();
        var worker = new SceneObject("worker").AddComponent<Hook>();
        var runs = new List<string>();
        KQ.Delay.AfterSeconds(worker, 1f, () => runs.Add("first"));
        // Started second but due first, so the expected order shows that the due time decides and
        // not the order of the calls.
        KQ.Delay.AfterSeconds(worker, 0.5f, () => runs.Add("second"));
        KQ.Delay.AfterSeconds(worker, 0.5f, null);
        KQ.Delay.AfterFrameEnd(worker, 2, null);
        // Zero frames would run the action within the call, so here the null is met at once and
        // not in a later frame.
        KQ.Delay.AfterFrameEnd(worker, 0, null);

        host.RunSeconds(2f, 0.1f);
        Assert.Equal(new[] { "second", "first" }, runs);
        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>A worker on its own object and a starter that starts the delay in frame 1 and meddles later.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(Meddle meddle, int meddleFrame, Func<Component, Action, Routine?> start)
        {
            Host = new HeadlessHost();
            var worker = new SceneObject("worker").AddComponent<Hook>();
            // The starter has its own object, so destroying or deactivating the worker does not
            // stop the Update that applies and later undoes the disturbance.
            var starter = new SceneObject("starter").AddComponent<Hook>();
            Routine? handle = null;
            starter.EachFrame = () =>
            {
                var frame = Time.frameCount;
                if (frame == 1)
                {
                    // Still false while the start call is running, so an action that runs inside
                    // the call records that it came before the return.
                    var returned = false;
                    handle = start(worker, () =>
                    {
                        RanAtFrame = Time.frameCount;
                        RanInPhase = Host.Phase;
                        RanBeforeReturn = !returned;
                    });
                    returned = true;
                }

                // Placed after the start, so a disturbance in frame 1 meets a delay that is
                // already waiting. Cases without one pass frame 0, which comes before the first
                // frame.
                if (frame == meddleFrame)
                {
                    switch (meddle)
                    {
                        case Meddle.Destroy:
                            EngineObject.Destroy(worker.SceneObject);
                            break;
                        case Meddle.DestroyImmediate:
                            EngineObject.DestroyImmediate(worker.SceneObject);
                            break;
                        case Meddle.Deactivate:
                            worker.SceneObject.SetActive(false);
                            break;
                        case Meddle.StopHandle:
                            worker.StopRoutine(handle);
                            break;
                        case Meddle.ApplicationPause:
                            Host.Pause();
                            break;
                    }
                }

                // The worker is active again one frame later, so the expected result shows that
                // reactivation does not revive the dropped wait.
                if (frame == meddleFrame + 1 && meddle == Meddle.Deactivate)
                {
                    worker.SceneObject.SetActive(true);
                }

                // The starter's Update has to go on during the pause, because it is what ends the
                // pause ten frames later.
                if (frame == meddleFrame + 10 && meddle == Meddle.ApplicationPause)
                {
                    Host.Resume();
                }
            };
        }

        public HeadlessHost Host { get; }

        public int RanAtFrame { get; private set; } = Never;

        /// <summary>
        /// Keeps its default until the action runs, so read it only once RanAtFrame holds a frame.
        /// </summary>
        public FramePhase RanInPhase { get; private set; }

        public bool RanBeforeReturn { get; private set; }

        public void Dispose() => Host.Dispose();
    }
}
