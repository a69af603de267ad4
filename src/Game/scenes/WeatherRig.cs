using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>
/// A map corner with its passing time, as a map scene authors it: ground tiles with houses and their shadows
/// (tagged "Shadow"), snow overlays (tagged "Snow"), the snowy terrain, rain and snow, the rain vignette over the view,
/// and the day-night and weather components wired to the sound manager. Its camera shows it inside an interface
/// rectangle, drawn over the interface there, with the vignette on an interface root of its own above it; the corner
/// stands far from the origin, so another camera of the scene never sees it.
/// </summary>
public sealed class WeatherRig
{
    public const string Layer = "Weather";

    /// <summary>The layer of the interface root that holds the vignette over the corner's view.</summary>
    public const string OverlayLayer = "WeatherOverlay";

    /// <summary>The world area the camera shows, in world units.</summary>
    public static readonly Vector2 Area = new(440f, 250f);

    public static readonly Vector3 Origin = new(100000f, 0f, 0f);

    // The houses at the size of the ground tiles they stand on.
    private const float HouseScale = 0.5f;

    public required SceneObject Root { get; init; }

    public required Camera Camera { get; init; }

    public required DayNight DayNight { get; init; }

    public required RainSnow Weather { get; init; }

    public required TextureWidget Vignette { get; init; }

    public required SceneObject TerrainSnow { get; init; }

    public required ParticleSystem Rain { get; init; }

    public required ParticleSystem Snow { get; init; }

    public required IReadOnlyList<SceneObject> SnowSprites { get; init; }

    public required IReadOnlyList<SceneObject> Shadows { get; init; }

    /// <summary>Builds the corner, shown by its camera inside <paramref name="window"/>.</summary>
    public static WeatherRig Build(Widget window, SoundFX sound)
    {
        var root = new SceneObject("Weather corner") { Layer = Layer };
        root.Transform.position = Origin;
        var camera = Child(root, "Map camera", new Vector3(0, 0, -10)).AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.Depth = (window.Root?.CameraDepth ?? 100f) + 1f;
            c.SetLayers(Layer);
        });
        var overlay = new SceneObject("Weather overlay") { Layer = OverlayLayer }.AddComponent<UIRoot>(r => r.CameraDepth = camera.Depth + 1f);
        var vignette = new SceneObject("Rain vignette", overlay.Transform) { Layer = OverlayLayer }.AddComponent<TextureWidget>(v =>
        {
            v.Texture = VignettePicture();
            v.Color = new Color(1f, 1f, 1f, 0.5f);
            v.RaycastTarget = false;
        });
        vignette.SceneObject.SetActive(false);
        camera.SceneObject.AddComponent<CameraInWidget>(f =>
        {
            f.Window = window;
            f.WorldHeight = Area.Y;
            f.Cover = vignette;
        });

        // The snowy terrain behind the town, hidden until a winter comes.
        var terrain = Child(root, "Terrain snow", Vector3.Zero);
        for (var i = 0; i < 6; i++)
        {
            Sprite(terrain, "Snow field " + i, "tiles", "Grass", new Vector3(-200 + (i * 80), 10, 2), Color.white).Size = new Vector2(90, 47);
        }

        var snowSprites = new List<SceneObject>();
        var shadows = new List<SceneObject>();
        for (var i = 0; i < 5; i++)
        {
            var x = -176 + (i * 88);
            Sprite(root, "Ground " + i, "tiles", "Grass", new Vector3(x, -70, 1), Color.white).Size = new Vector2(88, 46);
            var snow = Sprite(root, "Snow cover " + i, "tiles", "Grass", new Vector3(x, -70, 0.5f), new Color(1, 1, 1, 0));
            snow.Size = new Vector2(88, 46);
            snow.SceneObject.Tag = RainSnow.SnowTag;
            snow.SceneObject.AddComponent<AlphaTween>().sprite = snow;
            snowSprites.Add(snow.SceneObject);
            if (i % 2 == 1)
            {
                continue;
            }

            var shadow = Sprite(root, "Shadow " + i, "Buildings", "house_lvl" + ((i / 2) + 1), new Vector3(x + 14, -78, 0.4f), new Color(0, 0, 0, 0.45f));
            shadow.Transform.localScale = new Vector3(HouseScale, HouseScale * 0.35f, 1f);
            shadow.SceneObject.Tag = RainSnow.ShadowTag;
            shadow.SceneObject.AddComponent<AlphaTween>(a =>
            {
                a.sprite = shadow;
                a.isVisible = true;
                a.bw = 0;
                a.maxAlpha = 0.45f;
            });
            shadows.Add(shadow.SceneObject);
            Sprite(root, "House " + i, "Buildings", "house_lvl" + ((i / 2) + 1), new Vector3(x, -38, 0), Color.white).Transform.localScale = new Vector3(HouseScale, HouseScale, 1f);
        }

        var rain = Child(root, "Rain", new Vector3(0, Area.Y / 2f, -1)).AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Streak;
            p.Color = new Color(0.7f, 0.8f, 1f, 0.7f);
            p.Size = 1.5f;
            p.EmissionRate = 160f;
            p.Lifetime = 0.7f;
            p.Velocity = new Vector2(-70f, -420f);
            p.VelocitySpread = new Vector2(10f, 60f);
            p.EmitArea = new Vector2(Area.X + 120f, 0f);
        });
        var snowfall = Child(root, "Snowfall", new Vector3(0, Area.Y / 2f, -1)).AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Dot;
            p.Color = Color.white;
            p.Size = 3f;
            p.EmissionRate = 40f;
            p.Lifetime = 5f;
            p.Velocity = new Vector2(0f, -55f);
            p.VelocitySpread = new Vector2(25f, 15f);
            p.EmitArea = new Vector2(Area.X + 40f, 0f);
        });
        rain.SceneObject.SetActive(false);
        snowfall.SceneObject.SetActive(false);

        var dayNight = root.AddComponent<DayNight>(d =>
        {
            d.nightCam = camera;
            d.soundFX = sound;
        });
        camera.BackgroundColor = dayNight.dayColor;
        var weather = root.AddComponent<RainSnow>(w =>
        {
            w.rainVignete = vignette;
            w.terrainSnow = terrain;
            w.rainParticleSystem = rain.SceneObject;
            w.snowParticleSystem = snowfall.SceneObject;
            w.soundFX = sound;
        });

        return new WeatherRig
        {
            Root = root,
            Camera = camera,
            DayNight = dayNight,
            Weather = weather,
            Vignette = vignette,
            TerrainSnow = terrain,
            Rain = rain,
            Snow = snowfall,
            SnowSprites = snowSprites,
            Shadows = shadows,
        };
    }

    // A grey-blue veil, light in the middle and darker to the edges.
    private static Sprite VignettePicture()
    {
        const int W = 96, H = 54;
        var pixels = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var dx = (x + 0.5f - (W / 2f)) / (W / 2f);
                var dy = (y + 0.5f - (H / 2f)) / (H / 2f);
                var edge = Math.Clamp(MathF.Sqrt((dx * dx) + (dy * dy)) / 1.2f, 0f, 1f);
                var o = ((y * W) + x) * 4;
                pixels[o] = 60;
                pixels[o + 1] = 72;
                pixels[o + 2] = 96;
                pixels[o + 3] = (byte)(255 * (0.2f + (0.6f * edge * edge)));
            }
        }

        return RuntimeTexture.FromPixels(W, H, pixels).ToSprite("rain vignette");
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name, parent.Transform) { Layer = Layer };
        child.Transform.localPosition = local;
        return child;
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, string atlas, string sprite, Vector3 local, Color colour)
    {
        var renderer = Child(parent, name, local).AddComponent<SpriteRenderer>();
        renderer.SetSprite(atlas, sprite);
        renderer.Color = colour;
        return renderer;
    }
}

/// <summary>
/// Keeps a camera's view inside an interface rectangle, showing <see cref="WorldHeight"/> world units from top to
/// bottom, and a widget of another interface root (<see cref="Cover"/>) over the same rectangle.
/// </summary>
public sealed class CameraInWidget : Component
{
    public Widget? Window { get; set; }

    public float WorldHeight { get; set; } = 250f;

    public Widget? Cover { get; set; }

    protected override void LateUpdate()
    {
        if (Window is not { Root: { } root } window || GetComponent<Camera>() is not { } camera || Screen.width <= 0 || Screen.height <= 0)
        {
            return;
        }

        var world = window.WorldRect;
        var min = root.InterfaceToScreen(world.Min);
        var max = root.InterfaceToScreen(world.Max);
        camera.ViewportRect = new RectF(min.X / Screen.width, min.Y / Screen.height, (max.X - min.X) / Screen.width, (max.Y - min.Y) / Screen.height);
        camera.Zoom = MathF.Max(1e-3f, (max.Y - min.Y) / WorldHeight);
        if (Cover is { Root: { } coverRoot } cover)
        {
            var a = coverRoot.ScreenToInterface(min);
            var b = coverRoot.ScreenToInterface(max);
            cover.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), ((a + b) / 2f) - (coverRoot.Rect.Center), b - a);
        }
    }
}
