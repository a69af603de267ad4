using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// One mesh to draw in 3D: <see cref="Mesh"/> placed by <see cref="World"/> (object to world, as
/// <see cref="Transform.localToWorldMatrix"/>), its texture (null or a placeholder: plain colour) multiplied by
/// <see cref="Color"/>. A lit mesh is shaded by a light from the viewer's upper left; <see cref="Rim"/> adds a glow
/// towards its outline. A transparent one is blended over what is drawn and hides nothing behind it. A glow shows
/// nothing but <see cref="Rim"/>, strongest a little inside its outline and fading out at it (an atmosphere round a
/// globe: a slightly larger sphere).
/// </summary>
public struct MeshItem
{
    public Mesh Mesh;

    public Matrix4x4 World;

    public Sprite? Texture;

    public Color Color;

    public Color Rim;

    public bool Lit;

    public bool Transparent;

    public bool Glow;

    /// <summary>Depth of the object's origin in front of the camera (for debugging and tests).</summary>
    public float Depth;
}
