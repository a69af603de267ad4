/*
 * Holds the fields that a removable and its removal timer have in common and looks up the scene
 * services both use; each of the two calls FindPartners from its own Start.
 */
using Ashgrove.Engine;
using Ashgrove.Shell;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>What a removable and its removal timer share.</summary>
public class RemovableBase : Component
{
    public bool battleMap;
    public bool isSelected = true;
    public int removableIndex = -1;
    public int inRemoval;
    public int removeTime = 1;
    public int iColumn;
    public int jRow;
    public string removableType = string.Empty;
    public RemovableCreator? removableCreator;
    public Relay? relay;
    public SoundFX? soundFX;
    public StructureTween? tween;
    public Stats? stats;
    public Messenger? statusMsg;

    protected void FindPartners()
    {
        soundFX = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        relay = Relay.Find();
        statusMsg = Messenger.Status;
        // On a battle map the creator and the stats are not looked up, so code that uses them has
        // to accept null.
        if (!battleMap)
        {
            removableCreator = SceneObject.Find(RemovableCreator.ObjectName)?.GetComponent<RemovableCreator>();
            stats = SceneObject.Find("Stats")?.GetComponent<Stats>();
        }
    }
}
