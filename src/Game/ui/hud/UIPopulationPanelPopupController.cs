/*
 * Fills the population popup once, in Start, from the stats store: title, head count, icon,
 * maximum and bar. The opener must set resource and resourceIcon before Start runs, because
 * InitPanel reads both there and nothing here listens for later changes.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The population popup: the people the city has and the most its homes hold, as they were when it opened.</summary>
public class UIPopulationPanelPopupController : Component
{
    public LocalizedLabel? uiTitle;
    public Label? uiValue;
    public SpriteWidget? cornerIcon;
    public Label? uiMaxValue;
    public UIOstrelProgress? uiProgressBar;

    // Set by the bar that opened the popup.
    public Resource resource = Resource.POP;
    public SpriteWidget? resourceIcon;

    public void InitPanel()
    {
        var stats = Stats.Available;
        // The fraction is dropped, so 12.7 people show as 12 and the bar is given the same 12;
        // without stats the value is 0.
        var value = MathF.Floor((float)(stats?.ExistingResource(resource) ?? 0));
        if (uiTitle is not null)
            uiTitle.Key = ResourceLocalization.GetKey(resource);
        if (uiValue is not null)
            uiValue.Text = string.Format(CultureInfo.InvariantCulture, "{0}", value);
        if (cornerIcon is not null && resourceIcon is not null)
            cornerIcon.SpriteName = resourceIcon.SpriteName;
        if (uiMaxValue is not null)
        {
            // The label reads the mxPOP amount itself, while the bar takes its maximum from
            // MaxResourceForUI.
            uiMaxValue.Text = Localization.Get("population_info_maxpop") + ": "
                + string.Format(CultureInfo.InvariantCulture, "{0}", stats?.ExistingResource(Resource.mxPOP) ?? 0);
        }

        uiProgressBar?.Set(value, (float)(stats?.MaxResourceForUI(resource) ?? 0));
    }

    protected override void Start() => InitPanel();
}
