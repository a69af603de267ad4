/*
 * Shows one offer for a building and keeps its buy button in step with the city's stats. Bind
 * stores the building and the offer, then fills the title, cost and time tables. From then on,
 * building events and availability changes in the watched resource rows lead to RefreshBuyable,
 * which works out the button and the missing-tech box from the current state. A tap only raises
 * onBuy with this panel, so a listener has to carry out the purchase.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// One thing a placed building can still get, its next level or an addon: its name, money cost apart from the other
/// resources, time in turns, missing techs, and a buy button enabled only while the purchase is possible.
/// </summary>
public class UIUpgradePanel : Component
{
    public readonly UIUpgradePanelEvent onBuy = new();
    public UIBuildingResourceUsage? uiResources;
    public UIBuildingResourceUsage? uiTime;
    public UIBuildingResourceUsage? uiCost;
    public PlaySound? buySound;
    public WidgetInteractableButton? uiBuyButton;
    public SpriteWidget? uiMissingTechsBox;
    public UIMissingTechsLabel? uiMissingTechsLabel;

    private OstrelBuilding? boundBuilding;
    private List<UIBuildResourceItem>? resourceItems;
    private readonly Action<OstrelBuilding> onBuildingEvent;
    private readonly Action<UIBuildResourceItem> onAvailability;
    private readonly List<ResourceAmount> money = [];
    private readonly List<ResourceAmount> others = [];

    public UIUpgradePanel()
    {
        // Both delegates are kept in fields so that the instance added as a listener is the one
        // removed later.
        onBuildingEvent = _ => RefreshBuyable();
        onAvailability = _ => RefreshBuyable();
    }

    public IUpgrade? BoundUpgrade { get; private set; }

    public OstrelBuilding? BoundBuilding
    {
        get => boundBuilding;
        set => Rebinding.Move(ref boundBuilding, value, Listen);
    }

    public void Bind(OstrelBuilding building, IUpgrade upgrade)
    {
        // Checked before anything is assigned, so a null offer throws and leaves the previous
        // binding whole.
        ArgumentNullException.ThrowIfNull(upgrade);
        BoundBuilding = building;
        BoundUpgrade = upgrade;
        RefreshBuyable();
        uiResources?.SetTitleLocalizationKey(upgrade.GetUpgradeNameLocalizationKey());
        SetCost(upgrade.GetUpgradeCost());
        uiTime?.SetUsage(upgrade.GetUpgradeTime() ?? (IReadOnlyList<ResourceAmount>)ResourceAmount.EmptyList);
    }

    /// <summary>Money to the cost table, every other resource to the resources table; negative amounts to neither.</summary>
    public void SetCost(IReadOnlyList<ResourceAmount>? cost)
    {
        money.Clear();
        others.Clear();
        if (cost is not null)
        {
            foreach (var amount in cost)
            {
                // Zero passes this test and is still listed. For example, 500 of MON, 20 of
                // another type and -3 of a third put one entry in money and one in others, and the
                // third is dropped.
                if (amount.Quantity < 0)
                    continue;
                (amount.Type == Resource.MON ? money : others).Add(amount);
            }
        }

        uiCost?.SetUsage(money);
        uiResources?.SetUsage(others);
    }

    public void SetTime(List<ResourceAmount> time) => uiTime?.SetUsage(time);

    public void SetTileLocalizationKey(string titleKey) => uiResources?.SetTitleLocalizationKey(titleKey);

    public void RefreshBuyable() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        // The callback may run later than the call, so it checks that the component is still alive
        // and reads the offer bound by then, not the one bound when the refresh was asked for.
        if (!IsAlive || BoundUpgrade is not { } upgrade || Stats.Available is not { } stats)
            return;
        var affordable = stats.HasResources(upgrade.GetUpgradeCost());
        var techs = stats.HasTechRequirements(upgrade);
        var busy = boundBuilding?.IsBuildingOrAdding ?? false;
        uiBuyButton?.SetInteractable(affordable && techs && !busy);
        uiMissingTechsBox?.SceneObject.SetActive(!techs);
        if (!techs)
            uiMissingTechsLabel?.Set(stats.GetMissingTechs(upgrade));
    });

    public void OnBuyButtonTapped()
    {
        if (uiBuyButton is { interactable: true })
            onBuy.Raise(this);
    }

    public void PlayBuySound() => buySound?.Play();

    protected override void Awake()
    {
        resourceItems = [];
        // Only rows active at this moment with checkAvailable set are watched; a row activated
        // later triggers no refresh through this list.
        foreach (var item in GetComponentsInChildren<UIBuildResourceItem>(includeInactive: false))
        {
            if (item.checkAvailable)
                resourceItems.Add(item);
        }

        foreach (var item in resourceItems)
            item.onAvailabilityChange.Add(onAvailability);
        uiBuyButton?.onClick.Add(OnBuyButtonTapped);
    }

    protected override void OnDestroy()
    {
        if (resourceItems is not null)
        {
            foreach (var item in resourceItems)
                item.onAvailabilityChange.Remove(onAvailability);
        }

        uiBuyButton?.onClick.Remove(OnBuyButtonTapped);
        // Goes through the property so that Rebinding.Move sees the change and can detach Listen;
        // clearing the field would bypass it.
        BoundBuilding = null;
    }

    private void Listen(OstrelBuilding building, bool on) =>
        Rebinding.Toggle(on, onBuildingEvent, building.onBuildFinish, building.onBuildingUpgradeStart, building.onBuildingUpgradeFinish,
            building.onAddonStart, building.onAddonFinish);
}
