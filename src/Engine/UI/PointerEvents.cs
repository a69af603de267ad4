using System.Numerics;

namespace Ashgrove.Engine.UI;

/// <summary>
/// What the interface knows about the pointer when it tells a widget's component. One instance per host is reused
/// for every event, so read it during the call and keep nothing of it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in screen pixels (origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Pixels per interface unit of the root the event came through.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Movement since the last event in interface units (reference pixels).</summary>
    public Vector2 InterfaceDelta => Scale > 0 ? Delta / Scale : Delta;

    /// <summary>The pointer in interface units of the root the event came through.</summary>
    public Vector2 InterfacePosition { get; internal set; }

    /// <summary>The topmost widget's object under the pointer, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object the press began on.</summary>
    public SceneObject? PressObject { get; internal set; }

    /// <summary>True once the press has turned into a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Wheel movement (positive away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The root the pointer is over (the one of <see cref="Hovered"/>), or null.</summary>
    public UIRoot? Root { get; internal set; }
}

/// <summary>Told when a press begins on the widget (or on one below it without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>Told when the press that began on it ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>Told when a press begins and ends on it without turning into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>Told when the pointer comes over it and when it leaves.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEventData e);

    void OnPointerExit(PointerEventData e);
}

/// <summary>Told when a press on it (or below it) moves farther than the drag threshold, on each move, and at the end.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);

    void OnDrag(PointerEventData e);

    void OnEndDrag(PointerEventData e);
}

/// <summary>Told when the wheel turns over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}

/// <summary>Takes the keyboard focus when pressed; told when it gains and loses it.</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}
