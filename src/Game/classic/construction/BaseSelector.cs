/*
 * Holds a structure's grid place, type and state, and finds its partners by scene object name or
 * on its own object. The two lookup methods are separate because the second depends on
 * structureClass, which has to be set before it runs. A partner that is not found is left null, so
 * users of these fields have to check.
 */
using Ashgrove.Engine;
using Ashgrove.Shell;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>What every structure's tap handler carries: its place in the base and the partners it finds at start.</summary>
public class BaseSelector : Component
{
    public bool inConstruction = true;
    public bool isProductionBuilding;
    public bool battleMap;
    public int productionListIndex;
    public int grassType;
    public int structureIndex = -1;
    public int iRow;
    public int jCol;
    public string structureType = string.Empty;
    public string structureClass = string.Empty;
    public SceneObject? EconomyBuildings;
    public BaseCreator? structureCreator;
    public SoundFX? soundFX;
    public StructureTween? scaleTween;
    public MessageNotification? messageNotification;

    public void InitializeComponents()
    {
        scaleTween = GetComponent<StructureTween>();
        soundFX = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        EconomyBuildings = SceneObject.Find("EconomyBuildings");
        // Unlike the lookups above, this one keeps a notification that was already assigned.
        messageNotification ??= GetComponent<MessageNotification>();
    }

    public void InitializeSpecificComponents()
    {
        // Both wall classes share one creator; a class outside this list gets none, and
        // structureCreator becomes null.
        var creator = structureClass switch
        {
            ClassicTypes.BuildingClass => "BuildingCreator",
            ClassicTypes.StoneWallClass or ClassicTypes.WoodFenceClass => "WallCreator",
            ClassicTypes.WeaponClass => "WeaponCreator",
            ClassicTypes.AmbientClass => "AmbientCreator",
            _ => null,
        };
        structureCreator = creator is null ? null : SceneObject.Find(creator)?.GetComponent<BaseCreator>();
    }
}
