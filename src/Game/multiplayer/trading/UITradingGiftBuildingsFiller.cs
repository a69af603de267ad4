/*
 * Builds the list of giftable buildings from an entry template. Awake calls Refill, which clears
 * the children at once and, when a store is available, instantiates and binds one entry for each
 * template Giftable returns, then lays out the grid.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Multiplayer;

/// <summary>Fills a building window's list: the giftable land buildings, in the giftable order, once per window.</summary>
public class UITradingGiftBuildingsFiller : Component
{
    public bool hideWhenMissingTechs = true;
    public Template? entryTemplate;

    private Grid? grid;

    public Grid? Grid => grid ??= GetComponent<Grid>();

    /// <summary>The templates the list shows for a store, in order.</summary>
    public static List<BuildingTemplate> Giftable(Stats stats, bool hideWhenMissingTechs)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var order = RuntimeValues.Get().GiftableBuildingsOrder ?? [];
        // With order [B, A] and templates A, B, C the sort keys are 1, 0 and -1, giving C, B, A;
        // the filter then drops C as absent from the order, leaving B, A. An empty order gives an
        // empty list.
        return BuildingsLoader.BuildingTemplates
            .OrderBy(t => order.IndexOf(t.identity))
            .Where(t => t.Data is { } record && record.GetBase() == Building.BaseType.Land && record.Locations is null && order.Contains(t.identity)
                && (!hideWhenMissingTechs || ResourcesCost.HasRequiredTechs(record, stats)))
            .ToList();
    }

    public void Refill()
    {
        Clear();
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive || entryTemplate is null)
                return;
            foreach (var template in Giftable(Stats.Available!, hideWhenMissingTechs))
            {
                var entry = entryTemplate.Instantiate(Transform);
                // The copy is activated explicitly, so the template itself can stay hidden.
                entry.SetActive(true);
                entry.GetComponent<UISelectableBuilding>()?.Bind(template);
            }

            Grid?.Reposition();
        });
    }

    public void Clear() => UIBuildItemsFiller.ClearChildren(SceneObject);

    protected override void Awake() => Refill();
}
