/*
 * Shows one resource's amount with either its maximum and a bar or a line about the missing
 * storage. Awake hooks the change event of MissingBuilding, and Start binds that component to the
 * building that stores the resource; the event then leads to InitPanel, which redraws everything
 * from the stats. Without a MissingBuilding, Start calls InitPanel itself. The opener must set
 * resource and resourceIcon before Start, since the building is chosen from resource there.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Game;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.UI;

/// <summary>
/// The information popup of one resource: its amount and, once the city has the building that stores it, its
/// maximum with a bar; without that building, a line saying what would store it.
/// </summary>
public class UIResourcePanelPopupController : Component
{
    public Table? table;
    public SpriteWidget? backgroundSprite;
    public SceneObject? containerStorageActive;
    public SceneObject? containerStorageNotActive;
    public LocalizedLabel? uiTitle;
    public Label? uiValue;
    public SpriteWidget? cornerIcon;
    public Label? noStorageInfoLabel;
    public Label? uiMaxValue;
    public SpriteWidget? maxValueIcon;
    public UIOstrelProgress? uiProgressBar;
    public MissingBuilding? missingBuilding;

    // Set by the bar that opened the popup.
    public Resource resource;
    public SpriteWidget? resourceIcon;

    private Action<bool>? hasBuildingChanged;

    /// <summary>
    /// Chooses the building whose presence decides which container shows: NRG looks for
    /// energy_battery_lvl3, while FDA, like every resource not named here, looks for
    /// warehouse_lvl1.
    /// </summary>
    public Building.Identity GetStorageIdentity() => resource switch
    {
        Resource.NRG => energy_battery_lvl3,
        Resource.H2O => water_reservoir_lvl1,
        _ => warehouse_lvl1,
    };

    /// <summary>
    /// Resources outside these four get an empty key, which InitPanel turns into an empty label
    /// instead of looking it up.
    /// </summary>
    public string GetInfoTextForNoStorage() => resource switch
    {
        Resource.NRG => "nrg_no_storage_info",
        Resource.H2O => "h2o_no_storage_info",
        Resource.FDA => "fda_no_storage_info",
        Resource.FDV => "fdv_no_storage_info",
        _ => string.Empty,
    };

    public void InitPanel()
    {
        var stats = Stats.Available;
        var value = (float)(stats?.ExistingResource(resource) ?? 0);
        if (uiTitle is not null)
            uiTitle.Key = ResourceLocalization.GetKey(resource);
        if (uiValue is not null)
            uiValue.Text = Number(value);
        if (cornerIcon is not null && resourceIcon is not null)
            cornerIcon.SpriteName = resourceIcon.SpriteName;

        // With no MissingBuilding the storage counts as present. The two containers get opposite
        // states, so one replaces the other.
        var hasStorage = missingBuilding?.HasBuilding ?? true;
        containerStorageActive?.SetActive(hasStorage);
        containerStorageNotActive?.SetActive(!hasStorage);
        if (hasStorage)
        {
            var max = (float)(stats?.MaxResourceForUI(resource) ?? 0);
            if (maxValueIcon is not null)
                maxValueIcon.SpriteName = ResourceToSprite.Sprite(resource.MaxForUI());
            if (uiMaxValue is not null)
                uiMaxValue.Text = Number(max);
            uiProgressBar?.Set(value, max);
        }
        else if (noStorageInfoLabel is not null)
        {
            var key = GetInfoTextForNoStorage();
            noStorageInfoLabel.Text = key.Length == 0 ? string.Empty : Localization.Get(key);
        }

        // Layout comes last, when the containers are switched and the texts set, so it works on
        // the final content.
        table?.Reposition();
        backgroundSprite?.GetComponent<BackgroundFitter>()?.Refit();
    }

    /// <summary>
    /// The flag is not used, because InitPanel reads HasBuilding again.
    /// </summary>
    public void OnHasBuildingChanged(bool hasBuilding) => InitPanel();

    protected override void Awake()
    {
        // Hooked in Awake so that a change raised while Start is binding is already heard; the
        // delegate is kept for removal in OnDestroy.
        hasBuildingChanged = OnHasBuildingChanged;
        missingBuilding?.onHasBuildingChange.Add(hasBuildingChanged);
    }

    protected override void Start()
    {
        if (missingBuilding is null)
            InitPanel();
        else
            missingBuilding.Bind(GetStorageIdentity());
    }

    protected override void OnDestroy()
    {
        if (hasBuildingChanged is not null)
            missingBuilding?.onHasBuildingChange.Remove(hasBuildingChanged);
    }

    private static string Number(float value) => string.Format(CultureInfo.InvariantCulture, "{0}", value);
}
