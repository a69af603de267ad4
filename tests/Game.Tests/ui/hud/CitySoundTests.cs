using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;

namespace Ashgrove.Game.Tests.ui.hud;

public sealed class CitySoundTests
{
    private static NullAudioBackend Audio(HudCity city) => (NullAudioBackend)city.Host.Audio;

    private static IEnumerable<string?> Played(HudCity city) => Audio(city).Played.Select(c => c.Clip);

    // The city plays the game's music, its screens sound as they come and go, and a clip that ships is never called
    // missing because the machine has no sound device.
    [Fact]
    public void The_city_plays_the_game_music_and_its_screens_sound()
    {
        using var city = new HudCity();
        Assert.Contains(SoundClips.MusicGame, Played(city));
        Assert.DoesNotContain(city.Host.Logs.Warnings, w => w.Text.Contains("missing", StringComparison.Ordinal));

        city.Click(city.Hud.StatisticsButton.Button!);
        Assert.Contains(SoundClips.PanelForward, Played(city));
        city.Click(city.Hud.Statistics.Close);
        Assert.Contains(SoundClips.PanelBackward, Played(city));
    }

    // From the HUD a player reaches the options: the two volumes step by a tenth and are kept, and the language in use
    // is the one switched on.
    [Fact]
    public void The_options_window_sets_the_volumes_and_shows_the_language()
    {
        using var city = new HudCity();
        city.Click(city.Hud.OptionsButton.Button!);
        var options = city.Hud.Options;
        Assert.True(options.Panel.SceneObject.ActiveInHierarchy);

        Button Step(UIVolume volume, string sign) =>
            volume.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name.EndsWith(" " + sign, StringComparison.Ordinal));
        var sound = UISound.Volume;
        city.Click(Step(options.SoundVolume, "-"));
        Assert.Equal(sound - 0.1f, UISound.Volume, 3);
        var music = MusicManagerSingleton.Instance.GetVolume();
        city.Click(Step(options.MusicVolume, "-"));
        Assert.Equal(music - 0.1f, MusicManagerSingleton.Instance.GetVolume(), 3);
        Assert.Equal(music - 0.1f, Prefs.GetFloat("music_volume", 1f), 3);
        var label = options.MusicVolume.GetComponent<UIPlusMinus>()!.uiValueLabel!.Text;
        Assert.Equal(string.Format(Localization.Get("options_volume_music"), ((music - 0.1f) * 10f).ToString("0")), label);

        var english = options.Languages.Single(l => l.language == Localization.language);
        Assert.True(english.GetComponent<Toggle>()!.Value);

        city.Click(options.Close);
        Assert.False(options.Panel.SceneObject.ActiveInHierarchy);
    }
}
