/*
 * Rebuilds a carousel's child items from the loaded building templates. Refill clears the old
 * items, instantiates and binds one for each template the player may build, then has the scaler
 * reset the scales and the grid lay the items out. With refillAtRuntime set, Awake does the refill
 * and Start raises onRefill; Refill itself does not raise it.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>Fills the build carousel with one item for every building the player may build, in build order.</summary>
public class UIBuildItemsFiller : Component
{
    public Template? itemPrefab;
    public UIBuildScaleCentered? scaler;
    public bool refillAtRuntime;
    public readonly GameEvent onRefill = new();

    private LazyComponent<Grid> grid;

    private Grid? Grid => grid.Get(this);

    public void Refill()
    {
        Clear();
        if (itemPrefab is null)
        {
            Log.Error("UIBuildItemsFiller on " + SceneObject.Name + " has no item template");
            return;
        }

        var order = RuntimeValuesBuildOrder();
        // IndexOf gives -1 for a building absent from the build order, so it sorts ahead of the
        // listed ones, and ties keep loader order: with order A, B and templates B, C, A the items
        // come out C, A, B.
        var templates = BuildingsLoader.BuildingTemplates
            .Select((t, i) => (Template: t, Index: i))
            .OrderBy(x => order.IndexOf(x.Template.identity))
            .ThenBy(x => x.Index);
        foreach (var (template, _) in templates)
        {
            if (template.Data is not { CanBeBuiltByPlayer: true })
                continue;
            var item = itemPrefab.Instantiate(Transform).GetComponent<UIBuildItem>();
            if (item is null)
                continue;
            item.Bind(template);
            item.SceneObject.SetActive(true);
        }

        scaler?.InitScales();
        Grid?.Reposition();
    }

    /// <summary>Destroys every item and detaches them at once, so a refill in the same frame starts from nothing.</summary>
    public void Clear() => ClearChildren(SceneObject);

    public void InspectorRefill() => Refill();

    public void InspectorClear() => Clear();

    internal static void ClearChildren(SceneObject parent)
    {
        // Copied to an array first, since destroying a child may change the collection being
        // walked.
        var children = parent.Children.ToArray();
        foreach (var child in children)
            Destroy(child);
        parent.DetachChildren();
    }

    protected override void Awake()
    {
        if (refillAtRuntime)
            Refill();
    }

    protected override void Start()
    {
        if (refillAtRuntime)
            onRefill.Raise();
    }

    private static List<AshgroveData.Building.Identity> RuntimeValuesBuildOrder() => AshgroveData.RuntimeValues.Get().BuildOrder;
}
