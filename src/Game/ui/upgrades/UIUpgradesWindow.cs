/*
 * Fits a building's current offers into a fixed set of panels and shows or hides the window to
 * match. Bind reads the offers and deals them out to the panels, and it runs again when the bound
 * building raises onAddonStart. Awake hooks the relay to the panels, then leaves the window
 * hidden. OnEnable makes up for what a Bind on a hidden window skips: it lays out the table, or
 * closes the window when nothing is on offer.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// The list of what a placed building can still buy: its next level in the first panel, its addons in the others.
/// It relays every panel's purchase; the building carries it out.
/// </summary>
public class UIUpgradesWindow : Component
{
    public readonly UIUpgradePanelEvent onBuyUpgrade = new();
    public Table? uiUpgradesTable;

    private UIPlayTweenOnEnable? playTween;
    private List<UIUpgradePanel>? uiPanels;
    private OstrelBuilding? boundBuilding;
    private readonly Action<OstrelBuilding> onAddonStart;
    private readonly Action<UIUpgradePanel> relay;

    public UIUpgradesWindow()
    {
        onAddonStart = Bind;
        relay = panel => onBuyUpgrade.Raise(panel);
    }

    public OstrelBuilding? BoundBuilding
    {
        get => boundBuilding;
        set => Rebinding.Move(ref boundBuilding, value, (b, on) => Rebinding.Toggle(on, onAddonStart, b.onAddonStart));
    }

    public UIPlayTweenOnEnable? PlayTween => playTween ??= GetComponent<UIPlayTweenOnEnable>();

    public IEnumerable<UIUpgradePanel> EnumeratePanels()
    {
        if (uiUpgradesTable is null)
            yield break;
        foreach (var child in uiUpgradesTable.SceneObject.Children)
        {
            if (child.GetComponent<UIUpgradePanel>() is { } panel)
                yield return panel;
        }
    }

    /// <summary>
    /// Looked up once and kept, so the panels must be in the table before the first read. Child
    /// order matters: the first child is the slot for the next level.
    /// </summary>
    public IReadOnlyList<UIUpgradePanel> Panels => uiPanels ??= [.. EnumeratePanels()];

    public void Bind(OstrelBuilding building)
    {
        ArgumentNullException.ThrowIfNull(building);
        BoundBuilding = building;
        var upgrade = building.GetAvailableUpgrade();
        var addons = building.GetAvailableAddons();
        var panels = Panels;
        if (panels.Count < (upgrade is null ? 0 : 1) + addons.Count)
            Log.Error("{0} too many upgrades ({1}), will show only {2}", nameof(UIUpgradesWindow), addons.Count, panels.Count);
        for (var k = 0; k < panels.Count; k++)
        {
            var panel = panels[k];
            // Slot 0 is kept for the next level even when there is none. With no upgrade and two
            // addons, panel 0 is hidden, panels 1 and 2 get addons[0] and addons[1], and later
            // panels are hidden.
            IUpgrade? offer = k == 0 ? upgrade : k <= addons.Count ? addons[k - 1] : null;
            panel.SceneObject.SetActive(offer is not null);
            if (offer is not null)
                panel.Bind(building, offer);
        }

        if (!SceneObject.ActiveInHierarchy)
            return;
        uiUpgradesTable?.Reposition();
        if (upgrade is null && addons.Count == 0)
            PlayTween?.ReverseTweenAndSetInactive();
    }

    public void OnOpenButtonTapped() => PlayTween?.SetActiveAndTween();

    public void OnCloseButtonTapped() => PlayTween?.ReverseTweenAndSetInactive();

    protected override void Awake()
    {
        foreach (var panel in Panels)
            panel.onBuy.Add(relay);
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (boundBuilding is null)
            return;
        if (boundBuilding.GetAvailableUpgrade() is null && boundBuilding.GetAvailableAddons().Count == 0)
            SceneObject.SetActive(false);
        else
            uiUpgradesTable?.Reposition();
    }

    protected override void OnDestroy()
    {
        // Reads the field rather than Panels: if the list was never built, no relay was added and
        // there is nothing to look up during teardown.
        if (uiPanels is not null)
        {
            foreach (var panel in uiPanels)
                panel.onBuy.Remove(relay);
        }

        BoundBuilding = null;
    }
}
