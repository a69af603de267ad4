using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Tutorial;

/// <summary>Gives the tutorial city room for people, some money and its first turn, once the store has its amounts.</summary>
public class TutorialResources : Component
{
    protected override void Start() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive || Stats.Available is not { } stats)
            return;
        if (!stats.IsRestoringSave)
        {
            Give(stats);
            return;
        }

        void OnRestored()
        {
            stats.onRestoredSave.Remove(OnRestored);
            Give(stats);
        }

        stats.onRestoredSave.Add(OnRestored);
    });

    private static void Give(Stats stats)
    {
        stats.ModResource(Resource.mxPOP, 314);
        stats.ModResource(Resource.MON, 42);
        stats.ModResource(Resource.TURN, 1);
    }
}
