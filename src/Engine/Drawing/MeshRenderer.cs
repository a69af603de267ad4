namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's place, turned and scaled with it, through perspective cameras (flat ones
/// leave it out). Its picture is the sprite <see cref="Atlas"/>/<see cref="TextureName"/> wrapped over the mesh's
/// texture coordinates; without art the mesh shows its <see cref="Color"/> alone.
/// </summary>
public sealed class MeshRenderer : Drawable
{
    private SpriteSlot texture = new(string.Empty);

    public Mesh? Mesh { get; set; }

    public string Atlas
    {
        get => texture.Atlas;
        set => texture.SetAtlas(value);
    }

    public string TextureName
    {
        get => texture.Name;
        set => texture.SetName(value);
    }

    /// <summary>The picture: set directly, or resolved from <see cref="Atlas"/> and <see cref="TextureName"/>.</summary>
    public Sprite? Texture
    {
        get => texture.Get();
        set => texture.Set(value);
    }

    /// <summary>Tint multiplied over the picture; an alpha below 1 makes the mesh see-through.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>A glow added towards the mesh's outline as seen from the camera (an atmosphere); clear for none.</summary>
    public Color RimColor { get; set; } = Color.clear;

    /// <summary>Shaded by the light; off shows the picture flat.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>The picture has see-through parts (clouds): blended, drawn after the solid meshes, hiding nothing.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// Shows only a glow of <see cref="RimColor"/> near its outline, fading out at it, instead of the picture: on a sphere
    /// a little larger than a globe it is the globe's atmosphere. Always drawn see-through.
    /// </summary>
    public bool Glow { get; set; }

    public void SetTexture(string atlasName, string name)
    {
        Atlas = atlasName;
        TextureName = name;
    }

    protected internal override bool TryGetWorldBounds(out RectF bounds)
    {
        // Perspective cameras do not cull by flat bounds, and flat cameras draw no meshes.
        bounds = default;
        return false;
    }

    protected internal override void Emit(DrawList list, in CameraView view)
    {
        if (list.Perspective is not { } perspective || Mesh is not { } mesh)
        {
            return;
        }

        var picture = Texture;
        list.AddMesh(new MeshItem
        {
            Mesh = mesh,
            World = Transform.localToWorldMatrix,
            Texture = picture is { IsPlaceholder: false } ? picture : null,
            Color = Color,
            Rim = RimColor,
            Lit = Lit,
            Transparent = Transparent || Glow || Color.a < 1f,
            Glow = Glow,
            Depth = perspective.DepthOf(Transform.position),
        });
    }
}
