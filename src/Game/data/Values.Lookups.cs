namespace AshgroveData;

public partial class Values
{
    /// <summary>The building record of an identity, linked to its whole level chain; null when there is none.</summary>
    public Building? GetBuilding(Building.Identity id) =>
        indexedBuildings.TryGetValue(id, out var indexed) ? indexed : IndexBuilding(id);

    // Apart from the lookup: the closures below would otherwise be made on every call, found or not.
    private Building? IndexBuilding(Building.Identity id)
    {
        var b = Buildings?.FirstOrDefault(r => r is not null && r.Id == id);
        if (b is null)
            return null;

        // Indexed before linking, so the recursion along the chain finds it and stops.
        indexedBuildings[id] = b;

        if (b.PrevLvl is Building.Identity prevId)
        {
            b.PrevBuilding = GetBuilding(prevId);
            if (b.PrevBuilding is not null)
                b.PrevBuilding.NextBuilding = b;
        }

        if (b.NextBuilding is null)
        {
            var c = Buildings!.FirstOrDefault(r => r is not null && r.PrevLvl == b.Id);
            if (c is not null)
                b.NextBuilding = GetBuilding(c.Id);
        }

        b.PossibleAddons = (Addons ?? Addon.EmptyList).Where(a => a is not null && a.AddonOf == b.Id).ToList();
        return b;
    }

    /// <summary>The addon record of an identity; null when there is none.</summary>
    public Addon? GetAddon(Building.Identity id)
    {
        if (indexedAddons.TryGetValue(id, out var indexed))
            return indexed;

        Addon? last = null;
        foreach (var addon in Addons ?? Addon.EmptyList)
        {
            if (addon is null || addon.Id != id)
                continue;
            indexedAddons[id] = addon;
            last = addon;
        }
        return last;
    }

    /// <summary>The tech of an identity; the first call indexes and links every tech of the set.</summary>
    public Tech? GetTech(TechIdentity identity)
    {
        if (indexedTechs.TryGetValue(identity, out var indexed))
            return indexed;
        if (indexedTechs.Count > 0)
            return null;

        var techs = Techs ?? Tech.EmptyList;
        foreach (var tech in techs)
        {
            if (tech is not null)
                indexedTechs[tech.Identity] = tech;
        }
        if (indexedTechs.Count == 0)
            return null;

        foreach (var tech in techs)
        {
            if (tech?.Next is TechIdentity next)
                tech.NextTech = indexedTechs.GetValueOrDefault(next);
        }

        foreach (var building in Buildings ?? Building.EmptyList)
        {
            if (building is not null)
                Relate(building.requiredTechAlts, t => t.BuildingsRelated ??= new List<Building>(), building);
        }

        foreach (var addon in Addons ?? Addon.EmptyList)
        {
            if (addon is not null)
                Relate(addon.RequiredTechAlts, t => t.AddonsRelated ??= new List<Addon>(), addon);
        }

        return indexedTechs.GetValueOrDefault(identity);
    }

    /// <summary>The techs of a category by ascending level; null for a category without techs.</summary>
    public List<Tech>? GetTechsOfCategory(TechCategory category)
    {
        if (indexedTechCategories.TryGetValue(category, out var indexed))
            return indexed;
        if (indexedTechCategories.Count > 0)
            return null;

        // Links the chains first, so the levels below are the real ones.
        GetTech(TechIdentity.Building1);

        foreach (var tech in Techs ?? Tech.EmptyList)
        {
            if (tech is null)
                continue;
            if (!indexedTechCategories.TryGetValue(tech.Category, out var list))
            {
                list = new List<Tech>();
                indexedTechCategories[tech.Category] = list;
            }
            list.Add(tech);
        }

        // Stable, so techs of equal level keep their list order.
        foreach (var key in indexedTechCategories.Keys.ToList())
            indexedTechCategories[key] = indexedTechCategories[key].OrderBy(t => t.Level).ToList();

        return indexedTechCategories.GetValueOrDefault(category);
    }

    /// <summary>The start data of a location type; null when the constants have none.</summary>
    public Constants.Location? GetLocation(Location location)
    {
        // Asked every turn: a plain walk, no closure over the location.
        if (Constants?.Locations is not { } locations)
            return null;
        foreach (var l in locations)
        {
            if (l is not null && l.Type == location)
                return l;
        }
        return null;
    }

    /// <summary>The insurance of a disaster; null when it is not insurable.</summary>
    public Constants.InsuranceForDisaster? GetInsuranceForDisaster(Disaster disaster) =>
        Constants?.Insurances?.FirstOrDefault(i => i is not null && i.Disaster == disaster);

    private void Relate<T>(IReadOnlyList<IReadOnlyList<TechIdentity>>? alternatives, Func<Tech, List<T>> related, T record)
    {
        if (alternatives is null)
            return;
        foreach (var alternative in alternatives)
        {
            if (alternative is null)
                continue;
            foreach (var id in alternative)
            {
                if (!indexedTechs.TryGetValue(id, out var tech))
                    continue;
                var list = related(tech);
                if (!list.Contains(record))
                    list.Add(record);
            }
        }
    }
}
