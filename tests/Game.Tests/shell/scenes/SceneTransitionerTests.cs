/*
 * Drives SceneTransitioner through replacing and additive loads and checks which scenes are
 * loaded, which one is active and what listeners heard. The constructor registers scenes A, B and
 * C, whose transitioners write their events into one shared list. A test loads A, runs a frame so
 * that the scene is in place, clears the list if it is going to check it, starts the transition
 * and runs more frames before asserting.
 */
using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Game.Tests.shell.scenes;

/// <summary>
/// The scene transitioner: one load per transitioner, and the notifications its scene's listeners hear for single
/// and additive, sync and async loads.
/// </summary>
public sealed class SceneTransitionerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> heard = [];

    public SceneTransitionerTests()
    {
        // Each scene holds one transitioner whose events are written down with the scene's name.
        foreach (var name in new[] { "A", "B", "C" })
        {
            host.Scenes.Register(name, () =>
            {
                // A leads to B, while B and C both lead to C, so an unwanted further load from B
                // would show as C being active.
                var t = new SceneObject("Transitioner").AddComponent<SceneTransitioner>(t => t.nextSceneName = name == "A" ? "B" : "C");
                t.ParentSceneActivated.Add(() => heard.Add(name + " activated"));
                t.AdditiveSceneLoaded.Add(() => heard.Add(name + " additive loaded"));
            });
        }
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Needs the scene to be loaded and to have exactly one root object; Single throws otherwise.
    /// </summary>
    private SceneTransitioner In(string scene) =>
        host.Scenes.GetSceneByName(scene)!.GetRootObjects().Single().GetComponent<SceneTransitioner>()!;

    /// <summary>
    /// Counts by name over the loaded scenes, so a scene loaded twice shows as 2 and one that is
    /// gone as 0.
    /// </summary>
    private int Loads(string scene) => Enumerable.Range(0, host.Scenes.SceneCount).Count(i => host.Scenes.GetSceneAt(i).Name == scene);

    public static TheoryData<string, bool> Modes => new() { { "sync", false }, { "async", true } };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_replacing_load_happens_once_and_the_new_scene_hears_it_is_active(string mode, bool async)
    {
        // The mode only gives the case a readable name; the flag does the work.
        _ = mode;
        host.Scenes.LoadScene("A");
        host.RunFrames(1);
        heard.Clear();
        var a = In("A");
        a.TransitionToNextScene(async, additive: false);
        // Asked again while the first load is still pending: the transitioner has to ignore it.
        a.TransitionToNextScene(async, additive: false);
        Assert.True(a.IsTransitioning);
        host.RunFrames(3);

        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.Equal(1, host.Scenes.SceneCount);
        // Both rules fire for one replacing load: listeners must take repeats.
        Assert.Equal(["B activated", "B activated"], heard);
        // This transitioner belonged to the replaced scene and has used its one load, so a late
        // call leaves B active.
        a.TransitionToNextAsync();
        host.RunFrames(2);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_additive_load_that_completes_itself_ends_with_the_new_scene_active_and_the_old_one_gone()
    {
        host.Scenes.LoadScene("A");
        host.RunFrames(1);
        heard.Clear();
        In("A").TransitionToNextScene(async: true, additive: true);
        host.RunFrames(3);

        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.Equal(0, Loads("A"));
        // Only this entry is checked, since the list may also hold activation events.
        Assert.Contains("A additive loaded", heard);
    }

    [Fact]
    public void An_additive_load_left_to_a_listener_keeps_both_scenes_until_it_completes()
    {
        host.Scenes.LoadScene("A");
        host.RunFrames(1);
        var a = In("A");
        // Has to be set before the load starts; otherwise the transition finishes by itself, as in
        // the test above.
        a.autoCompleteTransition = false;
        heard.Clear();
        a.TransitionToNextScene(async: false, additive: true);
        host.RunFrames(2);

        Assert.Equal(["A additive loaded"], heard);
        Assert.Equal("A", host.Scenes.ActiveScene.Name);
        Assert.Equal(2, host.Scenes.SceneCount);
        Assert.Equal("B", a.nextScene!.Name);

        // Completing makes B active and unloads A; the frames that follow give the unload time to
        // finish.
        a.CompleteTransition();
        host.RunFrames(2);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.Equal(0, Loads("A"));
    }

    [Fact]
    public void Completing_when_the_new_scene_is_already_active_leaves_the_old_one_loaded()
    {
        host.Scenes.LoadScene("A");
        host.RunFrames(1);
        var a = In("A");
        a.autoCompleteTransition = false;
        a.TransitionToNextScene(async: false, additive: true);
        host.RunFrames(1);
        // Activating the new scene by hand first makes CompleteTransition leave A alone, so a
        // listener that wants A unloaded must leave the activation to it.
        host.Scenes.SetActiveScene(a.nextScene!);
        a.CompleteTransition();
        host.RunFrames(2);

        Assert.Equal(1, Loads("A"));
        Assert.Equal(1, Loads("B"));
    }

    [Fact]
    public void A_transitioner_that_loads_at_start_passes_straight_through()
    {
        // Nothing calls the transitioner here: onStart alone makes it go on to C.
        host.Scenes.Register("Pass", () => new SceneObject("Transitioner").AddComponent<SceneTransitioner>(t =>
        {
            t.nextSceneName = "C";
            t.onStart = true;
        }));
        host.Scenes.LoadScene("Pass");
        host.RunFrames(3);
        Assert.Equal("C", host.Scenes.ActiveScene.Name);
    }
}
