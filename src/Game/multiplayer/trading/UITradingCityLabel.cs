using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Multiplayer;

/// <summary>A label showing the name of a widget's city; a hidden label catches up when it is shown again.</summary>
public class UITradingCityLabel : Component
{
    public UITradingCityWidget? uiCity;

    private Label? label;
    private Action<City?>? bound;

    private Label? Label => label ??= GetComponent<Label>();

    public void Refresh()
    {
        if (SceneObject.ActiveInHierarchy)
            ForceRefresh();
    }

    public void ForceRefresh()
    {
        if (Label is { } l)
            l.Text = uiCity?.BoundCity?.name ?? string.Empty;
    }

    protected override void Awake()
    {
        bound = _ => Refresh();
        uiCity?.onBind.Add(bound);
    }

    protected override void OnEnable() => ForceRefresh();

    protected override void OnDestroy()
    {
        if (bound is not null)
            uiCity?.onBind.Remove(bound);
    }
}
