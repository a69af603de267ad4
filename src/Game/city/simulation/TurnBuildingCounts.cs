using AshgroveData;

namespace Ostrel;

/// <summary>
/// The counts of the registry the happiness score asks for, taken while the production walk has each building at
/// hand: buildings by the category list they stand in and their identity, and buildings by an addon they have
/// installed. Counts the tables cannot hold (an unknown identity or category) send the score to the registry.
/// </summary>
internal sealed class TurnBuildingCounts
{
    private const int Identities = 128;
    private const int Categories = 16;

    private readonly int[] byListAndIdentity = new int[Categories * Identities];
    private readonly int[] withAddon = new int[Identities];
    private bool complete;

    public void Clear()
    {
        Array.Clear(byListAndIdentity);
        Array.Clear(withAddon);
        complete = true;
    }

    /// <summary>Counts <paramref name="b"/>, found in the list of <paramref name="list"/>.</summary>
    public void Add(Category list, OstrelBuilding b)
    {
        var category = (int)list;
        var identity = (int)b.identity;
        if ((uint)category >= Categories || (uint)identity >= Identities)
            complete = false;
        else
            byListAndIdentity[category * Identities + identity]++;

        var addons = b.BuiltAddons;
        for (var i = 0; i < addons.Count; i++)
        {
            var id = addons[i].Id;
            if (IndexOfId(addons, id) != i)
                continue; // a building with an addon twice counts once
            if ((uint)id >= Identities)
                complete = false;
            else
                withAddon[(int)id]++;
        }
    }

    /// <summary>As <see cref="TurnProcessing.BuiltCountByBuilding"/> would count now; null when it must be asked.</summary>
    public int? ByBuilding(Building building)
    {
        var category = (int)building.Category;
        var identity = (int)building.Id;
        if (!complete || (uint)category >= Categories || (uint)identity >= Identities)
            return null;
        return byListAndIdentity[category * Identities + identity];
    }

    /// <summary>As <see cref="TurnProcessing.BuiltCountWithAddon"/> would count now; null when it must be asked.</summary>
    public int? WithAddon(Building.Identity addon) =>
        complete && (uint)addon < Identities ? withAddon[(int)addon] : null;

    private static int IndexOfId(List<Addon> addons, Building.Identity id)
    {
        for (var i = 0; i < addons.Count; i++)
        {
            if (addons[i].Id == id)
                return i;
        }
        return -1;
    }
}
