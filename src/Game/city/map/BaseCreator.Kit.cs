/*
 * Keeps per-index structure counts, raises the store's limits when a building is finished, and
 * handles a footstep marker and a list of stars. The count update takes its category and index
 * from structureXMLTag and currentSelection, so both must be set before it runs. Finished
 * construction acts on the Store property, which resolves the stats component at each call. The
 * footstep and star methods work on their own fields and touch neither the counts nor the store.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

// The bookkeeping of the older base-building kit that the classic layer still calls.
public partial class BaseCreator
{
    public int totalStructures = 21;
    public int noOfStructures;
    public int structureIndex = -1;
    public bool inCollision;
    public bool mouseFollow = true;
    public bool isReselect;
    public bool myTown = true;
    public bool gridBased;
    public bool allInstant;
    public string structureXMLTag = string.Empty;
    public string structureClass = string.Empty;
    public SceneObject? FieldFootstep;
    public int currentSelection;
    public List<Dictionary<string, string>> structures = new();
    public Dictionary<string, string> dictionary = new();
    /// <summary>
    /// Indexed by currentSelection, so a selection outside 0 to 20 throws when a single entry is
    /// counted.
    /// </summary>
    public int[] existingStructures = new int[21];
    public int[] allowedStructures = new int[21];
    public List<SceneObject> starList = new();
    public List<Vector3> spawnPointList = new();

    // The city finds the battle grid once, at its first use.
    private bool gridLookedUp;
    private GridManager? grid;
    public float starSequencer = 0.2f;
    public bool startField;
    public bool endField;
    public int fieldDetectorZ;
    // The map camera's controller, found when the scene starts the creator.
    public CameraController? cameraController;
    public bool finishedMoving = true;

    public void ReloadExistingStructures(int index)
    {
        currentSelection = index;
        UpdateExistingStructures(1);
    }

    /// <summary>
    /// Adds value to the counts, so a negative one lowers them; a tag matching no case, such as the
    /// initial empty one, changes nothing.
    /// </summary>
    public void UpdateExistingStructures(int value)
    {
        switch (structureXMLTag)
        {
            case "Building":
            case "Weapon":
            case "Ambient":
                existingStructures[currentSelection] += value;
                break;
            case "Wall":
                // Walls count as a group: selection 1 changes entries 0 to 2, while selection 5
                // changes entries 3 to 20.
                var (from, to) = currentSelection < 3 ? (0, 3) : (3, existingStructures.Length);
                for (var i = from; i < to; i++)
                    existingStructures[i] += value;
                break;
        }
    }

    public void ConstructionFinished(string constructionType)
    {
        if (constructionType != "Building" || Store is not { } store)
            return;
        // Must precede the empty-list return, or the occupied count would never drop.
        store.occupiedDobbits -= 1;
        // The kit's list starts empty and nothing fills it: without an entry there is nothing to store.
        if (structures.Count == 0)
            return;
        var entry = structures[0];
        // A missing or non-integer StoreCap yields 0, which leaves the limits below unchanged.
        var capacity = entry.TryGetValue("StoreCap", out var capText)
            && int.TryParse(capText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var cap) ? cap : 0;
        switch (entry.GetValueOrDefault("StoreType"))
        {
            case "Soldiers":
                store.maxHousing += capacity;
                break;
            case "Gold":
                store.ModMaxResource(Resource.MON, capacity);
                break;
            case "Mana":
                store.ModMaxResource(Resource.WOD, capacity);
                break;
            // Both resources get the full capacity, not half each: 500 raises each limit by 500.
            case "Dual":
                store.ModMaxResource(Resource.MON, capacity);
                store.ModMaxResource(Resource.WOD, capacity);
                break;
        }
    }

    public int BuildingTypeToIndex(string constructionType) => 0;

    /// <summary>
    /// FieldFootstep is read when the delay ends, so an object assigned meanwhile is the one
    /// hidden.
    /// </summary>
    public void DeactivateFootstep() =>
        KQ.Delay.AfterSeconds(this, 0.2f, () => FieldFootstep?.SetActive(false));

    /// <summary>Puts the footstep on the battle grid's node at row 2, column 2.</summary>
    public void ResetFootstepPosition()
    {
        if (!gridLookedUp)
        {
            grid = GridManager.instance;
            gridLookedUp = true;
        }
        // Index 2 is read in both dimensions, so each needs a length of at least 3.
        if (FieldFootstep is null || grid is null || grid.nodes.GetLength(0) < 3 || grid.nodes.GetLength(1) < 3)
            return;
        var node = grid.nodes[2, 2];
        if (node is null)
            return;
        FieldFootstep.Transform.position = new Vector3(node.position.X, node.position.Y, fieldDetectorZ);
    }

    public void DestroyStars()
    {
        foreach (var star in starList)
        {
            // Stars are only flagged here; clearing the list afterwards drops this creator's
            // references to them.
            foreach (var marker in star.GetComponents<Component>().OfType<IStar>())
                marker.die = true;
        }
        starList.Clear();
        spawnPointList.Clear();
        starSequencer = 0.2f;
        startField = false;
        endField = false;
    }
}
