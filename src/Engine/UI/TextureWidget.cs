using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>
/// A whole picture on the interface (a raw image): a texture given as a sprite (a file, a downloaded picture) with
/// the part of it shown in <see cref="UvRect"/>. Without a texture it is a plain rectangle of its colour.
/// </summary>
public sealed class TextureWidget : ImageWidget, ISpriteTarget
{
    public Sprite? Texture { get; set; }

    /// <summary>The part of the texture shown, in fractions with y up (the whole texture by default).</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    public override Sprite? Picture => Texture;

    /// <summary>The texture's width and height in pixels (0 without a texture).</summary>
    public float TextureWidth => Texture?.Size.X ?? 0f;

    public float TextureHeight => Texture?.Size.Y ?? 0f;

    /// <summary>Shows a picture of the sprite catalogue.</summary>
    public void SetSprite(string atlasName, string name) => Texture = Host.Sprites?.Resolve(atlasName, name);

    protected internal override void Emit(ref UIDrawContext context)
    {
        var t = Texture;
        var colour = DrawColor(t);
        if (t is null)
        {
            context.AddFill(context.Rect, colour);
            return;
        }

        var whole = UvRect == new RectF(0, 0, 1, 1);
        context.AddSprite(t, context.Rect, colour, FlipX, FlipY, whole ? ShownPart() : ShownPart(UvRect));
    }
}
