using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>Fades its object: the panel on it (the whole group), else its widget, else its sprite or text mesh.</summary>
public sealed class TweenAlpha : Tweener
{
    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    public float Value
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
                s.Color = s.Color with { a = value };
            }
            else if (GetComponent<TextMesh>() is { } m)
            {
                m.Color = m.Color with { a = value };
            }
        }
    }

    public static TweenAlpha Begin(SceneObject obj, float seconds, float to)
    {
        var t = Begin<TweenAlpha>(obj, seconds);
        t.From = t.Value;
        t.To = to;
        return t;
    }

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    protected override void OnUpdate(float eased, bool isFinished) => Value = From + ((To - From) * eased);
}
