using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Immediate-mode buttons for debug overlays, called from a component's OnGUI every frame. Rectangles are in
/// window pixels from the top-left corner (x right, y down); the buttons are drawn over everything, and a press on
/// one never reaches the map or the widgets beneath.
/// </summary>
public static class Gui
{
    private static GuiState State => UISystem.For(EngineHost.Current).Gui;

    /// <summary>Draws a button; true on the frame a press that began on it is released on it.</summary>
    public static bool Button(float x, float y, float width, float height, string text) => State.Button(x, y, width, height, text);

    /// <summary>Draws a button in a rectangle whose (X, Y) is its top-left corner in window pixels.</summary>
    public static bool Button(RectF topLeftRect, string text) =>
        State.Button(topLeftRect.X, topLeftRect.Y, topLeftRect.Width, topLeftRect.Height, text);

    /// <summary>Draws text in a box, left-aligned, without taking the pointer.</summary>
    public static void Label(float x, float y, float width, float height, string text) => State.Label(x, y, width, height, text);
}

/// <summary>One host's debug buttons: this frame's draw list and the rectangles that cover the pointer.</summary>
internal sealed class GuiState
{
    private const float TextSize = 14f;

    private static readonly Color Face = new(0.1f, 0.12f, 0.16f, 0.82f);
    private static readonly Color FaceHover = new(0.2f, 0.25f, 0.33f, 0.9f);
    private static readonly Color FacePressed = new(0.05f, 0.06f, 0.08f, 0.95f);

    private readonly EngineHost host;
    private readonly DrawList overlay = new();
    private List<RectF> rects = [];
    private List<RectF> lastRects = [];
    private Vector2 pressPosition = new(float.NaN, float.NaN);

    public GuiState(EngineHost host)
    {
        this.host = host;
        DrawSystem.For(host).Overlays.Add(overlay);
    }

    /// <summary>Before the OnGUI calls of a frame.</summary>
    public void BeginPass()
    {
        (lastRects, rects) = (rects, lastRects);
        rects.Clear();
        overlay.Clear();
        var w = Math.Max(1, host.Screen.Width);
        var h = Math.Max(1, host.Screen.Height);
        overlay.View = new CameraView(new Vector2(w / 2f, h / 2f), 1f, new RectF(0, 0, w, h));
        overlay.Depth = float.MaxValue;
        if (host.Input.GetMouseButtonDown(0))
        {
            pressPosition = host.Input.MousePosition;
        }
    }

    /// <summary>After them: nothing more to do; the draw system takes the list as it is.</summary>
    public void EndPass()
    {
    }

    /// <summary>True when a button of this frame or the last one is at the screen point.</summary>
    public bool Covers(Vector2 screen)
    {
        foreach (var r in rects)
        {
            if (r.Contains(screen))
            {
                return true;
            }
        }

        foreach (var r in lastRects)
        {
            if (r.Contains(screen))
            {
                return true;
            }
        }

        return false;
    }

    public bool Button(float x, float y, float width, float height, string text)
    {
        var rect = ToScreen(x, y, width, height);
        rects.Add(rect);
        var input = host.Input;
        var pointer = input.MousePosition;
        var over = rect.Contains(pointer);
        var pressedHere = rect.Contains(pressPosition);
        var face = pressedHere && input.GetMouseButton(0) ? FacePressed : over ? FaceHover : Face;
        Add(DrawItemKind.Fill, rect, face);
        AddText(text, rect, TextAnchor.MiddleCenter);
        return input.GetMouseButtonUp(0) && over && pressedHere;
    }

    public void Label(float x, float y, float width, float height, string text)
    {
        var rect = ToScreen(x, y, width, height);
        AddText(text, rect, TextAnchor.MiddleLeft);
    }

    private RectF ToScreen(float x, float y, float width, float height) =>
        new(x, Math.Max(1, host.Screen.Height) - y - height, Math.Max(0, width), Math.Max(0, height));

    private void Add(DrawItemKind kind, RectF rect, Color color) =>
        overlay.Add(new DrawItem { Kind = kind, Rect = rect, Color = color });

    private void AddText(string text, RectF rect, TextAnchor anchor)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var at = anchor == TextAnchor.MiddleLeft ? new Vector2(rect.X + 4, rect.Center.Y) : rect.Center;
        overlay.Add(new DrawItem
        {
            Kind = DrawItemKind.Text,
            Text = text,
            FontSize = TextSize,
            Color = Color.white,
            Anchor = anchor,
            Alignment = anchor == TextAnchor.MiddleLeft ? TextAlignment.Left : TextAlignment.Center,
            Origin = at,
            Clip = rect,
            Clipped = true,
        });
    }
}
