using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;

namespace Ashgrove.Scenes;

/// <summary>
/// The world's planet as the world screens, the trading window and the end-of-game screen show it: a globe of radius
/// 1 at the template's origin with its clouds, slowly turning, its land model holding one pin per city slot
/// (<see cref="PlanetSites"/>), and its own perspective camera in front of it. Everything is on the layer
/// <see cref="Layer"/>, which only that camera draws: a flat camera of the same scene should leave the layer out. A
/// screen places the globe by the camera's viewport (<see cref="Camera.ViewportRect"/>), and finds the parts through
/// <see cref="World3dHelper"/>.
/// </summary>
public static class PlanetTemplate
{
    public const string Name = "Planet";

    public const string Layer = "Planet";

    /// <summary>The atlas of the globe's pictures: "earth", "clouds" and the pin marker "pin".</summary>
    public const string Atlas = "Planet";

    /// <summary>The atlas of the location icons on the pins, named as their localisation keys ("location_urban" ...).</summary>
    public const string IconsAtlas = "Icons";

    public const float Radius = 1f;

    /// <summary>Above the flat cameras of a screen (depth 0), below its interface (100).</summary>
    public const float CameraDepth = 10f;

    public const float CameraDistance = 5f;

    public const float FieldOfView = 30f;

    /// <summary>The axis of the spin leans this many degrees to the right, as a globe on a stand does.</summary>
    public const float Tilt = 12f;

    // The marker in world units: a round head on a short point whose tip sits on the site; the name below the site.
    private static readonly Vector2 HeadSize = new(0.13f, 0.17f);
    private static readonly Vector2 IconSize = new(0.085f, 0.085f);
    private const float HeadCentre = 0.085f;
    private const float IconCentre = 0.104f;
    private const float LabelTop = -0.015f;
    // Place names read at 12 px or more on the world screens at 720 lines.
    private const float LabelSize = 0.056f;
    private const float CloudsRadius = 1.012f;
    private const float AtmosphereRadius = 1.07f;
    private const int GlobeRings = 24;

    // Flat items of one pin at one depth would sort by rounding: each later part sits a hair nearer the viewer.
    private const float Nearer = 0.002f;

    public static readonly Template Template = new(Name, Build, typeof(World3dHelper));

    private static SceneObject Build()
    {
        var root = Object("Planet view", null);
        var camera = Object("Planet camera", root.Transform).AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 20f;
        camera.Depth = CameraDepth;
        camera.SetLayers(Layer);
        camera.Transform.localPosition = new Vector3(0f, 0f, -CameraDistance);

        var planet = Object("Planet", root.Transform);
        planet.Transform.localEulerAngles = new Vector3(0f, 0f, -Tilt);

        var earth = Object("Earth", planet.Transform);
        earth.AddComponent<MeshRenderer>(r =>
        {
            // A software rasteriser pays for every small triangle; at 1080 lines 24 rings show no edge a finer sphere
            // would smooth, under the halo.
            r.Mesh = Mesh.CreateSphere(Radius, GlobeRings, 2 * GlobeRings);
            r.SetTexture(Atlas, "earth");
            r.RimColor = new Color(0.55f, 0.78f, 1f, 0.55f);
        });

        var land = Object("Land", earth.Transform);
        for (var i = 0; i < PlanetSites.All.Count; i++)
        {
            Pin(land.Transform, i, PlanetSites.All[i]);
        }

        var clouds = Object("Clouds", planet.Transform);
        clouds.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.CreateSphere(CloudsRadius, GlobeRings, 2 * GlobeRings);
            r.SetTexture(Atlas, "clouds");
            r.Transparent = true;
            r.Color = new Color(1f, 1f, 1f, 0.9f);
        });

        Object("Atmosphere", planet.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.CreateSphere(AtmosphereRadius, 32, 64);
            r.Glow = true;
            r.RimColor = new Color(0.45f, 0.72f, 1f, 0.6f);
        });

        planet.AddComponent<World3dHelper>(h =>
        {
            h.earthModel = earth.Transform;
            h.landModel = land.Transform;
        });
        planet.AddComponent<World3dRotator>(r =>
        {
            r.earthModel = earth.Transform;
            r.cloudsModel = clouds.Transform;
        });
        return root;
    }

    private static void Pin(Transform land, int index, PlanetSite site)
    {
        var pin = Object($"Pin {index + 1}", land);
        pin.Transform.localPosition = site.Direction * Radius;

        // Under the pin's fixed turn its local z is the screen's up.
        var marker = Object("Marker", pin.Transform);
        marker.AddComponent<SphereCollider>(c =>
        {
            c.Center = new Vector3(0f, 0f, HeadCentre);
            c.Radius = HeadSize.X * 0.6f;
        });
        marker.AddComponent<ColliderTap>();

        Object("Head", marker.Transform, new Vector3(0f, 0f, HeadCentre)).AddComponent<SpriteRenderer>(s =>
        {
            s.SetSprite(Atlas, "pin");
            s.Size = HeadSize;
        });
        Object("Icon", marker.Transform, new Vector3(0f, Nearer, IconCentre)).AddComponent<SpriteRenderer>(s =>
        {
            s.SetSprite(IconsAtlas, LocationLocalization.GetKey(site.Location));
            s.Size = IconSize;
        });

        var label = Object("Label", marker.Transform, new Vector3(0f, 2 * Nearer, LabelTop));
        var text = label.AddComponent<TextMesh>(t =>
        {
            t.FontSize = LabelSize;
            t.Anchor = TextAnchor.UpperCenter;
            t.Alignment = TextAlignment.Center;
            t.ShadowColor = new Color(0f, 0f, 0f, 0.75f);
        });
        label.AddComponent<LocalizedLabel>();

        pin.AddComponent<PinPlanetController>(p =>
        {
            p.container = marker.Transform;
            p.pinLabel = text;
            p.location = site.Location;
        });
    }

    private static SceneObject Object(string name, Transform? parent, Vector3? localPosition = null)
    {
        var obj = new SceneObject(name, parent) { Layer = Layer };
        if (localPosition is { } p)
        {
            obj.Transform.localPosition = p;
        }

        return obj;
    }
}
