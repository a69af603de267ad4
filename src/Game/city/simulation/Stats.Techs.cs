/*
 * Keeps the techs a city owns and answers what they allow. AddTech is the way in, both for new
 * techs and for those Start replays from the save; it updates the identity set, the ordered list
 * and the category level together, then tells the tech's listeners. Ownership is tested by
 * identity through HasTech, on which the requirement checks and the missing-tech lists rest. Awake
 * must have filled the collections before, and balance data comes from RuntimeValues at each call.
 */
using AshgroveData;

namespace Ostrel;

public partial class Stats
{
    /// <summary>Acquires the tech (nothing is paid) and sets its category's level, also downwards.</summary>
    public void AddTech(Tech? tech)
    {
        // The set's Add returns false for an identity already owned, so a repeated tech changes
        // nothing and raises no event.
        if (tech is null || !ownedTechs.Add(tech.Identity))
            return;
        techs.Add(tech);
        TechCategoryLevels[tech.Category] = tech.Level;
        // Raised last, so a listener that asks HasTech or the category level already sees the new
        // tech. During Start this happens while IsRestoringSave is still true.
        if (TechsEvents.TryGetValue(tech, out var events))
            events.InvokeOnAdd();
    }

    public bool HasTech(Tech? tech) => tech is not null && ownedTechs.Contains(tech.Identity);

    /// <summary>
    /// Hands out the live list: acquiring a tech inside a loop over it makes the enumeration throw.
    /// </summary>
    public IEnumerable<Tech> EnumerateTechs() => techs;

    public int ExistingTechCategoryLevel(TechCategory category) =>
        TechCategoryLevels.TryGetValue(category, out var level) ? level : 0;

    public int ExistingTradeSlots()
    {
        var values = RuntimeValues.Get();
        var trading = values.Constants.Trading;
        var slots = trading.initialTradeSlots;
        if (HasTech(values.GetTech(TechIdentity.NewTradingRoute)))
            slots += trading.newRouteTradeSlots;
        return slots;
    }

    public bool HasRequirements(Tech tech) => HasRequirements(tech, out _);

    /// <summary>Education programmes count owned programmes of the level below; other techs need their list.</summary>
    public bool HasRequirements(Tech tech, out int edusCount)
    {
        // Stays 0 for Education1 and for techs outside the education categories. If
        // RequiredLevel1Edus were 2, one owned Education1 tech would give an Education2 tech a
        // count of 1 and false.
        edusCount = 0;
        var values = RuntimeValues.Get();
        switch (tech.Category)
        {
            case TechCategory.Education3:
                edusCount = CountOwned(values.GetTechsOfCategory(TechCategory.Education2));
                return edusCount >= values.Constants.Education.RequiredLevel2Edus;
            case TechCategory.Education2:
                edusCount = CountOwned(values.GetTechsOfCategory(TechCategory.Education1));
                return edusCount >= values.Constants.Education.RequiredLevel1Edus;
            case TechCategory.Education1:
                return true;
        }

        if (tech.Requirements is null)
            return true;
        foreach (var id in tech.Requirements)
        {
            // An id without a tech in the balance data gives null, which HasTech answers with
            // false, so the requirement counts as unmet.
            if (!HasTech(values.GetTech(id)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Reads only the tech's own list, not the education counts, and leaves out unknown ids. An
    /// empty result therefore does not prove that HasRequirements is true.
    /// </summary>
    public List<Tech> GetMissingRequirements(Tech tech)
    {
        var missing = new List<Tech>();
        if (tech.Requirements is null)
            return missing;
        var values = RuntimeValues.Get();
        foreach (var id in tech.Requirements)
        {
            var required = values.GetTech(id);
            if (required is not null && !HasTech(required))
                missing.Add(required);
        }
        return missing;
    }

    public bool CanAcquireTech(Tech tech) => CanAcquireTech(tech, out _, out _, out _);

    /// <summary>Money, requirements and the category's building; whether the tech is owned is not asked.</summary>
    public bool CanAcquireTech(Tech tech, out bool hasRequirements, out bool hasBuilding, out bool hasMoney)
    {
        // All three answers are worked out before they are combined, so each out value is valid
        // even when another condition fails.
        hasMoney = tech.Cost <= ExistingResource(Resource.MON);
        hasRequirements = HasRequirements(tech);
        hasBuilding = TurnEngineSeam.Current.HasBuildingByIdentity(tech.Category.RequiredBuilding(), mustBeConstructed: true);
        return hasMoney && hasRequirements && hasBuilding;
    }

    public bool HasTechRequirements(Building b) => VerifyTechRequirements(b.requiredTechAlts);

    public bool HasTechRequirements(IUpgrade upgrade) => VerifyTechRequirements(upgrade.GetRequiredTechs());

    /// <summary>True without alternatives, else when at least one alternative is wholly owned.</summary>
    public bool VerifyTechRequirements(IReadOnlyList<IReadOnlyList<TechIdentity>>? requiredTechs)
    {
        if (requiredTechs is null || requiredTechs.Count == 0)
            return true;
        var values = RuntimeValues.Get();
        var met = false;
        // Every alternative is looked at, as the lookups link the records on first use.
        foreach (var alternative in requiredTechs)
        {
            if (alternative is null)
                continue;
            var owned = 0;
            foreach (var id in alternative)
            {
                if (HasTech(values.GetTech(id)))
                    owned++;
            }
            // With alternatives [A, B] and [C] and A and C owned, the first counts 1 of 2 and the
            // second 1 of 1, so the result is true. An empty alternative matches at 0 of 0.
            if (owned == alternative.Count)
                met = true;
        }
        return met;
    }

    public List<Tech> GetMissingTechs(Building b) => GetMissingTechs(b.requiredTechAlts);

    public List<Tech> GetMissingTechs(IUpgrade upgrade) => GetMissingTechs(upgrade.GetRequiredTechs());

    /// <summary>Each alternative's missing techs in order; a tech missing from two alternatives is listed twice.</summary>
    public List<Tech> GetMissingTechs(IReadOnlyList<IReadOnlyList<TechIdentity>>? requiredAlts)
    {
        var missing = new List<Tech>();
        if (requiredAlts is null)
            return missing;
        var values = RuntimeValues.Get();
        foreach (var alternative in requiredAlts)
        {
            if (alternative is null)
                continue;
            foreach (var id in alternative)
            {
                var tech = values.GetTech(id);
                // Gathers from every alternative, even when another is complete: with [A, B] and
                // [C] and A and C owned, B is still listed although VerifyTechRequirements is
                // true.
                if (tech is not null && !HasTech(tech))
                    missing.Add(tech);
            }
        }
        return missing;
    }

    public void AddTechListener(Tech? tech, Action<Tech>? onAcquired)
    {
        if (tech is null || onAcquired is null)
            return;
        // The entry is made at the first subscription, so AddTech finds none for a tech nobody has
        // listened to. Subscribing to a tech already owned does not call the listener.
        if (!TechsEvents.TryGetValue(tech, out var events))
        {
            events = new TechEvents(tech);
            TechsEvents.Add(tech, events);
        }
        events.onAcquire.Add(onAcquired);
    }

    /// <summary>Subscribes to every tech of the balance data as it stands now; there is no removal for all.</summary>
    public void AddAnyTechListener(Action<Tech>? onAcquired)
    {
        foreach (var tech in RuntimeValues.Get().Techs)
        {
            if (tech is not null)
                AddTechListener(tech, onAcquired);
        }
    }

    public void RemoveTechListener(Tech? tech, Action<Tech>? onAcquired)
    {
        if (tech is null || onAcquired is null)
            return;
        // The entry remains after its last listener leaves; InvokeOnAdd then finds a count of 0
        // and raises nothing.
        if (TechsEvents.TryGetValue(tech, out var events))
            events.onAcquire.Remove(onAcquired);
    }

    private int CountOwned(List<Tech>? list)
    {
        if (list is null)
            return 0;
        var count = 0;
        foreach (var tech in list)
        {
            if (HasTech(tech))
                count++;
        }
        return count;
    }
}
