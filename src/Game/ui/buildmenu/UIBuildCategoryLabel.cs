/*
 * Turns the current category into a localization key for the label beside it, once for each change
 * event.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>The name of the build menu's current category.</summary>
public class UIBuildCategoryLabel : Component
{
    public UIBuildCategory? uiCategory;

    private LocalizedLabel? label;
    private Action<Category>? onChange;

    protected override void Awake()
    {
        label = GetComponent<LocalizedLabel>();
        onChange = OnCategoryChange;
        // Subscribing in Awake lets the label hear the category that UIBuildCategory raises from
        // its Start, which sets the first text.
        uiCategory?.onChange.Add(onChange);
    }

    protected override void OnDestroy()
    {
        if (onChange is not null)
            uiCategory?.onChange.Remove(onChange);
    }

    private void OnCategoryChange(Category category)
    {
        if (label is not null)
            label.Key = BuildingCategoryLocalization.GetNameKey(category);
    }
}
