/*
 * Builds a developer screen that shows the interface controls at work, with tabs that switch
 * between pages. Build loads the texts, makes the camera, root, title and language toggle, fills
 * three columns on the toolkit page and hands all the pages to Tabs. The column builders share one
 * layout scheme: a local y starts at Pad, Header and the builder move it down, and Place turns it
 * into a widget position. Texts go through LocalizedLabel components that hold a key.
 * WidgetsChartHolder keeps the chart it builds, and WidgetsDebugOverlay finds it through the name
 * of the "Pictures" column.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>
/// The developer scene "Widgets": every control of the interface toolkit on one screen, working, with its texts
/// in English and Italian. Open it with <c>--scene Widgets</c>.
/// </summary>
public static partial class WidgetsScene
{
    public const string Name = "Widgets";

    /// <summary>
    /// Nothing checks the running y against this height. Of the three toolkit columns the left one
    /// reaches lowest: its greeting starts at 532 and is 28 high, so it ends at 560 of 630.
    /// </summary>
    private const float ColumnHeight = 630f;
    /// <summary>
    /// Serves as the left inset and the first y inside a column, and as the margin from the screen
    /// edge for the outer columns, the tabs and the language toggle.
    /// </summary>
    private const float Pad = 16f;

    // The scene's own texts: English and Italian, switched by the language toggle.
    private static readonly (string Key, string English, string Italian)[] Texts =
    [
        ("widgets_title", "[b]Widgets[/b] of the interface toolkit", "[b]Widget[/b] dell'interfaccia"),
        ("widgets_buttons", "Buttons", "Pulsanti"),
        ("widgets_press", "Press me", "Premimi"),
        ("widgets_pressed_{0}", "Pressed {0} times", "Premuto {0} volte"),
        ("widgets_disabled", "Disabled", "Disattivato"),
        ("widgets_toggles", "Toggles", "Interruttori"),
        ("widgets_small", "Small", "Piccolo"),
        ("widgets_medium", "Medium", "Medio"),
        ("widgets_large", "Large", "Grande"),
        ("widgets_sound", "Sound", "Suono"),
        ("widgets_slider", "Slider and bar", "Cursore e barra"),
        ("widgets_volume_{0}", "Volume {0}%", "Volume {0}%"),
        ("widgets_input", "Input fields", "Campi di testo"),
        ("widgets_name", "Your name", "Il tuo nome"),
        ("widgets_password", "Password (12 at most)", "Password (al massimo 12)"),
        ("widgets_hello_{0}", "Hello, {0}!", "Ciao, {0}!"),
        ("widgets_scroll", "Scroll view", "Vista scorrevole"),
        ("widgets_row_{0}", "Row {0}", "Riga {0}"),
        ("widgets_carousel", "Carousel", "Carosello"),
        ("widgets_card_{0}", "Card {0}", "Carta {0}"),
        ("widgets_centred_{0}", "Centred: card {0}", "Al centro: carta {0}"),
        ("widgets_chart", "Stacked line chart", "Grafico a linee sovrapposte"),
        ("widgets_labels", "Labels", "Etichette"),
        ("widgets_paragraph", "Labels wrap between words, line up left, centre or right, and show [b]bold runs[/b] in the middle of a sentence.",
            "Le etichette vanno a capo tra le parole, si allineano a sinistra, al centro o a destra e mostrano [b]parti in grassetto[/b] nel mezzo di una frase."),
        ("widgets_animation", "Tweens and sprites", "Animazioni e sprite"),
        ("widgets_slide", "Slide", "Scorri"),
        ("widgets_slid_in", "Slid in by a play-tween", "Entrato con un play-tween"),
        ("widgets_language", "Italiano", "Italiano"),
        ("widgets_page_toolkit", "Toolkit", "Toolkit"),
    ];

    /// <summary>
    /// Hands Build over as a delegate instead of calling it, so the scene manager decides when the
    /// scene is made.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build()
    {
        GameTexts.Install();
        // The tables go in before the first label gets its key and before the toggle below reads
        // the current language.
        LoadTexts();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = new Color(0.07f, 0.09f, 0.12f);
        });
        camera.Transform.position = new Vector3(0, 0, -10);

        var root = UIFactory.Root();
        var title = Localized(UIFactory.Label(root, "Title", string.Empty, 30f, new Vector2(700, 44), TextAlignment.Center), "widgets_title");
        title.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(700, 44));
        title.ShadowColor = new Color(0, 0, 0, 0.6f);
        // The tick is taken from the current language, so the toggle agrees with the texts when
        // the scene opens with Italian already chosen.
        var language = UIFactory.Checkbox(root, "Language toggle", "Italiano", 30f, on: Localization.language == "Italiano");
        language.Widget().Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-Pad, -16), new Vector2(150, 30));
        // "Italiano" has to match the table name used in LoadTexts; switching off goes back to the
        // default language, whose table holds the English texts.
        language.onChange.Add(() => Localization.language = language.Value ? "Italiano" : LocalizationTables.DefaultLanguage);

        // One page per part of the toolkit and the kit, chosen by the tabs at the top left.
        var toolkit = Page(root, "Toolkit page");
        var left = Column(toolkit, "Controls", new Vector2(0f, 0.5f), new Vector2(Pad, -6));
        var middle = Column(toolkit, "Lists", new Vector2(0.5f, 0.5f), new Vector2(0, -6));
        // The name "Pictures" is also a lookup key: WidgetsDebugOverlay searches for it, so
        // renaming the column makes the debug button disappear.
        var right = Column(toolkit, "Pictures", new Vector2(1f, 0.5f), new Vector2(-Pad, -6));
        BuildControls(left);
        BuildLists(middle);
        BuildPictures(right);
        // The overlay sits on the root and not on the toolkit page, so hiding that page does not
        // deactivate the overlay's own object.
        root.SceneObject.AddComponent<WidgetsDebugOverlay>();
        // The kit and effects pages are built while the arguments are evaluated, so all three
        // exist before Tabs hides those behind the first.
        Tabs(root, [("widgets_page_toolkit", toolkit), ("kit_page", BuildKitPage(root)), ("effects_page", BuildEffectsPage(root))]);
    }

    private static void BuildControls(SpriteWidget column)
    {
        // Distance from the top of the column to the next free row. It starts at 16, the header
        // moves it to 48, the 48-high button goes there, and adding 58 gives 106, which leaves a
        // gap of 10.
        var y = Pad;
        Header(column, "widgets_buttons", ref y);
        var press = UIFactory.Button(column, "Press button", string.Empty, new Vector2(180, 48));
        // The caption is a child label of the button. The ! only silences the compiler: a button
        // without a label would make Localized throw.
        Localized(press.GetComponentInChildren<Label>()!, "widgets_press");
        Place(press.Widget(), Pad, y);
        var count = UIFactory.Label(column, "Press count", string.Empty, 18f, new Vector2(190, 48));
        count.VerticalAlignment = VerticalAlignment.Middle;
        var counter = count.SceneObject.AddComponent<LocalizedLabel>();
        counter.SetKey("widgets_pressed_{0}", 0);
        Place(count, 212, y);
        // The count lives in this local, captured by the click handler, so it starts again from 0
        // with each build of the scene.
        var presses = 0;
        // The increment comes before the value is passed, so the first press shows 1 and not 0.
        press.onClick.Add(() => counter.SetKey("widgets_pressed_{0}", ++presses));
        y += 58;
        var disabled = UIFactory.Button(column, "Disabled button", string.Empty, new Vector2(180, 40));
        Localized(disabled.GetComponentInChildren<Label>()!, "widgets_disabled");
        disabled.IsEnabled = false;
        Place(disabled.Widget(), Pad, y);
        y += 54;

        Header(column, "widgets_toggles", ref y);
        var x = Pad;
        // With x starting at 16 and steps of 128, the toggles stand at 16, 144 and 272; the last
        // ends at 396, inside the 420-wide column.
        foreach (var (key, on) in new[] { ("widgets_small", false), ("widgets_medium", false), ("widgets_large", true) })
        {
            // Cutting the prefix turns "widgets_small" into the object name "Size small". Group 7
            // differs from the 99 of the page tabs, so the two sets stay independent, and just one
            // size starts on.
            var toggle = UIFactory.Checkbox(column, "Size " + key["widgets_".Length..], string.Empty, 30f, group: 7, on: on);
            Localized(toggle.GetComponentInChildren<Label>()!, key);
            // Set before Place, which reads the widget's size to work out its centre.
            toggle.Widget().Size = new Vector2(124, 30);
            Place(toggle.Widget(), x, y);
            x += 128;
        }

        y += 40;
        var sound = UIFactory.Checkbox(column, "Sound toggle", string.Empty, 30f, on: true);
        Localized(sound.GetComponentInChildren<Label>()!, "widgets_sound");
        sound.Widget().Size = new Vector2(200, 30);
        Place(sound.Widget(), Pad, y);
        y += 48;

        Header(column, "widgets_slider", ref y);
        var slider = UIFactory.Slider(column, "Volume slider", new Vector2(250, 14));
        // The extra 8 puts the middle of the 14-high slider at y + 15, level with the middle of
        // the 30-high value label beside it.
        Place(slider.Widget(), Pad + 8, y + 8);
        var volume = UIFactory.Label(column, "Volume value", string.Empty, 18f, new Vector2(120, 30));
        var volumeText = volume.SceneObject.AddComponent<LocalizedLabel>();
        Place(volume, 290, y);
        // The volume label gets its text from this handler alone, so it is attached before Value
        // is set below. Rounding keeps float error from showing: a product just under 60 still
        // reads 60, where a plain cast would give 59.
        slider.onValueChanged.Add(v => volumeText.SetKey("widgets_volume_{0}", (int)MathF.Round(v * 100f)));
        slider.Value = 0.6f;
        y += 40;
        var bar = UIFactory.ProgressBar(column, "Progress bar", new Vector2(250, 22));
        Place(bar.Widget(), Pad + 8, y);
        var barText = UIFactory.Label(column, "Progress value", string.Empty, 18f, new Vector2(120, 30));
        Place(barText, 290, y - 4);
        // Runs up and down without end, as a yoyo with endless loops. The cast cuts off the
        // fraction, so 0.79 shows 7/10 and 10/10 appears only when the value reaches 1. The text
        // is digits only and needs no key.
        Tweens.Float(0f, 1f, 3f, v =>
        {
            bar.Value = v;
            barText.Text = "[b]" + ((int)(v * 10f)).ToString(CultureInfo.InvariantCulture) + "[/b]/10";
        }).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        y += 44;

        Header(column, "widgets_input", ref y);
        var name = UIFactory.InputField(column, "Name field", new Vector2(368, 44));
        Localized(name.Placeholder!.SceneObject.GetComponent<Label>()!, "widgets_name");
        Place(name.Widget(), Pad, y);
        y += 52;
        var password = UIFactory.InputField(column, "Password field", new Vector2(368, 44));
        password.InputType = InputType.Password;
        // The limit is also written out in both languages of "widgets_password", so change them
        // together.
        password.CharacterLimit = 12;
        Localized(password.Placeholder!.SceneObject.GetComponent<Label>()!, "widgets_password");
        Place(password.Widget(), Pad, y);
        y += 52;
        var hello = UIFactory.Label(column, "Greeting", string.Empty, 18f, new Vector2(368, 28));
        var helloText = hello.SceneObject.AddComponent<LocalizedLabel>();
        Place(hello, Pad, y);
        name.onValueChanged.Add(text =>
        {
            // An empty name clears the greeting, because formatting it would leave "Hello, !" on
            // the screen.
            if (text.Length == 0)
            {
                hello.Text = string.Empty;
                helloText.SetKey(string.Empty);
            }
            else
            {
                helloText.SetKey("widgets_hello_{0}", text);
            }
        });
    }

    private static void BuildLists(SpriteWidget column)
    {
        var y = Pad;
        Header(column, "widgets_scroll", ref y);
        // Twenty rows of 52 make 1040 units of content against 270 in view, so there is plenty to
        // scroll.
        var list = UIFactory.ScrollView(column, "Rows", new Vector2(370, 270));
        Place(list.Widget(), Pad, y);
        var content = list.Content!.SceneObject.GetComponent<Widget>()!;
        var grid = content.SceneObject.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Vertical;
            // Rows are 46 high, so a cell of 52 leaves 6 between them.
            g.CellHeight = 52;
        });
        for (var i = 1; i <= 20; i++)
        {
            var row = UIFactory.Panel(content, "Row " + i.ToString(CultureInfo.InvariantCulture), new Vector2(354, 46), "panel");
            row.Pivot = new Vector2(0f, 1f);
            // Counting starts at 1, so odd rows are white and even rows are tinted.
            row.Color = i % 2 == 0 ? new Color(0.85f, 0.88f, 0.95f) : Color.white;
            var label = UIFactory.Label(row, "Label", string.Empty, 18f);
            // The 90 keeps the text clear of the button, which takes 60 plus its margin of 8 at
            // the right edge.
            label.Stretch(14, 0, 90, 0);
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.SceneObject.AddComponent<LocalizedLabel>().SetKey("widgets_row_{0}", i);
            var go = UIFactory.Button(row, "Go", ">", new Vector2(60, 34));
            go.Widget().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(60, 34));
        }

        // The rows were created without positions of their own, so the grid lays them out once all
        // twenty are in place, before the scroll position is reset.
        grid.Reposition();
        var bar = UIFactory.Scrollbar(column, "Rows bar", new Vector2(14, 270));
        // The list ends at 386 and the bar starts at 394, a gap of 8.
        Place(bar.Widget(), Pad + 378, y);
        list.VerticalScrollbar = bar;
        list.ResetPosition();
        y += 290;

        Header(column, "widgets_carousel", ref y);
        var carousel = UIFactory.ScrollView(column, "Carousel", new Vector2(404, 150), ScrollAxes.Horizontal);
        Place(carousel.Widget(), Pad, y);
        var items = carousel.Content!.SceneObject.GetComponent<Widget>()!;
        // The content has no size and sits in the middle of the view, so card positions are
        // measured from the point where a centred card belongs.
        items.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var cards = items.SceneObject.AddComponent<Grid>(g => g.CellWidth = 130);
        var colours = new[] { new Color(0.9f, 0.45f, 0.4f), new Color(0.95f, 0.7f, 0.3f), new Color(0.45f, 0.75f, 0.45f), new Color(0.35f, 0.6f, 0.9f), new Color(0.6f, 0.45f, 0.85f) };
        for (var i = 1; i <= 7; i++)
        {
            var card = UIFactory.Panel(items, "Card " + i.ToString(CultureInfo.InvariantCulture), new Vector2(116, 116), "card");
            // Five colours serve seven cards: the remainder wraps, so cards 6 and 7 take the
            // colours of 1 and 2.
            card.Color = colours[(i - 1) % colours.Length];
            // This is the resting scale that the centring handler returns a card to, so the two
            // values must agree. At the centred scale of 1.1 a card is 127.6 wide and still fits
            // its cell of 130.
            card.Transform.localScale = new Vector3(0.85f, 0.85f, 1f);
            var label = UIFactory.Label(card, "Label", string.Empty, 18f, alignment: TextAlignment.Center);
            label.Stretch(4, 4, 4, 4);
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.Bold = true;
            label.SceneObject.AddComponent<LocalizedLabel>().SetKey("widgets_card_{0}", i);
        }

        cards.Reposition();
        var centring = items.SceneObject.AddComponent<CenterOnChild>();
        var centred = UIFactory.Label(column, "Centred card", string.Empty, 18f, new Vector2(404, 28), TextAlignment.Center);
        var centredText = centred.SceneObject.AddComponent<LocalizedLabel>();
        Place(centred, Pad, y + 156);
        // The card now enlarged, or null before the first one is centred; the handler below keeps
        // it between calls.
        SceneObject? previous = null;
        centring.onCenter.Add(card =>
        {
            // A repeated report of the same card is ignored, so its scale tween is not started
            // again.
            if (card is null || card == previous)
            {
                return;
            }

            // On the first call there is no previous card and the whole chain is skipped. Both
            // tweens ignore the time scale, so they also run while game time is slowed or stopped.
            previous?.Transform.ScaleTo(new Vector3(0.85f, 0.85f, 1f), 0.2f).SetIgnoreTimeScale();
            card.Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1f), 0.2f).SetIgnoreTimeScale();
            previous = card;
            // Sibling indexes start at 0 and card names at 1: the child at index 2 is shown as
            // card 3.
            centredText.SetKey("widgets_centred_{0}", card.SiblingIndex + 1);
        });
        // Starts on the third card. This comes last, when the cards are laid out and the handler
        // that enlarges the card and writes the caption is attached.
        centring.CenterOn(items.SceneObject.GetChild(2).Transform);
    }

    private static void BuildPictures(SpriteWidget column)
    {
        var y = Pad;
        Header(column, "widgets_chart", ref y);
        // The holder goes on the column's own object, because the debug overlay looks for it
        // there; Build returns the frame so that it can be placed like any other widget.
        var chart = column.SceneObject.AddComponent<WidgetsChartHolder>().Build(column, new Vector2(388, 200));
        Place(chart, Pad, y);
        y += 210;

        Header(column, "widgets_labels", ref y);
        var paragraph = UIFactory.Label(column, "Paragraph", string.Empty, 17f, new Vector2(388, 80), TextAlignment.Center);
        Localized(paragraph, "widgets_paragraph");
        Place(paragraph, Pad, y);
        y += 86;

        Header(column, "widgets_animation", ref y);
        var animated = UIFactory.Sprite(column, "Animated icon", "Icons", "POP@2x", new Vector2(56, 56));
        Place(animated, Pad, y);
        animated.SceneObject.AddComponent<SpriteAnimator>(a =>
        {
            // Four frames at 2 a second make one round last two seconds.
            a.Library.Add(SpriteAnimationClip.Of("cycle", "Icons", ["POP@2x", "$$$@2x", "NRG@2x", "HAP@2x"], fps: 2f));
            a.DefaultClip = "cycle";
            a.PlayAutomatically = true;
        });

        var spinner = UIFactory.Sprite(column, "Spinner", UISkin.Atlas, string.Empty, new Vector2(40, 40));
        spinner.Color = new Color(0.95f, 0.62f, 0.25f);
        // The centre lies at y + 28, the middle of the 56-high icon; the pulse and the slide
        // button are centred on the same line. The middle pivot lets the sprite turn on the spot.
        spinner.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(Pad + 110, -(y + 28)), new Vector2(40, 40));
        // The angle is added to the current rotation, so -360 means a full turn and not a target
        // equal to the start. Linear easing keeps the speed even where one loop meets the next.
        spinner.Transform.LocalRotateTo(new Vector3(0, 0, -360), 2f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);

        var pulse = UIFactory.Panel(column, "Pulse", new Vector2(44, 44), "toggle_on");
        pulse.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(Pad + 182, -(y + 28)), new Vector2(44, 44));
        // Grows for half a second and shrinks for half a second, ending at the scale it began
        // with, so the loop has no jump.
        Tweens.Sequence()
            .Append(pulse.Transform.ScaleTo(1.2f, 0.5f).SetEase(Ease.OutQuad))
            .Append(pulse.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.InQuad))
            .SetLoops(-1);

        var slide = UIFactory.Button(column, "Slide button", string.Empty, new Vector2(130, 44));
        Localized(slide.GetComponentInChildren<Label>()!, "widgets_slide");
        Place(slide.Widget(), Pad + 240, y + 6);
        y += 70;

        var lane = UIFactory.Group(column, "Slide lane", new Vector2(388, 60));
        Place(lane, Pad, y);
        // Clipping hides whatever lies outside the lane; without it the panel would be seen beside
        // the lane before it slides in.
        lane.SceneObject.AddComponent<Panel>().Clipping = true;
        var sliding = UIFactory.Panel(lane, "Slide panel", new Vector2(388, 56), "tooltip");
        sliding.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(388, 56));
        var slidText = UIFactory.Label(sliding, "Label", string.Empty, 18f, alignment: TextAlignment.Center);
        slidText.Stretch(8, 0, 8, 0);
        slidText.VerticalAlignment = VerticalAlignment.Middle;
        slidText.Color = UIFactory.DarkText;
        Localized(slidText, "widgets_slid_in");
        sliding.SceneObject.AddComponent<Panel>();
        // The start, 420 to the left, is more than the panel's width of 388, so it lies wholly
        // outside the lane. The tween is disabled, and sampling it at 0 puts the panel there
        // before the first click.
        sliding.SceneObject.AddComponent<TweenPosition>(t =>
        {
            t.From = new Vector3(-420, 0, 0);
            t.To = Vector3.Zero;
            t.Duration = 0.35f;
            t.Ease = Ease.OutCubic;
            t.Enabled = false;
        }).Sample(0f, false);
        // Has the same length as the position tween, so fade and slide end together; sampling at 0
        // makes the panel start transparent.
        sliding.SceneObject.AddComponent<TweenAlpha>(t =>
        {
            t.From = 0f;
            t.To = 1f;
            t.Duration = 0.35f;
            t.Enabled = false;
        }).Sample(0f, false);
        // Sits on the button but targets the sliding panel, where both tweens are. Toggle reverses
        // the direction, so one click brings the panel in and the next sends it out.
        slide.SceneObject.AddComponent<PlayTween>(p =>
        {
            p.TweenTarget = sliding.SceneObject;
            p.PlayDirection = TweenDirection.Toggle;
            p.Trigger = PlayTrigger.OnClick;
        });
    }

    // A page over the whole screen; the tabs show one at a time.
    private static Widget Page(UIRoot root, string name)
    {
        var page = UIFactory.Group(root, name, Vector2.Zero);
        page.Stretch();
        return page;
    }

    // Exclusive tabs at the top left, the first one on; each shows its page and hides the others.
    private static void Tabs(UIRoot root, (string Key, Widget Page)[] pages)
    {
        var x = Pad;
        for (var i = 0; i < pages.Length; i++)
        {
            // Copied into a local for the handler below. The loop variable is shared by all its
            // closures, so reading pages[i] there would use the final i, which is past the end of
            // the array.
            var page = pages[i].Page;
            var tab = UIFactory.Checkbox(root, "Tab " + pages[i].Key, string.Empty, 30f, group: 99, on: i == 0);
            Localized(tab.GetComponentInChildren<Label>()!, pages[i].Key);
            tab.Widget().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -16), new Vector2(150, 30));
            // A tab looks only at its own value. The other pages are hidden when the group
            // switches their tabs off and those tabs report the change.
            tab.onChange.Add(() => page.SceneObject.SetActive(tab.Value));
            // Sets the first state directly, without relying on a change event from a tab that was
            // created on.
            page.SceneObject.SetActive(i == 0);
            x += 160;
        }
    }

    // A panel down one side of the screen (or in the middle), the height of the content.
    private static SpriteWidget Column(Component parent, string name, Vector2 anchor, Vector2 offset)
    {
        // The middle column is wider because its carousel, 404 wide from x = 16, ends at 420. The
        // exact comparison works because 0.5 has an exact float value and callers pass it as a
        // literal.
        var width = anchor.X == 0.5f ? 440f : 420f;
        var column = UIFactory.Panel(parent, name, new Vector2(width, ColumnHeight));
        column.Place(anchor, anchor, offset, new Vector2(width, ColumnHeight));
        return column;
    }

    /// <summary>
    /// Writes a heading at y and moves the caller's y on by 32: the label's 28 and a gap of 4.
    /// </summary>
    private static void Header(SpriteWidget column, string key, ref float y)
    {
        var label = UIFactory.Label(column, "Header " + key, string.Empty, 20f, new Vector2(380, 28));
        label.Bold = true;
        label.Color = new Color(0.62f, 0.78f, 1f);
        Localized(label, key);
        Place(label, Pad, y);
        y += 32;
    }

    // Top-left corner at (x, y) from the column's top-left corner, y going down; the pivot in the middle, so the
    // press effect and other scaling grow from the centre.
    private static void Place(Widget widget, float x, float y)
    {
        // A 180 by 48 button at (16, 48) gets its centre at (106, -72). Set the size before
        // calling: a later change grows from the centre and shifts the top-left corner.
        var size = widget.Size;
        widget.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x + (size.X / 2f), -y - (size.Y / 2f)), size);
    }

    /// <summary>
    /// For texts without arguments; those with a number or name use SetKey. Each call adds another
    /// LocalizedLabel, so call it once per label. Returning the label allows chaining.
    /// </summary>
    private static Label Localized(Label label, string key)
    {
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }

    private static void LoadTexts()
    {
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        var italian = new Dictionary<string, string>(StringComparer.Ordinal);
        // Assigning by index lets a repeated key overwrite the earlier text without an error, so
        // the effects texts win over the kit texts, and those over the scene's own.
        foreach (var (key, en, it) in Texts.Concat(KitTexts).Concat(EffectsTexts))
        {
            english[key] = en;
            italian[key] = it;
        }

        Localization.Load(new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            [LocalizationTables.DefaultLanguage] = english,
            ["Italiano"] = italian,
        });
    }
}

/// <summary>The Widgets scene's chart: nine stacked sets over twelve turns, the last one below zero.</summary>
public sealed class WidgetsChartHolder : Component
{
    /// <summary>
    /// Null until Build has run; the debug overlay draws nothing while it is.
    /// </summary>
    public LineChart? Chart { get; private set; }

    /// <summary>Builds the chart on a frame under <paramref name="parent"/>; returns the frame.</summary>
    public SpriteWidget Build(Component parent, Vector2 size)
    {
        var back = UIFactory.Panel(parent, "Chart", size, "frame");
        back.Color = new Color(0.55f, 0.6f, 0.7f);
        var chart = new SceneObject("Lines", back.Transform) { Layer = back.SceneObject.Layer }.AddComponent<LineChart>();
        chart.Stretch(0, 0, 0, 0);
        var labels = new List<string>();
        // Height of the stack so far at each turn. The chart is given these sums and not the
        // single amounts.
        var running = new float[12];
        for (var set = 0; set < LineChart.DefaultSets; set++)
        {
            for (var turn = 0; turn < 12; turn++)
            {
                // The sine takes away 2 at most, so each amount above zero is at least 1 and the
                // lines never cross. The last set runs from -4 at the first turn to -9.5 at the
                // twelfth.
                var amount = set == LineChart.DefaultSets - 1 ? -4f - (turn * 0.5f) : 3f + (2f * MathF.Sin((turn * 0.6f) + set)) + (set * 0.4f);
                // The last set replaces the sum instead of adding to it; otherwise its line would
                // lie just under the top of the stack and not below zero.
                running[turn] = set == LineChart.DefaultSets - 1 ? amount : running[turn] + amount;
                chart.DataSets[set].AddEntry(turn, running[turn]);
            }
        }

        // Labels run from 1 to 12 while entries use 0 to 11, so the entry at 0 is labelled 1.
        for (var turn = 1; turn <= 12; turn++)
        {
            labels.Add(turn.ToString(CultureInfo.InvariantCulture));
        }

        chart.SetHorizontalLabels(labels);
        Chart = chart;
        return back;
    }
}

/// <summary>The Widgets scene's immediate-mode debug button: switches the chart's bands.</summary>
public sealed class WidgetsDebugOverlay : Component
{
    protected override void OnGUI()
    {
        // Looked up anew on each call and not stored; if the column, the holder or the chart is
        // missing, the result is null and no button is drawn.
        var chart = SceneObject.Find("Pictures")?.GetComponent<WidgetsChartHolder>()?.Chart;
        if (chart is null)
        {
            return;
        }

        // The caption names what a click will do, not the present state. Being 30 high, the button
        // stays 12 above the bottom edge, the same as its left margin.
        if (Gui.Button(12, Screen.height - 42, 200, 30, chart.FillBands ? "Debug: bands off" : "Debug: bands on"))
        {
            chart.FillBands = !chart.FillBands;
        }
    }
}
