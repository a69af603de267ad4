/*
 * Feeds the base tweener's eased fraction through Lerp into Value, whose getter and setter look up
 * the target on each access and must test components in the same order, or a fade would read one
 * component's alpha and change another's.
 */
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.UI;

/// <summary>Fades its object: the panel on it (the whole group), else its widget, else its sprite or text mesh.</summary>
public sealed class TweenAlpha : ValueTweener<float>
{
    public TweenAlpha()
    {
        // Both ends start opaque, since the float default of 0 would fade the object out until
        // they are set.
        From = 1f;
        To = 1f;
    }

    public override float Value
    {
        get => GetComponent<Panel>() is { } p ? p.Alpha
            : GetComponent<Widget>() is { } w ? w.Alpha
            : GetComponent<SpriteRenderer>() is { } s ? s.Color.a
            : GetComponent<TextMesh>() is { } m ? m.Color.a : 1f;
        set
        {
            if (GetComponent<Panel>() is { } p)
            {
                p.Alpha = value;
            }
            else if (GetComponent<Widget>() is { } w)
            {
                w.Alpha = value;
            }
            else if (GetComponent<SpriteRenderer>() is { } s)
            {
                // Only alpha is replaced, so the sprite keeps its red, green and blue.
                s.Color = s.Color with { a = value };
            }
            else if (GetComponent<TextMesh>() is { } m)
            {
                m.Color = m.Color with { a = value };
            }
        }
    }

    public static TweenAlpha Begin(SceneObject obj, float seconds, float to) => Begin<TweenAlpha>(obj, seconds, to);

    protected override float Lerp(float from, float to, float t) => Tweens.LerpFloat(from, to, t);
}
