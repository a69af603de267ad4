/*
 * Shows one category's techs in a grid of ready-made panels, with the category's name and the
 * level the city has reached. Bind stores the category through BoundTechCategory, which moves the
 * tech listeners from the old category to the new one, then ForceRefresh fills the panels. When a
 * listened tech is acquired only the level is read again here, since each panel follows its own
 * tech. Work that needs Stats goes through a callback, which checks its conditions again when it
 * runs.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The research window of one tech category: its techs in level order, the level reached, covered until a university stands.</summary>
public class UIResearchWindow : Component
{
    public TechCategory techCategory;
    public Grid? uiTechLevelsGrid;
    public LocalizedLabel? uiTechCategory;
    public UIStarsLevel? uiTechLevel;
    public UIMissingBuildingCover? uiMissingUni;

    private TechCategory? boundTechCategory;
    private List<UITechLevelPanel>? panels;
    private Action<Tech>? techAcquired;
    private bool started;

    public TechCategory? BoundTechCategory
    {
        get => boundTechCategory;
        set
        {
            techAcquired ??= OnTechAcquired;
            if (boundTechCategory is TechCategory old && Stats.Available is { } stats)
            {
                foreach (var tech in TechsOf(old))
                    stats.RemoveTechListener(tech, techAcquired);
            }

            boundTechCategory = value;
            if (value is not TechCategory category)
                return;
            Stats.DoWhenInstantiatedAvailable(() =>
            {
                // By the time this runs the window may be destroyed or bound to another category,
                // and nothing would then remove the listeners added here.
                if (!IsAlive || boundTechCategory != category || Stats.Available is not { } now)
                    return;
                foreach (var tech in TechsOf(category))
                    now.AddTechListener(tech, techAcquired);
            });
        }
    }

    /// <summary>The tech panels, from the grid's children in the grid's order.</summary>
    public IReadOnlyList<UITechLevelPanel> Panels => panels ??= ReadPanels();

    public void Bind(TechCategory category)
    {
        if (boundTechCategory == category)
            return;
        BoundTechCategory = category;
        ForceRefresh();
    }

    public void ForceRefresh()
    {
        if (boundTechCategory is not TechCategory category)
            return;
        if (uiTechCategory is not null)
            uiTechCategory.Key = TechLocalization.GetCategoryNameKey(category);
        var techs = TechsOf(category);
        var all = Panels;
        if (all.Count < techs.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} more techs ({1}) than available for category {2}",
                "UIResearchWindow", techs.Count, category));
        }

        // With 5 panels and 3 techs, panels 0 to 2 are bound and shown and 3 and 4 hidden; with 2
        // panels and 3 techs, the third tech has no panel.
        for (var i = 0; i < all.Count; i++)
        {
            var shown = i < techs.Count;
            all[i].SceneObject.SetActive(shown);
            if (shown)
                all[i].Bind(techs[i]);
        }

        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (IsAlive && Stats.Available is { } stats)
                ForceRefreshTechLevel(stats);
        });
    }

    public void ForceRefreshTechLevel(Stats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (boundTechCategory is TechCategory category)
            uiTechLevel?.Set(stats.ExistingTechCategoryLevel(category));
    }

    public void OnTechAcquired(Tech tech)
    {
        if (Stats.Available is not { } stats)
            return;
        // One notice is all a tech's listener is for, so it is dropped before the level is read
        // again.
        stats.RemoveTechListener(tech, techAcquired);
        ForceRefreshTechLevel(stats);
    }

    protected override void Start()
    {
        started = true;
        // techCategory must be set before Start: this binds to it even when Bind chose another
        // category earlier.
        Bind(techCategory);
        uiMissingUni?.Bind(Building.Identity.university_lvl1);
    }

    protected override void OnEnable()
    {
        if (started && Stats.Available is { } stats)
            ForceRefreshTechLevel(stats);
    }

    /// <summary>
    /// Setting null runs the setter's first half only: the old category's listeners are removed and
    /// none are added.
    /// </summary>
    protected override void OnDestroy() => BoundTechCategory = null;

    private static List<Tech> TechsOf(TechCategory category) => RuntimeValues.Get().GetTechsOfCategory(category) ?? [];

    /// <summary>
    /// Panels keeps the result, so children added to the grid after the first read are not seen.
    /// </summary>
    private List<UITechLevelPanel> ReadPanels()
    {
        var found = new List<UITechLevelPanel>();
        if (uiTechLevelsGrid is null)
            return found;
        // Hidden panels count too: a window shows as many as its category has techs.
        foreach (var child in uiTechLevelsGrid.SceneObject.Children)
        {
            if (child.GetComponent<UITechLevelPanel>() is { } panel)
                found.Add(panel);
        }

        return found;
    }
}
