namespace Ostrel;

/// <summary>
/// The lists a turn fills for one building, kept on it from pass to pass: its selected input, what it used and
/// what it made. The last two are handed out as the building's factual values until the next pass refills them.
/// </summary>
internal sealed class BuildingTurnBuffers
{
    // Room for a record's usual few entries from the start: the lists' storage then sits next to them.
    private const int Room = 4;

    /// <summary>About what these buffers and their lists take in a row on the heap, made together as they are.</summary>
    public const int Bytes = 448;

    public readonly List<AshgroveData.ResourceAmount> input = new(Room);
    public readonly List<AshgroveData.ResourceAmount> factualInput = new(Room);
    public readonly List<AshgroveData.ResourceAmount> output = new(Room);

    // What the input was computed from, so a later step of the same pass can take it as it is.
    private long inputPass;
    private int inputSelected;
    private bool inputCapped;
    private double inputPop;

    /// <summary>Notes that <see cref="input"/> now holds the building's selected input of this pass.</summary>
    public void MarkInput(OstrelBuilding building, long pass)
    {
        // An index the record does not have is reported each time the input is asked for: never taken as it is.
        inputPass = building.SelectsValidInput ? pass : 0;
        inputSelected = building.SelectedInput;
        inputCapped = building.CachedHasReachedCap;
        inputPop = (building as OstrelHouse)?.PopInHouse ?? 0;
    }

    /// <summary>Whether <see cref="input"/> is the selected input this pass would compute now.</summary>
    public bool InputIsCurrent(OstrelBuilding building, long pass) =>
        inputPass == pass
        && inputSelected == building.SelectedInput
        && inputCapped == building.CachedHasReachedCap
        && inputPop.Equals((building as OstrelHouse)?.PopInHouse ?? 0);
}
