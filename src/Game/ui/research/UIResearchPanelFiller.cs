using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// Fills the research screen's grid with one window per research category (education has a screen of its own). The
/// screen does this when it is authored; at run time it keeps the windows it was made with.
/// </summary>
public class UIResearchPanelFiller : Component
{
    public Template? researchWindowPrefab;

    private Grid? grid;

    private Grid? Grid => grid ??= GetComponent<Grid>();

    public void InspectorRefill() => Refill();

    public void Refill()
    {
        Clear();
        if (researchWindowPrefab is null)
            return;
        foreach (var category in Enum.GetValues<TechCategory>().Order())
        {
            if (category.IsEducation())
                continue;
            var window = researchWindowPrefab.Instantiate(Transform);
            if (window.GetComponent<UIResearchWindow>() is { } w)
                w.techCategory = category;
        }

        Grid?.Reposition();
    }

    public void Clear()
    {
        foreach (var child in SceneObject.Children)
            Destroy(child);
        SceneObject.DetachChildren();
    }
}
