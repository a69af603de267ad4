/*
 * Builds one icon per resource from a template when it awakes, and lets UITradingResourceList walk
 * the icons to attach its clicks.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>The grid of the resource list: one icon with its name per tradable resource, in the trading order.</summary>
public class UITradingResourceFiller : Component
{
    public Template? iconTemplate;

    private Grid? grid;

    private Grid? Grid => grid ??= GetComponent<Grid>();

    public void Fill()
    {
        if (iconTemplate is null)
            return;
        // Icons are added without clearing earlier ones, so a second call would double the grid. A
        // null order adds none.
        foreach (var res in RuntimeValues.Get().ResourcesTradingOrder ?? [])
        {
            var icon = iconTemplate.Instantiate(Transform);
            icon.SetActive(true);
            icon.GetComponent<UIResourceIconName>()?.Bind(res);
        }

        Grid?.Reposition();
    }

    public IEnumerable<UIResourceIconName> Enumerate()
    {
        foreach (var child in SceneObject.Children)
        {
            // Children without the icon component are passed over.
            if (child.GetComponent<UIResourceIconName>() is { } icon)
                yield return icon;
        }
    }

    protected override void Awake() => Fill();
}
