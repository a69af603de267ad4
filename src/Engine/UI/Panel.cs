namespace Ashgrove.Engine.UI;

/// <summary>
/// A group of widgets: its <see cref="Alpha"/> multiplies everything below it, it can clip its children to the
/// rectangle of the widget on its own object, and it can keep the pointer from its children or leave them unable
/// to act (they still keep the pointer from the map).
/// </summary>
public sealed class Panel : Component
{
    private float alpha = 1f;

    /// <summary>0..1; 0 hides the whole group (its widgets still take the pointer).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Children are drawn only inside the rectangle of the widget on this object.</summary>
    public bool Clipping { get; set; }

    /// <summary>False: nothing below takes the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False: buttons, toggles and fields below ignore the pointer, though they still cover the map.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Added to the sort key of its object among its siblings.</summary>
    public int Depth { get; set; }
}
