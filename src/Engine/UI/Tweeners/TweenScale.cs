using System.Numerics;

namespace Ashgrove.Engine.UI;

/// <summary>Scales its object (local scale).</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    public Vector3 Value
    {
        get => Transform.localScale;
        set => Transform.localScale = value;
    }

    public static TweenScale Begin(SceneObject obj, float seconds, Vector3 to)
    {
        var t = Begin<TweenScale>(obj, seconds);
        t.From = t.Value;
        t.To = to;
        return t;
    }

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    protected override void OnUpdate(float eased, bool isFinished) => Value = From + ((To - From) * eased);
}
