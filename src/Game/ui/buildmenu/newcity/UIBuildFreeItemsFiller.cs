using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The free-building carousel of a new city: one item for every building its location gives for free.</summary>
public class UIBuildFreeItemsFiller : Component
{
    /// <summary>Frames after a refill before the carousel is laid out and centred again.</summary>
    public const int RepositionFrames = 10;

    public Template? itemPrefab;
    public UIBuildScaleCentered? scaler;
    public CenterOnChild? uICenterOnChild;
    public List<BuildingAmount>? freeBuildingAmountsList;

    private LazyComponent<Grid> grid;

    private Grid? Grid => grid.Get(this);

    /// <summary>The location's free buildings, one entry a building, without the ancient forests the city places itself.</summary>
    public void FillFreeBuildingsList()
    {
        freeBuildingAmountsList = [];
        foreach (var location in RuntimeValues.Get().Constants.Locations)
        {
            if (location.Type != SelectedMap.location || location.FreeBuildings is null)
                continue;
            foreach (var amount in location.FreeBuildings)
            {
                if (amount.Identity == Building.Identity.ancient_forest)
                    continue;
                for (var i = 0; i < amount.Quantity; i++)
                    freeBuildingAmountsList.Add(new BuildingAmount { Identity = amount.Identity, Quantity = 1 });
            }
        }
    }

    public void Refill()
    {
        Clear();
        if (itemPrefab is null || freeBuildingAmountsList is null)
            return;
        foreach (var amount in freeBuildingAmountsList)
        {
            var item = itemPrefab.Instantiate(Transform).GetComponent<UIBuildItem>();
            if (item is null)
                continue;
            item.SceneObject.SetActive(true);
            item.Bind(BuildingsLoader.GetTemplateByIdentity(amount.Identity));
        }

        if (scaler is not null)
        {
            scaler.InitScales();
            KQ.Delay.AfterFrameEnd(this, RepositionFrames, ForceReposition);
        }

        Grid?.Reposition();
    }

    public void ForceReposition()
    {
        Log.Info("ForceReposition...");
        Grid?.Reposition();
        if (scaler is not null && scaler.SceneObject.ChildCount > 0)
            uICenterOnChild?.CenterOn(scaler.SceneObject.GetChild(0).Transform);
    }

    /// <summary>Takes the first entry of the item's building off the list (the item stays until the next refill).</summary>
    public void RemoveItem(UIBuildItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        RemoveEntry(item.Identity);
    }

    public void RemoveEntry(Building.Identity identity)
    {
        if (freeBuildingAmountsList is null)
            return;
        var index = freeBuildingAmountsList.FindIndex(a => a.Identity == identity);
        if (index >= 0)
            freeBuildingAmountsList.RemoveAt(index);
    }

    public int GetFreeBuildingNumRemaining() => freeBuildingAmountsList?.Count ?? -1;

    public void Clear() => UIBuildItemsFiller.ClearChildren(SceneObject);

    public void InspectorRefill() => Refill();

    public void InspectorClear() => Clear();

    protected override void Awake() => FillFreeBuildingsList();

    protected override void OnEnable() => Refill();
}
