using AshgroveData;
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

/// <summary>The instant disasters that kill people at once and send others to hospital for a while.</summary>
public abstract class PeopleHarmingDisasterExecutor : BaseInstantDisasterExecutor
{
    /// <summary>The hospital effect, when one was created.</summary>
    public IDisasterEffect? populationInHospitalDisasterEffect;

    /// <summary>People this strike killed; 0 before the effects and after a restore.</summary>
    public double killedPeople;

    /// <summary>People this strike sent to hospital (the hospital effect's value); 0 without one.</summary>
    public double peopleInHospital;

    public override bool CanAffectPeople() => true;

    public override AffectedPeople? GetAffectedPeople() =>
        new() { killedPeople = killedPeople, peopleInHospital = peopleInHospital };

    /// <summary>
    /// Scales the struck capacities by the city's occupancy, kills at once on a fresh strike and starts the hospital
    /// stay. A restore kills nobody and resumes the saved stay, whatever hospital stands now: its people were counted
    /// in the saved store and come back when it ends.
    /// </summary>
    protected void HarmPeople(
        Stats stats, double maxPopulationToKill, double maxPopulationInHospital, Constants.DisastersT.Effect popHospital,
        SerializedDisasterEffect? saved, bool restoring)
    {
        killedPeople = 0;
        peopleInHospital = 0;
        var q = DisasterTargets.Occupancy(stats);
        if (!restoring && maxPopulationToKill > 0)
        {
            killedPeople = maxPopulationToKill * q;
            stats.ModResource(Resource.POP, -killedPeople);
        }

        var turnSeconds = RuntimeValues.Get().Constants.TurnSeconds;
        var effect = CreateEffect<PopulationInHospitalDisasterEffect>(
            maxPopulationInHospital > 0 && popHospital.Duration.HasValue,
            turnSeconds * (popHospital.Duration ?? 0), q * maxPopulationInHospital, saved, restoring);
        if (effect is null)
            return;
        populationInHospitalDisasterEffect = effect;
        peopleInHospital = effect.Value;
        Begin(effect, stats, restoring);
    }
}
