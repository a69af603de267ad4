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

    // One program per kind of mesh, chosen by the defines in front: a uniform branch costs every fragment both sides
    // on a software rasteriser, and a discard anywhere in a program keeps its depth test from running early.
    private const string FragmentShader = """
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform vec4 rimColor;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
        #ifndef GLOW
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
        #if defined(SEE_THROUGH) && defined(NO_RIM)
            // The clear sky between clouds leaves the pixel as it is, and a block of it is left before any shading.
            if (texel.a <= 0.0)
            {
                discard;
            }
        #endif
        #endif
            vec3 n = normalize(fragNormal);
            vec3 toViewer = normalize(viewPosition - fragPosition);
            float edge = 1.0 - clamp(dot(n, toViewer), 0.0, 1.0);
        #ifdef GLOW
            float g = smoothstep(0.58, 0.68, edge) * (1.0 - smoothstep(0.68, 1.0, edge));
            // Where the glow starts is GlowBand.EdgeStart. Most of the halo's disc is clear: blending nothing there
            // would only cost.
            if (g <= 0.0)
            {
                discard;
            }

            finalColor = vec4(rimColor.rgb, g * rimColor.a);
        #else
            float diffuse = max(dot(n, lightDirection), 0.0);
            float light = mix(1.0, 0.5 + 0.72 * diffuse, lit);
            // The outline fades over a pixel or two instead of stepping: there is no multisampling.
            float outline = smoothstep(0.0, 0.12, 1.0 - edge);
        #ifdef NO_RIM
            finalColor = vec4(texel.rgb * light, texel.a * outline);
        #else
            float rim = pow(edge, 2.2) * rimColor.a;
            vec3 rgb = mix(texel.rgb * light, rimColor.rgb, clamp(rim, 0.0, 1.0));
            finalColor = vec4(rgb, max(texel.a, rim) * outline);
        #endif
        #ifdef SEE_THROUGH
            // A see-through layer's clear parts (the sky between clouds) leave the pixel as it is.
            if (finalColor.a <= 0.0)
            {
                discard;
            }
        #endif
        #endif
        }
        """;

    private readonly Dictionary<EMesh, Uploaded> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly TextureCache textures;
    private readonly List<EMesh> unused = [];
    private readonly List<int> transparent = [];
    // Solid, see-through, each with and without a rim (a clear rim changes nothing, and its power is dear); then glow.
    private ShaderKind[] kinds = [];
    private ushort[] band = [];
    private Material material;
    private bool ready;
    private bool failed;
    private Vector3 light;
    private Vector3 eye;
    private Vector3 viewer;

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
        viewer = view.Position;
        eye = Mirror(viewer);
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + Mirror(view.Forward), Mirror(view.Up)));
        Rlgl.EnableDepthTest();

        light = Mirror(Vector3.Normalize(Vector3.Transform(LightFromCamera, view.Rotation)));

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
            // The pictures belong to the texture cache: the material gives back only its maps, the programs their own.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture();
            material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            Raylib.UnloadMaterial(material);
            foreach (var kind in kinds)
            {
                kind.Dispose();
            }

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
        var program = kinds[item.Glow ? 4 : (item.Transparent ? 1 : 0) + (item.Rim.a > 0f ? 0 : 2)];
        program.Set(in item, light, eye);
        material.Shader = program.Shader;

        var gpu = uploaded.Mesh;
        if (item.Glow)
        {
            gpu.TriangleCount = KeepGlowBand(item.Mesh, uploaded, item.World);
        }
        else
        {
            // The same mesh may be drawn whole as well.
            KeepAll(uploaded);
        }

        // The engine's matrices carry points as rows; raylib's as columns.
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(item.World * MirrorZ));
    }

    /// <summary>
    /// Puts first in the mesh's index buffer the triangles that can show some of its glow (<see cref="GlowBand"/>) and
    /// gives their count; worked out again only when the mesh or the viewer moves.
    /// </summary>
    private unsafe int KeepGlowBand(EMesh source, Uploaded uploaded, in Matrix4x4 world)
    {
        if (uploaded.BandWorld == world && uploaded.BandViewer == viewer && uploaded.BandTriangles >= 0)
        {
            return uploaded.BandTriangles;
        }

        if (band.Length < source.Triangles.Length)
        {
            band = new ushort[source.Triangles.Length];
        }

        var kept = band;
        if (Drawing.GlowBand.Select(source, world, viewer, kept) is not { } count)
        {
            KeepAll(uploaded);
            return source.TriangleCount;
        }

        fixed (ushort* p = kept)
        {
            Rlgl.UpdateVertexBufferElements(uploaded.Mesh.VboId[RMesh.VboIdIndexIndices], p, count * sizeof(ushort), 0);
        }

        (uploaded.BandWorld, uploaded.BandViewer, uploaded.BandTriangles) = (world, viewer, count / 3);
        return count / 3;
    }

    private static unsafe void KeepAll(Uploaded uploaded)
    {
        if (uploaded.BandTriangles >= 0)
        {
            var gpu = uploaded.Mesh;
            Rlgl.UpdateVertexBufferElements(gpu.VboId[RMesh.VboIdIndexIndices], gpu.Indices, gpu.TriangleCount * 3 * sizeof(ushort), 0);
            uploaded.BandTriangles = -1;
        }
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

        string[] defines = [string.Empty, "#define SEE_THROUGH", "#define NO_RIM", "#define SEE_THROUGH\n#define NO_RIM", "#define GLOW"];
        var built = defines.Select(ShaderKind.Build).ToArray();
        if (built.Any(p => p is null))
        {
            foreach (var p in built)
            {
                p?.Dispose();
            }

            failed = true;
            Log.Error("The 3D shader could not be built; meshes are not drawn.");
            return false;
        }

        kinds = [.. built.Select(k => k!)];
        material = Raylib.LoadMaterialDefault();
        ready = true;
        return true;
    }

    /// <summary>One compiled kind of the 3D shader with the places of its own uniforms.</summary>
    private sealed class ShaderKind : IDisposable
    {
        private readonly int light;
        private readonly int view;
        private readonly int rim;
        private readonly int lit;

        private ShaderKind(Shader shader)
        {
            Shader = shader;
            light = Raylib.GetShaderLocation(shader, "lightDirection");
            view = Raylib.GetShaderLocation(shader, "viewPosition");
            rim = Raylib.GetShaderLocation(shader, "rimColor");
            lit = Raylib.GetShaderLocation(shader, "lit");
        }

        public Shader Shader { get; }

        public static ShaderKind? Build(string defines)
        {
            var shader = Raylib.LoadShaderFromMemory(VertexShader, $"#version 330\n{defines}\n{FragmentShader}");
            return Raylib.IsShaderValid(shader) ? new ShaderKind(shader) : null;
        }

        public void Set(in MeshItem item, Vector3 towardsLight, Vector3 eye)
        {
            var c = item.Rim;
            Raylib.SetShaderValue(Shader, light, towardsLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, view, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, rim, new Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, lit, item.Lit ? 1f : 0f, ShaderUniformDataType.Float);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }

    private sealed class Uploaded(RMesh mesh)
    {
        public RMesh Mesh { get; } = mesh;

        // Where the glow band in the index buffer was worked out for; none yet.
        public Matrix4x4 BandWorld { get; set; }

        public Vector3 BandViewer { get; set; }

        public int BandTriangles { get; set; } = -1;

        public bool Used { get; set; }
    }
}
