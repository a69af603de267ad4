using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.audio;

/// <summary>The menus' music manager and its one instance, and the options toggle of the interface language.</summary>
public sealed class MusicAndLanguageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public MusicAndLanguageTests() => host.Audio = new NullAudioBackend();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_volume_comes_from_the_preferences_on_every_source_and_is_stored_when_set()
    {
        Prefs.SetFloat(MusicManager.VolumeKey, 0.5f);
        var music = MusicManagerSingleton.Instance;
        var sources = music.GetComponents<AudioSource>();
        Assert.Equal(3, sources.Count);
        Assert.All(sources, s => Assert.Equal(0.5f, s.volume));

        music.SetVolume(0.6f);
        Assert.Equal(0.6f, music.GetVolume());
        Assert.Equal(0.6f, Prefs.GetFloat(MusicManager.VolumeKey));
    }

    [Fact]
    public void The_intro_plays_once_then_the_menu_music_after_the_intros_length()
    {
        var music = MusicManagerSingleton.Instance;
        var (intro, menu, game) = (music.GetComponents<AudioSource>()[0], music.GetComponents<AudioSource>()[1], music.GetComponents<AudioSource>()[2]);
        var length = intro.clip!.length;
        Assert.InRange(length, 20f, 40f); // the shipped intro

        game.Play();
        music.PlayIntro();
        Assert.True(intro.isPlaying);
        Assert.False(game.isPlaying);

        // Again while it plays: only the other two stop.
        host.RunSeconds(length / 2f, 0.1f);
        menu.Play();
        music.PlayIntro();
        Assert.False(menu.isPlaying);
        Assert.True(intro.isPlaying);
        Assert.True(intro.time > length / 3f);

        host.RunSeconds((length / 2f) + 0.2f, 0.1f);
        Assert.False(intro.isPlaying);
        Assert.True(menu.isPlaying && menu.loop);
    }

    [Fact]
    public void The_one_instance_is_the_scenes_own_else_the_shipped_one_which_outlives_scene_loads()
    {
        host.Scenes.Register("Menu", () => new SceneObject("Music").AddComponent<MusicManager>());
        host.Scenes.Register("Other", () => new SceneObject("Camera"));
        host.Scenes.LoadScene("Menu");
        var scenes = MusicManagerSingleton.Instance;
        Assert.Equal("Music", scenes.Name);
        Assert.Same(scenes, MusicManagerSingleton.Instance);

        host.Scenes.LoadScene("Other");
        host.RunFrames(1);
        var shipped = MusicManagerSingleton.Instance;
        Assert.Equal(MusicManager.ResourceName, shipped.Name);
        host.Scenes.LoadScene("Menu");
        host.RunFrames(1);
        Assert.Same(shipped, MusicManagerSingleton.Instance);
        Assert.True(shipped.IsAlive);
    }

    private (Toggle Toggle, FakeHttpTransport Http) LanguageToggle(string language)
    {
        var http = FakeHttpTransport.Install(host);
        BackendAddress.BaseUrl = "https://backend.example";
        Localization.Load(new Dictionary<string, Dictionary<string, string>>
        {
            ["English"] = new() { ["hello"] = "Hello" },
            ["Italiano"] = new() { ["hello"] = "Ciao" },
            ["Deutsch"] = new() { ["hello"] = "Hallo" },
        });
        var api = new SceneObject("Api").AddComponent<ApiManager>();
        var holder = new SceneObject("Language " + language);
        var toggle = holder.AddComponent<Toggle>();
        holder.AddComponent<UILanguageToggle>(t =>
        {
            t.api = api;
            t.language = language;
        });
        return (toggle, http);
    }

    [Theory]
    [InlineData("Italiano", "it")]
    [InlineData("Deutsch", "en")]
    public void Turning_a_language_on_switches_the_texts_and_sends_its_two_letter_code(string language, string code)
    {
        var (toggle, http) = LanguageToggle(language);
        http.On("POST", "*/api/users/update").Reply(200, "{}");
        var label = new SceneObject("Greeting").AddComponent<Label>();
        label.SceneObject.AddComponent<LocalizedLabel>().Key = "hello";
        Assert.False(toggle.Value);

        toggle.Value = true;
        Assert.Equal(language, Localization.language);
        Assert.Equal(language == "Italiano" ? "Ciao" : "Hallo", label.Text);
        var sent = Assert.Single(http.Requests);
        Assert.Equal("{\"locale\":\"" + code + "\"}", System.Text.Encoding.UTF8.GetString(sent.Body!));

        // Another language switched elsewhere turns it off again, without a request.
        Localization.language = "English";
        Assert.False(toggle.Value);
        Assert.Single(http.Requests);
    }

    [Fact]
    public void A_failed_update_is_logged_and_the_new_language_stays()
    {
        var (toggle, http) = LanguageToggle("Italiano");
        http.On("POST", "*/api/users/update").Reply(500, "{\"error\":\"boom\"}");
        toggle.Value = true;
        Assert.True(host.RunUntil(() => host.Logs.Errors.Any(), 2));
        var error = Assert.Single(host.Logs.Errors).Text;
        Assert.StartsWith("update api locale failed https://backend.example/api/users/update response 500", error, StringComparison.Ordinal);
        Assert.Contains("{\"locale\":\"it\"}", error, StringComparison.Ordinal);
        Assert.DoesNotContain("X-AUTH-TOKEN", error, StringComparison.Ordinal);
        Assert.Equal("Italiano", Localization.language);
    }

    [Fact]
    public void A_language_the_tables_do_not_know_is_reported()
    {
        LanguageToggle("Klingon");
        Assert.Contains(host.Logs.Errors, e => e.Text == "UILanguageToggle on Language Klingon: language Klingon is invalid");
    }
}
