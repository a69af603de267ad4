using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.UI;

/// <summary>Turns its object (local Euler angles in degrees, through the angles as given, so 0 to 360 is a full turn).</summary>
public sealed class TweenRotation : ValueTweener<Vector3>
{
    public override Vector3 Value
    {
        get => Transform.localEulerAngles;
        set => Transform.localEulerAngles = value;
    }

    public static TweenRotation Begin(SceneObject obj, float seconds, Vector3 to) => Begin<TweenRotation>(obj, seconds, to);

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => Tweens.LerpVector3(from, to, t);
}
