/*
 * Plays the classic base through one full cycle in a hidden window: a save text written by hand is
 * loaded, changed by taps, saved, then loaded again by a second start on the same data folder.
 * Base writes the starting text, Site and TapOnMap turn objects of the scene into taps, and
 * Without strips what time alone changes, so that the two states can be compared as text. The
 * steps depend on each other: the finished vault and the cleared clam are what the saved file and
 * the restarted scene are checked for. Amounts are read just before each purchase, so the checks
 * are on differences and not on totals.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The classic home base opened with <c>--scene Game</c> and played by simulated input alone: a construction site
/// finished now, a tree cleared, a crystal pack bought, the shop's pages, the status log and the guide; then saved,
/// the program closed and started again on the same base.
/// </summary>
[Collection(InProcessWindow.Name)]
public class ClassicBaseWindowTests
{
    /// <summary>
    /// The test waits on conditions wherever the game decides how long something takes, and steps a
    /// fixed number of frames only to let the picture come to rest before a shot. A new step
    /// belongs after the wait of the step before it, since a tap on something not yet shown would
    /// miss.
    /// </summary>
    [DisplayFact]
    public void A_player_finishes_a_site_clears_a_clam_buys_crystals_saves_and_finds_the_same_base_after_a_restart()
    {
        // The random suffix gives each run its own folder, so a save left behind by another run
        // cannot be loaded here.
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-classic-" + Guid.NewGuid().ToString("N"));
        // Pictures go outside the data folder, so they outlive its deletion at the end.
        var pictures = Path.Combine(CityWindow.ShotsFolder, "classic-base-1280x720");
        var size = (1280, 720);
        // The folder must exist before the save is written, as File.WriteAllText creates the file
        // but not its directory.
        Directory.CreateDirectory(dataDir);
        // The base as a player left it a minute ago: a vault going up, a clam and a tree to clear, the guide not yet seen.
        File.WriteAllText(Path.Combine(dataDir, "LocalSave.txt"), Base(DateTime.Now.AddMinutes(-1)));
        try
        {
            // Both are declared outside the first using block because the second start needs them:
            // the text to compare with, and the count of pictures that is passed on where the
            // first start passes 0.
            string saved;
            int shots;
            using (var game = new GameStart(dataDir, pictures, size, 0, true, null, "--scene", ClassicHomeScene.Name))
            {
                game.Window.AlsoAt = (1920, 1080);
                var stats = game.Find<Stats>("Stats");
                game.Until(() => stats.gameWasLoaded && game.Find<Label>("Messages").Text.Contains("Game loaded.", StringComparison.Ordinal), "the base loaded");
                var guide = game.Find<Label>("Hint");
                // The welcome appears bit by bit, so more than 20 characters is enough to show
                // that typing is under way; the whole text is not awaited.
                game.Until(() => guide.Text.Length > 20, "the guide's welcome typed");
                game.Shot("base-with-log-and-guide");

                // The vault's site: finish now for its price in crystals.
                var site = Site("Vault");
                // The balance and the price are read before the tap, because the site is gone once
                // the vault is finished.
                var crystals = stats.ExistingResource(Resource.RAR);
                var price = site.priceno;
                TapOnMap(game, site.SceneObject.FindChild("Sprites")!.Transform.position);
                game.Until(() => !site.IsAlive, "the vault finished");
                Assert.Equal(crystals - price, stats.ExistingResource(Resource.RAR));
                game.Window.Step(20);
                game.Shot("vault-finished");

                // The clam: its panel, the removal for gold, its timer finished for a crystal.
                var clam = SceneObject.FindAllWithTag(RemovableSelector.TagName).Single(r => r.Name == "ClamB");
                TapOnMap(game, clam.Transform.position + new Vector3(0f, 30f, 0f));
                var panel = SceneObject.Find("RemovableSelectedPanel")!;
                game.Until(() => panel.ActiveInHierarchy, "the removal panel");
                game.Shot("removal-panel");
                var gold = stats.ExistingResource(Resource.MON);
                TapOnMap(game, panel.FindInDescendants("OK")!.Transform.position);
                // The timer turns up as a component below the clam, which itself stays alive until
                // the timer is finished. The 60 gold is therefore checked here, while the removal
                // is still running.
                game.Until(() => clam.GetComponentInChildren<RemovableTimerSelector>() is not null, "the removal timer");
                Assert.Equal(gold - 60, stats.ExistingResource(Resource.MON));
                game.Window.Step(30);
                game.Shot("removal-timer");
                var timer = clam.GetComponentInChildren<RemovableTimerSelector>()!;
                // The button is searched for below this timer only, so another object named Finish
                // elsewhere in the scene cannot be tapped by mistake.
                TapOnMap(game, timer.SceneObject.FindInDescendants("Finish")!.Transform.position);
                game.Until(() => !clam.IsAlive, "the clam cleared");
                game.Window.Step(20);
                game.Shot("clam-cleared");

                // The shop: its home page, the store with a pack bought, and more pages.
                game.Tap("Shop");
                game.Settle(game.Find<Widget>("Page 0"));
                game.Window.Step(40);
                game.Shot("shop-home");
                game.Tap("Page 0");
                game.Window.Step(40);
                var before = stats.ExistingResource(Resource.RAR);
                game.Tap("Buy");
                // The pack's 20 crystals count twice: once as the raised cap (crystals are their own cap), once added.
                Assert.Equal(before + 40, stats.ExistingResource(Resource.RAR));
                game.Window.Step(10);
                game.Shot("store-pack-bought");
                foreach (var page in new[] { 1, 2, 6 })
                {
                    game.Tap("Page " + page.ToString(CultureInfo.InvariantCulture));
                    game.Window.Step(45);
                    game.Shot("shop-page-" + page.ToString(CultureInfo.InvariantCulture));
                }
                game.Tap("Close");
                game.Window.Step(45);

                // Options: save the base.
                game.Tap("Options");
                game.Settle(game.Find<Widget>("Button save"));
                game.Window.Step(40);
                game.Shot("options");
                game.Tap("Button save");
                // The message is awaited before the file is read; reading straight after the tap
                // could still find the starting text.
                game.Until(() => game.Find<Label>("Messages").Text.Contains("Game saved.", StringComparison.Ordinal), "the save");
                saved = Without(File.ReadAllText(Path.Combine(dataDir, "LocalSave.txt")));
                Assert.DoesNotContain("ClamB", saved, StringComparison.Ordinal);
                // This is the start of the construction record that Base writes. Its absence shows
                // that the vault is no longer saved as a site; change both strings together.
                Assert.DoesNotContain("Building,Vault,6,3,120", saved, StringComparison.Ordinal);
                shots = game.Shots;
                game.Close();
            }

            // The first start is closed and disposed by now, so this one gets its base from the
            // file in the shared data folder. Scene objects such as Stats must be looked up
            // afresh.
            using (var again = new GameStart(dataDir, pictures, size, shots, true, null, "--scene", ClassicHomeScene.Name))
            {
                again.Window.AlsoAt = (1920, 1080);
                var stats = again.Find<Stats>("Stats");
                again.Until(() => stats.gameWasLoaded && again.Find<Label>("Messages").Text.Contains("Game loaded.", StringComparison.Ordinal), "the base loaded again");
                // The loaded scene is written back to text in memory, without another save to
                // disk, and passes through the same filter as the saved file. Equality thus covers
                // every record that Without leaves whole, not just the vault and the clam.
                var reread = Without(ClassicSaveText.Write(SceneWindow.Find<SaveLoadMap>(SaveLoadMap.ObjectName).Gather()));
                Assert.Equal(saved, reread);
                Assert.Contains(SceneObject.FindAllWithTag("Structure"), s => s.Name == "Vault");
                again.Window.Step(30);
                again.Shot("after-restart");
            }
        }
        finally
        {
            // Clean-up tolerates an IOException, such as a file still in use, because an exception
            // thrown from a finally block would replace the failure that the test itself reported.
            // The folder then stays behind.
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Single makes the test fail at once if no site, or more than one, has this type, so the
    /// starting base must hold just one site of each type asked for.
    /// </summary>
    private static ConstructionSelector Site(string type) =>
        SceneObject.FindAllWithTag(ConstructionSelector.TagName).Select(s => s.GetComponent<ConstructionSelector>()!).Single(s => s.structureType == type);

    /// <summary>
    /// Takes a world position, projects it through the map camera and taps the resulting window
    /// point. The removal panel's OK and the timer's Finish are tapped this way too, by their
    /// positions, while the shop and options widgets are tapped by name.
    /// </summary>
    private static void TapOnMap(GameStart game, Vector3 world)
    {
        var camera = SceneObject.Find("Map Camera")!.GetComponent<Camera>()!;
        var s = camera.WorldToScreenPoint(world);
        game.Window.Tap(new Vector2(s.X, s.Y));
        game.Window.Step(2);
    }

    // The save's date and the forge's store (it fills every second) change between two saves; the rest is the base.
    private static string Without(string text)
    {
        // Drops each line that begins with two digits, a slash, two digits, a slash, four digits
        // and a space, which is how the save's date line begins.
        var lines = text.Split('\n').Where(l => !System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d\d/\d\d/\d{4} ")).ToList();
        var economy = lines.IndexOf("###Economy###");
        // Keeps only the first field of each line between the economy heading and the next
        // heading: "3,12,0" becomes "3". Without that heading IndexOf gives -1 and the loop does
        // not run.
        for (var i = economy + 1; economy >= 0 && i < lines.Count && !lines[i].StartsWith("###", StringComparison.Ordinal); i++)
            lines[i] = lines[i].Split(',')[0];
        return string.Join("\n", lines);
    }

    /// <summary>
    /// One string is one line of the save, with records listed under their ### headings. The empty
    /// last element makes the text end with a line break.
    /// </summary>
    private static string Base(DateTime saved) => string.Join("\n",
        "###StartofFile###", "###PosStruct###", "Building,Forge,3,1,250,-312.5", "Building,Toolhouse,8,2,-600,100", "Weapon,Cannon,4,2,900,40",
        "###GridStruct###", "StoneWall,StoneTower,5,12,20", "WoodFence,WoodFenceNE,9,13,20", "Ambient,Foxglove,10,8,8",
        "###Construction###", "Building,Vault,6,3,120,45,500,14,9,0,-100",
        "###Removables###", "TreeA,7,0,10,22", "ClamB,13,0,25,25",
        "###RemovableTimers###", "###Numerics###", "6,5,4", "0.00,0", "20,30,45,60,90,120,150,180,240,300", "1,2,3,1,2,2,3,4,5,6",
        "0,0,0,0,0,0,0,0,0,0", "###Economy###", "3,12,0", "###Stats###",
        "2,1,14,150,500,3,1,4,20,1400,800,35,0,0,0,False,False,True,True,True,True",
        saved.ToString(ClassicSaveText.DateFormat, CultureInfo.InvariantCulture), "###EndofFile###", string.Empty);
}
