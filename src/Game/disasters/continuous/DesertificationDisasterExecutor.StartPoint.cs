using AshgroveData;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster.Continuous;

// The start condition the manager shares with the desertification executor.
public partial class DesertificationDisasterExecutor
{
    /// <summary>The start point in force: the largest adaptation whose land protected areas stand, never below the base one.</summary>
    public static double GetDesertificationStartPoint(TurnProcessing turnInstance)
    {
        var k = RuntimeValues.Get().Constants.Disasters.Desertification;
        var s = k.StartPoint;
        var n = GetNumberOfLandProtectedAreas(turnInstance);
        if (n <= 0)
            return s;
        foreach (var adaptation in k.LandProtectedAdaps ?? [])
        {
            if (adaptation.lands <= n && adaptation.dT > s)
                s = adaptation.dT;
        }

        return s;
    }

    public static int GetNumberOfLandProtectedAreas(TurnProcessing turnInstance) =>
        DisasterTargets.CountOf(turnInstance, Building.Identity.land_protected_area);
}
