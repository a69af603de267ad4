using Ashgrove.Engine;
using Ashgrove.Shell;
using AshgroveData;

namespace Ostrel;

// Purchases: the next level and the addons. Both test the price only; the upgrade panel tests the techs.
public partial class OstrelBuilding
{
    /// <summary>The next level of the record, or none at the last level.</summary>
    public Building? GetAvailableUpgrade() => Data.NextBuilding;

    /// <summary>The record's possible addons in order, without the one being installed and the installed ones.</summary>
    public List<IUpgrade> GetAvailableAddons()
    {
        var result = new List<IUpgrade>();
        foreach (var addon in Data.PossibleAddons ?? Addon.EmptyList)
        {
            if (buildingAddon is not null && buildingAddon.Id == addon.Id)
                continue;
            if (HasBuiltAddon(addon.Id))
                continue;
            result.Add(addon);
        }
        return result;
    }

    /// <summary>Buys the upgrade to <paramref name="target"/> when idle and the city can pay.</summary>
    public void UpgradeToBuildingIfCan(Building target)
    {
        if (IsBuilding || IsAddingAddon)
            return;
        var stats = Stats.Available;
        if (stats is null || !ResourcesCost.EnoughResourcesToBuildUpgrade(target, stats))
            return;

        ResourcesCost.PayUpgradeCost(target, stats);
        identity = target.Id;
        Rename();

        var targetTemplate = BuildingsLoader.GetTemplateByIdentity(target.Id);
        // The record still held gives back its capacities; the target's come with the purchase.
        ModInstantOutput(Data, -1);
        ModInstantOutput(targetTemplate?.Data ?? target, +1);

        if (targetTemplate is not null)
        {
            uiAtlas = targetTemplate.uiAtlas;
            uiSpriteName = targetTemplate.uiSpriteName;
            buildClip = targetTemplate.buildClip;
            demolishClip = targetTemplate.demolishClip;
        }

        SelectedInput = 0;
        ReplaceUpgradesSelector(targetTemplate?.upgradesSelectorType);

        var nextAddons = new List<Addon>();
        var values = RuntimeValues.Get();
        foreach (var addon in builtAddons)
        {
            if (addon.NextLevel is Building.Identity next && values.GetAddon(next) is { } nextAddon)
                nextAddons.Add(nextAddon);
        }
        builtAddons = nextAddons;

        _data = target;
        StartUpgradePhase(null);
    }

    /// <summary>Buys and installs <paramref name="addon"/> when idle, possible here and affordable.</summary>
    public void AddAddonIfCan(Addon addon)
    {
        if (IsBuilding || IsAddingAddon)
            return;
        if (HasBuiltAddon(addon.Id))
        {
            Log.Error("{0}.{1} {2} already has addon {3}",
                nameof(OstrelBuilding), nameof(AddAddonIfCan), identity, addon.Id);
            return;
        }
        if (!(Data.PossibleAddons ?? Addon.EmptyList).Contains(addon))
        {
            Log.Error("{0}.{1} {2} addon {3} is not possible ",
                nameof(OstrelBuilding), nameof(AddAddonIfCan), identity, addon.Id);
            return;
        }
        var stats = Stats.Available;
        if (stats is null || !ResourcesCost.EnoughResourcesToBuildUpgrade(addon, stats))
            return;
        ResourcesCost.PayUpgradeCost(addon, stats);
        StartAddonPhase(addon, null);
    }

    private void ReplaceUpgradesSelector(Type? targetKind)
    {
        if (spriteObject is null)
            return;
        foreach (var old in spriteObject.GetComponents<UpgradesSpriteSelector>())
        {
            if (old.IsBeingDestroyed)
                continue;
            Destroy(old);
            break;
        }
        if (targetKind is not null)
            spriteObject.AddComponent(targetKind);
    }
}
