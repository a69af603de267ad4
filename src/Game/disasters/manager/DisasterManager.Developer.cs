/*
 * Runs disaster actions on demand, each only when IsPlaying accepts this manager. Strikes and
 * starts wait for the Stats store, then enter the same methods as the periodic checks, past their
 * timing and climate conditions. The next check still ends a continuous disaster started here if
 * its condition fails and its executor agrees.
 */
using System.Text.Json;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ostrel.Disaster.Continuous;

namespace Ostrel.Disaster;

// Developer commands: no game code calls them. None of them touches the schedule's counters.
public partial class DisasterManager
{
    private const string NotPlaying = "You must be playing in order to use this command";

    public void TriggerInstantDisasterCommand()
    {
        if (IsPlaying())
            Stats.DoWhenInstantiatedAvailable(() => TriggerInstantDisaster(Stats.Available!));
    }

    public void TriggerTwoInstantDisastersCommand()
    {
        if (!IsPlaying())
            return;
        TriggerInstantDisasterCommand();
        // The delayed call tests IsPlaying again and draws anew, so both strikes can be the same
        // disaster.
        KQ.Delay.AfterSeconds(this, 0.25f, TriggerInstantDisasterCommand);
    }

    public void TriggerInstantDisasterInOneSecondCommand()
    {
        if (IsPlaying())
            KQ.Delay.AfterSeconds(this, 1f, TriggerInstantDisasterCommand);
    }

    public void TriggerDesertificationCommand() => StartContinuousCommand(AshgroveData.Disaster.Desertification);

    public void TriggerAcidificationCommand() => StartContinuousCommand(AshgroveData.Disaster.Acidification);

    public void TriggerSerialization()
    {
        if (!IsPlaying())
            return;
        // A copy, because JsonSerializerOptions cannot be changed once used and ParseRecord reads
        // with the shared one.
        var indented = new JsonSerializerOptions(CityDataJson.Options) { WriteIndented = true };
        Log.Info(JsonSerializer.Serialize(Serialize(), indented));
    }

    private void StartContinuousCommand(AshgroveData.Disaster disaster)
    {
        if (IsPlaying())
            Stats.DoWhenInstantiatedAvailable(() => StartContinuousDisaster(ContinuousExecutorName(disaster), Stats.Available!));
    }

    private bool IsPlaying()
    {
        // A second live manager fails here, since Awake publishes one only while Instance is null.
        if (IsAlive && ReferenceEquals(Instance, this))
            return true;
        Log.Warning(NotPlaying);
        return false;
    }
}
