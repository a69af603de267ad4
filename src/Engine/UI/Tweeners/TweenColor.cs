using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>Changes the colour of its object's widget, else of its sprite or text mesh.</summary>
public sealed class TweenColor : Tweener
{
    public Color From { get; set; } = Color.white;

    public Color To { get; set; } = Color.white;

    public Color Value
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
                s.Color = value;
            }
            else if (GetComponent<TextMesh>() is { } m)
            {
                m.Color = value;
            }
        }
    }

    public static TweenColor Begin(SceneObject obj, float seconds, Color to)
    {
        var t = Begin<TweenColor>(obj, seconds);
        t.From = t.Value;
        t.To = to;
        return t;
    }

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    protected override void OnUpdate(float eased, bool isFinished) =>
        Value = new Color(From.r + ((To.r - From.r) * eased), From.g + ((To.g - From.g) * eased), From.b + ((To.b - From.b) * eased), From.a + ((To.a - From.a) * eased));
}
