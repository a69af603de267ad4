using AshgroveData;

namespace Ostrel;

// Counting, enumerating and taking spots out of the registries.
public partial class BuldingSpotPlacer
{
    public int Count()
    {
        var count = 0;
        foreach (var type in BaseTypes)
            count += Count(type);
        return count;
    }

    public int Count(Building.BaseType type) => Spots != null && Spots.TryGetValue(type, out var list) ? list.Count : 0;

    public int CountDemolished(Building.BaseType type)
    {
        if (DemolishedSpots == null || !DemolishedSpots.TryGetValue(type, out var causes))
            return 0;
        var count = 0;
        foreach (var list in causes.Values)
            count += list.Count;
        return count;
    }

    public IEnumerable<OstrelSpot> EnumerateSpots()
    {
        if (Spots == null)
            yield break;
        foreach (var type in BaseTypes)
        {
            if (!Spots.TryGetValue(type, out var list))
                continue;
            foreach (var spot in list)
                yield return spot;
        }
    }

    public IEnumerable<OstrelSpot> EnumerateSpotsOfBase(Building.BaseType type)
    {
        if (Spots == null || !Spots.TryGetValue(type, out var list))
            yield break;
        foreach (var spot in list)
            yield return spot;
    }

    /// <summary>A new map of the ruins of every ground by cause: grounds in order, causes in the order first filed.</summary>
    public OrderedDictionary<DemolishCause, List<OstrelSpot>> EnumerateDemolishedSpots()
    {
        var result = new OrderedDictionary<DemolishCause, List<OstrelSpot>>();
        if (DemolishedSpots == null)
            return result;
        foreach (var type in BaseTypes)
        {
            if (!DemolishedSpots.TryGetValue(type, out var causes))
                continue;
            foreach (var (cause, list) in causes)
            {
                if (!result.TryGetValue(cause, out var all))
                    result[cause] = all = [];
                all.AddRange(list);
            }
        }

        return result;
    }

    public void SetSpotsClickable(Building.BaseType type, bool clickable)
    {
        foreach (var spot in EnumerateSpotsOfBase(type))
            spot.SetClickable(clickable);
    }

    /// <summary>Takes a spot that a building replaces out of the live lists (not as a ruin) and destroys it.</summary>
    public void DestroySpot(OstrelSpot spot)
    {
        ArgumentNullException.ThrowIfNull(spot);
        RemoveFromSpotList(spot);
        Destroy(spot.SceneObject);
    }

    public void RemoveFromSpotList(OstrelSpot spot) => RemoveFromSpotList(spot, DemolishCause.Unknown, false);

    /// <summary>
    /// Takes the spot out of the live list of its ground and, when asked, files it as a ruin of the cause until its
    /// reclaim finishes. A ruin demolished again moves to the new cause; it is never filed (or saved) twice.
    /// </summary>
    public void RemoveFromSpotList(OstrelSpot spot, DemolishCause cause, bool addToDemolishedSpots)
    {
        ArgumentNullException.ThrowIfNull(spot);
        if (Spots != null && Spots.TryGetValue(spot.type, out var live))
            live.Remove(spot);
        if (!addToDemolishedSpots || DemolishedSpots == null)
            return;

        if (!DemolishedSpots.TryGetValue(spot.type, out var causes))
            DemolishedSpots[spot.type] = causes = [];
        UnfileRuin(causes, spot);
        if (!causes.TryGetValue(cause, out var ruins))
            causes[cause] = ruins = [];
        ruins.Add(spot);

        if (reclaimListeners.ContainsKey(spot))
            return;
        void OnReclaimed(IDemolishable _)
        {
            spot.RemoveReclaimFinishListener(OnReclaimed);
            reclaimListeners.Remove(spot);
            if (DemolishedSpots != null && DemolishedSpots.TryGetValue(spot.type, out var filed))
                UnfileRuin(filed, spot);
        }

        reclaimListeners[spot] = OnReclaimed;
        spot.AddReclaimFinishListener(OnReclaimed);
    }

    // Emptied cause lists stay, so the order in which causes were first filed is kept.
    private static void UnfileRuin(OrderedDictionary<DemolishCause, List<OstrelSpot>> causes, OstrelSpot spot)
    {
        foreach (var list in causes.Values)
            list.Remove(spot);
    }
}
