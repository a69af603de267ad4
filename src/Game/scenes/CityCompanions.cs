using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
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
    public static readonly Template ReclaimPanel = new("UIReclaimPanel", BuildReclaimPanel, typeof(UIReclaimPanel));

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
        var panelParent = root.Transform;
        root.AddComponent<UIInstantiateAndTransition>(t =>
        {
            t.destinationPrefab = ReclaimPanel;
            t.destinationParent = panelParent;
        });
        root.AddComponent<Reclaimer>(r => r.reclaimButtonTemplate = ReclaimButton);
    }

    // The button pulses on the map (its tween of group 0 gives the loop's length); a tap on its collider clicks it.
    private static SceneObject BuildReclaimButton()
    {
        var root = new SceneObject("ReclaimButton");
        root.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(96, 96);
        var tap = root.AddComponent<ColliderTap>();
        var button = root.AddComponent<Button>();
        tap.Tapped.Add(button.Click);
        var icon = new SceneObject("Icon", root.Transform);
        icon.AddComponent<SpriteRenderer>().SetSprite("Icons", "reclaim_button");
        icon.AddComponent<TweenScale>(t =>
        {
            t.From = System.Numerics.Vector3.One;
            t.To = new System.Numerics.Vector3(1.15f, 1.15f, 1f);
            t.Duration = ReclaimButtonLoopSeconds;
            t.Style = TweenStyle.PingPong;
            t.Ease = Ease.InOutSine;
        });
        root.AddComponent<AnimatedSpriteButton>(b => b.button = button);
        return root;
    }

    private static SceneObject BuildReclaimPanel()
    {
        var root = new SceneObject("UIReclaimPanel");
        root.AddComponent<UIPlayTweenOnEnable>(p => p.deactivateOnAwake = true);
        var window = new SceneObject("UIReclaimWindow", root.Transform).AddComponent<UIReclaimWindow>();
        root.AddComponent<UIReclaimPanel>(p => p.uiWindow = window);
        return root;
    }
}
