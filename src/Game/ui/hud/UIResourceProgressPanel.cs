/*
 * Keeps one HUD bar in step with a resource of the stats store. Once the stats are available,
 * Awake's callback registers one delegate for the resource and, where it is a different one, for
 * its maximum. Each change goes through Refresh, which redraws only while the object is active,
 * and OnEnable refreshes again to catch up on what was skipped. OnDestroy removes what was
 * registered.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>One bar of the HUD: a resource of the store against the maximum the interface shows for it.</summary>
public class UIResourceProgressPanel : Component
{
    public Resource resource;
    public bool shortName = true;
    public Color belowMaxColor = new(1f, 1f, 1f, 1f);
    public Color overMaxColor = new(1f, 0f, 0f, 1f);
    public LocalizedLabel? uiTitle;
    public Label? uiValue;
    public UIOstrelProgress? uiProgressBar;

    private Action<double>? changed;
    /// <summary>
    /// The separate maximum resource that was registered, or null when the resource is its own
    /// maximum.
    /// </summary>
    private Resource? listenedMax;
    private bool listening;

    public void Refresh()
    {
        if (SceneObject.ActiveInHierarchy)
            ForceRefresh();
    }

    public void ForceRefresh()
    {
        float value = 0f, max = 0f;
        if (Stats.Available is { } stats)
        {
            value = (float)stats.ExistingResource(resource);
            max = (float)stats.MaxResourceForUI(resource);
        }

        // Only a value above the maximum changes colour: 100 of 100 keeps belowMaxColor, 101 of
        // 100 takes overMaxColor.
        var color = value > max ? overMaxColor : belowMaxColor;
        if (uiValue is not null)
        {
            uiValue.Text = string.Format(CultureInfo.InvariantCulture, "{0}", value);
            uiValue.Color = color;
        }

        if (uiProgressBar is not null)
        {
            uiProgressBar.Set(value, max);
            uiProgressBar.SetLabelColor(color);
        }
    }

    /// <summary>
    /// The value is ignored because this handler serves both the amount and the maximum;
    /// ForceRefresh reads both again.
    /// </summary>
    public void OnResourceChanged(double value) => Refresh();

    protected override void Awake()
    {
        if (uiTitle is not null)
            uiTitle.Key = shortName ? ResourceLocalization.GetShortKey(resource) : ResourceLocalization.GetKey(resource);
        changed = OnResourceChanged;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            // The callback can come after the panel is destroyed, and listeners added then would
            // miss their removal in OnDestroy.
            if (!IsAlive || Stats.Available is not { } stats)
                return;
            listening = true;
            stats.AddResourceListener(resource, changed);
            var max = resource.MaxForUI();
            if (max != resource)
            {
                listenedMax = max;
                stats.AddResourceListener(max, changed);
            }

            Refresh();
        });
        // Draws at once, with zeros if the stats are not there yet.
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (!listening || Stats.Available is not { } stats)
            return;
        stats.RemoveResourceListener(resource, changed);
        if (listenedMax is Resource max)
            stats.RemoveResourceListener(max, changed);
    }
}
