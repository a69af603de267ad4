using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Classic;

/// <summary>A progress bar on the map: a value from 0 to 1 shown by the width of its fill sprite.</summary>
public class ClassicBar : Component
{
    public SpriteRenderer? fill;
    public Vector2 fullSize = new(120f, 14f);
    private float value;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            if (fill is not null)
            {
                fill.Size = new Vector2(fullSize.X * this.value, fullSize.Y);
                // The fill grows from the bar's left end.
                fill.Transform.localPosition = new Vector3(-fullSize.X * (1f - this.value) / 2f, 0f, fill.Transform.localPosition.Z);
            }
        }
    }
}
