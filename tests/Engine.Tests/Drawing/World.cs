/*
 * Gives the drawing tests a small game without a window. World owns the host, and disposing it
 * disposes the host, so tests hold it in a using. Objects are put in the scene first, then the
 * host runs frames, and an attached RecordingRenderer keeps the names drawn in the last frame for
 * the asserts.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Tests.Drawing;

/// <summary>A headless host with a 1280 x 720 screen and helpers to put components in the world.</summary>
internal sealed class World : IDisposable
{
    public World()
    {
        // The fixed seed makes runs repeat. The screen size is part of the expected numbers in the
        // tests, such as the centre at (640, 360).
        Host = new HeadlessHost(seed: 1);
        Host.Screen.Width = 1280;
        Host.Screen.Height = 720;
    }

    public HeadlessHost Host { get; }

    public RecordingRenderer UseRecordingRenderer()
    {
        var renderer = new RecordingRenderer();
        Host.Renderer = renderer;
        return renderer;
    }

    public T Add<T>(string name, Vector3 position, string layer = SceneObject.DefaultLayer)
        where T : Component, new()
    {
        // Layer and position are set before the component is added, so they are in place when it
        // is attached.
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.position = position;
        return obj.AddComponent<T>();
    }

    public Camera AddCamera(Vector2 position, float zoom = 1f, RectF? viewport = null)
    {
        // At z = -10, objects at z = 0 are in front of the camera at a depth of 10.
        var camera = Add<Camera>("Camera", new Vector3(position, -10f));
        camera.Zoom = zoom;
        camera.ViewportRect = viewport ?? new RectF(0, 0, 1, 1);
        return camera;
    }

    public SpriteRenderer AddSprite(string name, Vector3 position, Vector2? size = null)
    {
        var sprite = Add<SpriteRenderer>(name, position);
        sprite.Sprite = new Sprite("test", name, size ?? new Vector2(10, 10));
        return sprite;
    }

    public void Dispose() => Host.Dispose();
}

internal sealed class RecordingRenderer : IRenderer
{
    public int Frames { get; private set; }

    /// <summary>The last frame's lists, copied: camera names with the names of their sprites in draw order.</summary>
    public List<(string Camera, List<string> Items)> Last { get; } = [];

    public void Render(IReadOnlyList<DrawList> cameras)
    {
        Frames++;
        // The same list is refilled for each frame, so a test that wants to compare two frames
        // must copy the first.
        Last.Clear();
        foreach (var list in cameras)
        {
            var names = new List<string>();
            foreach (var item in list.Items)
            {
                // Text is marked with a prefix to tell it from a sprite of the same name; an item
                // without a sprite shows as a question mark.
                names.Add(item.Kind == DrawItemKind.Text ? "text:" + item.Text : item.Sprite?.Name ?? "?");
            }

            Last.Add((list.Camera?.SceneObject.Name ?? "?", names));
        }
    }
}
