using Ashgrove.Classic;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>
/// The start-time hand-over of the round-trip record to the battle statistics. The statistics already hold the
/// record's going-to-battle units; taking the returned ones here as well would leave the start order to decide
/// which the battle deploys, so this only refreshes the count.
/// </summary>
public class LoadTransData : Component
{
    public TransData? transData;
    public StatsBattle? statsBattle;

    protected override void Start()
    {
        transData ??= SceneObject.Find("TransData")?.GetComponent<TransData>();
        statsBattle ??= StatsBattle.Find();
        if (statsBattle is not null && transData is not null)
            statsBattle.availableUnits = transData.goingToBattleUnits;
        statsBattle?.UpdateUnitsNo();
    }
}
