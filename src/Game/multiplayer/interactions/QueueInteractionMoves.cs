using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

/// <summary>Moves of listed amounts through the store, each change clamped and heard; an absent list moves nothing.</summary>
internal static class QueueInteractionMoves
{
    public static void Add(IReadOnlyList<ResourceAmount>? amounts, Stats stats) => Mod(amounts, stats, 1);

    public static void Remove(IReadOnlyList<ResourceAmount>? amounts, Stats stats) => Mod(amounts, stats, -1);

    // Pays a building's cost when the balance data knows the identity; an unknown one costs nothing.
    public static void PayBuilding(Building.Identity? identity, Stats stats)
    {
        if (identity is { } id && RuntimeValues.Get().GetBuilding(id) is { } building)
            ResourcesCost.PayCost(building, stats);
    }

    private static void Mod(IReadOnlyList<ResourceAmount>? amounts, Stats stats, double sign)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (amounts is null)
            return;
        // Copied first: a listener of a change may not change the list under the walk.
        foreach (var amount in amounts.ToArray())
            stats.ModResource(amount.Type, sign * amount.Quantity);
    }
}
