using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>How a sprite widget lays its sprite over its rectangle.</summary>
public enum SpriteType
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine-sliced: corners keep their size, edges and middle stretch (borders from the atlas).</summary>
    Sliced,

    /// <summary>Repeated at its own size.</summary>
    Tiled,

    /// <summary>Only a part shown, growing with <see cref="SpriteWidget.FillAmount"/> (bars).</summary>
    Filled,
}

public enum FillDirection
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A sprite of an atlas on the interface: tinted, sliced, tiled or filled. Without a sprite name it is a plain
/// rectangle of its colour (a caret, a divider). Missing art of the interface atlas "ui" is drawn as a flat box in
/// the skin's colour for that name, so screens look like a plain flat design until the art lands.
/// </summary>
public sealed class SpriteWidget : ImageWidget, ISpriteTarget
{
    private SpriteSlot art = new(UISkin.Atlas);
    private float fillAmount = 1f;

    public string Atlas
    {
        get => art.Atlas;
        set => art.SetAtlas(value);
    }

    public string SpriteName
    {
        get => art.Name;
        set => art.SetName(value);
    }

    /// <summary>The sprite shown: resolved from <see cref="Atlas"/> and <see cref="SpriteName"/>, or set directly.</summary>
    public Sprite? Sprite
    {
        get => art.Get();
        set => art.Set(value);
    }

    public override Sprite? Picture => Sprite;

    public SpriteType Type { get; set; } = SpriteType.Simple;

    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>0..1: the part shown of a filled sprite.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>A filled sprite grows from the right (or the top) instead.</summary>
    public bool FillInvert { get; set; }

    /// <summary>Overrides the atlas's nine-slice borders (left, bottom, right, top pixels) when set.</summary>
    public Vector4? Border { get; set; }

    /// <summary>Shows the named sprite of an atlas.</summary>
    public void SetSprite(string atlasName, string name)
    {
        Atlas = atlasName;
        SpriteName = name;
    }

    protected internal override void Emit(ref UIDrawContext context)
    {
        var rect = context.Rect;
        var s = Sprite;
        var colour = DrawColor(s);
        if (Type == SpriteType.Filled)
        {
            var amount = fillAmount;
            if (amount <= 0f)
            {
                return;
            }

            RectF part;
            if (FillDirection == FillDirection.Horizontal)
            {
                var w = rect.Width * amount;
                rect = FillInvert ? new RectF(rect.XMax - w, rect.Y, w, rect.Height) : rect with { Width = w };
                part = FillInvert ? new RectF(1 - amount, 0, amount, 1) : new RectF(0, 0, amount, 1);
            }
            else
            {
                var h = rect.Height * amount;
                rect = FillInvert ? new RectF(rect.X, rect.YMax - h, rect.Width, h) : rect with { Height = h };
                part = FillInvert ? new RectF(0, 1 - amount, 1, amount) : new RectF(0, 0, 1, amount);
            }

            if (s is null)
            {
                context.AddFill(rect, colour);
                return;
            }

            context.AddSprite(s, rect, colour, FlipX, FlipY, ShownPart(part));
            return;
        }

        if (s is null)
        {
            context.AddFill(rect, colour);
            return;
        }

        var border = Type == SpriteType.Sliced ? Border ?? s.Border : Vector4.Zero;
        context.AddSprite(s, rect, colour, FlipX, FlipY, ShownPart(), border, Type == SpriteType.Tiled);
    }
}
