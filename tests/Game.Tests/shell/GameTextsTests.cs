/*
 * Exercises the game's localized texts end to end: loading the shipped table, merging downloaded
 * tables over it and remembering the chosen language. The field initializer creates the
 * HeadlessHost before the constructor calls GameTexts.Install, so every test starts with the
 * shipped table in place. Tables go to LocalizationKeys.MergeTable as UTF-8 CSV bytes from Csv,
 * and the effect is read back through lookups, label texts, logged errors or stored preferences.
 */
using System.Text;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.shell;

/// <summary>The texts of a run: shipped tables, downloaded tables merged over them, the language switch.</summary>
public sealed class GameTextsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public GameTextsTests() => GameTexts.Install();

    public void Dispose() => host.Dispose();

    private static byte[] Csv(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void The_shipped_table_answers_the_games_lookups()
    {
        Assert.Equal("Sound: {0}", Localization.Get("options_volume_sound"));
        Assert.True(LocalizationKeys.Has("options_volume_music"));
        Assert.False(LocalizationKeys.Has("no_such_key"));
        Assert.Equal(Localization.Get("reclaim_spot_name"), LocalizationSeam.Get("reclaim_spot_name"));
        Assert.NotEqual("reclaim_spot_name", LocalizationSeam.Get("reclaim_spot_name"));

        // A second install in the same run loads nothing twice.
        var changes = 0;
        // Registered after the constructor's install, so the counter sees just what the second
        // install raises.
        Localization.onLocalize.Add(() => changes++);
        GameTexts.Install();
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_downloaded_table_merges_over_the_shipped_one_and_every_label_follows_the_language()
    {
        var label = new SceneObject("Volume").AddComponent<Label>();
        // The 7 fills {0} in the text and has to survive later merges and language switches, since
        // SetKey is not called again.
        label.SceneObject.AddComponent<LocalizedLabel>().SetKey("options_volume_music", 7);
        Assert.Equal("Music: 7", label.Text);

        LocalizationKeys.MergeTable(Csv("KEY,English,Italiano\noptions_volume_music,Music volume: {0},Musica: {0}\n"));
        Assert.Equal("Music volume: 7", label.Text);

        Localization.language = "Italiano";
        Assert.Equal("Musica: 7", label.Text);
        Assert.Equal("Italiano", Prefs.GetString(GameTexts.LanguageKey));
    }

    [Fact]
    public void A_broken_table_is_refused_whole()
    {
        LocalizationKeys.MergeTable(Csv("KEY,English\noptions_volume_sound,Loud\nbroken,\"unclosed\n"));
        Assert.Equal("Sound: {0}", Localization.Get("options_volume_sound"));
        var error = Assert.Single(host.Logs.Errors).Text;
        Assert.StartsWith("Localization table downloaded was not loaded: Localization table, line 3:", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_next_run_starts_in_the_language_chosen_last()
    {
        LocalizationKeys.MergeTable(Csv("KEY,English,Italiano\nhello,Hello,Ciao\n"));
        Localization.language = "Italiano";
        var prefs = host.Prefs;

        // The second host takes over the first one's preferences before Install runs, which is how
        // the stored language carries into the new run.
        using var next = new HeadlessHost { Prefs = prefs };
        GameTexts.Install();
        Assert.Equal("English", Localization.language); // the shipped table has no Italian

        // The download brings it: the texts switch to the language chosen last time, which stays chosen.
        var label = new SceneObject("Greeting").AddComponent<Label>();
        label.SceneObject.AddComponent<LocalizedLabel>().Key = "hello";
        LocalizationKeys.MergeTable(Csv("KEY,English,Italiano\nhello,Hello,Ciao\n"));
        Assert.Equal("Italiano", Localization.language);
        Assert.Equal("Ciao", label.Text);
        Assert.Equal("Italiano", prefs.GetString(GameTexts.LanguageKey, ""));
    }
}
