/*
 * Checks the order and timing of component lifecycle calls: awake, start, enable and disable,
 * update, destruction and pause. Each test creates a HeadlessHost, adds components whose callbacks
 * write to a shared journal or set a flag, runs frames, and compares the entries. Probe does most
 * of the recording; the private components at the bottom act from inside a frame, where timing
 * matters. Many tests run one frame and clear the journal first, so that start-up entries do not
 * mix with those under test.
 */
namespace Ashgrove.Engine.Tests;

public class LifecycleTests
{
    // A manager that reads another's Awake in its Start breaks when some Start runs before every Awake.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void SceneLoadRunsEveryAwakeBeforeAnyStart(int seed)
    {
        using var host = new HeadlessHost(seed);
        var journal = new List<string>();
        var labels = Enumerable.Range(0, 12).Select(i => $"c{i}").ToList();
        Rng.ShuffleInPlace(labels);
        host.Scenes.Register("Shuffled", () =>
        {
            // Holds the object created just before. It is null for the first label, which
            // therefore becomes a root whatever its hash. String hash codes differ between .NET
            // processes, so the mix of roots and children varies, and the checks below must hold
            // for any mix.
            SceneObject? parent = null;
            foreach (var label in labels)
            {
                // Alternate roots and children so both paths are exercised.
                var obj = new SceneObject(label, label.GetHashCode() % 2 == 0 ? parent?.Transform : null);
                // The callback runs before Awake, so even the first entry goes to the shared
                // journal under the right label.
                obj.AddComponent<Probe>(p =>
                {
                    p.Journal = journal;
                    p.Label = label;
                });
                parent = obj;
            }
        });

        host.Scenes.LoadScene("Shuffled");
        host.RunFrames(1);

        var lastAwake = journal.FindLastIndex(e => e.StartsWith("Awake", StringComparison.Ordinal));
        var firstStart = journal.FindIndex(e => e.StartsWith("Start", StringComparison.Ordinal));
        // The counts also guard the order check below: with no Awake entry the last index would be
        // -1, and the comparison could pass for the wrong reason.
        Assert.Equal(12, journal.Count(e => e.StartsWith("Awake", StringComparison.Ordinal)));
        Assert.Equal(12, journal.Count(e => e.StartsWith("Start", StringComparison.Ordinal)));
        Assert.True(lastAwake < firstStart, string.Join(", ", journal));
    }

    [Fact]
    public void RunTimeObjectAwakesInsideAddComponentAndStartsNextFrame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>(s => s.Journal = journal);
        host.RunFrames(1);
        // The object is created during the spawner's Update. "after add" comes last, so Awake and
        // OnEnable ran inside AddComponent, and no Start followed in that frame.
        Assert.Equal(new[] { "Awake spawned", "OnEnable spawned", "after add" }, journal);

        host.RunFrames(1);
        Assert.Equal("Start spawned", journal[3]);
        // One update after two frames: a component made during Update gets its first update in the
        // next frame, together with its Start.
        Assert.Equal(1, spawner.Spawned!.Updates);
    }

    [Fact]
    public void ComponentOnInactiveObjectWaitsForFirstActivation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("row");
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>(p => p.Journal = journal);
        host.RunFrames(3);
        // While the object is inactive not even Awake runs, so three frames leave the journal
        // empty.
        Assert.Empty(journal);
        Assert.Equal(0, probe.Updates);

        obj.SetActive(true);
        // The first activation runs Awake and OnEnable inside SetActive, before another frame. The
        // entries end in a space because Label is empty.
        Assert.Equal(new[] { "Awake ", "OnEnable " }, journal);
        host.RunFrames(1);
        Assert.Equal("Start ", journal[2]);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void ActivationFollowsTheHierarchy()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>(p => p.Journal = journal);
        host.RunFrames(1);
        journal.Clear();

        parent.SetActive(false);
        // The child's own flag is untouched; it is inactive purely through its parent. That
        // difference lets it come back when it is moved out.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "OnDisable " }, journal);
        host.RunFrames(2);
        // Still the one update from the first frame, as the two frames under an inactive parent
        // add none.
        Assert.Equal(1, probe.Updates);

        // Moving the child out from under the inactive parent re-enables it.
        child.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "OnDisable ", "OnEnable " }, journal);

        probe.Enabled = false;
        host.RunFrames(1);
        Assert.Equal(1, probe.Updates);
        Assert.Equal("OnDisable ", journal[^1]);
    }

    // A building destroyed in a step must still be readable by the rest of that frame, then gone.
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithChildren()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var rootProbe = root.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "root"; });
        var childProbe = child.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "child"; });
        var killer = new SceneObject("killer").AddComponent<DestroyInUpdate>(k => k.Target = root);
        // Gets the start-up calls over while the killer is still unarmed, so the journal can be
        // cleared before the frame that matters.
        host.RunFrames(1);
        journal.Clear();

        killer.Armed = true;
        // Reads the child in LateUpdate, after the killer's Update has asked for destruction in
        // the same frame.
        var lateSeen = new SceneObject("late").AddComponent<LateReader>(l => l.Target = childProbe);
        host.RunFrames(1);

        Assert.True(lateSeen.SawAliveInLateUpdate);
        Assert.False(root.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(childProbe.IsAlive);
        Assert.Null(SceneObject.Find("child"));
        // The whole tree is disabled first and destroyed second, each pass with the parent before
        // its child.
        Assert.Equal(new[] { "OnDisable root", "OnDisable child", "OnDestroy root", "OnDestroy child" }, journal);
        // One update in the first frame and one in the frame of its destruction.
        Assert.Equal(2, rootProbe.Updates);
    }

    [Fact]
    public void DestroyDropsRoutinesAndDelayedCallsWithoutRunningThem()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("worker");
        var probe = obj.AddComponent<Probe>(p => p.Journal = journal);
        // Logs "step 1" at once. With Destroy requested before the first frame, that one frame
        // still gives "step 2" and one Tick, due at 0 s. Ping at 0.1 s and the later ticks fall
        // after the object is gone.
        probe.StartRoutine(probe.Steps());
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.InvokeRepeating(nameof(Probe.Tick), 0f, 0.05f);
        EngineObject.Destroy(obj);
        Assert.True(obj.IsAlive);
        host.RunSeconds(1f);

        // The frame of the Destroy still runs to its end; nothing after it.
        Assert.Contains("step 2", journal);
        Assert.DoesNotContain("step 3", journal);
        Assert.Equal(1, probe.Calls);
        Assert.DoesNotContain("Ping ", journal);
        Assert.False(probe.IsInvoking());
        // The host's own queues must be empty too, so that destroyed objects leave no entries
        // behind.
        Assert.Equal(0, host.DelayedCalls.Pending);
        Assert.Equal(0, host.Routines.Waiting);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("holder");
        var probe = obj.AddComponent<Probe>(p => p.Journal = journal);
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        // Destroys the component alone. Its pending Ping at 0.5 s is dropped, while the holder
        // object stays alive.
        EngineObject.Destroy(probe);
        host.RunSeconds(1f);
        Assert.True(obj.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Null(obj.GetComponent<Probe>());
        Assert.DoesNotContain("Ping ", journal);
        Assert.Equal("OnDestroy ", journal[^1]);
    }

    // Saving routines die with their object: a player who closes a panel mid-save loses the save.
    [Fact]
    public void DeactivationStopsRoutinesButDelayedCallsSurvive()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("panel");
        var probe = obj.AddComponent<Probe>(p => p.Journal = journal);
        host.RunFrames(1);
        var routine = probe.StartRoutine(probe.Steps());
        probe.Invoke(nameof(Probe.Ping), 0.1f);

        // Ends the routine at once, and activating the panel again does not resume it, so "step 2"
        // never appears. The Ping due after 0.1 s is not cancelled by this.
        obj.SetActive(false);
        Assert.True(routine.IsDone);
        host.RunSeconds(0.5f);
        obj.SetActive(true);
        host.RunSeconds(0.5f);

        Assert.Contains("step 1", journal);
        Assert.DoesNotContain("step 2", journal);
        Assert.Contains("Ping ", journal);
    }

    [Fact]
    public void ExceptionInOneUpdateIsLoggedAndOthersStillRun()
    {
        using var host = new HeadlessHost();
        new SceneObject("bad").AddComponent<Throws>();
        var good = new SceneObject("good").AddComponent<Probe>();
        host.RunFrames(2);
        Assert.Equal(2, good.Updates);
        // Two frames give two errors, so the throwing component is neither removed nor switched
        // off after its first exception.
        Assert.Equal(2, host.Logs.Errors.Count(e => e.Text.Contains("boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void ApplicationPauseReachesActiveComponents()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        new SceneObject("a").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "a"; });
        var hidden = new SceneObject("b");
        hidden.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "b"; });
        hidden.SetActive(false);
        host.Pause();
        host.Resume();
        // No frame has run here, so the pause call reaches an active component even before its
        // Start. The filter drops the awake, enable and disable entries.
        Assert.Equal(new[] { "Pause True a", "Pause False a" }, journal.Where(j => j.StartsWith("Pause", StringComparison.Ordinal)));
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();

        public Probe? Spawned { get; private set; }

        protected override void Update()
        {
            // Limits the spawner to one object, so later frames add nothing more to the journal.
            if (Spawned is null)
            {
                Spawned = new SceneObject("spawned").AddComponent<Probe>(p => { p.Journal = Journal; p.Label = "spawned"; });
                Journal.Add("after add");
            }
        }
    }

    private sealed class DestroyInUpdate : Component
    {
        public SceneObject? Target { get; set; }

        public bool Armed { get; set; }

        protected override void Update()
        {
            if (Armed)
            {
                Destroy(Target);
                Assert.True(Target!.IsAlive);
                // Disarms itself so that later frames do not request the destruction again.
                Armed = false;
            }
        }
    }

    private sealed class LateReader : Component
    {
        public Component? Target { get; set; }

        public bool SawAliveInLateUpdate { get; private set; }

        /// <summary>
        /// Once true, the flag stays true, so later frames after the target's destruction cannot
        /// clear it. Target must be set before the first LateUpdate.
        /// </summary>
        protected override void LateUpdate() => SawAliveInLateUpdate |= Target!.IsAlive;
    }

    private sealed class Throws : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
