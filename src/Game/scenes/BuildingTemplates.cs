using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Scenes;

/// <summary>
/// The authored building templates of the folder "Buildings": one per placeable identity, in the order of
/// the built-in balance list, each with its sprite by name (drawn as a placeholder until art exists), its
/// overlay and its sounds; houses are made as <see cref="OstrelHouse"/>.
/// </summary>
public static class BuildingTemplates
{
    public const string OverlayName = BuildingOverlays.BuildingOverlayName;

    // The pictures that change with the addons built on them.
    private static readonly (Building.Identity Id, Type Selector)[] UpgradesSelectors =
    {
        (house_lvl1, typeof(House1SpriteSelector)),
        (house_lvl2, typeof(House2SpriteSelector)),
        (house_lvl3, typeof(House3SpriteSelector)),
        (fish_factory_lvl1, typeof(FactFishSpriteSelector)),
        (livestock_factory_lvl3, typeof(FactLivestock3SpriteSelector)),
        (ps_biofuels_lvl2, typeof(PsBiofuelSpriteSelector)),
        (ps_fossil_lvl1, typeof(PsFossilSpriteSelector)),
    };

    /// <summary>Registers every building template once per run; later calls add nothing.</summary>
    public static void Register()
    {
        if (Templates.LoadAll(BuildingsLoader.Folder).Count > 0)
            return;
        var overlay = new Template(OverlayName, BuildOverlay, typeof(UIBuilding));
        var buildClip = new AudioClip("building_build", 1.5f);
        var demolishClip = new AudioClip("building_demolish", 1.5f);
        foreach (var record in DefaultValues.GetDefs().Buildings)
        {
            var template = new BuildingTemplate(record.Id)
            {
                uiTemplate = overlay,
                buildClip = buildClip,
                demolishClip = demolishClip,
                upgradesSelectorType = UpgradesSelectors.FirstOrDefault(s => s.Id == record.Id).Selector,
                componentType = ComponentTypeFor(record),
            };
            Templates.Register(BuildingsLoader.Folder, template.Template);
        }
    }

    /// <summary>The building component of a record's identity: houses hold the city's people.</summary>
    public static Type ComponentTypeFor(Building record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.Category == Category.House ? typeof(OstrelHouse) : typeof(OstrelBuilding);
    }

    private static SceneObject BuildOverlay() => BuildingOverlays.BuildBuilding();
}
