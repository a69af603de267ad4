/*
 * Fills a fixed set of child rows from a building's cost list and merges the rows' availability
 * into one flag. Bind picks the list by resourceType, hands each amount to a row and hides the
 * rest. When checkAvailable is on, Awake subscribes to the rows, Start computes the first total,
 * and later row events update AreResourcesAvailable, which raises its own event on a change only.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// A cost panel: a building's cost (or reclaim cost) in the resource items under it, one amount a row, and whether
/// the city holds all of them.
/// </summary>
public class UIBuildingResources : Component
{
    public enum ResourceType
    {
        Cost = 0,
        ReclaimCost = 1,
    }

    public bool emptyOnAwake;
    /// <summary>
    /// Governs only the panel's total; each row has its own flag of the same name that decides
    /// whether it follows the city's amount.
    /// </summary>
    public bool checkAvailable;
    public ResourceType resourceType = ResourceType.Cost;
    public readonly UIBuildingResourcesEvent onAvailabilityChange = new();

    /// <summary>
    /// Collected on first use and then kept, so children added later are not picked up.
    /// </summary>
    private List<UIBuildResourceItem>? resources;
    private LazyComponent<Grid> grid;
    /// <summary>
    /// Starts false, so a first total of true raises the event while a first total of false is
    /// silent.
    /// </summary>
    private bool areResourcesAvailable;

    public Building? BoundBuilding { get; private set; }

    public bool AreResourcesAvailable
    {
        get => areResourcesAvailable;
        private set
        {
            if (areResourcesAvailable == value)
                return;
            areResourcesAvailable = value;
            onAvailabilityChange.Raise(this);
        }
    }

    /// <summary>The rows, in child order: the direct children that carry a resource item.</summary>
    public IReadOnlyList<UIBuildResourceItem> Resources => resources ??= CollectRows();

    private Grid? Grid => grid.Get(this);

    public List<ResourceAmount>? GetSrcResources(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        return resourceType == ResourceType.ReclaimCost ? building.ReclaimCost : building.Cost;
    }

    /// <summary>Shows the building's amounts; the building already bound redraws nothing, none empties the panel.</summary>
    public void Bind(Building? building)
    {
        // Compared by reference: amounts that change inside the same building are not redrawn
        // until another building or null is bound in between.
        if (ReferenceEquals(building, BoundBuilding))
            return;
        BoundBuilding = building;
        var list = building is null ? null : GetSrcResources(building);
        var count = list?.Count ?? 0;
        var rows = Resources;
        if (count > rows.Count)
        {
            // The building cannot be null here, since a null one gives a count of 0.
            Log.Error("{0}.{1} too many resources ({2}/{3}) of {4} for building {5}",
                nameof(UIBuildingResources), nameof(Bind), count, rows.Count, resourceType, building!.Id);
        }

        // With five rows and three amounts, rows 0 to 2 are filled and 3 to 4 hidden; with seven
        // amounts the first five are shown and the other two appear only in the log's count.
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (i < count)
            {
                row.SceneObject.SetActive(true);
                row.Set(list![i].Type, list[i].Quantity);
            }
            else
            {
                row.SceneObject.SetActive(false);
            }
        }

        // Runs after the rows are switched on or off, so the layout works from their final
        // visibility.
        Grid?.Reposition();
    }

    protected override void Awake()
    {
        foreach (var row in Resources)
        {
            if (emptyOnAwake)
                row.SceneObject.SetActive(false);
            if (checkAvailable)
                row.onAvailabilityChange.Add(OnRowAvailabilityChange);
        }
    }

    protected override void Start()
    {
        if (checkAvailable)
            FullRefresh();
    }

    protected override void OnDestroy()
    {
        // Reads the field, not the property, so that teardown does not collect rows that were
        // never asked for.
        if (checkAvailable && resources is not null)
        {
            foreach (var row in resources)
                row.onAvailabilityChange.Remove(OnRowAvailabilityChange);
        }
    }

    // Hidden rows count too: they keep the state of their last binding.
    private void FullRefresh()
    {
        // A row that was never bound counts as available, because its state starts true; a panel
        // without rows gives true as well.
        var all = true;
        foreach (var row in Resources)
            all &= row.IsAvailable;
        AreResourcesAvailable = all;
    }

    private void OnRowAvailabilityChange(UIBuildResourceItem row)
    {
        // One short row settles the total at once, but a row that becomes available proves nothing
        // about the others, so they are all checked again.
        if (row.IsAvailable)
            FullRefresh();
        else
            AreResourcesAvailable = false;
    }

    private List<UIBuildResourceItem> CollectRows()
    {
        var rows = new List<UIBuildResourceItem>();
        foreach (var child in SceneObject.Children)
        {
            if (child.GetComponent<UIBuildResourceItem>() is { } item)
                rows.Add(item);
        }

        return rows;
    }
}
