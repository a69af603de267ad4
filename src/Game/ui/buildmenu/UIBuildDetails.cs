/*
 * Shows the balance record of one build item at a time. BindTo looks the record up by identity and
 * fills whichever widgets were supplied, and the details button passes the same item on to the
 * catalogue window. The built count is the part that goes stale, so it is also refreshed on
 * enabling and on a language change.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The build menu's details strip: the centred building's name, build time, level, cost and built count.</summary>
public class UIBuildDetails : Component
{
    public LocalizedLabel? uiBuildingName;
    public Label? uiBuildTime;
    public Label? uiBuiltCount;
    public UIStarsLevel? uiLevel;
    public UIBuildingResources? uiCost;
    public UIBuildingDetailsWindow? uiDetails;
    public UIPanelTransition? detailsTransition;

    private bool listening;

    public UIBuildItem? BoundItem { get; private set; }

    public void BindTo(UIBuildItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Items are compared by identity, so another item of the same building changes nothing and
        // the earlier one stays bound.
        if (BoundItem is not null && BoundItem.Identity == item.Identity)
            return;
        var record = RuntimeValues.Get().GetBuilding(item.Identity);
        // A failed lookup returns before anything is written, so the strip keeps showing the
        // previous building.
        if (record is null)
        {
            Log.Error("{0}.{1} id {2} has no building value", nameof(UIBuildDetails), nameof(BindTo), item.Identity);
            return;
        }

        BoundItem = item;
        if (uiBuildingName is not null)
            uiBuildingName.Key = BuildingLocalization.GetNameKey(item.Identity);
        if (uiBuildTime is not null)
            uiBuildTime.Text = record.BuildTime.ToString(CultureInfo.InvariantCulture);
        uiLevel?.Set(record.Level);
        uiCost?.Bind(record);
        if (uiBuiltCount is not null)
            RefreshBuiltCount();
    }

    public void RefreshBuiltCount()
    {
        if (uiBuiltCount is null || BoundItem is null)
            return;
        // Without a TurnProcessing instance the count reads 0.
        var n = TurnProcessing.Instance is { } turns ? turns.BuiltCountByIdentity(BoundItem.Identity) : 0;
        uiBuiltCount.Text = Localization.Format("build_built_count", n);
    }

    public void OnDetailsButtonTapped()
    {
        if (BoundItem is null)
        {
            Log.Error("UIBuildDetails.OnDetailsButtonTapped no bound id");
            return;
        }

        // The item is bound before the transition plays, so the window opens with its content set.
        uiDetails?.Bind(BoundItem);
        detailsTransition?.PlayForward();
    }

    protected override void Awake()
    {
        Localization.onLocalize.Add(RefreshBuiltCount);
        listening = true;
    }

    protected override void OnEnable()
    {
        // The count may have changed while the strip was off, and BindTo would skip the same
        // building.
        if (uiBuiltCount is not null && BoundItem is not null)
            RefreshBuiltCount();
    }

    protected override void OnDestroy()
    {
        // Localization's event is static and would keep this component reachable, so the handler
        // is removed if Awake added it.
        if (listening)
            Localization.onLocalize.Remove(RefreshBuiltCount);
    }
}
