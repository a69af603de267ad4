using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Shell;

/// <summary>
/// The label of one city quantity: live from the city's store, or, once <see cref="SetValueFromCity"/> has shown
/// another city's value, from that city's saved record for good. Plain, as a percentage of its maximum, or both.
/// </summary>
public class UIStat : Component
{
    public Resource resource;

    /// <summary>Whether to display the value as a precentage of its max.</summary>
    public bool percentage;

    /// <summary>If this is not zero than it will be used instead of the real max for the percentage computation.</summary>
    public float maxOverride;

    public bool floor;
    public bool both;
    public LocalizedLabel? uiName;
    public Label? uiValue;
    public bool blockRefresh;

    private Action<double>? listener;
    private Resource listenedResource;

    public void ForceRefresh()
    {
        if (blockRefresh)
        {
            return;
        }

        var v = Stats.Available is { } stats ? (float)stats.ExistingResource(resource) : 0f;
        ShowValue(v);
    }

    public void Refresh()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            ForceRefresh();
        }
    }

    public void RefreshName()
    {
        if (uiName is not null)
        {
            uiName.Key = ResourceLocalization.GetKey(resource);
        }
    }

    public void AwakeRefresh() => RefreshName();

    /// <summary>Shows the quantity held in another city's saved record and stops all live updates.</summary>
    public void SetValueFromCity(Api.Models.City city)
    {
        ArgumentNullException.ThrowIfNull(city);
        blockRefresh = true;
        StopListeningToResource();
        var v = 0f;
        if (city.Data?.availableResources is { } list)
        {
            foreach (var entry in list)
            {
                if (entry.Type == resource)
                {
                    v = (float)entry.Quantity;
                    break;
                }
            }
        }

        ShowValue(v);
    }

    public void StopListeningToResource()
    {
        if (listener is null)
        {
            return;
        }

        if (Stats.Available is { } stats)
        {
            stats.RemoveResourceListener(listenedResource, listener);
            if (listenedResource.MaxForUI() != listenedResource)
            {
                stats.RemoveResourceListener(listenedResource.MaxForUI(), listener);
            }
        }

        listener = null;
    }

    public string Format(float v)
    {
        if (floor)
        {
            v = MathF.Floor(v);
        }

        var w = maxOverride != 0f && v > maxOverride ? maxOverride : v;
        if (resource == Resource.HOT || (!percentage && !both))
        {
            return LargeNumberFormatter.FormatNumber(w);
        }

        var m = maxOverride;
        if (m == 0f && Stats.Available is { } stats)
        {
            m = (float)stats.MaxResourceForUI(resource);
        }

        if (m == 0f)
        {
            m = 1f;
        }

        var p = LargeNumberFormatter.FormatNumber(w * 100f / m);
        return both ? p + "%-" + LargeNumberFormatter.FormatNumber(v) : p + "%";
    }

    protected override void Awake() => RefreshName();

    protected override void Start() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive || blockRefresh || listener is not null || Stats.Available is not { } stats)
        {
            return;
        }

        listenedResource = resource;
        listener = OnResourceChanged;
        stats.AddResourceListener(resource, listener);
        if (resource.MaxForUI() != resource)
        {
            stats.AddResourceListener(resource.MaxForUI(), listener);
        }

        Refresh();
    });

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy() => StopListeningToResource();

    private void OnResourceChanged(double value) => Refresh();

    private void ShowValue(float v)
    {
        if (uiValue is not null)
        {
            uiValue.Text = Format(v);
        }
    }
}
