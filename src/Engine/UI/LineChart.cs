using System.Globalization;
using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>One line of a chart: its points in the order added, its colour and its name.</summary>
public sealed class ChartDataSet
{
    private readonly List<Vector2> entries = [];
    private readonly LineChart owner;

    internal ChartDataSet(LineChart owner, string label, Color color)
    {
        this.owner = owner;
        Label = label;
        Color = color;
    }

    public string Label { get; set; }

    public Color Color { get; set; }

    public bool Visible { get; set; } = true;

    public IReadOnlyList<Vector2> Entries => entries;

    public void AddEntry(float x, float y)
    {
        entries.Add(new Vector2(x, y));
        owner.SetDirty();
    }

    public void Clear()
    {
        entries.Clear();
        owner.SetDirty();
    }
}

/// <summary>
/// A stacked line chart of nine data sets (by default): each set is a line through its points and, with
/// <see cref="FillBands"/>, the band between it and the set before it (the first one down to zero) is filled in its
/// colour, so sets fed with running sums read as stacked areas. The vertical axis has round steps and may go below
/// zero; the horizontal axis shows the game's own labels (label i at x = i, or at the x given with it). The geometry is worked out again only
/// after a change (<see cref="SetDirty"/>), so drawing an unchanged chart costs no allocation.
/// </summary>
public sealed class LineChart : Widget
{
    public const int DefaultSets = 9;

    private static readonly Color[] Palette =
    [
        new(0.85f, 0.33f, 0.31f), new(0.95f, 0.61f, 0.23f), new(0.93f, 0.83f, 0.3f),
        new(0.48f, 0.75f, 0.35f), new(0.24f, 0.65f, 0.56f), new(0.3f, 0.55f, 0.85f),
        new(0.5f, 0.42f, 0.8f), new(0.78f, 0.42f, 0.7f), new(0.6f, 0.6f, 0.62f),
    ];

    private readonly List<ChartDataSet> sets = [];
    private readonly List<string> horizontalLabels = [];
    private readonly List<float> horizontalLabelPositions = [];
    private readonly List<(float Value, string Text)> ticks = [];
    private bool dirty = true;
    private float minX;
    private float maxX = 1f;
    private float minY;
    private float maxY = 1f;

    public LineChart()
    {
        for (var i = 0; i < DefaultSets; i++)
        {
            sets.Add(new ChartDataSet(this, "Set " + (i + 1).ToString(CultureInfo.InvariantCulture), Palette[i % Palette.Length]));
        }
    }

    public IReadOnlyList<ChartDataSet> DataSets => sets;

    /// <summary>The labels under the horizontal axis, label i under x = i unless positions were given (a label every few when they crowd).</summary>
    public IReadOnlyList<string> HorizontalLabels => horizontalLabels;

    public bool FillBands { get; set; } = true;

    /// <summary>The alpha of the filled bands (the lines are opaque).</summary>
    public float BandAlpha { get; set; } = 0.35f;

    public float LineWidth { get; set; } = 2.5f;

    public float AxisFontSize { get; set; } = 14f;

    public Color AxisColor { get; set; } = new(0.85f, 0.88f, 0.92f);

    public Color GridColor { get; set; } = new(1f, 1f, 1f, 0.12f);

    /// <summary>Room left of the plot for the value labels and under it for the axis labels.</summary>
    public Vector2 Margins { get; set; } = new(56f, 26f);

    /// <summary>Steps of the vertical axis (about).</summary>
    public int VerticalDivisions { get; set; } = 4;

    public string ValueFormat { get; set; } = "0.#";

    public ChartDataSet AddDataSet(string label, Color color)
    {
        var set = new ChartDataSet(this, label, color);
        sets.Add(set);
        SetDirty();
        return set;
    }

    public void SetHorizontalLabels(IEnumerable<string> labels)
    {
        horizontalLabels.Clear();
        horizontalLabels.AddRange(labels ?? []);
        horizontalLabelPositions.Clear();
        SetDirty();
    }

    /// <summary>Labels under the horizontal axis at the given x values (label i under x = positions[i]).</summary>
    public void SetHorizontalLabels(IEnumerable<string> labels, IEnumerable<float> positions)
    {
        SetHorizontalLabels(labels);
        horizontalLabelPositions.AddRange(positions ?? []);
        if (horizontalLabelPositions.Count != horizontalLabels.Count)
        {
            throw new ArgumentException("one position per label", nameof(positions));
        }
    }

    /// <summary>The x value under which label <paramref name="i"/> stands.</summary>
    public float HorizontalLabelX(int i) => horizontalLabelPositions.Count == horizontalLabels.Count && i < horizontalLabelPositions.Count ? horizontalLabelPositions[i] : i;

    /// <summary>Empties every set and the labels.</summary>
    public void Clear()
    {
        foreach (var s in sets)
        {
            s.Clear();
        }

        horizontalLabels.Clear();
        horizontalLabelPositions.Clear();
        SetDirty();
    }

    /// <summary>Marks the chart for redrawing (adding entries does it).</summary>
    public void SetDirty() => dirty = true;

    /// <summary>The value range shown, as worked out from the entries: x from and to, y from and to.</summary>
    public (float MinX, float MaxX, float MinY, float MaxY) Range
    {
        get
        {
            Recompute();
            return (minX, maxX, minY, maxY);
        }
    }

    protected internal override void Emit(ref UIDrawContext context)
    {
        Recompute();
        var rect = context.Rect;
        var plot = new RectF(rect.X + Margins.X, rect.Y + Margins.Y, MathF.Max(1f, rect.Width - Margins.X - 8f), MathF.Max(1f, rect.Height - Margins.Y - 8f));

        foreach (var (value, text) in ticks)
        {
            var y = MapY(plot, value);
            context.AddLine(new Vector2(plot.X, y), new Vector2(plot.XMax, y), 1f, value == 0f ? AxisColor with { a = 0.5f } : GridColor);
            context.AddAnchoredText(text, new Vector2(plot.X - 6f, y), TextAnchor.MiddleRight, AxisFontSize, AxisColor);
        }

        if (horizontalLabels.Count > 0)
        {
            var every = Math.Max(1, (int)MathF.Ceiling(horizontalLabels.Count * AxisFontSize * 3f / plot.Width));
            for (var i = 0; i < horizontalLabels.Count; i += every)
            {
                var x = MapX(plot, HorizontalLabelX(i));
                context.AddAnchoredText(horizontalLabels[i], new Vector2(x, plot.Y - 4f), TextAnchor.UpperCenter, AxisFontSize, AxisColor);
            }
        }

        if (FillBands)
        {
            ChartDataSet? below = null;
            foreach (var set in sets)
            {
                if (!set.Visible || set.Entries.Count < 2)
                {
                    continue;
                }

                EmitBand(ref context, plot, set, below);
                below = set;
            }
        }

        foreach (var set in sets)
        {
            if (!set.Visible)
            {
                continue;
            }

            var e = set.Entries;
            for (var i = 1; i < e.Count; i++)
            {
                context.AddLine(Map(plot, e[i - 1]), Map(plot, e[i]), LineWidth, set.Color);
            }
        }

        context.AddLine(new Vector2(plot.X, plot.Y), new Vector2(plot.X, plot.YMax), 1.5f, AxisColor);
        context.AddLine(new Vector2(plot.X, plot.Y), new Vector2(plot.XMax, plot.Y), 1.5f, AxisColor);
    }

    // The band from the set below (or zero) up to this set, one quad per segment of this set.
    private void EmitBand(ref UIDrawContext context, RectF plot, ChartDataSet set, ChartDataSet? below)
    {
        var e = set.Entries;
        var fill = set.Color with { a = BandAlpha };
        for (var i = 1; i < e.Count; i++)
        {
            var a = e[i - 1];
            var b = e[i];
            var lowA = below is null ? 0f : ValueAt(below, a.X);
            var lowB = below is null ? 0f : ValueAt(below, b.X);
            context.AddQuad(Map(plot, new Vector2(a.X, lowA)), Map(plot, new Vector2(b.X, lowB)), Map(plot, b), Map(plot, a), fill);
        }
    }

    // A set's value at x, straight between its points (its end values beyond them).
    private static float ValueAt(ChartDataSet set, float x)
    {
        var e = set.Entries;
        if (e.Count == 0)
        {
            return 0f;
        }

        if (x <= e[0].X)
        {
            return e[0].Y;
        }

        for (var i = 1; i < e.Count; i++)
        {
            if (x <= e[i].X)
            {
                var span = e[i].X - e[i - 1].X;
                return span <= 0f ? e[i].Y : e[i - 1].Y + ((e[i].Y - e[i - 1].Y) * (x - e[i - 1].X) / span);
            }
        }

        return e[^1].Y;
    }

    private Vector2 Map(RectF plot, Vector2 v) => new(MapX(plot, v.X), MapY(plot, v.Y));

    private float MapX(RectF plot, float x) => plot.X + (plot.Width * (x - minX) / MathF.Max(maxX - minX, 1e-6f));

    private float MapY(RectF plot, float y) => plot.Y + (plot.Height * (y - minY) / MathF.Max(maxY - minY, 1e-6f));

    private void Recompute()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        float x0 = 0f, x1 = Math.Max(1, horizontalLabels.Count - 1), y0 = 0f, y1 = 0f;
        if (horizontalLabelPositions.Count > 0)
        {
            x1 = 1f;
            foreach (var x in horizontalLabelPositions)
            {
                if (float.IsFinite(x))
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                }
            }
        }

        foreach (var set in sets)
        {
            foreach (var p in set.Entries)
            {
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                {
                    continue;
                }

                x0 = Math.Min(x0, p.X);
                x1 = Math.Max(x1, p.X);
                y0 = Math.Min(y0, p.Y);
                y1 = Math.Max(y1, p.Y);
            }
        }

        if (y1 - y0 <= 0f)
        {
            y1 = y0 + 1f;
        }

        var step = NiceStep((y1 - y0) / Math.Max(1, VerticalDivisions));
        minY = MathF.Floor(y0 / step) * step;
        maxY = MathF.Ceiling(y1 / step) * step;
        minX = x0;
        maxX = x1 > x0 ? x1 : x0 + 1f;
        ticks.Clear();
        for (var v = minY; v <= maxY + (step * 0.5f); v += step)
        {
            var rounded = MathF.Abs(v) < step * 1e-3f ? 0f : v;
            ticks.Add((rounded, rounded.ToString(ValueFormat, CultureInfo.InvariantCulture)));
        }
    }

    private static float NiceStep(float rough)
    {
        if (rough <= 0f || !float.IsFinite(rough))
        {
            return 1f;
        }

        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(rough)));
        var f = rough / power;
        var nice = f <= 1f ? 1f : f <= 2f ? 2f : f <= 2.5f ? 2.5f : f <= 5f ? 5f : 10f;
        return nice * power;
    }
}
