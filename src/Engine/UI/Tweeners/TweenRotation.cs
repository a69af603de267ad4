using System.Numerics;

namespace Ashgrove.Engine.UI;

/// <summary>Turns its object (local Euler angles in degrees, through the angles as given, so 0 to 360 is a full turn).</summary>
public sealed class TweenRotation : Tweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public Vector3 Value
    {
        get => Transform.localEulerAngles;
        set => Transform.localEulerAngles = value;
    }

    public static TweenRotation Begin(SceneObject obj, float seconds, Vector3 to)
    {
        var t = Begin<TweenRotation>(obj, seconds);
        t.From = t.Value;
        t.To = to;
        return t;
    }

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    protected override void OnUpdate(float eased, bool isFinished) => Value = From + ((To - From) * eased);
}
