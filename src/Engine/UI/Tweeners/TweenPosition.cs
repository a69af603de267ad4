using System.Numerics;

namespace Ashgrove.Engine.UI;

/// <summary>Moves its object's local position (or, with <see cref="WorldSpace"/>, its world position).</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public bool WorldSpace { get; set; }

    public Vector3 Value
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
    public static TweenPosition Begin(SceneObject obj, float seconds, Vector3 to)
    {
        var t = Begin<TweenPosition>(obj, seconds);
        t.From = t.Value;
        t.To = to;
        return t;
    }

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    protected override void OnUpdate(float eased, bool isFinished) => Value = From + ((To - From) * eased);
}
