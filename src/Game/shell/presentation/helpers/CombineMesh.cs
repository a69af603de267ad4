using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Shell;

/// <summary>
/// Merges the meshes of <see cref="filter"/> and its children into one mesh of its own object when it starts, each in
/// its place relative to this object, and switches the sources off: one mesh to draw instead of many.
/// </summary>
public class CombineMesh : Component
{
    public SceneObject? filter;

    /// <summary>The sources, found at start.</summary>
    public MeshRenderer[] meshFilters = [];

    protected override void Start()
    {
        if (filter is null)
        {
            return;
        }

        meshFilters = [.. filter.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        var toLocal = Transform.worldToLocalMatrix;
        var parts = new List<(Mesh Mesh, Matrix4x4 Matrix)>();
        var vertexCount = 0;
        foreach (var source in meshFilters)
        {
            if (source.Mesh is { } mesh)
            {
                parts.Add((mesh, source.Transform.localToWorldMatrix * toLocal));
                vertexCount += mesh.VertexCount;
            }
        }

        // One mesh holds 65,535 vertices at most: a larger set stays as it is rather than being cut.
        if (vertexCount > Mesh.MaxVertices)
        {
            Log.Error($"CombineMesh on {Name}: {vertexCount} vertices do not fit in one mesh; the meshes stay apart");
            return;
        }

        var template = meshFilters.FirstOrDefault(f => f.Mesh is not null);
        foreach (var source in meshFilters)
        {
            source.SceneObject.SetActive(false);
        }

        var renderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        if (template is not null && template != renderer && renderer.Texture is null)
        {
            renderer.Texture = template.Texture;
            renderer.Color = template.Color;
        }

        renderer.Mesh = Merge(Name, parts);
        SceneObject.SetActive(true);
    }

    private static Mesh Merge(string name, List<(Mesh Mesh, Matrix4x4 Matrix)> parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var (mesh, matrix) in parts)
        {
            var offset = vertices.Count;
            foreach (var v in mesh.Vertices)
            {
                vertices.Add(Vector3.Transform(v, matrix));
            }

            foreach (var n in mesh.Normals)
            {
                var turned = Vector3.TransformNormal(n, matrix);
                normals.Add(turned == Vector3.Zero ? n : Vector3.Normalize(turned));
            }

            foreach (var t in mesh.UV)
            {
                uv.Add(t);
            }

            foreach (var i in mesh.Triangles)
            {
                triangles.Add(offset + i);
            }
        }

        return new Mesh(name + " (combined)", [.. vertices], [.. normals], [.. uv], [.. triangles]);
    }
}
