using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Draws one sprite at its object's position: the sprite's pivot sits on the position, the quad is the
/// sprite size (or <see cref="Size"/>) times the object's scale, turned by the object's rotation.
/// </summary>
public sealed class SpriteRenderer : Drawable
{
    private string atlas = string.Empty;
    private string spriteName = string.Empty;
    private Sprite? sprite;
    private bool resolved;

    public string Atlas
    {
        get => atlas;
        set
        {
            value ??= string.Empty;
            if (value != atlas)
            {
                atlas = value;
                resolved = false;
            }
        }
    }

    public string SpriteName
    {
        get => spriteName;
        set
        {
            value ??= string.Empty;
            if (value != spriteName)
            {
                spriteName = value;
                resolved = false;
            }
        }
    }

    /// <summary>The sprite drawn: set directly, or resolved from <see cref="Atlas"/> and <see cref="SpriteName"/>.</summary>
    public Sprite? Sprite
    {
        get
        {
            if (!resolved)
            {
                sprite = spriteName.Length == 0 ? null : EngineHost.CurrentOrNull?.Sprites?.Resolve(atlas, spriteName);
                resolved = true;
            }

            return sprite;
        }

        set
        {
            sprite = value;
            atlas = value?.Atlas ?? string.Empty;
            spriteName = value?.Name ?? string.Empty;
            resolved = true;
        }
    }

    /// <summary>Tint multiplied over the art; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.white;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Size in world units before scaling; null takes the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Repeat the art at its native size over the quad instead of stretching it.</summary>
    public bool Tiled { get; set; }

    /// <summary>Shows the named sprite of an atlas.</summary>
    public void SetSprite(string atlasName, string name)
    {
        Atlas = atlasName;
        SpriteName = name;
    }

    /// <summary>The quad in world units before rotation.</summary>
    public RectF WorldRect
    {
        get
        {
            var s = Sprite;
            var size = Size ?? s?.Size ?? Vector2.Zero;
            var scale = Transform.lossyScale;
            size = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
            var pivot = s?.Pivot ?? new Vector2(0.5f, 0.5f);
            var p = Transform.position;
            return new RectF(p.X - (pivot.X * size.X), p.Y - (pivot.Y * size.Y), size.X, size.Y);
        }
    }

    protected internal override bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = WorldRect;
        var angle = Transform.eulerAngles.Z;
        if (angle != 0f)
        {
            // Any turn stays inside the circle around the pivot through the far corner.
            var p = Transform.position;
            var r = MathF.Max(
                Vector2.Distance(new Vector2(p.X, p.Y), bounds.Min),
                Vector2.Distance(new Vector2(p.X, p.Y), bounds.Max));
            r = MathF.Max(r, MathF.Max(
                Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(bounds.X, bounds.YMax)),
                Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(bounds.XMax, bounds.Y))));
            bounds = new RectF(p.X - r, p.Y - r, 2 * r, 2 * r);
        }

        return true;
    }

    protected internal override void Emit(DrawList list, in CameraView view)
    {
        var s = Sprite;
        if (s == null)
        {
            return;
        }

        var p = Transform.position;
        var scale = Transform.lossyScale;
        var item = NewItem(DrawItemKind.Sprite);
        item.Sprite = s;
        item.Rect = WorldRect;
        item.Origin = new Vector2(p.X, p.Y);
        item.Rotation = Transform.eulerAngles.Z;
        item.Color = Color;
        // A mirrored object mirrors its art as well.
        item.FlipX = FlipX ^ (scale.X < 0);
        item.FlipY = FlipY ^ (scale.Y < 0);
        item.Tiled = Tiled;
        list.Add(item);
    }
}
