using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

// The saved record. Timers are saved with the seconds they have left and resume with exactly those, so
// time that passed while the city was closed does not count.
public partial class OstrelBuilding
{
    public SerializedBuilding Serialize() => new()
    {
        identity = identity,
        instanceId = InstanceId,
        nx = nx,
        ny = ny,
        turnBuilt = TurnBuilt,
        selectedInput = SelectedInput,
        disabledByPlayer = DisabledByPlayer,
        builtAddons = EnumerateAddonsIds().ToList(),
        buildingAddon = buildingAddon?.Id,
        buildSecondsLeft = (float)BuildTimeLeft.TotalSeconds,
        addonSecondsLeft = (float)AddonTimeLeft.TotalSeconds,
        reclaimSecondsLeft = (float)ReclaimTimeLeft.TotalSeconds,
    };

    /// <summary>
    /// Takes over a saved record, on a building just made from the template of its identity and moved to
    /// its cell, and resumes the one timer that was running.
    /// </summary>
    public void Deserialize(SerializedBuilding record)
    {
        InstanceId = record.instanceId;
        nx = record.nx;
        ny = record.ny;
        TurnBuilt = record.turnBuilt;

        SelectedInput = record.selectedInput;
        DisabledByPlayer = record.disabledByPlayer;

        if (record.builtAddons is { Count: > 0 } addonIds)
        {
            var values = RuntimeValues.Get();
            foreach (var id in addonIds)
            {
                if (values.GetAddon(id) is { } addon)
                    builtAddons.Add(addon);
                else
                    LogMissingAddon(id);
            }
            SpriteSelector?.UpdateSpriteToAddons();
        }

        if (record.reclaimSecondsLeft > 0)
        {
            StartReclaimPhase(record.reclaimSecondsLeft);
            return;
        }

        if (record.buildSecondsLeft > 0 || record.turnBuilt == -1)
        {
            if (record.turnBuilt == -1)
                StartBuilding(record.buildSecondsLeft);
            else
                StartUpgradePhase(record.buildSecondsLeft);
            return;
        }

        if (record.buildingAddon is Building.Identity addonId)
        {
            if (RuntimeValues.Get().GetAddon(addonId) is { } addon)
                StartAddonPhase(addon, record.addonSecondsLeft);
            else
                LogMissingAddon(addonId);
        }
    }

    private void LogMissingAddon(Building.Identity id) =>
        Log.Error("{0} {1} has no addon {2} to restore",
            nameof(OstrelBuilding), this, id);
}
