using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Lines run past the bottom of the rectangle.</summary>
    Overflow,

    /// <summary>Lines that would end below the rectangle are left out.</summary>
    Clamp,

    /// <summary>The font gets smaller (down to <see cref="Label.MinFontSize"/>) until the text fits.</summary>
    Shrink,

    /// <summary>The rectangle takes the size of the text (no wrapping).</summary>
    ResizeFreely,

    /// <summary>The rectangle keeps its width and takes the height of the wrapped text.</summary>
    ResizeHeight,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// Text on the interface: wrapped to its width, lined up left, centre or right and top, middle or bottom, in a
/// colour, with "[b]...[/b]" drawn in the bold face. It lays its text out again only when the text, the font
/// settings or its size change.
/// </summary>
public class Label : Widget
{
    private readonly TextLayout layout = new();
    private string text = string.Empty;
    private float fontSize = 24f;
    private bool dirty = true;
    private Vector2 laidOutFor;
    private float laidOutScale = -1f;
    private float printedSize;

    /// <summary>The text, with "[b]" and "[/b]" around bold parts and '\n' between lines.</summary>
    public string Text
    {
        get => text;
        set => Change(ref text, value ?? string.Empty);
    }

    /// <summary>Height of a line's characters (highest ascent to lowest descent) in interface units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, float.IsFinite(value) && value > 0 ? value : 1f);
    }

    /// <summary>The whole text in the bold face.</summary>
    public bool Bold
    {
        get => bold;
        set => Change(ref bold, value);
    }

    private bool bold;

    /// <summary>False: "[b]" is plain text (typed text, passwords).</summary>
    public bool SupportsMarkup
    {
        get => markup;
        set => Change(ref markup, value);
    }

    private bool markup = true;

    /// <summary>Lines break between words at the width of the rectangle.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value);
    }

    private bool wrap = true;

    public TextOverflow Overflow
    {
        get => overflow;
        set => Change(ref overflow, value);
    }

    private TextOverflow overflow = TextOverflow.Overflow;

    public TextAlignment Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    private TextAlignment alignment = TextAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>How far the text is shifted left, in interface units (a field scrolls its line to the caret).</summary>
    public float ScrollX { get; set; }

    /// <summary>Line height as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, float.IsFinite(value) && value > 0 ? value : 1.15f);
    }

    private float lineSpacing = 1.15f;

    /// <summary>At most this many lines (0: no limit).</summary>
    public int MaxLines
    {
        get => maxLines;
        set => Change(ref maxLines, Math.Max(0, value));
    }

    private int maxLines;

    /// <summary>The smallest size <see cref="TextOverflow.Shrink"/> goes down to.</summary>
    public float MinFontSize { get; set; } = 8f;

    /// <summary>When set, the text is drawn once more beneath itself in this colour, shifted by <see cref="ShadowOffset"/>.</summary>
    public Color? ShadowColor { get; set; }

    public Vector2 ShadowOffset { get; set; } = new(1.5f, -1.5f);

    /// <summary>The text without its markup.</summary>
    public string ProcessedText
    {
        get
        {
            EnsureLayout();
            return layout.Visible;
        }
    }

    /// <summary>The size of the laid-out text (width of the widest line, height of all lines).</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(layout.Width, layout.Height);
        }
    }

    /// <summary>The box the laid-out text covers, in the label's own space (what a background fits around).</summary>
    public RectF PrintedRect
    {
        get
        {
            EnsureLayout();
            var topLeft = TopLeft(LocalRect);
            var lines = layout.Lines;
            if (lines.Count == 0)
            {
                return new RectF(topLeft.X, topLeft.Y, 0, 0);
            }

            var left = float.MaxValue;
            var right = float.MinValue;
            foreach (var line in lines)
            {
                left = MathF.Min(left, line.X);
                right = MathF.Max(right, line.X + line.Width);
            }

            return new RectF(topLeft.X + left, topLeft.Y - layout.Height, MathF.Max(0, right - left), layout.Height);
        }
    }

    /// <summary>The font size the text is drawn at (smaller than <see cref="FontSize"/> when shrunk to fit).</summary>
    public float PrintedFontSize
    {
        get
        {
            EnsureLayout();
            return printedSize;
        }
    }

    /// <summary>The lines and runs as laid out (read-only use; input fields place their caret with it).</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return layout;
        }
    }

    /// <summary>The block's top-left corner in the widget's space, as drawn.</summary>
    public Vector2 BlockTopLeft
    {
        get
        {
            EnsureLayout();
            return TopLeft(LocalRect);
        }
    }

    /// <summary>The visible character under a screen point (origin bottom-left), or -1 when there is none there.</summary>
    public int CharacterAtScreen(Vector2 screenPoint) => BlockPoint(screenPoint) is { } p ? Layout.CharacterAt(p) : -1;

    /// <summary>The visible index nearest to a screen point (where a caret would go); 0 off any interface root.</summary>
    public int IndexAtScreen(Vector2 screenPoint) => BlockPoint(screenPoint) is { } p ? Layout.IndexAt(p) : 0;

    /// <summary>The link under a screen point, if any.</summary>
    public TextLink? LinkAtScreen(Vector2 screenPoint) => CharacterAtScreen(screenPoint) is >= 0 and var i ? Layout.LinkAt(i) : null;

    // A screen point in the text block's space: x right, y down from the block's top-left corner.
    private Vector2? BlockPoint(Vector2 screenPoint)
    {
        if (Root is not { } root)
        {
            return null;
        }

        var local = WorldTransform.Inverse(root.ScreenToInterface(screenPoint));
        var topLeft = BlockTopLeft;
        return new Vector2(local.X - topLeft.X, topLeft.Y - local.Y);
    }

    /// <summary>Lays the text out now if anything changed since the last time.</summary>
    public void UpdateLayout() => EnsureLayout();

    /// <summary>Forces the next draw to lay the text out again (after the measurer changed).</summary>
    public void MarkDirty() => dirty = true;

    protected internal override void Emit(ref UIDrawContext context)
    {
        var rect = context.Rect;
        Relayout(rect.Size, context.PixelScale);
        if (layout.Runs.Count == 0)
        {
            return;
        }

        var topLeft = TopLeft(rect);
        var size = printedSize;
        if (ShadowColor is { } shadow)
        {
            EmitRuns(ref context, topLeft + ShadowOffset, size, shadow * new Color(1, 1, 1, Color.a));
        }

        EmitRuns(ref context, topLeft, size, Color);
    }

    /// <summary>Resizing labels take the size of their text before their children are laid out.</summary>
    internal override void BeforeLayout(in RectF parentRect)
    {
        if (overflow is not (TextOverflow.ResizeFreely or TextOverflow.ResizeHeight))
        {
            return;
        }

        var width = SizeFor(parentRect).X;
        Relayout(new Vector2(width, 0f), RootScale());
        var size = overflow == TextOverflow.ResizeFreely
            ? new Vector2(layout.Width, layout.Height)
            : new Vector2(width, layout.Height);
        ResizeTo(size, parentRect);
    }

    private void EmitRuns(ref UIDrawContext context, Vector2 topLeft, float size, Color colour)
    {
        var runs = layout.Runs;
        var lines = layout.Lines;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var line = lines[run.Line];
            context.AddText(run.Text, new Vector2(topLeft.X + line.X + run.X, topLeft.Y - line.Y), size, colour, run.Bold);
        }
    }

    private Vector2 TopLeft(RectF rect)
    {
        var height = layout.Height;
        var y = VerticalAlignment switch
        {
            VerticalAlignment.Middle => rect.Center.Y + (height / 2f),
            VerticalAlignment.Bottom => rect.Y + height,
            _ => rect.YMax,
        };
        return new Vector2(rect.X - ScrollX, y);
    }

    private void EnsureLayout()
    {
        if (overflow is TextOverflow.ResizeFreely or TextOverflow.ResizeHeight)
        {
            BeforeLayout(ParentRect());
        }

        Relayout(LocalRect.Size, RootScale());
    }

    // Text is measured at the size the window draws it; a label not under a root is measured as it is.
    private float RootScale() => GetComponentInParent<UIRoot>(includeInactive: true)?.Scale ?? 1f;

    private void Relayout(Vector2 box, float scale)
    {
        // Only clamping and shrinking depend on the height; a resizing label must not lay out twice a frame.
        if (overflow is not (TextOverflow.Clamp or TextOverflow.Shrink))
        {
            box.Y = 0f;
        }

        if (!dirty && box == laidOutFor && scale == laidOutScale)
        {
            return;
        }

        dirty = false;
        laidOutFor = box;
        laidOutScale = scale;
        var measurer = UISystem.For(Host).TextMeasurer;
        var wrapWidth = wrap && overflow != TextOverflow.ResizeFreely ? box.X : 0f;
        var limit = maxLines;
        if (overflow == TextOverflow.Clamp)
        {
            var fit = Math.Max(1, (int)MathF.Floor(((box.Y - fontSize) / (fontSize * lineSpacing)) + 1.0001f));
            limit = limit == 0 ? fit : Math.Min(limit, fit);
        }

        var size = fontSize;
        layout.Build(text, markup, bold, size, wrapWidth, box.X, alignment, lineSpacing, limit, measurer, scale);
        if (overflow == TextOverflow.Shrink)
        {
            while (size > MinFontSize && !Fits(box))
            {
                size = MathF.Max(MinFontSize, size - 1f);
                layout.Build(text, markup, bold, size, wrapWidth, box.X, alignment, lineSpacing, limit, measurer, scale);
            }
        }

        printedSize = size;
    }

    private bool Fits(Vector2 box) => layout.Height <= box.Y + 0.01f && layout.Width <= box.X + 0.01f;

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }
}
