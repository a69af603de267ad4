/*
 * Blends two colours and writes the result to the first of widget, sprite or text mesh found at
 * each access; with none of them, a read gives white and a write does nothing.
 */
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.UI;

/// <summary>Changes the colour of its object's widget, else of its sprite or text mesh.</summary>
public sealed class TweenColor : ValueTweener<Color>
{
    public TweenColor()
    {
        From = Color.white;
        To = Color.white;
    }

    public override Color Value
    {
        get => GetComponent<Widget>() is { } w ? w.Color
            : GetComponent<SpriteRenderer>() is { } s ? s.Color
            : GetComponent<TextMesh>() is { } m ? m.Color : Color.white;
        set
        {
            if (GetComponent<Widget>() is { } w)
            {
                w.Color = value;
            }
            else if (GetComponent<SpriteRenderer>() is { } s)
            {
                // Alpha is written along with the rest, so a TweenAlpha running on the same sprite
                // competes for it and the later write wins.
                s.Color = value;
            }
            else if (GetComponent<TextMesh>() is { } m)
            {
                m.Color = value;
            }
        }
    }

    public static TweenColor Begin(SceneObject obj, float seconds, Color to) => Begin<TweenColor>(obj, seconds, to);

    protected override Color Lerp(Color from, Color to, float t) => Tweens.LerpColor(from, to, t);
}
