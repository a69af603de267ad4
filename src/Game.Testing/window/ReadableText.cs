using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.UI;

namespace Ashgrove.Game.Testing;

/// <summary>
/// Reads the size every visible text is drawn at, from the layout: the printed font size through every scale above
/// the label up to the window's pixels, as the font's em (what "12 px text" means; a label's size is the taller
/// ascent-to-descent height), counted at 720 lines whatever the window's height. A label that shows its text below
/// <see cref="MinPixels"/> fails the check by its path, so a screen that shrinks its text to fit is caught before a
/// player squints at it.
/// </summary>
public static class ReadableText
{
    /// <summary>The smallest drawn text size (em, in window pixels) that reads on a 720-line window.</summary>
    public const float MinPixels = 12f;

    // Ems per label size unit of the shipped face.
    private static readonly Lazy<float> EmPerSize = new(() => EmOf(Path.Combine(AppContext.BaseDirectory, TrueTypeMeasurer.RegularPath)));

    /// <summary>
    /// Every label drawn with text on the screen, with its drawn em in pixels at 720 lines. The overlays of the map (a
    /// building's countdown) scale with the zoom the player chooses: left out unless <paramref name="withMap"/>.
    /// </summary>
    public static List<(string Path, string Text, float Pixels)> Measure(bool withMap = true)
    {
        var shown = new List<(string, string, float)>();
        var toLines = 720f / Screen.height;
        foreach (var root in UIRoot.list ?? [])
        {
            if (!root.SceneObject.ActiveInHierarchy)
                continue;
            var screen = root.Rect;
            foreach (var label in root.GetComponentsInChildren<Label>())
            {
                if (!label.Enabled || !label.SceneObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(label.ProcessedText) || !Shows(label, screen)
                    || (!withMap && OnTheMap(label)))
                    continue;
                var scale = MathF.Abs(label.WorldTransform.Scale.Y);
                shown.Add((PathOf(label.SceneObject), label.ProcessedText, label.PrintedFontSize * scale * root.Scale * EmPerSize.Value * toLines));
            }
        }

        return shown;
    }

    /// <summary>Fails naming every label of <paramref name="screen"/> drawn below <see cref="MinPixels"/> at 720 lines.</summary>
    public static void AssertReadable(string screen, bool withMap = true)
    {
        var small = Measure(withMap).Where(l => l.Pixels < MinPixels - 0.01f).ToList();
        Assert.True(small.Count == 0, $"{screen}: text under {MinPixels} px at 720 lines ({Screen.width}x{Screen.height}):\n"
            + string.Join("\n", small.Select(l => $"  {l.Path} \"{Short(l.Text)}\" {l.Pixels:0.#} px")));
    }

    private static bool OnTheMap(Label label)
    {
        for (var o = label.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UIBuilding>() is not null || o.GetComponent<UIReclaimable>() is not null)
                return true;
        }

        return false;
    }

    // Drawn at all: not faded out by its own colour or a panel above, and on the window inside every clipping panel.
    private static bool Shows(Label label, RectF screen)
    {
        var alpha = label.Color.a;
        var area = label.WorldRect;
        if (!Overlaps(area, screen))
            return false;
        for (var o = label.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Panel>() is not { } panel)
                continue;
            alpha *= panel.Alpha;
            if (panel.Clipping && o.GetComponent<Widget>() is { } clip && !Overlaps(area, clip.WorldRect))
                return false;
        }

        return alpha > 0.05f;
    }

    // units per em over (ascender - descender), from the font's head and hhea tables.
    private static float EmOf(string font)
    {
        var data = File.ReadAllBytes(font);
        int U16(int at) => (data[at] << 8) | data[at + 1];
        int Table(string tag)
        {
            for (var i = 0; i < U16(4); i++)
            {
                var record = 12 + (i * 16);
                if (System.Text.Encoding.ASCII.GetString(data, record, 4) == tag)
                    return (data[record + 8] << 24) | (data[record + 9] << 16) | (data[record + 10] << 8) | data[record + 11];
            }

            throw new InvalidDataException($"{font} has no {tag} table");
        }

        var unitsPerEm = U16(Table("head") + 18);
        var hhea = Table("hhea");
        return unitsPerEm / (float)((short)U16(hhea + 4) - (short)U16(hhea + 6));
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static string PathOf(SceneObject o) => o.Parent is { } p ? PathOf(p) + "/" + o.Name : o.Name;

    private static string Short(string text)
    {
        var line = text.Replace('\n', ' ');
        return line.Length > 40 ? line[..40] + "…" : line;
    }
}
