using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Draws one sprite at its object's position: the sprite's pivot sits on the position, the quad is the
/// sprite size (or <see cref="Size"/>) times the object's scale, turned by the object's rotation. Through a
/// perspective camera it faces the viewer, upright, at the size its depth gives it (a marker on a globe).
/// </summary>
public sealed class SpriteRenderer : Drawable
{
    private SpriteSlot art = new(string.Empty);

    // Culling, sorting and emitting each need the world pose; inside one draw pass it cannot change.
    private long posePass;
    private Vector3 posePosition;
    private Vector3 poseScale;
    private float poseRotation;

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

    /// <summary>The sprite drawn: set directly, or resolved from <see cref="Atlas"/> and <see cref="SpriteName"/>.</summary>
    public Sprite? Sprite
    {
        get => art.Get();
        set => art.Set(value);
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
    public RectF WorldRect => QuadOf(Transform.position, Transform.lossyScale);

    public override float SortingZ
    {
        get
        {
            Pose(out var p, out _, out _);
            return p.Z;
        }
    }

    protected internal override bool TryGetWorldBounds(out RectF bounds)
    {
        Pose(out var p, out var scale, out var rotation);
        bounds = QuadOf(p, scale);
        if (rotation != 0f)
        {
            // Any turn stays inside the circle around the pivot through the farthest corner.
            var centre = new Vector2(p.X, p.Y);
            var r = MathF.Max(
                MathF.Max(Vector2.Distance(centre, bounds.Min), Vector2.Distance(centre, bounds.Max)),
                MathF.Max(
                    Vector2.Distance(centre, new Vector2(bounds.X, bounds.YMax)),
                    Vector2.Distance(centre, new Vector2(bounds.XMax, bounds.Y))));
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

        Pose(out var p, out var scale, out var rotation);
        if (list.Perspective is { } perspective)
        {
            EmitFacing(list, perspective, s, p, scale);
            return;
        }

        var item = NewItem(DrawItemKind.Sprite, p.Z);
        item.Sprite = s;
        item.Rect = QuadOf(p, scale);
        item.Origin = new Vector2(p.X, p.Y);
        item.Rotation = rotation;
        item.Color = Color;
        // A mirrored object mirrors its art as well.
        item.FlipX = FlipX ^ (scale.X < 0);
        item.FlipY = FlipY ^ (scale.Y < 0);
        item.Tiled = Tiled;
        list.Add(item);
    }

    private void EmitFacing(DrawList list, in PerspectiveView perspective, Sprite s, Vector3 p, Vector3 scale)
    {
        var screen = perspective.WorldToScreen(p);
        if (!perspective.InRange(screen.Z))
        {
            return;
        }

        var k = perspective.PixelsPerUnitAt(screen.Z);
        var size = Size ?? s.Size;
        size = new Vector2(size.X * MathF.Abs(scale.X) * k, size.Y * MathF.Abs(scale.Y) * k);
        var item = NewItem(DrawItemKind.Sprite, screen.Z);
        item.Sprite = s;
        item.Rect = new RectF(screen.X - (s.Pivot.X * size.X), screen.Y - (s.Pivot.Y * size.Y), size.X, size.Y);
        item.Origin = new Vector2(screen.X, screen.Y);
        item.Color = Color;
        item.FlipX = FlipX;
        item.FlipY = FlipY;
        list.Add(item);
    }

    /// <summary>Degrees about z; the common unturned case skips the trigonometry.</summary>
    internal static float RotationOf(Transform transform)
    {
        var q = transform.rotation;
        return q.IsIdentity ? 0f : transform.eulerAngles.Z;
    }

    private void Pose(out Vector3 position, out Vector3 scale, out float rotation)
    {
        var pass = DrawingSystem.Pass;
        if (pass == 0 || pass != posePass)
        {
            posePosition = Transform.position;
            poseScale = Transform.lossyScale;
            poseRotation = RotationOf(Transform);
            posePass = pass;
        }

        position = posePosition;
        scale = poseScale;
        rotation = poseRotation;
    }

    private RectF QuadOf(Vector3 p, Vector3 scale)
    {
        var s = Sprite;
        var size = Size ?? s?.Size ?? Vector2.Zero;
        size = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        var pivot = s?.Pivot ?? new Vector2(0.5f, 0.5f);
        return new RectF(p.X - (pivot.X * size.X), p.Y - (pivot.Y * size.Y), size.X, size.Y);
    }
}
