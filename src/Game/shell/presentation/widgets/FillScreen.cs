/*
 * Sets the sprite's local scale to the screen's width and height when SizeToFit is called.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A sprite stretched over the whole screen.</summary>
public class FillScreen : Component
{
    public SpriteWidget? sprite;

    public void SizeToFit()
    {
        if (sprite is not null)
        {
            sprite.Transform.localScale = new Vector3(Screen.width, Screen.height, 1f);
        }
    }

    /// <summary>
    /// Replaces any sprite assigned earlier, even with null.
    /// </summary>
    protected override void Start() => sprite = GetComponent<SpriteWidget>();
}
