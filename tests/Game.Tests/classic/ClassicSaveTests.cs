using System.Text;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Game.Testing;
using AshgroveData;

namespace Ashgrove.Game.Tests.classic;

/// <summary>The classic text save through the home scene: written, read back in a new run, and refused whole when damaged.</summary>
public sealed class ClassicSaveTests
{
    private static readonly DateTimeOffset Later = new(2024, 3, 7, 18, 5, 30, TimeSpan.Zero);

    private static string SavedText(string text, out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), "ashgrove-classic-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "LocalSave.txt"), text);
        return folder;
    }

    // What one run saved, the next run opens again: every object, the queue, the economy, the counters and the flags.
    [Fact]
    public void A_base_of_every_kind_of_object_comes_back_the_same_after_a_save_and_a_restart()
    {
        SavedText(ClassicFixtures.EveryKind, out var folder);
        string first;
        using (var run = new ClassicBaseRun(folder, now: Later))
        {
            Assert.Contains("Game loaded.", run.Messages);
            Assert.Equal(900, run[Resource.MON]);
            Assert.Equal(35, run[Resource.RAR]);
            Assert.Equal(3, run.Tagged("Structure").Count(s => s.GetComponent<StructureSelector>()!.structureClass is "Building" or "Weapon"));
            Assert.Equal(3, run.Tagged(ConstructionSelector.TagName).Count);
            Assert.Equal(2, run.Tagged(RemovableSelector.TagName).Count);
            var timer = Assert.Single(run.Tagged(RemovableTimerSelector.TagName)).GetComponent<RemovableTimerSelector>()!;
            Assert.Equal("TreeA", timer.SceneObject.Parent!.Name);
            // The removal resumes where it stood: 5 of TreeA's 10 minutes left is half a bar.
            Assert.Equal(0.5f, timer.Slider, 3);
            first = ClassicSaveText.Write(run.Save.Gather());
            Assert.True(run.Save.SaveGame());
        }

        using (var again = new ClassicBaseRun(folder, now: Later))
        {
            Assert.Contains("Game loaded.", again.Messages);
            var second = ClassicSaveText.Write(again.Save.Gather());
            Assert.Equal(WithoutDate(first), WithoutDate(second));
            Assert.True(again.Guide.SceneObject.ActiveSelf is false, "the guide was seen in the save and must stay hidden");
            Assert.False(again.Stats.tutorialBattleSeen);
            Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0, 0, 0], again.Stats.existingUnits);
        }
    }

    [Fact]
    public void The_preference_save_holds_the_same_text_as_the_file()
    {
        SavedText(ClassicFixtures.EveryKind, out var folder);
        using var run = new ClassicBaseRun(folder, now: Later);
        run.Save.SaveGamePreferences();
        var text = Prefs.GetString(SaveLoadMap.SavePreference);
        Assert.Equal(WithoutDate(ClassicSaveText.Write(run.Save.Gather())), WithoutDate(text));
        Assert.EndsWith("###EndofFile###\n", text, StringComparison.Ordinal);
    }

    // An empty base is the ten markers, the numerics, the stats line and the date.
    [Fact]
    public void An_empty_base_reads_and_writes_as_its_markers()
    {
        var read = ClassicSaveText.Read(ClassicFixtures.Minimal(), 36, 36);
        Assert.True(read.Ok, read.Error);
        var lines = ClassicSaveText.Write(read.Base!).Split('\n');
        Assert.Equal(["###StartofFile###", "###PosStruct###", "###GridStruct###", "###Construction###", "###Removables###", "###RemovableTimers###", "###Numerics###"], lines[..7]);
        Assert.Equal(18, lines.Length);
    }

    [Theory]
    [InlineData("2,1,7,150,500,3,1,4,20,True,False,True,True,True,False", true, false, false)]
    [InlineData("2,1,7,150,500,3,1,4,20,x,y,z,1,2,3,false,TRUE,false,False,false,true", false, true, true)]
    public void The_flags_are_the_last_six_fields_of_a_short_or_long_stats_line(string line, bool city, bool battle, bool music)
    {
        var text = ClassicFixtures.Minimal().Replace("1,1,0,0,500,2,0,0,20,False,False,False,True,True,True", line, StringComparison.Ordinal);
        var b = ClassicSaveText.Read(text, 36, 36).Base!;
        Assert.Equal((city, battle, music), (b.TutorialCitySeen, b.TutorialBattleSeen, b.MusicOn));
        // Fields that do not hold three amounts are skipped, as a short reader skips them.
        Assert.Null(b.Currencies);
    }

    // Every damaged text is refused whole: nothing is built, the good local save stays as it was, a later load may run.
    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_save_builds_nothing_and_leaves_the_good_save_untouched(string name, string damaged)
    {
        SavedText(ClassicFixtures.EveryKind, out var folder);
        var good = File.ReadAllBytes(Path.Combine(folder, "LocalSave.txt"));
        File.Delete(Path.Combine(folder, "LocalSave.txt"));
        using var run = new ClassicBaseRun(folder, now: Later);
        File.WriteAllBytes(run.LocalSave, good);
        File.WriteAllText(Path.Combine(folder, "ServerSave.txt"), damaged);

        run.Save.LoadFromServer();
        run.Host.RunSeconds(5);

        Assert.True(run.Placed() == 0, $"{name}: the scene holds objects of a save it could not read");
        Assert.Contains("The save is damaged. Nothing was loaded.", run.Messages);
        Assert.DoesNotContain("Game loaded.", run.Messages);
        Assert.False(run.Stats.gameWasLoaded, $"{name}: a refused read blocks the other loads");
        Assert.Equal(good, File.ReadAllBytes(run.LocalSave));
        run.Save.LoadFromLocalFile();
        Assert.Contains("Game loaded.", run.Messages);
    }

    public static TheoryData<string, string> DamagedTexts()
    {
        var data = new TheoryData<string, string>();
        var lines = ClassicFixtures.EveryKind.Split('\n');
        var dateLine = Array.IndexOf(lines, "03/07/2024 18:05:09");
        // Cut before every line up to the date: each cut lacks a section, a numerics line, the stats or the date.
        for (var keep = 0; keep <= dateLine; keep++)
            data.Add($"cut after {keep} lines", string.Join("\n", lines.Take(keep)));
        data.Add("a bad number", ClassicFixtures.EveryKind.Replace("Weapon,Cannon,4,2,900,40", "Weapon,Cannon,4,2,9oo,40", StringComparison.Ordinal));
        data.Add("an unknown type", ClassicFixtures.EveryKind.Replace("Building,Toolhouse", "Building,Castle", StringComparison.Ordinal));
        data.Add("an unknown removable", ClassicFixtures.EveryKind.Replace("ClamB,13", "Rock,13", StringComparison.Ordinal));
        data.Add("a cell off the grid", ClassicFixtures.EveryKind.Replace("StoneWall,StoneTower,5,12,20", "StoneWall,StoneTower,5,12,99", StringComparison.Ordinal));
        data.Add("a missing field", ClassicFixtures.EveryKind.Replace("7,5\n", "7\n", StringComparison.Ordinal));
        data.Add("markers missing", ClassicFixtures.EveryKind.Replace("###GridStruct###\n", string.Empty, StringComparison.Ordinal));
        data.Add("no markers at all", string.Join("\n", lines.Where(l => !l.StartsWith("###", StringComparison.Ordinal))));
        data.Add("0 bytes", string.Empty);
        var noise = new Random(5);
        var bytes = new byte[1 << 20];
        noise.NextBytes(bytes);
        data.Add("1 MiB of noise", Encoding.Latin1.GetString(bytes));
        return data;
    }

    // A line of the retired house type has no template: it is left out, and the rest of the base loads.
    [Fact]
    public void A_house_line_of_the_older_kit_is_skipped_and_the_base_loads()
    {
        var text = ClassicFixtures.EveryKind.Replace("Building,Toolhouse,8,2,-600,100", "Building,house_lvl1,8,2,-600,100", StringComparison.Ordinal);
        SavedText(text, out var folder);
        using var run = new ClassicBaseRun(folder, now: Later);
        Assert.Contains("Game loaded.", run.Messages);
        Assert.Equal(2, run.Tagged("Structure").Count(s => s.GetComponent<StructureSelector>()!.structureClass is "Building" or "Weapon"));
    }

    // A write that dies half way (the program killed, the disk gone) leaves the previous save readable.
    [Fact]
    public void A_write_killed_half_way_leaves_the_previous_save_readable()
    {
        SavedText(ClassicFixtures.EveryKind, out var folder);
        var path = Path.Combine(folder, "LocalSave.txt");
        var before = File.ReadAllBytes(path);
        Assert.Throws<IOException>(() => SaveLoadMap.WriteReplacing(path, ClassicFixtures.Minimal(), s =>
        {
            s.SetLength(s.Length / 2);
            throw new IOException("killed");
        }));
        Assert.Equal(before, File.ReadAllBytes(path));

        // The next run finds the half-written file beside the save and reads the save.
        using var run = new ClassicBaseRun(folder, now: Later);
        Assert.Contains("Game loaded.", run.Messages);
        Assert.Equal(3, run.Tagged(ConstructionSelector.TagName).Count);
    }

    [Fact]
    public void After_a_save_every_load_of_the_scene_is_refused_with_the_three_messages()
    {
        using var run = new ClassicBaseRun(now: Later);
        Assert.Contains("No local save file found.", run.Messages);
        run.Save.SaveGameLocalFile();
        run.Messages.Clear();
        run.Save.LoadFromLocalFile();
        Assert.Equal(
            ["Only one load per session is allowed. Canceling...",
             "Unless you just generated the trees - this prevents you from loading houses on top of trees.",
             "Next time, generate the trees before you do anything else - then save/load the game."],
            run.Messages);
    }

    private static string WithoutDate(string text) =>
        string.Join("\n", text.Split('\n').Where(l => !System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d\d/\d\d/\d{4} ")));
}
