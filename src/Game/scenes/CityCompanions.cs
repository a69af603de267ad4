using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Scenes;

/// <summary>
/// The components authored beside the city's buildings and spots: every building and spot can lie in ruins and be
/// reclaimed, forests give their wood when cut, the sea reclamation turns into won ground.
/// </summary>
public static class CityCompanions
{
    /// <summary>The animated button shown over a ruin.</summary>
    public static readonly Template ReclaimButton = new("ReclaimButton", BuildReclaimButton, typeof(AnimatedSpriteButton));

    /// <summary>The panel the reclaim button opens, with its window.</summary>
    public static readonly Template ReclaimPanel = new(ReclaimPanels.PanelName, ReclaimPanels.Build, typeof(UIReclaimPanel));

    // Seconds of one loop of the reclaim button's pulse.
    private const float ReclaimButtonLoopSeconds = 1f;

    /// <summary>Authors the companions on every building template of the run; calling it again changes nothing.</summary>
    public static void AuthorBuildingTemplates()
    {
        foreach (var template in BuildingsLoader.BuildingTemplates)
        {
            var identity = template.identity;
            template.addCompanions = root => AddBuildingCompanions(root, identity);
        }
    }

    private static void AddBuildingCompanions(SceneObject root, Building.Identity identity)
    {
        AddReclaim(root);
        if (identity is ancient_forest or forest)
            root.AddComponent<ForestBuildingState>();
        if (identity == sea_reclamation)
            root.AddComponent<SeaReclamation>();
    }

    /// <summary>The reclaimer of a building or spot, with the transition that opens its reclaim panel.</summary>
    public static void AddReclaim(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The panel opens on the interface, over the map.
        root.AddComponent<UIInstantiateAndTransition>(t => t.destinationPrefab = ReclaimPanel);
        root.AddComponent<Reclaimer>(r => r.reclaimButtonTemplate = ReclaimButton);
    }

    // The button pulses over the ruin (its tween of group 0 gives the loop's length).
    private static SceneObject BuildReclaimButton() => BuildingOverlays.ReclaimButton(ReclaimButtonLoopSeconds);
}
