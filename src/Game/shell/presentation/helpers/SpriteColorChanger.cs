using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Shell;

/// <summary>Tints its sprite with its stored colour on request.</summary>
public class SpriteColorChanger : Component
{
    public SpriteRenderer? sprite;

    public Color color = Color.white;

    public void Change()
    {
        if (sprite is not null)
        {
            sprite.Color = color;
        }
    }
}
