/*
 * Blends From and To by the base tweener's eased fraction and writes the result to the object's
 * local scale.
 */
using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.UI;

/// <summary>Scales its object (local scale).</summary>
public sealed class TweenScale : ValueTweener<Vector3>
{
    public TweenScale()
    {
        // A default vector is zero, which would shrink the object to nothing.
        From = Vector3.One;
        To = Vector3.One;
    }

    public override Vector3 Value
    {
        get => Transform.localScale;
        set => Transform.localScale = value;
    }

    public static TweenScale Begin(SceneObject obj, float seconds, Vector3 to) => Begin<TweenScale>(obj, seconds, to);

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => Tweens.LerpVector3(from, to, t);
}
