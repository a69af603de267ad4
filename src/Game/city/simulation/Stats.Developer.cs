/*
 * Developer commands that overwrite amounts in the running city's store. Each one passes
 * CanRunDeveloperCommand first, then writes through SetResource, so the usual clamp applies and
 * listeners of changed amounts are told.
 */
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

public partial class Stats
{
    private const string NotPlayingMessage = "You must be in play mode for this command";

    public void InspectorSetPositiveResources(double amount)
    {
        if (!CanRunDeveloperCommand())
            return;
        foreach (var res in ResourceExtensions.PositiveResources)
            SetResource(res, amount);
    }

    /// <summary>Puts every mining counter one above the selected location's limit.</summary>
    public void InspectorReachAllCaps()
    {
        if (!CanRunDeveloperCommand())
            return;
        var location = RuntimeValues.Get().GetLocation(SelectedMap.location);
        // A limit of 50 stores 51; a missing location or limit counts as 0 and stores 1.
        foreach (var res in ResourceExtensions.CapResources)
            SetResource(res, (location?.GetCapAmount(res) ?? 0) + 1);
    }

    public void InspectorResetAllCaps()
    {
        if (!CanRunDeveloperCommand())
            return;
        foreach (var res in ResourceExtensions.CapResources)
            SetResource(res, 0);
    }

    // The commands act only on the store of a running city scene.
    private bool CanRunDeveloperCommand()
    {
        // The store must be alive and also be the published one, so a retracted or replaced store
        // only logs the message.
        if (IsAlive && ReferenceEquals(Available, this))
            return true;
        Log.Info(NotPlayingMessage);
        return false;
    }
}
