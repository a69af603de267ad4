using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>The home base's start: a base without a save starts from the starting amounts, and a saved base comes back.</summary>
public class ClassicHome : Component
{
    public int startGold = 1200;
    public int startMana = 1200;
    public int startCrystals = 20;
    public int startBuilders = 2;
    public int startHousing = 20;
    public Stats? stats;
    public SaveLoadMap? save;

    protected override void Start() => StartRoutine(Open());

    private System.Collections.IEnumerator Open()
    {
        // The store sets its own amounts when it starts; the base's come after.
        yield return null;
        if (stats is null)
            yield break;
        stats.SetResource(Resource.MON, startGold);
        stats.SetResource(Resource.WOD, startMana);
        stats.SetResource(Resource.RAR, startCrystals);
        stats.dobbits = startBuilders;
        stats.maxHousing = startHousing;
        stats.level = 1;
        save?.LoadFromLocalFile();
        // Back from a battle: the army and the loot come in over the base just loaded, not under it.
        TransData.Homecoming()?.ReturnFromBattle();
    }
}
