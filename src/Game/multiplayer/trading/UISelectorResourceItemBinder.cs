/*
 * Copies a selector's resource and amount into a display item whenever either changes, through the
 * one handler Mirror.
 */
using Ashgrove.Engine;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>Mirrors a selector into an amount with its icon: money until a resource is chosen.</summary>
public class UISelectorResourceItemBinder : Component
{
    public UIResourceQuantitySelector? uiSelector;
    public UIBuildResourceItem? uiItem;
    public bool shouldCheckAvailable;

    protected override void Awake()
    {
        // Remembers the item's own setting before Mirror starts changing it; whatever the field
        // held earlier is overwritten.
        shouldCheckAvailable = uiItem?.checkAvailable ?? false;
        uiSelector?.onQuantityChange.Add(Mirror);
        uiSelector?.onResourceSelect.Add(Mirror);
    }

    protected override void OnDestroy()
    {
        uiSelector?.onQuantityChange.Remove(Mirror);
        uiSelector?.onResourceSelect.Remove(Mirror);
    }

    private void Mirror()
    {
        if (uiItem is null || uiSelector is null)
            return;
        // The availability check is off until a resource is chosen, so the placeholder money is
        // not checked as if it were a choice. An item that started without the check keeps it off.
        if (shouldCheckAvailable)
            uiItem.checkAvailable = uiSelector.SelectedResource.HasValue;
        uiItem.Set(uiSelector.SelectedResource ?? Resource.MON, uiSelector.SelectedQuantity);
    }
}
