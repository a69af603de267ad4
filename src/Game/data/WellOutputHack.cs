using Ashgrove.Backend;
using Ashgrove.Engine;

namespace AshgroveData;

/// <summary>
/// Gives the well the output of the selected city's location when the city scene starts, then leaves. The
/// shared record keeps that output until the value set is replaced.
/// </summary>
public class WellOutputHack : Component
{
    protected override void Start()
    {
        var values = RuntimeValues.Get();
        var well = values.GetBuilding(Building.Identity.well_lvl1);
        var location = values.GetLocation(SelectedMap.location);
        if (well is not null && location is not null)
            well.TurnOutput = location.WellOutput;
        Destroy(this);
    }
}
