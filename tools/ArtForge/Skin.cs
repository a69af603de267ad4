using System.Text;
using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The interface skin: panels, buttons, bars and controls as nine-sliced pictures of the atlas "ui", and
/// sprites/ui/borders.json with each one's slice borders. Deep slate-green panels, leaf-green buttons and warm paper
/// fields and tooltips echo the map's forests, grass and walls. Everything that a slice stretches (the middle, the edges along their
/// length) is flat or a gradient across the stretch, so a panel looks the same at any size.
/// </summary>
public static class Skin
{
    public const string Atlas = "ui";

    private static readonly Rgb Paper = Rgb.Hex("#f8f3e8");
    private static readonly Rgb PaperLow = Rgb.Hex("#eee5d2");
    private static readonly Rgb PaperEdge = Rgb.Hex("#8c7b5b");
    private static readonly Rgb Slate = Rgb.Hex("#34524d");
    private static readonly Rgb SlateLow = Rgb.Hex("#2a433f");
    private static readonly Rgb SlateEdge = Rgb.Hex("#1c2f2c");
    private static readonly Rgb SlateRim = Rgb.Hex("#5f8a7c");
    private static readonly Rgb Night = Rgb.Hex("#243a37");
    private static readonly Rgb NightLow = Rgb.Hex("#1d302d");
    private static readonly Rgb Leaf = Rgb.Hex("#5cae4f");
    private static readonly Rgb LeafLow = Rgb.Hex("#43913d");
    private static readonly Rgb LeafLip = Rgb.Hex("#2f6f31");
    private static readonly Rgb LeafEdge = Rgb.Hex("#275e2a");
    private static readonly Rgb Stone = Rgb.Hex("#c4c0b6");
    private static readonly Rgb StoneLow = Rgb.Hex("#b1ada3");
    private static readonly Rgb StoneLip = Rgb.Hex("#8f8b82");
    private static readonly Rgb Track = Rgb.Hex("#5a5f57");
    private static readonly Rgb Brick = Rgb.Hex("#d2553a");
    private static readonly Rgb White = Rgb.Hex("#ffffff");

    /// <summary>Every piece with its borders [left, bottom, right, top] in pixels, in the order the file lists them.</summary>
    /// <remarks>
    /// The widgets write light text on panels, popups and buttons and dark text on inputs and tooltips, so panels are
    /// dark and the fields light. A check box is "toggle_off" (the empty box) with "toggle_on" (the check) laid inside
    /// it; "checkbox_on" and "checkbox_off" are the whole box in one picture, for screens that swap one sprite.
    /// </remarks>
    public static IReadOnlyList<(string Name, int[] Borders, Func<SKBitmap> Draw)> Pieces { get; } =
    [
        ("panel", [20, 20, 20, 20], () => Panel(64, 64, 14, Slate, SlateLow, SlateEdge, SlateRim)),
        ("panel_dark", [20, 20, 20, 20], () => Panel(64, 64, 14, Night, NightLow, SlateEdge.Scale(0.8), SlateRim.Scale(0.85))),
        ("popup", [30, 30, 30, 30], Popup),
        ("frame", [14, 14, 14, 14], Frame),
        ("button", [16, 20, 16, 14], () => Button(Leaf, LeafLow, LeafLip, LeafEdge, pressed: false)),
        ("button_pressed", [16, 20, 16, 14], () => Button(LeafLow, LeafLow.Scale(0.92), LeafLip, LeafEdge, pressed: true)),
        ("button_disabled", [16, 20, 16, 14], () => Button(Stone, StoneLow, StoneLip, StoneLip.Scale(0.85), pressed: false)),
        ("tab", [14, 6, 14, 14], () => Tab(selected: false)),
        ("tab_selected", [14, 6, 14, 14], () => Tab(selected: true)),
        ("input", [12, 12, 12, 12], Input),
        ("bar_bg", [10, 9, 10, 9], () => Pill(32, 20, Track.Scale(0.8), Track, SlateEdge.WithAlpha(0.9), inset: true)),
        ("bar_fill", [8, 7, 8, 7], () => Pill(32, 16, Rgb.Hex("#86cf5a"), Rgb.Hex("#4e9d3a"), Rgb.Clear, inset: false)),
        ("slider_track", [6, 5, 6, 5], () => Pill(32, 12, Track.Scale(0.75), Track.Scale(1.1), SlateEdge.WithAlpha(0.8), inset: true)),
        ("slider_thumb", [0, 0, 0, 0], () => Knob(32, Paper, PaperEdge)),
        ("scroll_bar", [5, 6, 5, 6], () => Pill(12, 32, Rgb.Hex("#b9c4bd", 0.85), Rgb.Hex("#a3afa8", 0.85), Rgb.Clear, inset: false)),
        ("scroll_thumb", [5, 6, 5, 6], () => Pill(12, 32, Rgb.Hex("#d9e2dc"), Rgb.Hex("#bcc8c1"), Rgb.Hex("#7f8c85"), inset: false)),
        ("toggle_off", [9, 9, 9, 9], Box),
        ("toggle_on", [0, 0, 0, 0], Check),
        ("checkbox_on", [0, 0, 0, 0], () => Checkbox(on: true)),
        ("checkbox_off", [0, 0, 0, 0], () => Checkbox(on: false)),
        ("tooltip", [12, 12, 12, 12], Tooltip),
        ("close_button", [0, 0, 0, 0], CloseButton),
        ("badge", [11, 11, 11, 11], Badge),
        ("card", [12, 12, 12, 12], Card),
        ("glow", [24, 24, 24, 24], Glow),
    ];

    public static void WriteAll(Output output)
    {
        foreach (var (name, borders, draw) in Pieces)
        {
            var bitmap = draw();
            Check(name, borders, bitmap);
            output.Sprite(Atlas, name, bitmap);
        }

        output.Text(Path.Combine("sprites", Atlas, "borders.json"), BordersJson());
    }

    /// <summary>Sprite name to [left, bottom, right, top], one piece a line, in the order of <see cref="Pieces"/>.</summary>
    public static string BordersJson()
    {
        var json = new StringBuilder("{\n");
        for (var i = 0; i < Pieces.Count; i++)
        {
            var (name, b, _) = Pieces[i];
            json.Append("  \"").Append(name).Append("\": [").Append(string.Join(", ", b)).Append(']');
            json.Append(i + 1 < Pieces.Count ? ",\n" : "\n");
        }

        return json.Append("}\n").ToString();
    }

    // A slice that meets or crosses the opposite one leaves nothing to stretch: a mistake in the table above.
    private static void Check(string name, int[] b, SKBitmap bitmap)
    {
        if (b.Length != 4 || b.Any(v => v < 0) || b[0] + b[2] >= bitmap.Width || b[1] + b[3] >= bitmap.Height)
        {
            throw new InvalidOperationException($"the slice borders of {name} do not fit its {bitmap.Width} x {bitmap.Height} picture");
        }
    }

    private static SKBitmap New(int w, int h, out SKCanvas canvas)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        return bmp;
    }

    private static SKPaint Vertical(float top, float bottom, Rgb a, Rgb b) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [a.Sk, b.Sk], SKShaderTileMode.Clamp),
    };

    private static SKPaint Outline(Rgb colour, float width) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = colour.Sk };

    private static void Shadow(SKCanvas canvas, SKRect rect, float radius, float drop, double alpha)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new Rgb(0.08, 0.1, 0.06, alpha).Sk,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f),
        };
        var r = rect;
        r.Offset(0, drop);
        canvas.DrawRoundRect(r, radius, radius, paint);
    }

    /// <summary>A rounded body with an edge line, a gradient from top to bottom, a light line inside the top.</summary>
    private static void Body(SKCanvas canvas, SKRect rect, float radius, Rgb top, Rgb bottom, Rgb edge, float edgeWidth)
    {
        using (var fill = Vertical(rect.Top, rect.Bottom, top, bottom))
        {
            canvas.DrawRoundRect(rect, radius, radius, fill);
        }

        // The highlight: a thin lighter band just inside the upper edge, which reads as a soft bevel.
        var inner = SKRect.Inflate(rect, -edgeWidth - 0.5f, -edgeWidth - 0.5f);
        using (var shine = Outline(White.WithAlpha(0.45), 1.2f))
        {
            canvas.Save();
            canvas.ClipRect(new SKRect(inner.Left - 2, inner.Top - 2, inner.Right + 2, inner.Top + radius));
            canvas.DrawRoundRect(inner, radius - edgeWidth, radius - edgeWidth, shine);
            canvas.Restore();
        }

        if (edgeWidth > 0 && edge.A > 0)
        {
            using var line = Outline(edge, edgeWidth);
            var half = edgeWidth / 2;
            canvas.DrawRoundRect(SKRect.Inflate(rect, -half, -half), radius - half, radius - half, line);
        }
    }

    // A dark body on a darker edge line, with a soft lighter rim just inside it.
    private static SKBitmap Panel(int w, int h, float radius, Rgb top, Rgb bottom, Rgb edge, Rgb rim)
    {
        var bmp = New(w, h, out var canvas);
        using (canvas)
        {
            var rect = new SKRect(2, 1, w - 2, h - 4);
            Shadow(canvas, rect, radius, 2.5f, 0.4);
            Body(canvas, rect, radius, top, bottom, edge, 2);
            using var line = Outline(rim.WithAlpha(0.55), 1.5f);
            canvas.DrawRoundRect(SKRect.Inflate(rect, -3.25f, -3.25f), radius - 3.25f, radius - 3.25f, line);
        }

        return bmp;
    }

    // A window over the map: a panel inside a broad leaf-green frame.
    private static SKBitmap Popup()
    {
        var bmp = New(96, 96, out var canvas);
        using (canvas)
        {
            var outer = new SKRect(2, 1, 94, 91);
            Shadow(canvas, outer, 20, 3.5f, 0.4);
            Body(canvas, outer, 20, Leaf, LeafLow, LeafEdge, 2);
            var inner = SKRect.Inflate(outer, -7, -7);
            using (var fill = Vertical(inner.Top, inner.Bottom, Slate, SlateLow))
            {
                canvas.DrawRoundRect(inner, 14, 14, fill);
            }

            using var rim = Outline(LeafEdge.WithAlpha(0.8), 1.5f);
            canvas.DrawRoundRect(inner, 14, 14, rim);
        }

        return bmp;
    }

    // A well sunk into a panel, to hold a list, a chart or a picture: a see-through dark middle inside a rim.
    private static SKBitmap Frame()
    {
        var bmp = New(48, 48, out var canvas);
        using (canvas)
        {
            var rect = new SKRect(1.5f, 1.5f, 46.5f, 46.5f);
            using (var fill = new SKPaint { IsAntialias = true, Color = new Rgb(0.05, 0.1, 0.09, 0.35).Sk })
            {
                canvas.DrawRoundRect(rect, 9, 9, fill);
            }

            using (var inset = Outline(new Rgb(0, 0, 0, 0.25), 2))
            {
                canvas.Save();
                canvas.ClipRect(new SKRect(0, 0, 48, 14));
                canvas.DrawRoundRect(SKRect.Inflate(rect, -2, -2), 7, 7, inset);
                canvas.Restore();
            }

            using var line = Outline(SlateRim.WithAlpha(0.8), 1.5f);
            canvas.DrawRoundRect(rect, 9, 9, line);
        }

        return bmp;
    }

    // A raised button on a darker lip; pressed, it sits down on the lip, so its face moves 3 pixels lower.
    private static SKBitmap Button(Rgb top, Rgb bottom, Rgb lip, Rgb edge, bool pressed)
    {
        var bmp = New(64, 48, out var canvas);
        using (canvas)
        {
            var face = pressed ? new SKRect(2, 5, 62, 43) : new SKRect(2, 2, 62, 40);
            var lipRect = new SKRect(2, 6, 62, 45);
            Shadow(canvas, lipRect, 12, 1.5f, pressed ? 0.2 : 0.3);
            using (var lipPaint = new SKPaint { IsAntialias = true, Color = lip.Sk })
            {
                canvas.DrawRoundRect(lipRect, 12, 12, lipPaint);
            }

            Body(canvas, face, 12, top, bottom, edge, 1.5f);
        }

        return bmp;
    }

    // Tabs stand on the panel below them: the selected one takes the panel's colour and runs into it, the others are
    // a shade darker and sit a little lower.
    private static SKBitmap Tab(bool selected)
    {
        var bmp = New(64, 40, out var canvas);
        using (canvas)
        {
            var top = selected ? 1f : 5f;
            var rect = new SKRect(1, top, 63, 52);
            canvas.Save();
            canvas.ClipRect(new SKRect(0, 0, 64, 40));
            Body(canvas, rect, 12, selected ? Slate : Night, selected ? Slate : NightLow, SlateEdge, 2);
            canvas.Restore();
        }

        return bmp;
    }

    private static SKBitmap Input()
    {
        var bmp = New(48, 40, out var canvas);
        using (canvas)
        {
            var rect = new SKRect(1, 1, 47, 39);
            using (var fill = Vertical(rect.Top, rect.Bottom, Rgb.Hex("#f1eee6"), White))
            {
                canvas.DrawRoundRect(rect, 8, 8, fill);
            }

            // A shadow inside the top edge: the field is sunk into the panel.
            using (var inset = Outline(new Rgb(0, 0, 0, 0.12), 2))
            {
                canvas.Save();
                canvas.ClipRect(new SKRect(0, 0, 48, 12));
                canvas.DrawRoundRect(SKRect.Inflate(rect, -2, -2), 6, 6, inset);
                canvas.Restore();
            }

            using var line = Outline(PaperEdge, 1.5f);
            canvas.DrawRoundRect(SKRect.Inflate(rect, -0.75f, -0.75f), 7.5f, 7.5f, line);
        }

        return bmp;
    }

    private static SKBitmap Pill(int w, int h, Rgb top, Rgb bottom, Rgb edge, bool inset)
    {
        var bmp = New(w, h, out var canvas);
        using (canvas)
        {
            var rect = new SKRect(0.5f, 0.5f, w - 0.5f, h - 0.5f);
            var radius = Math.Min(w, h) / 2f - 0.5f;
            using (var fill = Vertical(rect.Top, rect.Bottom, top, bottom))
            {
                canvas.DrawRoundRect(rect, radius, radius, fill);
            }

            if (inset)
            {
                using var dark = Outline(new Rgb(0, 0, 0, 0.25), 1.5f);
                canvas.Save();
                canvas.ClipRect(new SKRect(0, 0, w, h / 2f));
                canvas.DrawRoundRect(SKRect.Inflate(rect, -1.5f, -1.5f), radius - 1.5f, radius - 1.5f, dark);
                canvas.Restore();
            }
            else
            {
                using var shine = new SKPaint { IsAntialias = true, Color = White.WithAlpha(0.28).Sk };
                var band = new SKRect(rect.Left + 2, rect.Top + 1.5f, rect.Right - 2, rect.Top + (rect.Height * 0.42f));
                var r = Math.Min(band.Width, band.Height) / 2f;
                canvas.DrawRoundRect(band, r, r, shine);
            }

            if (edge.A > 0)
            {
                using var line = Outline(edge, 1);
                canvas.DrawRoundRect(rect, radius, radius, line);
            }
        }

        return bmp;
    }

    private static SKBitmap Knob(int size, Rgb face, Rgb edge)
    {
        var bmp = New(size, size, out var canvas);
        using (canvas)
        {
            DrawKnob(canvas, size / 2f, (size / 2f) - 1, (size / 2f) - 3, face, edge);
        }

        return bmp;
    }

    private static void DrawKnob(SKCanvas canvas, float cx, float cy, float r, Rgb face, Rgb edge)
    {
        using (var shadow = new SKPaint { IsAntialias = true, Color = new Rgb(0, 0, 0, 0.3).Sk, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f) })
        {
            canvas.DrawCircle(cx, cy + 1.5f, r, shadow);
        }

        using (var fill = Vertical(cy - r, cy + r, White, face.Scale(0.93)))
        {
            canvas.DrawCircle(cx, cy, r, fill);
        }

        using var line = Outline(edge, 1.5f);
        canvas.DrawCircle(cx, cy, r - 0.75f, line);
    }

    // The empty box of a check box, light on the dark panels; it stretches to any square size.
    private static SKBitmap Box()
    {
        var bmp = New(32, 32, out var canvas);
        using (canvas)
        {
            var rect = new SKRect(1.5f, 1.5f, 30.5f, 30.5f);
            using (var fill = Vertical(rect.Top, rect.Bottom, Rgb.Hex("#e9e4d8"), White))
            {
                canvas.DrawRoundRect(rect, 7, 7, fill);
            }

            using var line = Outline(PaperEdge, 1.5f);
            canvas.DrawRoundRect(rect, 7, 7, line);
        }

        return bmp;
    }

    // The check laid inside the box: a green square with a white tick, drawn whole at the box's inner size.
    private static SKBitmap Check()
    {
        var bmp = New(26, 26, out var canvas);
        using (canvas)
        {
            using (var fill = Vertical(0, 26, Leaf, LeafLow))
            {
                canvas.DrawRoundRect(new SKRect(0.5f, 0.5f, 25.5f, 25.5f), 5, 5, fill);
            }

            Tick(canvas, 26, 3.5f);
        }

        return bmp;
    }

    private static void Tick(SKCanvas canvas, float size, float width)
    {
        using var tick = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = White.Sk };
        using var path = new SKPath();
        path.MoveTo(size * 0.27f, size * 0.52f);
        path.LineTo(size * 0.43f, size * 0.68f);
        path.LineTo(size * 0.73f, size * 0.33f);
        canvas.DrawPath(path, tick);
    }

    private static SKBitmap Checkbox(bool on)
    {
        var bmp = New(32, 32, out var canvas);
        using (canvas)
        {
            var rect = new SKRect(2, 2, 30, 30);
            Shadow(canvas, rect, 7, 1, 0.2);
            using (var fill = Vertical(rect.Top, rect.Bottom, on ? Leaf : Rgb.Hex("#f1eee6"), on ? LeafLow : White))
            {
                canvas.DrawRoundRect(rect, 7, 7, fill);
            }

            using (var line = Outline(on ? LeafEdge : PaperEdge, 1.5f))
            {
                canvas.DrawRoundRect(SKRect.Inflate(rect, -0.75f, -0.75f), 6.25f, 6.25f, line);
            }

            if (on)
            {
                Tick(canvas, 32, 4);
            }
        }

        return bmp;
    }

    private static SKBitmap Tooltip()
    {
        var bmp = New(48, 48, out var canvas);
        using (canvas)
        {
            var rect = new SKRect(2, 1, 46, 44);
            Shadow(canvas, rect, 9, 2, 0.35);
            Body(canvas, rect, 9, Paper, PaperLow, PaperEdge, 1.5f);
        }

        return bmp;
    }

    private static SKBitmap CloseButton()
    {
        var bmp = New(40, 40, out var canvas);
        using (canvas)
        {
            using (var shadow = new SKPaint { IsAntialias = true, Color = new Rgb(0, 0, 0, 0.3).Sk, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.4f) })
            {
                canvas.DrawCircle(20, 21.5f, 17, shadow);
            }

            using (var ring = new SKPaint { IsAntialias = true, Color = White.Sk })
            {
                canvas.DrawCircle(20, 19.5f, 17.5f, ring);
            }

            using (var fill = Vertical(4, 35, Brick.Scale(1.1), Brick.Scale(0.85)))
            {
                canvas.DrawCircle(20, 19.5f, 15, fill);
            }

            using var cross = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, Color = White.Sk };
            canvas.DrawLine(14, 13.5f, 26, 25.5f, cross);
            canvas.DrawLine(26, 13.5f, 14, 25.5f, cross);
        }

        return bmp;
    }

    // A plain white card that takes its widget's colour as it is.
    private static SKBitmap Card()
    {
        var bmp = New(40, 40, out var canvas);
        using (canvas)
        {
            using var fill = new SKPaint { IsAntialias = true, Color = White.Sk };
            canvas.DrawRoundRect(new SKRect(0.5f, 0.5f, 39.5f, 39.5f), 10, 10, fill);
        }

        return bmp;
    }

    // A soft warm ring with a clear middle, laid around a control a tutorial tooltip points at.
    private static SKBitmap Glow()
    {
        var bmp = New(64, 64, out var canvas);
        using (canvas)
        {
            var ring = new SKRect(12, 12, 52, 52);
            using (var soft = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 10,
                Color = Rgb.Hex("#ffd84a").Sk,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4),
            })
            {
                canvas.DrawRoundRect(ring, 12, 12, soft);
            }

            using var line = Outline(Rgb.Hex("#fff3b0"), 3);
            canvas.DrawRoundRect(ring, 12, 12, line);
        }

        return bmp;
    }

    // A small counter disc; stretched sideways it becomes a pill for longer numbers.
    private static SKBitmap Badge()
    {
        var bmp = New(24, 24, out var canvas);
        using (canvas)
        {
            using (var ring = new SKPaint { IsAntialias = true, Color = White.Sk })
            {
                canvas.DrawCircle(12, 12, 11.5f, ring);
            }

            using var fill = Vertical(2, 22, Brick.Scale(1.1), Brick.Scale(0.88));
            canvas.DrawCircle(12, 12, 9.5f, fill);
        }

        return bmp;
    }
}
