/*
 * Tests the menu music manager, the options volume controls and the language toggle against a
 * headless host with a null audio backend. VolumeControl and LanguageToggle build the widgets by
 * hand; the tests then run frames, tap or toggle, and compare the widget with the preferences, the
 * label texts and the requests sent. Preferences and text tables are shared through static
 * classes, so a test fills them before it builds the component that reads them.
 */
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
        // Stored before Instance is first read, because the manager's sources get their volume
        // from this preference.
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
        // The order of the components on the object tells the sources apart: 0 is the intro, 1 the
        // menu music, 2 the game music.
        var (intro, menu, game) = (music.GetComponents<AudioSource>()[0], music.GetComponents<AudioSource>()[1], music.GetComponents<AudioSource>()[2]);
        var length = intro.clip!.length;
        Assert.InRange(length, 20f, 40f); // the shipped intro

        // Started here so that the check below can tell that PlayIntro stops it.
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
        // A restart would have put the time back near zero; an intro left alone stands at about
        // half its length.
        Assert.True(intro.time > length / 3f);

        // Together with the first half this is 0.2 s more than the intro's length. With a 30 s
        // clip that is 15 s and then 15.2 s, so an intro restarted by the second PlayIntro would
        // still be playing here.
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

        // The scene left behind held the manager found so far, and this one has none, so the next
        // Instance has to come from the shipped resource, recognised by its name.
        host.Scenes.LoadScene("Other");
        host.RunFrames(1);
        var shipped = MusicManagerSingleton.Instance;
        Assert.Equal(MusicManager.ResourceName, shipped.Name);
        // Loading Menu builds a second manager in the scene, yet the shipped one already in use
        // must win and stay alive.
        host.Scenes.LoadScene("Menu");
        host.RunFrames(1);
        Assert.Same(shipped, MusicManagerSingleton.Instance);
        Assert.True(shipped.IsAlive);
    }

    // A volume control as the options screen holds it: a plus-minus field (0 to 10) with its label and buttons.
    private (UIPlusMinus Field, Label Label) VolumeControl(UIVolume.VolumeType type)
    {
        var holder = new SceneObject("Volume " + type);
        var label = new SceneObject("Value", holder.Transform).AddComponent<Label>();
        WidgetInteractableButton Button(string name)
        {
            var face = new SceneObject(name, holder.Transform);
            face.AddComponent<Button>();
            return face.AddComponent<WidgetInteractableButton>();
        }

        // Inside the callback, Button("Minus") calls the local function above, which makes a child
        // object with both the engine's button and its widget wrapper.
        var field = holder.AddComponent<UIPlusMinus>(f =>
        {
            f.uiValueLabel = label;
            f.uiMinusButton = Button("Minus");
            f.uiPlusButton = Button("Plus");
        });
        // Wired by hand, after AddComponent has returned the field. A Click on the plus button
        // reaches the value through this subscription.
        field.uiMinusButton!.onClick.Add(field.OnMinusButtonTapped);
        field.uiPlusButton!.onClick.Add(field.OnPlusButtonTapped);
        holder.AddComponent<UIVolume>(v => v.type = type);
        return (field, label);
    }

    [Fact]
    public void The_music_volume_shows_as_tenths_and_a_tap_on_plus_stores_a_tenth_more()
    {
        // Table and preference come before the control, so that its first frame finds both: 0.5 is
        // shown as 5 and fills {0}.
        Localization.Load(new Dictionary<string, Dictionary<string, string>> { ["English"] = new() { ["options_volume_music"] = "Music: {0}" } });
        Prefs.SetFloat(MusicManager.VolumeKey, 0.5f);
        var (field, label) = VolumeControl(UIVolume.VolumeType.Music);
        host.RunFrames(1);
        Assert.Equal(5f, field.Value);
        Assert.Equal("Music: 5", label.Text);

        // The tap takes 5 to 6, stored as 0.6. The checks allow 0.0001 because tenths are not
        // exact in floating point.
        field.uiPlusButton!.Button!.Click();
        Assert.Equal(0.6f, Prefs.GetFloat(MusicManager.VolumeKey), 0.0001f);
        Assert.Equal(0.6f, MusicManagerSingleton.Instance.GetVolume(), 0.0001f);
        Assert.Equal("Music: 6", label.Text);
    }

    [Fact]
    public void The_sound_volume_is_the_interfaces_own_and_its_caption_follows_the_language()
    {
        Localization.Load(new Dictionary<string, Dictionary<string, string>>
        {
            ["English"] = new() { ["options_volume_sound"] = "Sound: {0}" },
            ["Italiano"] = new() { ["options_volume_sound"] = "Suono: {0}" },
        });
        // The sound control reads and writes UISound.Volume, not the preference of the music
        // manager.
        UISound.Volume = 0.3f;
        var (field, label) = VolumeControl(UIVolume.VolumeType.Sound);
        host.RunFrames(1);
        Assert.Equal("Sound: 3", label.Text);

        field.OnMinusButtonTapped();
        Assert.Equal(0.2f, UISound.Volume, 0.0001f);
        // The label has to be formatted again with the current value 2, not with the 3 it was
        // built with.
        Localization.language = "Italiano";
        Assert.Equal("Suono: 2", label.Text);
    }

    /// <summary>
    /// Builds a toggle for one language and returns it with the fake transport, on which the caller
    /// sets the reply before turning the toggle on. The three tables are loaded before
    /// UILanguageToggle is added, because it reports a language that is missing from them.
    /// </summary>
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

    /// <summary>
    /// Deutsch shows that the code is not cut from the language's name: the interface does switch
    /// to German, but the backend is sent "en".
    /// </summary>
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
        // Exactly one request, although the switch also changes the label and the toggle itself.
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
        // The reply is handled in later frames, so the host runs until an error is logged, with a
        // limit of 2.
        Assert.True(host.RunUntil(() => host.Logs.Errors.Any(), 2));
        var error = Assert.Single(host.Logs.Errors).Text;
        Assert.StartsWith("update api locale failed https://backend.example/api/users/update response 500", error, StringComparison.Ordinal);
        // The log line carries the request body for diagnosis, but the check below keeps the name
        // of the authentication header out of it.
        Assert.Contains("{\"locale\":\"it\"}", error, StringComparison.Ordinal);
        Assert.DoesNotContain("X-AUTH-TOKEN", error, StringComparison.Ordinal);
        // The local switch does not depend on the backend: a 500 leaves the chosen language in
        // force.
        Assert.Equal("Italiano", Localization.language);
    }

    [Fact]
    public void A_language_the_tables_do_not_know_is_reported()
    {
        // Building the toggle is enough to raise the report; no frame is run and nothing is
        // tapped.
        LanguageToggle("Klingon");
        Assert.Contains(host.Logs.Errors, e => e.Text == "UILanguageToggle on Language Klingon: language Klingon is invalid");
    }
}
