/*
 * Presents one tech and keeps its look in step with the city. Bind sets BoundTech, whose setter
 * swaps the listeners on money, on the tech and on its requirements, and then RefreshAll redraws
 * the unlock rows, the cost, the lock and the missing techs. Between full redraws the listeners
 * make smaller changes: money updates the button and the cost colour, a requirement may open the
 * invest look, and the tech itself plays the acquired animation. Clicking invest only asks
 * TechPurchase to buy; the panel's look follows from the listeners. Parts that read Stats go
 * through callbacks that check the panel and its tech again.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// One tech of a research window: what it unlocks (a row of name and level per building and addon), its cost, and
/// whether it is owned, locked by missing techs or open for investment, with the invest button that buys it.
/// </summary>
public class UITechLevelPanel : Component
{
    /// <summary>One unlock row: a name and its level in stars.</summary>
    public sealed class BuildingRow
    {
        public BuildingRow(LocalizedLabel uiName, UIStarsLevel uiLevel)
        {
            this.uiName = uiName;
            this.uiLevel = uiLevel;
        }

        public LocalizedLabel uiName;
        public UIStarsLevel uiLevel;
    }

    /// <summary>
    /// Numeric format for the cost, used with the invariant culture: "0" writes 1500 as 1500,
    /// without a thousands separator.
    /// </summary>
    public string costFormat = "0";
    public Template? starsLevelPrefab;

    /// <summary>The name label of an added row (the first row's look).</summary>
    public Template? nameLabelPrefab;

    public Table? uiBuildingsTable;
    public PlayTween? uiTableContainer;
    // The invest button's own caption, shown while nothing stops a purchase.
    private const string InvestKey = "research_invest";

    private Color? costColor;

    public Label? uiCostAmount;
    public UIPlayTweenOnEnable? uiCost;
    public UIPlayTweenOnEnable? uiAcquired;
    public UIPanelTransition? uiAcquiredTransiton;
    public WidgetInteractableButton? uiInvestButton;

    /// <summary>From the locked look (its source) to the invest look (its destination).</summary>
    public UIPanelTransition? uiLockInvestTransition;

    public Label? missingLabel;
    public TextureWidget? missingBackground;

    private Tech? boundTech;
    private List<BuildingRow>? rows;
    private Action<double>? moneyChanged;
    private Action<Tech>? boundTechAcquired;
    private Action<Tech>? requiredTechAcquired;
    /// <summary>
    /// True from adding the money listener until StopListeningToMoney removes it, so that method
    /// can be called repeatedly.
    /// </summary>
    private bool listeningToMoney;
    /// <summary>
    /// The requirements that really got a listener, so that unbinding removes those and no others.
    /// </summary>
    private readonly List<Tech> listenedRequirements = new();
    private bool started;

    public Tech? BoundTech
    {
        get => boundTech;
        set
        {
            // The old tech's listeners must go while boundTech still names it; after the
            // assignment below there is no way to find them.
            if (boundTech is not null && Stats.Available is { } stats)
            {
                StopListeningToMoney(stats);
                stats.RemoveTechListener(boundTech, boundTechAcquired);
                foreach (var required in listenedRequirements)
                    stats.RemoveTechListener(required, requiredTechAcquired);
                listenedRequirements.Clear();
            }

            boundTech = value;
            if (value is null)
                return;
            Stats.DoWhenInstantiatedAvailable(() =>
            {
                // The panel may have been destroyed or bound to another tech before this runs. An
                // owned tech gets no listeners, as neither money nor requirements change its look
                // any more.
                if (!IsAlive || !ReferenceEquals(boundTech, value) || Stats.Available is not { } now || now.HasTech(value))
                    return;
                moneyChanged ??= OnMoneyChanged;
                boundTechAcquired ??= OnBoundTechAcquired;
                requiredTechAcquired ??= OnRequiredTechAcquired;
                now.AddResourceListener(Resource.MON, moneyChanged);
                listeningToMoney = true;
                now.AddTechListener(value, boundTechAcquired);
                if (value.Requirements is null)
                    return;
                var values = RuntimeValues.Get();
                foreach (var id in value.Requirements)
                {
                    // An id that matches no tech is passed over, so it gets no listener.
                    if (values.GetTech(id) is not { } required)
                        continue;
                    now.AddTechListener(required, requiredTechAcquired);
                    listenedRequirements.Add(required);
                }
            });
        }
    }

    /// <summary>The unlock rows, read from the table's children in pairs of name and stars.</summary>
    public IReadOnlyList<BuildingRow> Rows => rows ??= ReadRows();

    public void Bind(Tech tech)
    {
        ArgumentNullException.ThrowIfNull(tech);
        // Binding the same tech again does nothing, not even a redraw; OnEnable is what redraws a
        // panel whose tech has not changed.
        if (tech.Equals(boundTech))
            return;
        BoundTech = tech;
        RefreshAll();
    }

    public void OnInvestClicked()
    {
        if (boundTech is not { } tech)
            return;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            // TryBuy checks again that the tech can be acquired, so a click on an outdated button
            // changes nothing. Its result is not needed here.
            if (Stats.Available is { } stats)
                TechPurchase.TryBuy(stats, tech);
        });
    }

    public void ForceRefreshUnlocked()
    {
        if (boundTech is not { } tech)
            return;
        var buildings = tech.BuildingsRelated ?? [];
        var addons = tech.FilteredAddonsRelated ?? [];
        var floodBarrier = tech.Identity == TechIdentity.Water3;
        // The rows must exist before they are filled. Two buildings, one addon and the flood
        // barrier make 4 rows: buildings in 0 and 1, the addon in 2, the barrier in 3.
        SetRowsNumber(buildings.Count + addons.Count + (floodBarrier ? 1 : 0));
        var i = 0;
        foreach (var building in buildings)
            SetRowData(i++, BuildingLocalization.GetNameKey(building.Id), building.Level);
        foreach (var addon in addons)
            SetRowData(i++, BuildingLocalization.GetNameKey(addon.Id), addon.Level);
        if (floodBarrier)
            SetRowData(i, "tech_floodbarrier1", 3);
    }

    public void ForceRefreshAcquired() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive || boundTech is not { } tech || Stats.Available is not { } stats)
            return;
        var owned = stats.HasTech(tech);
        if (!owned)
        {
            if (uiCostAmount is not null)
                uiCostAmount.Text = tech.Cost.ToString(costFormat, CultureInfo.InvariantCulture);
            if (uiTableContainer is not null)
            {
                // Playing backwards and finishing at once puts the container in its starting state
                // without a visible slide, undoing the forward play of OnBoundTechAcquired.
                uiTableContainer.Play(false);
                uiTableContainer.Finish();
            }
        }

        uiCost?.SceneObject.SetActive(!owned);
        uiAcquired?.SceneObject.SetActive(owned);
    });

    public void ForceRefreshInvestLock() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive || boundTech is not { } tech || Stats.Available is not { } stats)
            return;
        var locked = uiLockInvestTransition?.source?.SceneObject;
        var invest = uiLockInvestTransition?.destination?.SceneObject;
        // Three outcomes: an owned tech hides both looks, missing requirements show the locked
        // one, and otherwise the invest look shows. The button depends on canAcquire as well, so
        // the invest look can carry a disabled button, for instance when money is short.
        if (stats.HasTech(tech))
        {
            locked?.SetActive(false);
            invest?.SetActive(false);
            return;
        }

        var canAcquire = stats.CanAcquireTech(tech, out var hasRequirements, out _, out _);
        locked?.SetActive(!hasRequirements);
        invest?.SetActive(hasRequirements);
        uiInvestButton?.SetInteractable(canAcquire);
        ShowRefusal(stats, tech);
    });

    // The invest button says what stops it, and the cost turns red while the money is short.
    private void ShowRefusal(Stats stats, Tech tech)
    {
        // Read once, before the first refusal can turn the label red; reading it again later could
        // take the red for the normal colour.
        costColor ??= uiCostAmount?.Color;
        TechPurchase.ShowRefusal(stats, tech, uiInvestButton, InvestKey, uiCostAmount, costColor ?? default);
    }

    public void ForceRefreshMissingTechs() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive || boundTech is not { } tech || Stats.Available is not { } stats)
            return;
        if (stats.HasRequirements(tech))
        {
            missingBackground?.SceneObject.SetActive(false);
            missingLabel?.SceneObject.SetActive(false);
            uiBuildingsTable?.Reposition();
            return;
        }

        var missing = stats.GetMissingRequirements(tech);
        if (missingLabel is not null)
        {
            // The label's text is a bold heading, singular for exactly one missing tech, a colon,
            // then one localized name per line.
            var text = new System.Text.StringBuilder("[b]")
                .Append(Localization.Get(missing.Count == 1 ? "missing_technology" : "missing_technologies"))
                .Append("[/b]:\n");
            foreach (var required in missing)
                text.Append(Localization.Get(TechLocalization.GetNameKey(required.Identity))).Append('\n');
            missingLabel.Text = text.ToString();
            missingLabel.SceneObject.SetActive(true);
        }

        missingBackground?.SceneObject.SetActive(true);
        // The unlock list makes room for the note.
        uiBuildingsTable?.Reposition();
    });

    /// <summary>
    /// Rows are added when there are too few but never removed: going from 2 rows to 3 adds one,
    /// and going on to 1 hides rows 1 and 2 for later use.
    /// </summary>
    public void SetRowsNumber(int n)
    {
        while (Rows.Count < n)
        {
            // A failed AddRow leaves the count as it was, so without the break this loop would not
            // end.
            if (!AddRow())
                break;
        }

        var all = Rows;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].uiName.SceneObject.SetActive(i < n);
            all[i].uiLevel.SceneObject.SetActive(i < n);
        }

        uiBuildingsTable?.Reposition();
    }

    public void SetRowData(int rowIndex, string nameLocalizationKey, int level)
    {
        var all = Rows;
        // Happens when SetRowsNumber could not add enough rows; the entry is then logged and left
        // out while the others still show.
        if (rowIndex < 0 || rowIndex >= all.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} on {1} has no row at index {2}", "UITechLevelPanel", Name, rowIndex));
            return;
        }

        all[rowIndex].uiName.Key = nameLocalizationKey;
        all[rowIndex].uiLevel.Set(0);
        all[rowIndex].uiLevel.SetStarsCount(level);
    }

    public void InspectorAddRow() => AddRow();

    /// <summary>
    /// The amount passed in is not used: affordability is asked of Stats. The locked look is left
    /// alone, since money does not decide the requirements.
    /// </summary>
    public void OnMoneyChanged(double money)
    {
        if (boundTech is { } tech && Stats.Available is { } stats)
        {
            uiInvestButton?.SetInteractable(stats.CanAcquireTech(tech));
            ShowRefusal(stats, tech);
        }
    }

    public void OnRequiredTechAcquired(Tech tech)
    {
        ForceRefreshMissingTechs();
        if (boundTech is not { } bound || Stats.Available is not { } stats)
            return;
        var canAcquire = stats.CanAcquireTech(bound, out var hasRequirements, out _, out _);
        uiInvestButton?.SetInteractable(canAcquire);
        ShowRefusal(stats, bound);
        // With two requirements missing, the first one acquired only shortens the list; the second
        // makes hasRequirements true and plays the change from locked to invest.
        if (hasRequirements)
            uiLockInvestTransition?.PlayForward();
    }

    public void OnBoundTechAcquired(Tech tech)
    {
        if (Stats.Available is { } stats)
            StopListeningToMoney(stats);
        // A hidden panel skips the animation, and OnEnable redraws it in its owned state when it
        // is shown again. The money listener is dropped before this check, so that happens for
        // hidden panels too.
        if (!SceneObject.ActiveInHierarchy)
            return;
        uiTableContainer?.Play(true);
        uiAcquiredTransiton?.PlayForward();
        uiLockInvestTransition?.destination?.ReverseTweenAndSetInactive();
    }

    protected override void Awake() => uiInvestButton?.onClick.Add(OnInvestClicked);

    protected override void Start() => started = true;

    // A screen redraws in full whenever it is shown again: the tech may have been bought elsewhere meanwhile.
    protected override void OnEnable()
    {
        // An enable before Start is ignored; Bind does the first drawing itself.
        if (started && boundTech is not null)
            RefreshAll();
    }

    protected override void OnDestroy()
    {
        uiInvestButton?.onClick.Remove(OnInvestClicked);
        // The setter removes the tech and requirement listeners along with the money one, so the
        // call below does nothing if the flag is already cleared.
        BoundTech = null;
        if (Stats.Available is { } stats)
            StopListeningToMoney(stats);
    }

    private void RefreshAll()
    {
        // The unlock rows depend on the tech's data alone and are drawn at once; the three
        // refreshes after it need Stats.
        ForceRefreshUnlocked();
        ForceRefreshAcquired();
        ForceRefreshInvestLock();
        ForceRefreshMissingTechs();
    }

    private void StopListeningToMoney(Stats stats)
    {
        if (!listeningToMoney)
            return;
        // Cleared together with the removal, so a second call returns early.
        listeningToMoney = false;
        stats.RemoveResourceListener(Resource.MON, moneyChanged);
    }

    private bool AddRow()
    {
        if (uiBuildingsTable is null || Rows.Count == 0 || nameLabelPrefab is null || starsLevelPrefab is null)
        {
            Log.Error("UITechLevelPanel on " + Name + " has no row to copy");
            return false;
        }

        var count = Rows.Count + 1;
        // The name must be created before the stars, because ReadRows pairs the table's children
        // by position. With 3 rows present, both new objects are numbered 4.
        var name = nameLabelPrefab.Instantiate(uiBuildingsTable.Transform);
        name.Name = string.Format(CultureInfo.InvariantCulture, "Building Name Label ({0})", count);
        var stars = starsLevelPrefab.Instantiate(uiBuildingsTable.Transform);
        stars.Name = string.Format(CultureInfo.InvariantCulture, "Building Stars ({0})", count);
        // Drops the cached list so that the next use of Rows reads the new pair; SetRowsNumber's
        // loop relies on this to see the count grow.
        rows = null;
        return true;
    }

    private List<BuildingRow> ReadRows()
    {
        var found = new List<BuildingRow>();
        if (uiBuildingsTable is null)
            return found;
        var children = uiBuildingsTable.SceneObject.Children;
        if (children.Count % 2 != 0)
            Log.Error("UITechLevelPanel on " + Name + " has uneven number of buildings table children");
        // Children 0 and 1 form the first row, 2 and 3 the second; with 5 children the last has no
        // partner and is ignored. A pair lacking either component is skipped whole, so later rows
        // move up and a row's index need not be half its child index.
        for (var k = 0; k + 1 < children.Count; k += 2)
        {
            var name = children[k].GetComponent<LocalizedLabel>();
            var stars = children[k + 1].GetComponent<UIStarsLevel>();
            if (name is null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} on {1} has buildings table child {2} without {3}", "UITechLevelPanel", Name, k, nameof(LocalizedLabel)));
                continue;
            }

            if (stars is null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} on {1} has buildings table child {2} without {3}", "UITechLevelPanel", Name, k + 1, nameof(UIStarsLevel)));
                continue;
            }

            found.Add(new BuildingRow(name, stars));
        }

        return found;
    }
}
