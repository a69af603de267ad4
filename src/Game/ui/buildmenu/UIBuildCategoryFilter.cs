/*
 * Switches carousel items on or off by category, both when the category changes and when the
 * filler has refilled the carousel. It must sit on the object whose children are the items, beside
 * the Grid and CenterOnChild it looks up in Awake.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>Shows only the build carousel's items of the current category and centres the first of them.</summary>
public class UIBuildCategoryFilter : Component
{
    public UIBuildCategory? uiCategory;
    public UIBuildItemsFiller? uiFiller;

    private Grid? grid;
    private CenterOnChild? centerOnChild;
    private Action<Category>? onCategoryChange;

    public void Filter(Category category)
    {
        SceneObject? first = null;
        foreach (var child in SceneObject.Children)
        {
            // Children that are not build items, or have no record yet, keep their present state.
            if (child.GetComponent<UIBuildItem>() is not { Data: { } data })
                continue;
            var match = data.Category == category;
            child.SetActive(match);
            if (match)
                first ??= child;
        }

        // With no match there is nothing to centre, so the layout is left alone.
        if (first is null)
            return;
        // The grid moves the visible items first; centring earlier would aim at an old position.
        grid?.Reposition();
        centerOnChild?.CenterOn(first.Transform);
    }

    protected override void Awake()
    {
        grid = GetComponent<Grid>();
        centerOnChild = GetComponent<CenterOnChild>();
        onCategoryChange = Filter;
        uiCategory?.onChange.Add(onCategoryChange);
        uiFiller?.onRefill.Add(OnRefill);
    }

    protected override void OnDestroy()
    {
        if (onCategoryChange is not null)
            uiCategory?.onChange.Remove(onCategoryChange);
        uiFiller?.onRefill.Remove(OnRefill);
    }

    private void OnRefill()
    {
        if (uiCategory is not null)
            Filter(uiCategory.Current);
    }
}
