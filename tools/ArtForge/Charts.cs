/*
 * Reads two CSV tables and paints them into one chart bitmap per language, then hands the bitmaps
 * and the data credit to an Output. WriteAll is the entry: it loads both tables and the font once,
 * and Draw runs for each Texts with the same data. Inside Draw every horizontal position comes
 * from X, so the two panels share their years, while each panel has its own local function from
 * value to y. Rule, Dot and Writer paint onto the canvas that Draw creates. Later calls cover
 * earlier ones, so the order of drawing matters.
 */
using System.Globalization;
using Ashgrove.UI;
using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The greenhouse-gas report's real-world charts, in English and in Italian: above, the yearly CO2 in the air at Mauna
/// Loa; below, the global temperature of each year against the 1951-1980 mean, on one axis of years. Drawn from the
/// public tables in tools/ArtForge/data (their README names the sources), at a size that reads on the report screen.
/// </summary>
public static class Charts
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// The years map onto Left to Right, about 7.66 px each. Nothing clips to this range: a row for
    /// 2026 would land near x 1228, past Right, so newer data needs a higher LastYear.
    /// </summary>
    private const int FirstYear = 1880;
    private const int LastYear = 2025;
    private const float Left = 110;
    private const float Right = 1220;

    private static readonly Rgb Ink = Rgb.Hex("#33423f");
    private static readonly Rgb Faint = Rgb.Hex("#8c8576");
    private static readonly Rgb Co2 = Rgb.Hex("#5d6f86");
    private static readonly Rgb Warm = Rgb.Hex("#d2553a");
    private static readonly Rgb Cool = Rgb.Hex("#3f7cc4");

    /// <summary>
    /// Names the same sources as the Source line in both Texts, so a change of data must be made in
    /// all three places.
    /// </summary>
    private const string DataCredit = """
        The charts here are drawn from public figures kept in tools/ArtForge/data (its README says how they were taken):
        the yearly CO2 in the air at Mauna Loa Observatory from the Scripps CO2 Program, Scripps Institution of
        Oceanography (https://scrippsco2.ucsd.edu), used under the Creative Commons Attribution 4.0 licence
        (https://creativecommons.org/licenses/by/4.0/); and the global surface temperature of GISTEMP, NASA Goddard
        Institute for Space Studies (https://data.giss.nasa.gov/gistemp/), a work of the U.S. Government. Each chart
        names both sources in its lower edge.
        """;

    /// <summary>
    /// In both labels {0} takes a number already turned into text and {1} the year. Numbers sets
    /// the decimal mark, so the same grid label reads +0.5 in English and +0,5 in Italian.
    /// </summary>
    private sealed record Texts(
        CultureInfo Numbers, string Title, string Co2Caption, string TempCaption, string Co2Label, string TempLabel, string Source);

    private static readonly Texts English = new(
        CultureInfo.InvariantCulture,
        "The real world: CO\u2082 in the air and a warming planet",
        "CO\u2082 in the air, parts per million (yearly mean at Mauna Loa, Hawaii)",
        "Global temperature compared with the 1951\u20131980 average, \u00b0C",
        "{0} ppm in {1}",
        "{0} \u00b0C in {1}",
        "Data: Scripps CO\u2082 Program, Mauna Loa record (CC BY 4.0); NASA GISS, GISTEMP surface temperature");

    private static readonly Texts Italian = new(
        CultureInfo.GetCultureInfo("it-IT"),
        "Il mondo reale: la CO\u2082 nell'aria e un pianeta pi\u00f9 caldo",
        "CO\u2082 nell'aria, parti per milione (media annua a Mauna Loa, Hawaii)",
        "Temperatura globale rispetto alla media 1951\u20131980, \u00b0C",
        "{0} ppm nel {1}",
        "{0} \u00b0C nel {1}",
        "Dati: Scripps CO\u2082 Program, serie di Mauna Loa (CC BY 4.0); NASA GISS, temperatura superficiale GISTEMP");

    public static void WriteAll(Output output, string dataFolder, string fontPath)
    {
        var co2 = Read(Path.Combine(dataFolder, "co2-mauna-loa.csv"));
        var temperature = Read(Path.Combine(dataFolder, "global-temperature.csv"));
        // The typeface is shared by both Draw calls, so it is released only when the method ends.
        using var typeface = SKTypeface.FromFile(fontPath);
        output.Credit(InterfaceSprites.ChartsAtlas, DataCredit);
        output.Sprite(InterfaceSprites.ChartsAtlas, InterfaceSprites.RealWorldChartEnglish, Draw(English, co2, temperature, typeface));
        output.Sprite(InterfaceSprites.ChartsAtlas, InterfaceSprites.RealWorldChartItalian, Draw(Italian, co2, temperature, typeface));
    }

    /// <summary>A table of "year,value" lines under a header; a bad line stops the tool with its number.</summary>
    private static List<(int Year, double Value)> Read(string path)
    {
        var rows = new List<(int, double)>();
        var lines = File.ReadAllLines(path);
        // Starts at 1 to pass over the header. A blank line splits into one part and is rejected
        // like any other bad line.
        for (var i = 1; i < lines.Length; i++)
        {
            var parts = lines[i].Split(',');
            // The invariant culture makes "0.85" parse alike on every machine, even where the
            // decimal mark is a comma.
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var year)
                || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                throw new InvalidDataException($"{path}:{i + 1}: expected year,value");
            }

            rows.Add((year, value));
        }

        return rows;
    }

    /// <summary>
    /// The double parameter keeps the division from truncating to whole numbers: 1880 gives 110,
    /// 2025 gives 1220.
    /// </summary>
    private static float X(double year) => (float)(Left + ((year - FirstYear) / (LastYear - FirstYear) * (Right - Left)));

    /// <summary>
    /// The canvas is disposed on return but the bitmap is not; it passes to the caller.
    /// </summary>
    private static SKBitmap Draw(Texts t, List<(int Year, double Value)> co2, List<(int Year, double Value)> temperature, SKTypeface typeface)
    {
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(Rgb.Hex("#f8f3e8").Sk);
        var text = new Writer(c, typeface);
        text.Draw(t.Title, Left, 58, 34, Ink, bold: true);

        // The CO2 panel: 300 to 420 ppm between y 150 and 360.
        const float co2Top = 150, co2Bottom = 360;
        const double co2Low = 300, co2High = 420;
        // Subtracts because y grows downwards. One ppm is 1.75 px: 300 gives 360, 400 gives 185.
        // Values are not clamped, so 430 lands at 132.5, above the panel's top.
        float Co2Y(double ppm) => (float)(co2Bottom - ((ppm - co2Low) / (co2High - co2Low) * (co2Bottom - co2Top)));
        text.Draw(t.Co2Caption, Left, 112, 22, Ink);
        for (var ppm = co2Low; ppm <= co2High; ppm += 20)
        {
            Rule(c, Co2Y(ppm));
            text.Draw(ppm.ToString("0", t.Numbers), Left - 14, Co2Y(ppm) + 7, 19, Faint, alignRight: true);
        }

        // Two paths, because the area is closed along the panel's bottom; stroking it would also
        // outline its sides and base.
        using (var area = new SKPath())
        using (var line = new SKPath())
        {
            area.MoveTo(X(co2[0].Year), co2Bottom);
            line.MoveTo(X(co2[0].Year), Co2Y(co2[0].Value));
            foreach (var (year, ppm) in co2)
            {
                area.LineTo(X(year), Co2Y(ppm));
                line.LineTo(X(year), Co2Y(ppm));
            }

            area.LineTo(X(co2[^1].Year), co2Bottom);
            area.Close();
            using var fill = new SKPaint { IsAntialias = true, Color = Co2.WithAlpha(0.22).Sk };
            c.DrawPath(area, fill);
            using var stroke = Iso.Stroke(Co2, 4);
            c.DrawPath(line, stroke);
        }

        Dot(c, X(co2[0].Year), Co2Y(co2[0].Value), Co2);
        Dot(c, X(co2[^1].Year), Co2Y(co2[^1].Value), Co2);
        // Ends 16 px left of the first dot, so it relies on the CO2 series starting well after
        // FirstYear.
        text.Draw(string.Format(t.Numbers, t.Co2Label, co2[0].Value.ToString("0", t.Numbers), co2[0].Year), X(co2[0].Year) - 16, Co2Y(co2[0].Value) + 8, 22, Co2, bold: true, alignRight: true);
        text.Draw(string.Format(t.Numbers, t.Co2Label, co2[^1].Value.ToString("0", t.Numbers), co2[^1].Year), X(co2[^1].Year) - 12, Co2Y(co2[^1].Value) - 16, 22, Co2, bold: true, alignRight: true);

        // The temperature panel: -0.6 to +1.4 degrees between y 440 and 640, one bar a year from the zero line.
        const float tempTop = 440, tempBottom = 640;
        const double tempLow = -0.6, tempHigh = 1.4;
        // One degree is 100 px, which puts the zero line at y 580.
        float TempY(double d) => (float)(tempBottom - ((d - tempLow) / (tempHigh - tempLow) * (tempBottom - tempTop)));
        text.Draw(t.TempCaption, Left, 412, 22, Ink);
        // Halves are exact in binary, so d reaches exactly 0 and the test for the thicker line
        // holds. The lines fall at -0.5, 0, 0.5 and 1.
        for (var d = -0.5; d <= 1.01; d += 0.5)
        {
            Rule(c, TempY(d), d == 0 ? 2 : 1);
            var label = (d > 0 ? "+" : string.Empty) + d.ToString("0.0", t.Numbers);
            text.Draw(label, Left - 14, TempY(d) + 7, 19, Faint, alignRight: true);
        }

        // The distance between any two neighbouring years would do, since the offset cancels out;
        // 0.8 of it is about 6.1 px and leaves a gap between bars.
        var barWidth = (X(1) - X(0)) * 0.8f;
        foreach (var (year, d) in temperature)
        {
            // The mix amount falls as the year gets warmer: 0.6 at 0 degrees, 0.4 at 0.2, and none
            // from 0.6 upwards, which leaves plain Warm.
            var colour = d >= 0 ? Warm.Mix(Rgb.Hex("#f2b632"), Math.Clamp(0.6 - d, 0, 0.6)) : Cool;
            using var bar = new SKPaint { IsAntialias = true, Color = colour.Sk };
            var y0 = TempY(0);
            var y1 = TempY(d);
            // Min and Max keep top above bottom for either sign: -0.3 hangs from 580 down to 610.
            c.DrawRect(new SKRect(X(year) - (barWidth / 2), Math.Min(y0, y1), X(year) + (barWidth / 2), Math.Max(y0, y1)), bar);
        }

        var last = temperature[^1];
        var tempText = string.Format(t.Numbers, t.TempLabel, "+" + last.Value.ToString("0.00", t.Numbers), last.Year);
        text.Draw(tempText, X(last.Year) - 14, TempY(last.Value) + 4, 22, Warm, bold: true, alignRight: true);

        // One axis of years for both panels.
        for (var year = FirstYear; year <= 2020; year += 20)
        {
            text.Draw(year.ToString(CultureInfo.InvariantCulture), X(year), tempBottom + 30, 19, Faint, centre: true);
        }

        text.Draw(t.Source, Left, Height - 18, 17, Faint);
        return bmp;
    }

    /// <summary>
    /// A width above 1 also raises the opacity, which makes the zero line stand out. Butt caps end
    /// the line exactly at Left and Right.
    /// </summary>
    private static void Rule(SKCanvas c, float y, float width = 1)
    {
        using var paint = Iso.Stroke(Faint.WithAlpha(width > 1 ? 0.7 : 0.3), width);
        paint.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(Left, y, Right, y, paint);
    }

    /// <summary>
    /// The ring has the background's colour and shows 2.5 px around the dot, parting it from the
    /// line beneath; change both colours together.
    /// </summary>
    private static void Dot(SKCanvas c, float x, float y, Rgb colour)
    {
        using var ring = Iso.Fill(Rgb.Hex("#f8f3e8"));
        c.DrawCircle(x, y, 8, ring);
        using var dot = Iso.Fill(colour);
        c.DrawCircle(x, y, 5.5f, dot);
    }

    private sealed class Writer(SKCanvas canvas, SKTypeface typeface)
    {
        /// <summary>
        /// The y given is the text's baseline, not its top. With x 200 and a text 100 px wide,
        /// drawing starts at 200, at 100 with alignRight, or at 150 with centre; alignRight wins if
        /// both are set.
        /// </summary>
        public void Draw(string text, float x, float baseline, float size, Rgb colour, bool bold = false, bool alignRight = false, bool centre = false)
        {
            using var font = new SKFont(typeface, size) { Embolden = bold, Subpixel = true, Edging = SKFontEdging.Antialias };
            using var paint = new SKPaint { IsAntialias = true, Color = colour.Sk };
            var width = font.MeasureText(text);
            var left = alignRight ? x - width : centre ? x - (width / 2) : x;
            canvas.DrawText(text, left, baseline, font, paint);
        }
    }
}
