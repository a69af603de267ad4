using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.RaylibHost;
using Raylib_cs;
using EColor = Ashgrove.Engine.Drawing.Color;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The renderer keeps the still part of a camera's picture in a texture larger than the view. What the player sees must
/// be what drawing every item gives: a stale ground after an edit, a shifted or flipped picture, or wrong blending would
/// all show. While the camera moves the picture is copied to whole pixels, so it may sit up to a pixel off; once the
/// camera rests it is drawn again exactly.
/// </summary>
[Collection(InProcessWindow.Name)]
public class StillItemsCacheTests
{
    private const int Width = 320;
    private const int Height = 240;
    private static readonly Raylib_cs.Color WindowBackground = new(24, 28, 34, 255);

    [DisplayFact]
    public void The_kept_picture_matches_drawing_every_item_and_follows_changes()
    {
        using var host = new HeadlessHost();
        host.Screen.Width = Width;
        host.Screen.Height = Height;
        var scene = new StillScene();

        using var window = RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, Hidden = true, TargetFps = 0 });
        using var fonts = FontSet.Load();
        using var direct = new RaylibRenderer(fonts) { CachesStillItems = false };
        using var kept = new RaylibRenderer(fonts);
        var system = DrawSystem.For(host);

        // Frame by frame: still, still, the ground edited, still, the camera moved, the pane moved, still, still.
        for (var frame = 0; frame < 9; frame++)
        {
            switch (frame)
            {
                case 3:
                    scene.Ground.SetTile(0, 5, 20, scene.Sand);
                    scene.Ground.SetTile(0, 6, 21, scene.Sand);
                    scene.Ground.Build();
                    break;
                case 5:
                    // The whole ground stays in view: the same items, drawn somewhere else.
                    scene.Camera.Transform.position += new Vector3(37f, -11f, 0f);
                    break;
                case 6:
                    scene.Glass.Transform.position += new Vector3(0f, 120f, 0f);
                    break;
            }

            // Something moves every frame, drawn last: it is never part of the kept picture.
            scene.Mover.Transform.position = new Vector3(frame * 40f, 0f, 0f);
            var lists = system.BuildLists();
            var expected = Capture(direct, lists);
            var actual = Capture(kept, lists);

            // Half-transparent glass is blended in another order: one step of rounding is allowed, a wrong picture
            // differs by far more. Just after the camera moved (frames 5 and 6) a pixel's shift is allowed too, and a
            // few pixels where the rounding to whole pixels went the other way.
            if (frame is 5 or 6)
            {
                var (shifted, _) = CompareWithinOnePixel(expected, actual);
                Assert.True(shifted <= Width * Height / 1000, $"frame {frame}: {shifted} pixels differ even a pixel apart");
            }
            else
            {
                var (differing, largest) = Compare(expected, actual);
                Assert.True(largest <= 2, $"frame {frame}: {differing} pixels differ, by up to {largest}");
            }
            if (frame is 2 or 4 or 8)
            {
                Assert.True(kept.CachedLastFrame > 256, $"frame {frame}: only {kept.CachedLastFrame} items came from the kept picture");
                Assert.True(kept.CachedLastFrame < lists.Sum(l => l.Count), $"frame {frame}: the moving sprite was kept");
            }
        }
    }

    private static Raylib_cs.Color[] Capture(RaylibRenderer renderer, IReadOnlyList<DrawList> lists)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WindowBackground);
        renderer.Render(lists);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new Raylib_cs.Color[Width * Height];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    pixels[(y * Width) + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
    }

    private static (int Differing, int Largest) Compare(Raylib_cs.Color[] a, Raylib_cs.Color[] b)
    {
        var differing = 0;
        var largest = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var d = Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
            if (d > 0)
            {
                differing++;
                largest = Math.Max(largest, d);
            }
        }

        return (differing, largest);
    }

    // Each pixel against the nearest match among its neighbours in the other picture.
    private static (int Differing, int Largest) CompareWithinOnePixel(Raylib_cs.Color[] a, Raylib_cs.Color[] b)
    {
        var differing = 0;
        var largest = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var best = int.MaxValue;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = Math.Clamp(x + dx, 0, Width - 1);
                        var ny = Math.Clamp(y + dy, 0, Height - 1);
                        var p = a[(y * Width) + x];
                        var q = b[(ny * Width) + nx];
                        best = Math.Min(best, Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))));
                    }
                }

                if (best > 0)
                {
                    differing++;
                    largest = Math.Max(largest, best);
                }
            }
        }

        return (differing, largest);
    }

    /// <summary>A ground of diamonds, a half-transparent pane on its edge, a sprite that moves, seen by two cameras.</summary>
    private sealed class StillScene
    {
        public StillScene()
        {
            var grass = Tile("grass");
            Sand = Tile("sand");
            Ground = new SceneObject("Ground").AddComponent<TileMap>();
            Ground.Resize(12, 40, 1);
            for (var y = 0; y < 40; y++)
            {
                for (var x = 0; x < 12; x++)
                {
                    Ground.SetTile(0, x, y, (x + y) % 5 == 0 ? Sand : grass);
                }
            }

            Ground.Build();

            // Half over the ground, half over the bare window.
            Glass = new SceneObject("Glass").AddComponent<SpriteRenderer>();
            Glass.Sprite = Tile("water");
            Glass.Size = new Vector2(900, 500);
            Glass.Color = new EColor(1f, 1f, 1f, 0.5f);
            Glass.Transform.position = new Vector3(0, 900, 0);
            Glass.SortingOrder = 1;

            Mover = new SceneObject("Mover").AddComponent<SpriteRenderer>();
            Mover.Sprite = new Sprite("fx", "spark", new Vector2(200, 200), null, null, PlaceholderKind.Effect);
            Mover.SortingOrder = 2;

            // Side by side: the left camera paints its background, the right one draws over the window's.
            Camera = new SceneObject("Camera").AddComponent<Camera>();
            Camera.ViewportRect = new RectF(0f, 0f, 0.5f, 1f);
            Camera.ClearBackground = true;
            Camera.BackgroundColor = EColor.FromBytes(24, 40, 64);
            var right = new SceneObject("Right camera").AddComponent<Camera>();
            right.ViewportRect = new RectF(0.5f, 0f, 0.5f, 1f);
            right.Depth = 1;
            right.Transform.SetParent(Camera.Transform, keepWorld: false);
            foreach (var c in new[] { Camera, right })
            {
                c.Zoom = 0.07f;
            }

            Camera.Transform.position = new Vector3(1050, 900, -10);
        }

        public TileMap Ground { get; }

        public Sprite Sand { get; }

        public SpriteRenderer Glass { get; }

        public SpriteRenderer Mover { get; }

        public Camera Camera { get; }

        private static Sprite Tile(string name) => new("tiles", name, new Vector2(168, 88), null, null, PlaceholderKind.Tile);
    }
}
