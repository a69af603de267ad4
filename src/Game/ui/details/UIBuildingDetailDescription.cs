/*
 * Sets the widget's top offset to one of two authored values, at Start and each time the selector
 * raises onRefresh, by whether the selector's building has input alternatives.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI.BuildingDetail;

/// <summary>Moves the building description down while the input switch above it is shown.</summary>
public class UIBuildingDetailDescription : Component
{
    public int topWhenSelectorOff;
    public int topWhenSelectorOn;
    public UIBuildingInputSelector? uiSelector;

    private Widget? widget;

    public void Refresh()
    {
        widget ??= GetComponent<Widget>();
        if (widget is null)
            return;
        // A null selector fails the pattern too, so the description then takes topWhenSelectorOff.
        widget.TopOffset = uiSelector is { HasAlternatives: true } ? topWhenSelectorOn : topWhenSelectorOff;
    }

    protected override void Awake() => uiSelector?.onRefresh.Add(Refresh);

    protected override void Start() => Refresh();

    protected override void OnDestroy() => uiSelector?.onRefresh.Remove(Refresh);
}
