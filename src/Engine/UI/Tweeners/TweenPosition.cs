using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.UI;

/// <summary>Moves its object's local position (or, with <see cref="WorldSpace"/>, its world position).</summary>
public sealed class TweenPosition : ValueTweener<Vector3>
{
    public bool WorldSpace { get; set; }

    public override Vector3 Value
    {
        get => WorldSpace ? Transform.position : Transform.localPosition;
        set
        {
            if (WorldSpace)
            {
                Transform.position = value;
            }
            else
            {
                Transform.localPosition = value;
            }
        }
    }

    /// <summary>Moves an object from where it is to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static TweenPosition Begin(SceneObject obj, float seconds, Vector3 to) => Begin<TweenPosition>(obj, seconds, to);

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => Tweens.LerpVector3(from, to, t);
}
