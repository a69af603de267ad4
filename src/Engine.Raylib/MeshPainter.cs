using System.Numerics;
using Ashgrove.Engine.Drawing;
using Raylib_cs;
using EMesh = Ashgrove.Engine.Drawing.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Draws the meshes of a perspective camera's list in 3D with a depth test, inside the camera's viewport: solid ones
/// first, then the see-through ones blended without hiding what lies behind them. Meshes go to the graphics card once
/// and stay there while they are drawn; their pictures have mipmaps, so a globe seen small stays smooth.
/// </summary>
/// <remarks>
/// The engine's world has x right, y up and z away from the viewer; the graphics library's has z towards the viewer.
/// Everything handed over is mirrored in z, which keeps what the camera sees and the turning sense of every
/// triangle on the screen.
/// </remarks>
internal sealed class MeshPainter : IDisposable
{
    // Towards the light in the camera's own axes: from the upper left, a little in front.
    private static readonly Vector3 LightFromCamera = Vector3.Normalize(new Vector3(-0.55f, 0.5f, -0.65f));
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform vec4 rimColor;
        uniform float lit;
        uniform float glow;
        uniform float seeThrough;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toViewer = normalize(viewPosition - fragPosition);
            float edge = 1.0 - clamp(dot(n, toViewer), 0.0, 1.0);
            if (glow > 0.5)
            {
                float g = smoothstep(0.58, 0.68, edge) * (1.0 - smoothstep(0.68, 1.0, edge));
                // Most of the halo's disc is clear: blending nothing there would only cost.
                if (g <= 0.0)
                {
                    discard;
                }

                finalColor = vec4(rimColor.rgb, g * rimColor.a);
                return;
            }

            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            float diffuse = max(dot(n, lightDirection), 0.0);
            float light = mix(1.0, 0.5 + 0.72 * diffuse, lit);
            float rim = pow(edge, 2.2) * rimColor.a;
            vec3 rgb = mix(texel.rgb * light, rimColor.rgb, clamp(rim, 0.0, 1.0));
            // The outline fades over a pixel or two instead of stepping: there is no multisampling.
            float outline = smoothstep(0.0, 0.12, 1.0 - edge);
            finalColor = vec4(rgb, max(texel.a, rim) * outline);
            // A see-through layer's clear parts (the sky between clouds) leave the pixel as it is; solid ones still
            // write their depth there.
            if (seeThrough > 0.5 && finalColor.a <= 0.0)
            {
                discard;
            }
        }
        """;

    private readonly Dictionary<EMesh, Uploaded> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly TextureCache textures;
    private readonly List<EMesh> unused = [];
    private readonly List<int> transparent = [];
    private Shader shader;
    private Material material;
    private bool ready;
    private bool failed;
    private int lightLocation;
    private int viewLocation;
    private int rimLocation;
    private int litLocation;
    private int glowLocation;
    private int seeThroughLocation;

    /// <param name="textures">Where the meshes' pictures come from; the renderer's, which outlives this painter.</param>
    public MeshPainter(TextureCache textures) => this.textures = textures;

    /// <summary>Draws the list's meshes into its viewport (the scissor set to it); the depth there starts cleared.</summary>
    public unsafe void Draw(DrawList list, in PerspectiveView view)
    {
        var items = list.Meshes;
        if (items.Length == 0 || !EnsureReady())
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();

        // Only the depth of this viewport is cleared: what cameras below drew stays in view.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);

        var px = view.PixelRect;
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport((int)MathF.Round(px.X), (int)MathF.Round(px.Y), (int)MathF.Round(px.Width), (int)MathF.Round(px.Height));
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(view.FieldOfView * MathF.PI / 180f, px.Width / MathF.Max(px.Height, 1f), view.Near, view.Far));
        var eye = Mirror(view.Position);
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + Mirror(view.Forward), Mirror(view.Up)));
        Rlgl.EnableDepthTest();

        var light = Mirror(Vector3.Normalize(Vector3.Transform(LightFromCamera, view.Rotation)));
        Raylib.SetShaderValue(shader, lightLocation, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewLocation, eye, ShaderUniformDataType.Vec3);

        transparent.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Transparent)
            {
                transparent.Add(i);
            }
            else
            {
                DrawMesh(in items[i]);
            }
        }

        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var i in transparent)
            {
                DrawMesh(in items[i]);
            }

            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        // Back to the window's whole viewport. Not rlgl's framebuffer size: a kept picture drawn into a texture
        // leaves that at the texture's size, which would stretch everything drawn after the meshes.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Gives back the meshes no list drew since the last call.</summary>
    public void EndFrame()
    {
        foreach (var (mesh, uploaded) in meshes)
        {
            if (!uploaded.Used)
            {
                unused.Add(mesh);
            }

            uploaded.Used = false;
        }

        foreach (var mesh in unused)
        {
            Raylib.UnloadMesh(meshes[mesh].Mesh);
            meshes.Remove(mesh);
        }

        unused.Clear();
    }

    public unsafe void Dispose()
    {
        foreach (var uploaded in meshes.Values)
        {
            Raylib.UnloadMesh(uploaded.Mesh);
        }

        meshes.Clear();
        if (ready)
        {
            // The pictures belong to the texture cache: the material gives back only its shader and its maps.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture();
            Raylib.UnloadMaterial(material);
            ready = false;
        }
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private unsafe void DrawMesh(in MeshItem item)
    {
        var uploaded = Upload(item.Mesh);
        uploaded.Used = true;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = item.Texture?.ImagePath is { } path && textures.GetMipmapped(path) is { } texture ? texture : DefaultTexture();
        map->Color = RaylibRenderer.ToRaylib(item.Color);
        var rim = item.Rim;
        Raylib.SetShaderValue(shader, rimLocation, new Vector4(rim.r, rim.g, rim.b, rim.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, litLocation, item.Lit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, glowLocation, item.Glow ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, seeThroughLocation, item.Transparent ? 1f : 0f, ShaderUniformDataType.Float);

        // The engine's matrices carry points as rows; raylib's as columns.
        Raylib.DrawMesh(uploaded.Mesh, material, Matrix4x4.Transpose(item.World * MirrorZ));
    }

    private static Texture2D DefaultTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private unsafe Uploaded Upload(EMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var known))
        {
            return known;
        }

        var gpu = new RMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            vertices[i] = mesh.Vertices[i];
            normals[i] = mesh.Normals[i];
            uv[i] = mesh.UV[i];
        }

        var triangles = mesh.Triangles;
        for (var t = 0; t < triangles.Length; t++)
        {
            indices[t] = (ushort)triangles[t];
        }

        Raylib.UploadMesh(&gpu, false);
        var uploaded = new Uploaded(gpu);
        meshes[mesh] = uploaded;
        return uploaded;
    }

    private bool EnsureReady()
    {
        if (ready || failed)
        {
            return ready;
        }

        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (!Raylib.IsShaderValid(shader))
        {
            failed = true;
            Log.Error("The 3D shader could not be built; meshes are not drawn.");
            return false;
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        lightLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        viewLocation = Raylib.GetShaderLocation(shader, "viewPosition");
        rimLocation = Raylib.GetShaderLocation(shader, "rimColor");
        litLocation = Raylib.GetShaderLocation(shader, "lit");
        glowLocation = Raylib.GetShaderLocation(shader, "glow");
        seeThroughLocation = Raylib.GetShaderLocation(shader, "seeThrough");
        ready = true;
        return true;
    }

    private sealed class Uploaded(RMesh mesh)
    {
        public RMesh Mesh { get; } = mesh;

        public bool Used { get; set; }
    }
}
