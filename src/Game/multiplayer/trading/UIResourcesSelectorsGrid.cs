using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>A grid of resource-and-amount selectors, read as one list of amounts in grid order.</summary>
public class UIResourcesSelectorsGrid : Component
{
    public readonly GameEvent onResourceSelect = new();
    public readonly GameEvent onQuantitySelect = new();

    private Grid? grid;
    private List<UIResourceQuantitySelector>? selectors;

    public Grid? Grid => grid ??= GetComponent<Grid>();

    public IReadOnlyList<UIResourceQuantitySelector> Selectors => selectors ??=
        SceneObject.Children.Select(c => c.GetComponent<UIResourceQuantitySelector>()).OfType<UIResourceQuantitySelector>().ToList();

    public bool IsAnythingSelected() => Selectors.Any(s => s.SelectedResource.HasValue && s.SelectedQuantity > 0);

    /// <summary>One amount per selector with a resource and an amount above 0; the same resource twice stays twice.</summary>
    public List<ResourceAmount> GetSelectedResources() =>
        Selectors.Where(s => s.SelectedQuantity > 0 && s.SelectedResource.HasValue)
            .Select(s => new ResourceAmount(s.SelectedResource!.Value, s.SelectedQuantity)).ToList();

    protected override void Awake()
    {
        foreach (var selector in Selectors)
        {
            selector.onResourceSelect.Add(onResourceSelect.Raise);
            selector.onQuantityChange.Add(onQuantitySelect.Raise);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var selector in Selectors)
        {
            selector.onResourceSelect.Remove(onResourceSelect.Raise);
            selector.onQuantityChange.Remove(onQuantitySelect.Raise);
        }
    }
}
