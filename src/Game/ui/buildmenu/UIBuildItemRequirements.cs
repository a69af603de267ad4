using System.Text;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// Greys a build item out, with the reason written over it, while its building is not allowed at the city's
/// location or its techs are missing. A greyed item can still be centred; the build button checks for itself.
/// </summary>
public class UIBuildItemRequirements : Component
{
    public UIBuildItem? uiItem;
    public Color disabledColor = Color.FromBytes(49, 74, 84, 255);
    public Color activeColor = Color.FromBytes(255, 255, 255, 255);
    public bool checkTechs = true;
    public bool checkLocation = true;
    public SceneObject? uiContainer;
    public Label? uiLabel;

    private Action<UIBuildItem>? onBind;
    private bool listening;

    /// <summary>The reason shown, or none while the item is enabled.</summary>
    public string? Reason { get; private set; }

    public void Refresh()
    {
        if (uiItem?.Data is null)
            return;
        Stats.DoWhenInstantiatedAvailable(RefreshNow);
    }

    /// <summary>The reason a building cannot be built here, by location first, then by techs; none when it can.</summary>
    public string? ReasonFor(Building record, Stats stats)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(stats);
        if (checkLocation && record.Locations is { } locations && !locations.Contains(SelectedMap.location))
        {
            var names = string.Join(", ", locations.Select(l => Localization.Get(LocationLocalization.GetKey(l))));
            return Localization.Format("build_item_only_location", names);
        }

        if (!checkTechs || stats.HasTechRequirements(record))
            return null;
        var missing = stats.GetMissingTechs(record);
        var text = new StringBuilder("[b]");
        text.Append(Localization.Get(missing.Count == 1 ? "missing_technology" : "missing_technologies"));
        text.Append("[/b]:\n");
        foreach (var tech in missing)
            text.Append(Localization.Get(TechLocalization.GetNameKey(tech.Identity))).Append('\n');
        return text.ToString();
    }

    protected override void Awake()
    {
        if (uiItem is null)
        {
            Log.Error("UIBuildItemRequirements has null item");
            return;
        }

        onBind = _ => Refresh();
        uiItem.onBind.Add(onBind);
        Localization.onLocalize.Add(Refresh);
        listening = true;
    }

    protected override void Start() => Refresh();

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (onBind is not null)
            uiItem?.onBind.Remove(onBind);
        if (listening)
            Localization.onLocalize.Remove(Refresh);
    }

    private void RefreshNow()
    {
        if (!IsAlive || uiItem?.Data is not { } record || Stats.Available is not { } stats)
            return;
        Reason = ReasonFor(record, stats);
        if (Reason is null)
        {
            uiItem.SetColor(activeColor);
            uiContainer?.SetActive(false);
        }
        else
        {
            if (uiLabel is not null)
                uiLabel.Text = Reason;
            uiItem.SetColor(disabledColor);
            uiContainer?.SetActive(true);
        }
    }
}
