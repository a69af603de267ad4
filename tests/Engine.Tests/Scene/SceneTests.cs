/*
 * Checks how scenes and templates create, keep and destroy objects, using a HeadlessHost in place
 * of a running game. Scenes and templates are registered with a delegate that builds their
 * objects, and the tests then load or instantiate them and look at what exists, often by name
 * through the static SceneObject.Find. Frames advance only when a test calls RunFrames, so
 * assertions before and after that call separate what happens at once from what waits for a frame.
 * The private components at the end record what their callbacks saw.
 */
using System.Numerics;

namespace Ashgrove.Engine.Tests;

public class SceneTests
{
    [Fact]
    public void SingleLoadReplacesScenesAndKeepsPersistentObjects()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The delegate runs when the scene is loaded, and the objects it creates become the
        // scene's content. Both probes write to one journal, which gives a single sequence across
        // the two scenes.
        host.Scenes.Register("First", () => new SceneObject("first").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "first"; }));
        host.Scenes.Register("Second", () => new SceneObject("second").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "second"; }));
        host.Scenes.LoadScene("First");
        // Created while First is the active scene, so the DontDestroyOnLoad mark is what lets it
        // outlive the load that destroys first.
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var first = SceneObject.Find("first")!;

        var events = new List<string>();
        host.Scenes.activeSceneChanged.Add((a, b) => events.Add($"active {a.Name}->{b.Name}"));
        // The journal is read inside the handler, so awake=True proves that Awake of the new
        // objects ran before sceneLoaded was raised, not merely before LoadScene returned.
        host.Scenes.sceneLoaded.Add((s, m) => events.Add($"loaded {s.Name} {m} awake={journal.Contains("Awake second")}"));
        host.Scenes.LoadScene("Second");

        Assert.False(first.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.Equal("Second", host.Scenes.ActiveScene.Name);
        Assert.Equal(1, host.Scenes.SceneCount);
        Assert.Equal(new[] { "active First->Second", "loaded Second Single awake=True" }, events);
        Assert.Contains("OnDestroy first", journal);
        // Outside a frame LoadScene finishes before it returns, Awake included, but Start waits
        // for the next frame.
        Assert.DoesNotContain("Start second", journal);
        host.RunFrames(1);
        Assert.Contains("Start second", journal);
    }

    [Fact]
    public void LoadInsideAFrameHappensAtItsEnd()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Menu", () => new SceneObject("menu"));
        host.Scenes.Register("Game", () => new SceneObject("game"));
        host.Scenes.LoadScene("Menu");
        var loader = new SceneObject("loader");
        loader.AddComponent<LoadOnUpdate>(l => l.Target = "Game");
        // The loader has to survive the replacement of Menu that it asks for itself.
        EngineObject.DontDestroyOnLoad(loader);

        host.RunFrames(1);
        Assert.NotNull(SceneObject.Find("game"));
        Assert.Null(SceneObject.Find("menu"));
    }

    [Fact]
    public void AdditiveAndAsyncLoadsAndUnloads()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Base", () => new SceneObject("base"));
        host.Scenes.Register("Extra", () => new SceneObject("extra"));
        host.Scenes.LoadScene("Base");
        var op = host.Scenes.LoadSceneAsync("Extra", LoadSceneMode.Additive)!;
        // Even outside a frame the async form only queues the load; the frame run below carries it
        // out.
        Assert.False(op.IsDone);
        Assert.Null(SceneObject.Find("extra"));
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(2, host.Scenes.SceneCount);
        // An additive load leaves the active scene alone, so Extra has to be made active
        // explicitly before Base is unloaded.
        Assert.Equal("Base", host.Scenes.ActiveScene.Name);

        Assert.True(host.Scenes.SetActiveScene(op.Scene!));
        var baseScene = host.Scenes.GetSceneByName("Base")!;
        var unload = host.Scenes.UnloadSceneAsync(baseScene)!;
        host.RunFrames(1);
        Assert.True(unload.IsDone);
        // The old handle can still be queried after the unload and reports the scene as gone.
        Assert.False(baseScene.IsLoaded);
        Assert.False(baseScene.IsValid);
        Assert.Null(SceneObject.Find("base"));
        Assert.NotNull(SceneObject.Find("extra"));
    }

    [Fact]
    public void UnknownSceneIsAnErrorAndLoadsNothing()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Base", () => new SceneObject("base"));
        host.Scenes.LoadScene("Base");
        // An unknown name does not throw: LoadScene logs an error and LoadSceneAsync also returns
        // null. That makes the two errors counted below, one per call.
        host.Scenes.LoadScene("Nowhere");
        Assert.Null(host.Scenes.LoadSceneAsync("Nowhere"));
        host.RunFrames(1);
        Assert.Equal("Base", host.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("base"));
        Assert.Equal(2, host.Logs.Errors.Count(e => e.Text == "Scene \"Nowhere\" cannot be loaded: no scene of that name is registered."));
    }

    [Fact]
    public void TemplatesComeBackInRegistrationOrderAndAwakeSeesAuthoredValues()
    {
        using var host = new HeadlessHost();
        // Deliberately not in alphabetical order: sorting by name would give Arena, Bank, Farm and
        // fail the order check.
        foreach (var name in new[] { "Farm", "Bank", "Arena" })
        {
            Templates.Register("Buildings", new Template(name, () =>
            {
                var root = new SceneObject(name);
                // Value is set after AddComponent has returned, yet Awake must see it. Awake
                // therefore has to be held back until the build delegate is done; for Arena it
                // then reads 5, the length of the name.
                root.AddComponent<Authored>().Value = name.Length;
                new SceneObject("Sprites", root.Transform);
                return root;
            }, typeof(Authored)));
        }

        Templates.Register("Spots", new Template("Spot", () => new SceneObject("Spot")));
        Assert.Equal(new[] { "Farm", "Bank", "Arena" }, Templates.LoadAll("Buildings").Select(t => t.Name));
        Assert.Equal(3, Templates.LoadAll<Authored>("Buildings").Count);
        Assert.Empty(Templates.LoadAll("Nothing"));

        var parent = new SceneObject("GroupBuildings");
        parent.Transform.position = new Vector3(10, 0, 0);
        var copy = Templates.Load("Buildings", "Arena")!.Instantiate(parent.Transform, new Vector3(5, 5, 0));
        var second = Templates.Load("Buildings", "Arena")!.Instantiate(parent.Transform);
        Assert.NotSame(copy, second);
        Assert.Equal(5, copy.GetComponent<Authored>()!.SeenInAwake);
        Assert.Equal(new Vector3(5, 5, 0), copy.Transform.position);
        // The position given to Instantiate is in world space. With the parent at x = 10, a world
        // x of 5 becomes a local x of 5 - 10 = -5.
        Assert.Equal(new Vector3(-5, 5, 0), copy.Transform.localPosition);
        Assert.Same(parent, copy.Parent);
        Assert.NotNull(copy.Transform.Find("Sprites"));
    }

    [Fact]
    public void InactiveTemplateStaysInactiveUntilActivated()
    {
        using var host = new HeadlessHost();
        var row = new Template("Row", () =>
        {
            var o = new SceneObject("Row");
            o.AddComponent<Authored>().Value = 3;
            o.SetActive(false);
            return o;
        });
        var copy = row.Instantiate();
        var a = copy.GetComponent<Authored>()!;
        Assert.False(copy.ActiveSelf);
        // Still the initial -1: an object that its template switches off gets no Awake on
        // instantiation. SetActive(true) then runs it before returning, and it reads 3.
        Assert.Equal(-1, a.SeenInAwake);
        copy.SetActive(true);
        Assert.Equal(3, a.SeenInAwake);
    }

    private sealed class Authored : Component
    {
        public int Value { get; set; }

        /// <summary>
        /// Starts at -1, a value no template here assigns, so "Awake has not run" differs from any
        /// authored value.
        /// </summary>
        public int SeenInAwake { get; private set; } = -1;

        protected override void Awake() => SeenInAwake = Value;
    }

    private sealed class LoadOnUpdate : Component
    {
        public string Target { get; set; } = "";

        protected override void Update()
        {
            // Limits the load to the first frame. The loader persists, so in a later frame it
            // would load again and no longer find menu.
            if (Time.frameCount == 1)
            {
                Host.Scenes.LoadScene(Target);

                // Still the old scene for the rest of this frame.
                Assert.NotNull(SceneObject.Find("menu"));
            }
        }
    }
}
