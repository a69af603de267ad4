using System.Numerics;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>
/// The developer scene "Planet": the world's globe turning with its 30 pins, a few of them taken by cities, and the
/// scene's controller telling which pin was pressed. Open it with <c>--scene Planet</c>.
/// </summary>
public static class PlanetScene
{
    public const string Name = "Planet";

    /// <summary>Cities on some of the pins that face the viewer at the start, by pin index; the last name is a long one.</summary>
    public static readonly IReadOnlyList<(int Pin, string City)> Cities =
    [
        (0, "Ashgrove"),
        (6, "Porto Verde"),
        (7, "Lakeside"),
        (10, "Saint-Martin-des-Champs-sur-Mer"),
    ];

    private static readonly (string Key, string English)[] Texts =
    [
        ("planet_title", "[b]Planet[/b] of a world: 30 city sites"),
        ("planet_hint", "Tap a pin. Pins on the far side hide until the globe turns them round."),
        ("planet_free_{0}_{1}", "Free site {0} ({1}): a new city would be founded here."),
        ("planet_taken_{0}_{1}", "Site {0} is the city {1}."),
    ];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build()
    {
        if (EngineHost.Current.Sprites is FileSpriteCatalog catalog)
        {
            catalog.SetAtlasKind(PlanetTemplate.IconsAtlas, PlaceholderKind.Icon);
        }

        LoadTexts();
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = new Color(0.03f, 0.05f, 0.1f);
            c.SetLayers(SceneObject.DefaultLayer);
        }).Transform.position = new Vector3(0, 0, -10);

        var planet = PlanetTemplate.Template.Instantiate();
        var helper = planet.GetComponentInChildren<World3dHelper>()!;
        var land = helper.landModel!;
        foreach (var (pin, name) in Cities)
        {
            land.GetChild(pin).SceneObject.GetComponent<PinPlanetController>()!.InitTakenPin(new City { id = pin + 1, name = name, position = pin + 1 });
        }

        var root = UIFactory.Root();
        var title = Localized(UIFactory.Label(root, "Title", string.Empty, 30f, new Vector2(900, 44), TextAlignment.Center), "planet_title");
        title.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(900, 44));
        title.ShadowColor = new Color(0, 0, 0, 0.6f);
        var hint = Localized(UIFactory.Label(root, "Hint", string.Empty, 18f, new Vector2(900, 28), TextAlignment.Center), "planet_hint");
        hint.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(900, 28));
        hint.Color = UIFactory.MutedText;
        var status = UIFactory.Label(root, "Pressed pin", string.Empty, 22f, new Vector2(900, 36), TextAlignment.Center);
        status.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(900, 36));
        status.ShadowColor = new Color(0, 0, 0, 0.6f);

        new SceneObject(PinPlanetController.SceneManagerName).AddComponent<PlanetSceneController>().status = status.SceneObject.AddComponent<LocalizedLabel>();
    }

    private static Label Localized(Label label, string key)
    {
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }

    private static void LoadTexts()
    {
        // The location names come from the shipped table.
        GameTexts.Install();

        Localization.Load(new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            [LocalizationTables.DefaultLanguage] = Texts.ToDictionary(t => t.Key, t => t.English, StringComparer.Ordinal),
        });
    }
}

/// <summary>The Planet scene's controller: says which pin was pressed, and keeps the last city handed over.</summary>
public sealed class PlanetSceneController : Component, ICityPinHandler
{
    public LocalizedLabel? status;

    /// <summary>The city of the last press: the taken pin's city, or the new city of a free pin.</summary>
    public City? LastCity { get; private set; }

    public int Presses { get; private set; }

    public void ShowCanvasJoin(City? city)
    {
        if (city is null)
        {
            return;
        }

        Record(city);
        status?.SetKey("planet_taken_{0}_{1}", city.position, city.name);
    }

    public void ShowCanvasCreate(City city)
    {
        Record(city);
        status?.SetKey("planet_free_{0}_{1}", city.position, Localization.Get(LocationLocalization.GetKey(city.location)));
    }

    private void Record(City city)
    {
        LastCity = city;
        Presses++;
    }
}
