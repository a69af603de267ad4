/*
 * Builds one page of live controls in three columns, each exercising real game components rather
 * than mock-ups. BuildEffectsPage creates a single SoundFX and hands it to the three column
 * builders, so the buttons, the wheel and the weather corner act on the same sound manager. Each
 * builder walks a running y down its column: a header advances it by reference, and fixed steps
 * follow for the controls. State such as counts and the play flag lives in locals captured by the
 * click handlers, so it starts afresh with each build. AmbientMeters and WeatherStatus poll their
 * sources every frame and rewrite text only when it changes, while TimeScaleReset undoes the
 * page's one change to global time.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using KQ;

namespace Ashgrove.Scenes;

// The Widgets scene's page of the kit's sound, weather and effects: the map scenes' sound manager with its switches,
// ambience and music, the volume controls, the prize wheel, the secret taps, clickable texts, a number in the
// player's own format, a map corner with its day, night and weather, a screen capture and a video.
public static partial class WidgetsScene
{
    /// <summary>
    /// Keys with placeholders must match the strings passed to SetKey exactly, braces included. The
    /// part after "effects_" also becomes an object name for several buttons and checkboxes, so
    /// renaming such a key renames its widget too.
    /// </summary>
    private static readonly (string Key, string English, string Italian)[] EffectsTexts =
    [
        ("effects_page", "Sound and weather", "Suono e meteo"),
        ("effects_sound", "Sound effects", "Effetti sonori"),
        ("effects_click", "Click", "Clic"),
        ("effects_built", "Built", "Costruito"),
        ("effects_typing", "Typing", "Battitura"),
        ("effects_hit", "Hit", "Colpo"),
        ("effects_switches", "Switches", "Interruttori"),
        ("effects_switch_sound", "Sound", "Suono"),
        ("effects_switch_music", "Music", "Musica"),
        ("effects_switch_ambient", "Ambience", "Ambiente"),
        ("effects_ambience", "Ambience", "Ambiente"),
        ("effects_summer_day", "Summer day", "Giorno d'estate"),
        ("effects_summer_night", "Summer night", "Notte d'estate"),
        ("effects_winter_day", "Winter day", "Giorno d'inverno"),
        ("effects_winter_night", "Winter night", "Notte d'inverno"),
        ("effects_rain", "Rain", "Pioggia"),
        ("effects_snow", "Snow", "Neve"),
        ("effects_source_{0}_{1}_{2}", "{0}: {1} {2}%", "{0}: {1} {2}%"),
        ("effects_music", "Music and volume", "Musica e volume"),
        ("effects_intro", "Intro", "Intro"),
        ("effects_menu", "Menu", "Menu"),
        ("effects_game", "Game", "Gioco"),
        ("effects_stop", "Stop", "Ferma"),
        ("options_volume_sound", "Sound: {0}", "Suono: {0}"),
        ("options_volume_music", "Music: {0}", "Musica: {0}"),
        ("effects_wheel", "Prize wheel", "Ruota dei premi"),
        ("effects_spin", "Spin", "Gira"),
        ("effects_won_{0}", "You won {0} coins", "Hai vinto {0} monete"),
        ("effects_turns_{0}", "Turns heard: {0}", "Giri sentiti: {0}"),
        ("effects_taps", "Secret taps", "Tocchi segreti"),
        ("effects_taps_done_{0}", "Tap 1, 2, 3 in time: done {0} times", "Tocca 1, 2, 3 in tempo: fatto {0} volte"),
        ("effects_clickable", "Clickable texts", "Testi cliccabili"),
        ("effects_link_text", "Read the [url=help]help page[/url] or the [url=news]news[/url].", "Leggi la [url=help]pagina d'aiuto[/url] o le [url=news]notizie[/url]."),
        ("effects_words_text", "Tap any word of this line", "Tocca una parola di questa riga"),
        ("effects_clicked_{0}", "Clicked: {0}", "Cliccato: {0}"),
        ("effects_number", "A number in your own format", "Un numero nel tuo formato"),
        ("effects_weather", "Day, night and weather", "Giorno, notte e meteo"),
        ("effects_day", "Day", "Giorno"),
        ("effects_night", "Night", "Notte"),
        ("effects_clear", "clear", "sereno"),
        ("effects_raining", "rain", "pioggia"),
        ("effects_summer", "summer", "estate"),
        ("effects_winter", "winter", "inverno"),
        ("effects_status_{0}_{1}_{2}", "{0}, {1}, {2}", "{0}, {1}, {2}"),
        ("effects_fast", "Time x10", "Tempo x10"),
        ("effects_pictures", "Screenshot and video", "Schermata e video"),
        ("effects_capture", "Screenshot", "Schermata"),
        ("effects_video", "Play video", "Video"),
    ];

    // The wheel's prizes in wheel order, with their shares of the draw.
    private static readonly (int Coins, int Weight)[] Prizes = [(10, 30), (20, 25), (50, 20), (100, 12), (200, 8), (500, 5)];

    /// <summary>
    /// The sound manager is built before the columns because their handlers bind to its methods
    /// while they are being built. It hangs under the page, so it shares the page's lifetime.
    /// </summary>
    private static Widget BuildEffectsPage(UIRoot root)
    {
        var page = Page(root, "Effects page");
        var sound = SoundFXObject.Build(page.Transform);
        var left = Column(page, "Effects sound", new Vector2(0f, 0.5f), new Vector2(Pad, -6));
        var middle = Column(page, "Effects wheel", new Vector2(0.5f, 0.5f), new Vector2(0, -6));
        var right = Column(page, "Effects weather", new Vector2(1f, 0.5f), new Vector2(-Pad, -6));
        BuildSound(left, sound);
        BuildWheelAndTaps(middle, sound);
        BuildWeatherAndPictures(right, sound);
        return page;
    }

    /// <summary>
    /// Fills the left column from top to bottom: one-shot effects, switches, ambient clips with
    /// their meters, then music and volume. Every height added to y has to cover the row just
    /// placed, or the next header lands on it.
    /// </summary>
    private static void BuildSound(SpriteWidget column, SoundFX sound)
    {
        var y = Pad;
        Header(column, "effects_sound", ref y);
        var x = Pad;
        foreach (var (key, play) in new (string, Action)[] { ("effects_click", sound.Click), ("effects_built", sound.BuildingFinished), ("effects_typing", sound.TypeWriter), ("effects_hit", sound.SoldierHit) })
        {
            // The range cuts the prefix by length, so "effects_click" names the button "Effects
            // click". A key without that prefix would lose its own first eight characters.
            TextButton(column, "Effects " + key["effects_".Length..], key, new Vector2(88, 40), x, y).onClick.Add(play);
            // A button is 88 wide, so a step of 96 leaves a gap of 8.
            x += 96;
        }

        y += 50;
        Header(column, "effects_switches", ref y);
        x = Pad;
        foreach (var (key, toggle) in new (string, Action)[] { ("effects_switch_sound", sound.ToggleSound), ("effects_switch_music", sound.ToggleMusic), ("effects_switch_ambient", sound.ToggleAmbient) })
        {
            var check = UIFactory.Checkbox(column, "Effects " + key["effects_".Length..], string.Empty, 30f, on: true);
            Localized(check.GetComponentInChildren<Label>()!, key);
            check.Widget().Size = new Vector2(124, 30);
            Place(check.Widget(), x, y);
            // The toggles take no value, so box and manager agree only if both start from the same
            // state and every change of the box is exactly one flip.
            check.onChange.Add(toggle);

            // The player's switches announce their first state when they come up, and the manager lets that one pass.
            toggle();
            x += 128;
        }

        y += 40;
        Header(column, "effects_ambience", ref y);
        var clips = new (string Key, string Clip)[]
        {
            ("effects_summer_day", SoundClips.SummerDay), ("effects_summer_night", SoundClips.SummerNight), ("effects_winter_day", SoundClips.WinterDay),
            ("effects_winter_night", SoundClips.WinterNight), ("effects_rain", SoundClips.Rain), ("effects_snow", SoundClips.Snow),
        };
        // Lays the six clips in two columns and three rows: i = 3 gives column 1 and row 1, so x
        // is Pad + 190 and y is 40 below the first row.
        for (var i = 0; i < clips.Length; i++)
        {
            // Declared inside the loop so that each handler captures its own clip. A handler
            // reading clips[i] would see i after the loop, which is 6 and out of range.
            var clip = clips[i].Clip;
            // Two to a row: the longer names read at full size.
            TextButton(column, "Effects ambient " + clip, clips[i].Key, new Vector2(180, 34), Pad + (i % 2 * 190), y + (i / 2 * 40)).onClick.Add(() => sound.SwitchSound(clip));
        }

        // Three rows of 40 plus 6 of spacing before the meters.
        y += 126;
        var meters = column.SceneObject.AddComponent<AmbientMeters>();
        meters.Sound = sound;
        // Slot i of the bars and texts belongs to ambient source i. The count of two must stay
        // equal to the array lengths and the loop in AmbientMeters.
        for (var i = 0; i < 2; i++)
        {
            var bar = UIFactory.ProgressBar(column, "Effects ambient volume " + i, new Vector2(170, 16));
            Place(bar.Widget(), Pad, y + 6);
            var text = UIFactory.Label(column, "Effects ambient source " + i, string.Empty, 16f, new Vector2(200, 26));
            Place(text, Pad + 180, y);
            meters.Bars[i] = bar;
            meters.Texts[i] = text.SceneObject.AddComponent<LocalizedLabel>();
            y += 28;
        }

        y += 8;
        Header(column, "effects_music", ref y);
        x = Pad;
        // The lambdas look up the music manager's instance when clicked, not while the page is
        // being built.
        foreach (var (key, play) in new (string, Action)[]
        {
            ("effects_intro", () => MusicManagerSingleton.Instance.PlayIntro()), ("effects_menu", () => MusicManagerSingleton.Instance.PlayMenuMusic()),
            ("effects_game", () => MusicManagerSingleton.Instance.PlayGameMusic()), ("effects_stop", () => MusicManagerSingleton.Instance.StopAllMusic()),
        })
        {
            TextButton(column, "Effects music " + key["effects_".Length..], key, new Vector2(88, 36), x, y).onClick.Add(play);
            x += 96;
        }

        y += 46;
        VolumeRow(column, "Effects sound volume", UIVolume.VolumeType.Sound, y);
        VolumeRow(column, "Effects music volume", UIVolume.VolumeType.Music, y + 40);
    }

    // A plus-minus field of one volume, as the city's options window has it.
    private static void VolumeRow(SpriteWidget column, string name, UIVolume.VolumeType type, float y) =>
        Place(OptionsPanels.VolumeRow(column, name, type, new Vector2(388, 34)).Widget(), Pad, y);

    /// <summary>
    /// Fills the middle column: the prize wheel with its result and turn counter, the tap sequence,
    /// the clickable lines and the formatted number.
    /// </summary>
    private static void BuildWheelAndTaps(SpriteWidget column, SoundFX sound)
    {
        var y = Pad;
        Header(column, "effects_wheel", ref y);

        // Spokes laid round the hub, entry 0 at the top; the wheel turns backwards and stops with the prize there.
        var wheel = UIFactory.Group(column, "Effects wheel disc", new Vector2(200, 200));
        Place(wheel, Pad + 8, y + 12);
        var colours = new[] { new Color(0.9f, 0.45f, 0.4f), new Color(0.95f, 0.7f, 0.3f), new Color(0.45f, 0.75f, 0.45f), new Color(0.35f, 0.6f, 0.9f), new Color(0.6f, 0.45f, 0.85f), new Color(0.9f, 0.55f, 0.75f) };
        // Spoke i, colour i and prize i belong together. The colours need at least as many entries
        // as Prizes, six now, or the indexing fails when the page is built.
        for (var i = 0; i < Prizes.Length; i++)
        {
            // The spoke has no size and sits at the disc's centre, so turning it swings its slat
            // round the hub.
            var spoke = UIFactory.Group(wheel, "Spoke " + i, Vector2.Zero);
            spoke.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var slat = UIFactory.Panel(spoke, "Slat", new Vector2(46, 96), "card");
            // The pivot is at the slat's lower edge, 4 units out from the centre. With a length of
            // 96 the slat ends at 100, the radius of the 200-unit disc.
            slat.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(46, 96));
            slat.Color = colours[i];
            var amount = UIFactory.Label(slat, "Coins", Prizes[i].Coins.ToString(CultureInfo.InvariantCulture), 16f, new Vector2(46, 24), TextAlignment.Center);
            amount.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(46, 24));
            amount.Bold = true;
            amount.Color = UIFactory.DarkText;
        }

        // Added once the spokes exist as children, since it is the group that spreads them round
        // the centre.
        wheel.SceneObject.AddComponent<CircularLayoutGroup>().clockwise = false;
        var hub = UIFactory.Sprite(wheel, "Hub", "Icons", "$$$@2x", new Vector2(44, 44));
        hub.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        // A child of the column, not of the wheel, so it stays still while the disc turns. The
        // disc's centre is at Pad + 8 + 100, and a pointer 12 wide placed at Pad + 102 has its
        // middle at the same Pad + 108.
        var pointer = UIFactory.Panel(column, "Effects wheel pointer", new Vector2(12, 26), "card");
        Place(pointer, Pad + 102, y - 4);
        pointer.Color = new Color(0.95f, 0.3f, 0.25f);
        var spinner = wheel.SceneObject.AddComponent<Spinner>(s =>
        {
            s.SpinDuration = 0.5f;
            s.MinSpins = 3;
            s.MaxSpins = 6;
        });
        // Must keep the order of the spokes, or the amount announced would differ from the one
        // printed on the winning slat. The weights add up to 100, so they read as percentages: 10
        // coins come up 30 times in 100, 500 coins 5 times.
        spinner.ItemsWeight = [.. Prizes.Select(p => new WeightedValue(p.Coins, p.Weight))];

        var spin = TextButton(column, "Effects spin", "effects_spin", new Vector2(150, 44), 250, y + 30);
        spin.onClick.Add(spinner.RandomSpinIfNotSpinning);
        var won = UIFactory.Label(column, "Effects won", string.Empty, 18f, new Vector2(180, 52));
        Place(won, 250, y + 86);
        var wonText = won.SceneObject.AddComponent<LocalizedLabel>();
        // The value handed over is the prize's coin amount, as given to WeightedValue above, not
        // its index on the wheel.
        spinner.onSpinEnd.Add(value =>
        {
            wonText.SetKey("effects_won_{0}", value);
            sound.BuildingFinished();
        });

        // A tick each time the wheel's start passes the pointer.
        var turns = UIFactory.Label(column, "Effects turns", string.Empty, 16f, new Vector2(180, 26));
        Place(turns, 250, y + 150);
        var turnsText = turns.SceneObject.AddComponent<LocalizedLabel>();
        turnsText.SetKey("effects_turns_{0}", 0);
        // Captured by the handler below and raised before it is shown, so the first notification
        // displays 1.
        var heard = 0;
        wheel.SceneObject.AddComponent<RotationNotifier>(n =>
        {
            n.notificationAngle = 0f;
            n.delta = 1f;
            n.diffUntilNext = 20f;
        }).onAngle.Add(_ =>
        {
            turnsText.SetKey("effects_turns_{0}", ++heard);
            sound.Click();
        });
        // The disc runs from 12 to 212 below the header, which leaves 16 before the next one.
        y += 228;

        Header(column, "effects_taps", ref y);
        var taps = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            // The empty key keeps TextButton from attaching a translation, so the digit written on
            // the next line stays as it is in every language.
            taps[i] = TextButton(column, "Effects tap " + (i + 1), string.Empty, new Vector2(56, 40), Pad + (i * 64), y);
            taps[i].GetComponentInChildren<Label>()!.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        var done = UIFactory.Label(column, "Effects taps done", string.Empty, 16f, new Vector2(210, 44));
        Place(done, 214, y);
        var doneText = done.SceneObject.AddComponent<LocalizedLabel>();
        doneText.SetKey("effects_taps_done_{0}", 0);
        var completed = 0;
        // The array's order, 1, 2, 3, is the sequence to tap. The limits are in seconds: 2 for the
        // timeout and 0.15 as the least wait before the next tap.
        column.SceneObject.AddComponent<ClickSequence>(s =>
        {
            s.sequence = taps;
            s.secondsTimeout = 2f;
            s.minSecondsBeforeNext = 0.15f;
        }).onSequenceCompleted.Add(() =>
        {
            doneText.SetKey("effects_taps_done_{0}", ++completed);
            sound.End();
        });
        y += 52;

        Header(column, "effects_clickable", ref y);
        // Created before the two clickable lines because their handlers write to it, but placed
        // after the loop, when y has moved past them.
        var clicked = UIFactory.Label(column, "Effects clicked", string.Empty, 16f, new Vector2(400, 26));
        var clickedText = clicked.SceneObject.AddComponent<LocalizedLabel>();
        foreach (var (name, key, type) in new[] { ("Effects link text", "effects_link_text", ClickableText.ClickType.LinkTag), ("Effects word text", "effects_words_text", ClickableText.ClickType.NearestWord) })
        {
            var text = UIFactory.Label(column, name, string.Empty, 18f, new Vector2(400, 28));
            // The label has to take pointer hits itself for ClickableText to receive the click.
            text.RaycastTarget = true;
            text.Color = new Color(0.85f, 0.92f, 1f);
            Localized(text, key);
            Place(text, Pad, y);
            text.SceneObject.AddComponent<ClickableText>(c => c.clickType = type).onClick.Add(picked => clickedText.SetKey("effects_clicked_{0}", picked));
            y += 30;
        }

        Place(clicked, Pad, y);
        y += 36;

        Header(column, "effects_number", ref y);
        var slider = UIFactory.Slider(column, "Effects amount slider", new Vector2(230, 14));
        Place(slider.Widget(), Pad + 8, y + 8);
        var amountLabel = UIFactory.Label(column, "Effects amount", string.Empty, 18f, new Vector2(150, 30));
        Place(amountLabel, 270, y);
        var formatter = amountLabel.SceneObject.AddComponent<TextFormatter>(f => f.format = "{0:N2} kg");
        // The slider's value is scaled before formatting: 0.4 * 1234.5 = 493.8, which "N2" shows
        // with two decimals and the culture's own separators, such as 493.80 kg.
        slider.onValueChanged.Add(v => formatter.Format(v * 1234.5f));
        // Set after the listener is attached, so that this first change also fills the label,
        // which was created empty.
        slider.Value = 0.4f;
    }

    /// <summary>
    /// Fills the right column: the weather corner with its status line and speed switch, then the
    /// screenshot and the video.
    /// </summary>
    private static void BuildWeatherAndPictures(SpriteWidget column, SoundFX sound)
    {
        var y = Pad;
        Header(column, "effects_weather", ref y);

        // The corner's own camera draws over the panel here.
        var window = UIFactory.Group(column, "Effects weather window", new Vector2(388, 220));
        Place(window, Pad, y);
        // The rig's objects are scene roots of their own, not children of this column. Moving the
        // column still moves the view, because the rig's camera is fitted to the window every
        // frame.
        var rig = WeatherRig.Build(window, sound);
        var status = UIFactory.Label(column, "Effects weather status", string.Empty, 18f, new Vector2(250, 30));
        Place(status, Pad, y + 228);
        column.SceneObject.AddComponent<WeatherStatus>(w =>
        {
            w.Rig = rig;
            w.Text = status.SceneObject.AddComponent<LocalizedLabel>();
        });
        var fast = UIFactory.Checkbox(column, "Effects fast time", string.Empty, 28f);
        Localized(fast.GetComponentInChildren<Label>()!, "effects_fast");
        fast.Widget().Size = new Vector2(130, 28);
        Place(fast.Widget(), 272, y + 229);
        // The time scale is global, so the switch speeds up everything that runs on scaled game
        // time, not just the weather corner.
        fast.onChange.Add(() => Time.timeScale = fast.Value ? 10f : 1f);
        column.SceneObject.AddComponent<TimeScaleReset>();
        y += 270;

        Header(column, "effects_pictures", ref y);
        var frame = UIFactory.Panel(column, "Effects capture frame", new Vector2(190, 110), "frame");
        Place(frame, 212, y);
        // Takes the frame's layer so that the same interface camera draws both. It has no size
        // until a capture arrives and Fit runs.
        var thumbnail = new SceneObject("Effects capture", frame.Transform) { Layer = frame.SceneObject.Layer }.AddComponent<TextureWidget>();
        thumbnail.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fit = thumbnail.SceneObject.AddComponent<RawImageAspectRatio>(f => f.padding = 0.08f);
        var capture = column.SceneObject.AddComponent<Screenshot>();
        // The picture comes through the callback, so all handling of the shot has to happen inside
        // it.
        TextButton(column, "Effects screenshot", "effects_capture", new Vector2(180, 44), Pad, y).onClick.Add(() => capture.TakeScreenshot(shot =>
        {
            // The capture is destroyed once its listeners had it: keep a small copy.
            var old = thumbnail.Texture?.Texture;
            // The new copy goes on the widget before the old one is destroyed, so the widget is
            // never left holding a destroyed texture. On the first capture there is no old texture
            // and the destroy is skipped.
            thumbnail.Texture = TextureUtils.ResizeWidthKeepingAspect(shot, 320).ToSprite("capture");
            old?.Destroy();
            // Runs after the texture is replaced because the proportions of the new capture may
            // differ from the last one, for example after the game window was resized.
            fit.Fit();
            sound.Move();
        }));

        var screen = new SceneObject("Effects video", column.Transform) { Layer = column.SceneObject.Layer }.AddComponent<TextureWidget>(t => t.Size = new Vector2(72, 72));
        Place(screen, Pad + 40, y + 58);
        var player = screen.SceneObject.AddComponent<VideoPlayer>(p =>
        {
            p.clip = VideoClip.FromSprites("resources", "Icons", ["POP@2x", "$$$@2x", "NRG@2x", "HAP@2x", "FOOD@2x", "WOD@2x"], 3f);
            p.isLooping = true;
        });
        // Ties the player's output to the widget: screen is both the object that carries the
        // player and the surface it shows on.
        var video = screen.SceneObject.AddComponent<CanvasVideoPlayer>(v =>
        {
            v.rawImage = screen;
            v.player = player;
            v.visibleOnPlay = true;
            v.alphaWhenOver = true;
        });
        // Remembers what the button last asked for and is not read back from the player. The clip
        // loops and so does not run out by itself, which keeps the flag in step: the first press
        // plays, the second stops.
        var playing = false;
        TextButton(column, "Effects play video", "effects_video", new Vector2(100, 40), 100, y + 74).onClick.Add(() =>
        {
            playing = !playing;
            if (playing)
            {
                video.PlayVideo();
            }
            else
            {
                video.Stop();
            }
        });
    }

    /// <summary>
    /// Makes a button with an empty label and attaches a translation only when a key is given; with
    /// an empty key the caller writes the text. The click handler is left to the caller, through
    /// the returned button.
    /// </summary>
    private static Button TextButton(SpriteWidget column, string name, string key, Vector2 size, float x, float y)
    {
        var button = UIFactory.Button(column, name, string.Empty, size);
        if (key.Length > 0)
        {
            Localized(button.GetComponentInChildren<Label>()!, key);
        }

        Place(button.Widget(), x, y);
        return button;
    }
}

/// <summary>The Widgets scene's meters of the two ambient sources: volume and clip, each frame.</summary>
public sealed class AmbientMeters : Component
{
    public SoundFX? Sound { get; set; }

    /// <summary>
    /// Slots are filled by the page builder after the component is added. An empty slot is skipped,
    /// so a meter may have a bar without a text or the reverse.
    /// </summary>
    public Engine.UI.ProgressBar?[] Bars { get; } = new Engine.UI.ProgressBar?[2];

    public LocalizedLabel?[] Texts { get; } = new LocalizedLabel?[2];

    /// <summary>
    /// Starts with values that no reading should give, since a missing clip reads "-" and a volume
    /// is not negative. The first frame therefore differs and writes both texts.
    /// </summary>
    private readonly (string? Clip, int Percent)[] shown = [("?", -1), ("?", -1)];

    protected override void LateUpdate()
    {
        if (Sound is null)
        {
            return;
        }

        for (var i = 0; i < 2; i++)
        {
            var volume = Sound.switchingAudioSourceVolume[i];
            // A missing source, or one without a clip, shows as "-".
            var clip = Sound.switchingAudioSource[i]?.clip?.name ?? "-";
            // Rounds to the nearest whole percent, with exact halves going to the even number:
            // 12.5 becomes 12 and 37.5 becomes 38.
            var percent = (int)MathF.Round(volume * 100f);
            // The bar follows the volume every frame at full precision, and is set silently so
            // that the meter does not trigger the bar's change listeners.
            Bars[i]?.SetValueWithoutNotify(volume);
            // The text changes only with the clip or the whole percent. During a fade from 0.501
            // to 0.502 the bar moves, but the text stays at 50% and is not set again.
            if (shown[i] != (clip, percent))
            {
                shown[i] = (clip, percent);
                Texts[i]?.SetKey("effects_source_{0}_{1}_{2}", i == 0 ? "A" : "B", clip, percent);
            }
        }
    }
}

/// <summary>The Widgets scene's line of the corner's phase, weather and season.</summary>
public sealed class WeatherStatus : Component
{
    /// <summary>
    /// The state behind the current text, null until the first write so that the first comparison
    /// differs. The language is part of it because the words are translated here and passed on as
    /// finished strings, which a language change alone would leave in the old language.
    /// </summary>
    private (bool Day, bool Clear, bool Winter, string Language)? shown;

    public WeatherRig? Rig { get; set; }

    public LocalizedLabel? Text { get; set; }

    protected override void LateUpdate()
    {
        if (Rig is null || Text is null)
        {
            return;
        }

        var now = (Rig.DayNight.daytime, Rig.Weather.clearWeather, Rig.Weather.isWinter, Localization.language);
        // Tuples compare by position and ignore element names, so both must keep the order day,
        // clear, winter, language.
        if (shown == now)
        {
            return;
        }

        shown = now;
        // The key holds only placeholders and commas, so each word is looked up first. Daytime,
        // clear and not winter gives "Day, clear, summer" in English and "Giorno, sereno, estate"
        // in Italian.
        Text.SetKey("effects_status_{0}_{1}_{2}",
            Localization.Get(now.daytime ? "effects_day" : "effects_night"),
            Localization.Get(now.clearWeather ? "effects_clear" : "effects_raining"),
            Localization.Get(now.isWinter ? "effects_winter" : "effects_summer"));
    }
}

/// <summary>Puts the game clock back to its own pace when the Widgets scene goes.</summary>
public sealed class TimeScaleReset : Component
{
    /// <summary>
    /// The time scale is static and outlives the scene, so a switch left on would keep the next
    /// scene at ten times the speed. Setting 1 does no harm when the switch was already off.
    /// </summary>
    protected override void OnDestroy() => Time.timeScale = 1f;
}
