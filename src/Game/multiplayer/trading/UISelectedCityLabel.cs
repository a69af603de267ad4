/*
 * Writes a localized sentence naming the widget's city. A new city or a language change goes
 * through Refresh, which skips a hidden label; OnEnable then calls ForceRefresh, so a label shown
 * again is up to date.
 */
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Multiplayer;

/// <summary>A label showing a sentence about a widget's city (a format text whose {0} is the city's name).</summary>
public class UISelectedCityLabel : Component
{
    public UITradingCityWidget? uiCity;
    public string localizationKey = string.Empty;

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
        if (Label is not { } l)
            return;
        // A format of "Gift for {0}" and a city called Oslo give "Gift for Oslo"; a missing city
        // or an empty name gives an empty label, not a sentence with a gap.
        l.Text = uiCity?.BoundCity?.name is { Length: > 0 } name
            ? Ashgrove.Engine.Localization.Localization.Format(localizationKey, name)
            : string.Empty;
    }

    protected override void Awake()
    {
        bound = _ => Refresh();
        uiCity?.onBind.Add(bound);
        Ashgrove.Engine.Localization.Localization.onLocalize.Add(Refresh);
    }

    protected override void OnEnable() => ForceRefresh();

    protected override void OnDestroy()
    {
        if (bound is not null)
            uiCity?.onBind.Remove(bound);
        // The event is static and outlives the label, so this removal is what lets go of it.
        Ashgrove.Engine.Localization.Localization.onLocalize.Remove(Refresh);
    }
}
