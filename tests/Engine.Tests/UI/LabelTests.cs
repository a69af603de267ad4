/*
 * Checks text layout, the label that shows it, and translated text. The layout tests call
 * TextLayout.Build directly and compare its lines, runs and links with widths measured by the same
 * fonts, so no pixel width is written out. The label tests go through a widget and read its
 * Layout, and one reads what reaches the renderer. The localization tests load small tables into a
 * host and follow a key through language changes, a missing entry and a broken translation.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class LabelTests
{
    private static readonly ITextMeasurer Fonts = TrueTypeMeasurer.Shipped;

    /// <summary>
    /// Size 20 is also the size given to Build in the layout tests; the two must stay equal, or the
    /// expected widths no longer apply.
    /// </summary>
    private static float Width(string text, bool bold = false) => Fonts.Measure(text, bold, 20f);

    [Fact]
    public void The_shipped_fonts_are_read_and_bold_is_wider()
    {
        Assert.True(TrueTypeMeasurer.Shipped.HasFont);
        Assert.True(Width("Ashgrove", bold: true) > Width("Ashgrove"));
        Assert.True(Width("W") > Width("i"));
    }

    /// <summary>
    /// Wrap widths are built from measured words. "Hello " plus bold "big" plus 1 leaves no room
    /// for " world", so the word moves down and its space goes. The width of "aaa b" would hold the
    /// first letter of "bbb", yet the break goes back to the space.
    /// </summary>
    public static TheoryData<string, string, float, string[], string[]> Layouts => new()
    {
        // name, text, wrap width (0: none), the lines, the runs as "text" or "*bold*"
        { "bold in the middle", "Hello [b]big[/b] world", 0, ["Hello big world"], ["Hello ", "*big*", " world"] },
        { "bold to the end when not closed", "a [b]b c", 0, ["a b c"], ["a ", "*b c*"] },
        { "explicit lines", "one\ntwo", 0, ["one", "two"], ["one", "two"] },
        { "a Windows line break is one break", "one\r\ntwo", 0, ["one", "two"], ["one", "two"] },
        { "wrapped between words, bold kept", "Hello [b]big[/b] world", Width("Hello ") + Width("big", true) + 1, ["Hello big", "world"], ["Hello ", "*big*", "world"] },
        { "a space at the break is dropped", "aaa bbb", Width("aaa b"), ["aaa", "bbb"], ["aaa", "bbb"] },
        { "a bracket that is not markup stays", "[x] and [/x]", 0, ["[x] and [/x]"], ["[x] and [/x]"] },
        { "link tags leave their text", "see [url=help]the help[/url] page", 0, ["see the help page"], ["see the help page"] },
        { "a bold link", "[url=a][b]go[/b][/url]!", 0, ["go!"], ["*go*", "!"] },
    };

    [Fact]
    public void Links_cover_their_visible_text_and_a_point_finds_the_character_under_it()
    {
        var layout = new TextLayout();
        // The mail link has no closing tag and so runs to the end of the text. In the visible text
        // "the FAQ" starts at 5 with 7 characters, and "write" at 16 with 5.
        layout.Build("read [url=faq]the FAQ[/url] or [url=mail]write", markup: true, allBold: false, 20f, 0, 0, TextAlignment.Left, 1.15f, 0, Fonts);
        Assert.Equal("read the FAQ or write", layout.Visible);
        Assert.Equal([new TextLink("faq", 5, 7), new TextLink("mail", 16, 5)], layout.Links);
        Assert.Equal("StripMarkup keeps the same", TextLayout.StripMarkup("[url=x]StripMarkup[/url] keeps the same"));

        // Characters 0 to 6 end at the width of "read th"; one unit more falls on character 7, the
        // e of "the".
        var inFaq = Width("read th") + 1f;
        Assert.Equal(7, layout.CharacterAt(new Vector2(inFaq, 10f)));
        Assert.Equal("faq", layout.LinkAt(layout.CharacterAt(new Vector2(inFaq, 10f)))?.Id);
        Assert.Null(layout.LinkAt(1));
        // Past the end of the line, and below it in the next check, there is no character, which
        // reads as -1.
        Assert.Equal(-1, layout.CharacterAt(new Vector2(Width("read the FAQ or write") + 5f, 10f)));
        Assert.Equal(-1, layout.CharacterAt(new Vector2(inFaq, 40f)));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Text_wraps_between_words_and_bold_markup_becomes_runs(string name, string text, float wrap, string[] lines, string[] runs)
    {
        var layout = new TextLayout();
        layout.Build(text, markup: true, allBold: false, 20f, wrap, wrap, TextAlignment.Left, 1.15f, 0, Fonts);

        // A line's Start and Length count in Visible, the text without its tags, not in the source
        // text.
        Assert.Equal(lines, layout.Lines.Select(l => layout.Visible.Substring(l.Start, l.Length)).ToArray());
        Assert.Equal(runs, layout.Runs.Select(r => r.Bold ? "*" + r.Text + "*" : r.Text).ToArray());
        if (wrap > 0)
        {
            Assert.All(layout.Lines, l => Assert.True(l.Width <= wrap + 0.01f, $"{name}: a line of {l.Width} in {wrap}"));
        }

        // Runs of a line follow each other without a gap.
        foreach (var group in layout.Runs.GroupBy(r => r.Line))
        {
            // Each line starts again at 0, since the text is left-aligned, and a run must begin
            // where the measured widths before it end.
            var x = 0f;
            foreach (var run in group)
            {
                Assert.Equal(x, run.X, 3);
                x += Fonts.Measure(run.Text, run.Bold, 20f);
            }
        }
    }

    [Fact]
    public void A_word_longer_than_the_line_is_broken_where_the_next_letter_would_not_fit()
    {
        const string Word = "Supercalifragilisticexpialidocious";
        var wrap = Width("Supercali") + 0.5f;
        var layout = new TextLayout();
        layout.Build(Word, markup: true, allBold: false, 20f, wrap, wrap, TextAlignment.Left, 1.15f, 0, Fonts);

        var lines = layout.Lines.Select(l => layout.Visible.Substring(l.Start, l.Length)).ToList();
        Assert.Equal(Word, string.Concat(lines));
        Assert.True(lines.Count >= 3);
        // The last line is left out, as it has no next letter to try. For the others both sides
        // are checked: the line fits, and with one more letter it would not.
        for (var i = 0; i < lines.Count - 1; i++)
        {
            Assert.True(Width(lines[i]) <= wrap);
            Assert.True(Width(lines[i] + lines[i + 1][0]) > wrap, $"\"{lines[i]}\" could have taken one more letter");
        }
    }

    [Fact]
    public void Alignment_and_clamping_place_lines_in_the_label()
    {
        using var ui = new Ui();
        var label = ui.Add<Label>("label", configure: l =>
        {
            l.Place(new(0.5f, 0.5f), Vector2.Zero, new(200, 50));
            l.FontSize = 20;
            l.Alignment = TextAlignment.Right;
            l.Overflow = TextOverflow.Clamp;
            l.Text = "first line\nsecond line\nthird line";
        });

        // 50 units hold a line of 20 and one more 23 below it, not a third.
        Assert.Equal(2, label.Layout.Lines.Count);
        Assert.True(label.Layout.Truncated);
        var first = label.Layout.Lines[0];
        Assert.Equal(200 - first.Width, first.X, 3);
    }

    [Fact]
    public void A_label_that_resizes_takes_the_height_of_its_wrapped_text_and_fitting_shrinks_the_font()
    {
        using var ui = new Ui();
        var tall = ui.Add<Label>("tall", configure: l =>
        {
            // A height of 10 cannot hold several lines, so the match with the layout's height
            // below has to come from resizing.
            l.Place(new(0.5f, 0.5f), Vector2.Zero, new(120, 10));
            l.FontSize = 20;
            l.Overflow = TextOverflow.ResizeHeight;
            l.Text = "a few words that need several lines";
        });
        var small = ui.Add<Label>("small", configure: l =>
        {
            l.Place(new(0.5f, 0.5f), Vector2.Zero, new(60, 24));
            l.FontSize = 20;
            l.Wrap = false;
            l.Overflow = TextOverflow.Shrink;
            l.Text = "Shrinking";
        });
        ui.Frames();

        Assert.True(tall.Layout.Lines.Count >= 3);
        Assert.Equal(tall.Layout.Height, tall.Height, 3);
        Assert.True(small.PrintedFontSize < 20);
        // With wrapping off, a smaller font is what makes the word fit the width of 60; the 0.01
        // allows for rounding.
        Assert.True(small.PrintedSize.X <= 60.01f);
    }

    [Fact]
    public void Drawn_runs_carry_the_bold_face_and_an_unchanged_label_is_not_laid_out_again()
    {
        using var ui = new Ui();
        var renderer = new ItemsRenderer();
        ui.Host.Renderer = renderer;
        var label = ui.Add<Label>("label", configure: l =>
        {
            l.Place(new(0.5f, 0.5f), Vector2.Zero, new(400, 40));
            l.Text = "[b]7[/b]/10";
        });
        ui.Frames();
        var texts = renderer.Items.Where(i => i.Kind == DrawItemKind.Text).Select(i => (i.Text, i.Bold)).ToList();
        Assert.Equal([("7", true), ("/10", false)], texts);

        var runs = label.Layout.Runs;
        var first = runs[0].Text;
        ui.Frames(3);
        // Compared by reference, because a run laid out again could hold an equal text and would
        // pass a comparison by value.
        Assert.Same(first, label.Layout.Runs[0].Text);
    }

    [Fact]
    public void A_localized_label_follows_the_language_with_its_arguments_and_a_missing_key_reads_as_itself()
    {
        using var ui = new Ui();
        var tables = LocalizationTables.For(ui.Host);
        tables.Load(new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            ["English"] = new Dictionary<string, string> { ["will_abandon_{0}"] = "{0} will be abandoned", ["hello"] = "Hello" },
            ["Italiano"] = new Dictionary<string, string> { ["will_abandon_{0}"] = "{0} sarà abbandonata" },
        });
        var label = ui.Add<Label>("label");
        var localized = label.SceneObject.AddComponent<LocalizedLabel>();
        // The argument stays with the label, so the change of language below fills the Italian
        // text with the same name.
        localized.SetKey("will_abandon_{0}", "Ashgrove");
        Assert.Equal("Ashgrove will be abandoned", label.Text);

        tables.CurrentLanguage = "Italiano";
        Assert.Equal("Ashgrove sarà abbandonata", label.Text);

        // Italian has no "hello", and the English entry does not stand in for it: the key itself
        // is shown.
        localized.SetKey("hello");
        Assert.Equal("hello", label.Text);

        // Hidden, it does not listen; shown again, it catches up with the language.
        label.SceneObject.SetActive(false);
        tables.CurrentLanguage = "English";
        Assert.Equal("hello", label.Text);
        label.SceneObject.SetActive(true);
        Assert.Equal("Hello", label.Text);
    }

    [Fact]
    public void A_translation_whose_placeholders_do_not_fit_is_shown_as_it_is_and_reported_once()
    {
        using var host = new HeadlessHost();
        var tables = LocalizationTables.For(host);
        // This cannot be formatted: the last brace is not closed, and {1} asks for a second
        // argument where one is given. Formatting it twice shows that the log still gets a single
        // entry.
        tables.Set("English", "broken", "{1} of {0");
        Assert.Equal("{1} of {0", tables.Format("broken", 5));
        Assert.Equal("{1} of {0", tables.Format("broken", 5));
        Assert.Single(host.Logs.Entries, e => e.Text.Contains("\"broken\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the items of the latest render, gathered from the cameras in order, so that a test can
    /// read what was drawn.
    /// </summary>
    private sealed class ItemsRenderer : IRenderer
    {
        public List<DrawItem> Items { get; } = [];

        public void Render(IReadOnlyList<DrawList> cameras)
        {
            // Without this, items from earlier frames would pile up and the label's runs would
            // appear several times.
            Items.Clear();
            foreach (var list in cameras)
            {
                foreach (var item in list.Items)
                {
                    Items.Add(item);
                }
            }
        }
    }
}
