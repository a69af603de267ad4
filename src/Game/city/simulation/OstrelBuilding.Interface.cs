/*
 * Ties a building to its on-screen overlay and to the details window the player opens for it.
 * Window events are routed to the purchase, demolition and on/off methods, which make their own
 * checks. At most one window is listened to at a time, and its handlers are attached and detached
 * as one set. The developer commands force a state change or copy the authored fields between two
 * building components on one object.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.UI;
using AshgroveData;

namespace Ostrel;

// The overlay over the building, the details window it listens to, and the developer commands.
public partial class OstrelBuilding
{
    /// <summary>
    /// Null while no window is listened to; otherwise the window that holds this building's four
    /// handlers.
    /// </summary>
    private UIBuildingDetailsWindow? uiListenedDetailsWindow;

    /// <summary>Creates the overlay under <paramref name="parent"/>, following this building with both cameras.</summary>
    public void InstantiateUI(Transform? parent, Camera? mapCamera, Camera? interfaceCamera)
    {
        if (uiTemplate is null)
            return;
        ui = uiTemplate.Instantiate(parent).GetComponent<UIBuilding>();
        if (ui is null)
            return;
        ui.Follow(Transform, mapCamera, interfaceCamera);
        ui.Name = string.Format(CultureInfo.InvariantCulture, "UI for {0}", ToString());
        if (ui.UiTimeBinder is { } timer)
            UIBuildingTimerBinder.Bind(timer, this, true);
        ui.UiStatus?.Bind(this);
    }

    public void ListenToDetailsWindow(UIBuildingDetailsWindow window)
    {
        // Drops the previous window first. Without this, listening to the same window twice would
        // register the toggle twice, and one tap could switch the building off and on again.
        OnDetailsWindowClosed();
        uiListenedDetailsWindow = window;
        window.onClose.Add(OnDetailsWindowClosed);
        window.onPercentageProgressTap.Add(ToggleDisabledByPlayer);
        window.onBuyUpgrade.Add(OnBuyUpgrade);
        window.onDemolishTapped.Add(OnDemolishTapped);
    }

    /// <summary>
    /// Also runs when the building is destroyed, so it must tolerate having no window; a second
    /// call does nothing.
    /// </summary>
    public void OnDetailsWindowClosed()
    {
        var window = uiListenedDetailsWindow;
        if (window is null)
            return;
        uiListenedDetailsWindow = null;
        window.onClose.Remove(OnDetailsWindowClosed);
        window.onPercentageProgressTap.Remove(ToggleDisabledByPlayer);
        window.onBuyUpgrade.Remove(OnBuyUpgrade);
        window.onDemolishTapped.Remove(OnDemolishTapped);
    }

    /// <summary>
    /// Switching off also sets the activity share to 0 in the setter; switching back on leaves the
    /// share as it is.
    /// </summary>
    private void ToggleDisabledByPlayer() => DisabledByPlayer = !DisabledByPlayer;

    private void OnBuyUpgrade(UIUpgradePanel panel)
    {
        switch (panel.BoundUpgrade)
        {
            case Building building:
                UpgradeToBuildingIfCan(building);
                break;
            case Addon addon:
                AddAddonIfCan(addon);
                break;
        }
    }

    private void OnDemolishTapped() => Demolish(true, DemolishCause.Player);

    // Developer commands: no game code calls them.

    public void InspectorFinishConstruction()
    {
        if (IsConstructed)
            return;
        // The pending timer must go first, or it would finish the construction a second time and
        // add the instant output twice.
        buildingDoneInvoker.CancelInvoke();
        OnBuildPhaseFinished();
    }

    public void InspectorDemolishBySLR() => DemolishBySLR();

    public void InspectorDemolishByDesertification() => DemolishByDesertification();

    public void InspectorDemolishByFires() => DemolishByFire();

    public void InspectorCopyOther()
    {
        if (Other() is { } other)
            CopyTemplateFieldsFrom(other);
        else
            Log.Info("no other OstrelBuilding to copy");
    }

    public void InspectorDeleteOther()
    {
        if (Other() is { } other)
            DestroyImmediate(other);
        else
            Log.Info("no other OstrelBuilding to delete");
    }

    public void InspectorReplace()
    {
        if (Other() is not { } other)
        {
            Log.Info("no other OstrelBuilding to replace");
            return;
        }
        CopyTemplateFieldsFrom(other);
        DestroyImmediate(other);
    }

    private OstrelBuilding? Other() => GetComponents<OstrelBuilding>().FirstOrDefault(b => b != this);

    private void CopyTemplateFieldsFrom(OstrelBuilding other)
    {
        identity = other.identity;
        uiSpriteName = other.uiSpriteName;
        uiAtlas = other.uiAtlas;
        buildClip = other.buildClip;
        demolishClip = other.demolishClip;
        mouseCollider = other.mouseCollider;
        spriteObject = other.spriteObject;
        uiSound = other.uiSound;
        // Drops the cached record so the next read of Data looks up the copied identity.
        _data = null;
    }
}
