using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// An empty 2x2 plot of one ground type on which one building can be placed. Taps reach it through its button
/// (shown only while a building of its ground is being placed); the rising sea can demolish it, leaving a ruin that
/// the player reclaims at once for the land-reclamation cost.
/// </summary>
public class OstrelSpot : Component, IDistanceableFromTheSea, IDemolishable
{
    public const string LocalizedNameKey = "reclaim_spot_name";

    // Authored on the template.
    public Building.BaseType type;
    public Location[]? locations;

    public bool canBeDemolished = true;

    // Authored on the template.
    public Template? uiTemplate;

    public int nx;
    public int ny;
    public readonly OstrelSpotEvent onClick = new();
    public readonly DemolishedSpotEvent onDemolish = new();
    public readonly DemolishableEvent onReclaimFinish = new();

    // Authored on the template.
    public ColliderTap? button;
    public SpriteRenderer? spotSprite;
    public BuildingSpriteSelector? spriteSelector;

    public readonly DemolishableCauseEvent onIDemolish = new();
    public UIReclaimable? ui;

    /// <summary>Empty while the spot stands.</summary>
    public DemolishCause? CauseOfDemolition { get; private set; }

    public bool IsDemolished => CauseOfDemolition.HasValue;

    public bool IsClickable => button != null && button.SceneObject.ActiveSelf;

    /// <summary>The spot type of a map cell: the three 2x2 placeholder tiles.</summary>
    public static Building.BaseType? TypeForTile(Tile tile) => tile switch
    {
        Tile.LandBuilding2x2 => Building.BaseType.Land,
        Tile.WaterBuilding2x2 => Building.BaseType.Sea,
        Tile.RiverBuilding2x2 => Building.BaseType.River,
        _ => null,
    };

    protected override void Awake()
    {
        button?.Tapped.Add(OnButtonTapped);
        onDemolish.Add(RaiseIDemolish);
        SetClickable(false);
    }

    protected override void OnDestroy()
    {
        button?.Tapped.Remove(OnButtonTapped);
        if (ui != null && ui.IsAlive)
            Destroy(ui.SceneObject);
    }

    private void OnButtonTapped() => onClick.Raise(this);

    private void RaiseIDemolish(OstrelSpot spot, DemolishCause cause) => onIDemolish.Raise(spot, cause);

    public void SetClickable(bool clickable) => button?.SceneObject.SetActive(clickable);

    /// <summary>Creates the overlay that carries the reclaim button, following the spot, hidden until a demolition.</summary>
    public void InstantiateUI(Transform? parent, Camera? mapCamera, Camera? widgetCamera)
    {
        if (uiTemplate == null)
            return;
        ui = uiTemplate.Instantiate(parent).GetComponent<UIReclaimable>();
        if (ui == null)
            return;
        ui.Follow(Transform, mapCamera, widgetCamera);
        ui.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "UI for {0}", this);
        ui.SceneObject.SetActive(false);
    }

    public void DemolishBySLR()
    {
        Log.Info("Spot at {{{0},{1}}} of type {2} is <color=red>demolished by sea level rise</color>", nx, ny, type);
        Demolish(DemolishCause.SLR);
    }

    /// <summary>
    /// Lays the spot in ruins. A ruin demolished again takes the new cause and repeats the steps; the spot placer
    /// keeps it filed once.
    /// </summary>
    public void Demolish(DemolishCause cause)
    {
        CauseOfDemolition = cause;
        ui?.SceneObject.SetActive(true);
        onDemolish.Raise(this, cause);
        spriteSelector?.StartDemolishPhase(cause);
    }

    /// <summary>Pays the land-reclamation cost and finishes within the call; nothing happens when the city cannot pay.</summary>
    public void Reclaim()
    {
        var stats = Stats.Available;
        var data = GetReclaimData();
        if (stats == null || data == null || !ResourcesCost.CanReclaim(data, stats))
            return;
        ResourcesCost.PayReclaim(data, stats);
        onReclaimFinish.Raise(this);
    }

    public SerializedSpot Serialize() => new() { type = type, nx = nx, ny = ny };

    public void InspectorDemolishBySLR() => DemolishBySLR();

    public int GetDistanceFromTheSea(DynamicTileMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return map.DistanceFromWaterOfNormalCoordinates(nx, ny);
    }

    public bool CanActuallyBeDestroyedBySLR() => canBeDemolished;

    public void AddDemolishListener(Action<IDemolishable, DemolishCause> listener) => onIDemolish.Add(listener);

    public void RemoveDemolishListener(Action<IDemolishable, DemolishCause> listener) => onIDemolish.Remove(listener);

    public Transform? GetReclaimButtonParent() => ui != null && ui.IsAlive ? ui.ReclaimParent : null;

    public bool WillReclaimImmediately(DemolishCause cause) => false;

    // A spot has no building icon in the reclaim window.
    public string GetDemolishableAtlas() => string.Empty;

    public string? GetDemolishableSpriteName() => null;

    public DemolishCause? GetDemolishCause() => CauseOfDemolition;

    public string GetLocalizedName() => LocalizationSeam.Get(LocalizedNameKey);

    public Building? GetReclaimData() => RuntimeValues.Get().GetBuilding(Building.Identity.land_reclamation_lvl3);

    // A spot's reclaim has no start of its own: both kinds of listener run when it is paid.
    public void AddReclaimStartListener(Action<IDemolishable> listener) => onReclaimFinish.Add(listener);

    public void RemoveReclaimStartListener(Action<IDemolishable> listener) => onReclaimFinish.Remove(listener);

    public void AddReclaimFinishListener(Action<IDemolishable> listener) => onReclaimFinish.Add(listener);

    public void RemoveReclaimFinishListener(Action<IDemolishable> listener) => onReclaimFinish.Remove(listener);

    public int GetNx() => nx;

    public int GetNy() => ny;

    public Building.BaseType GetBaseType() => type;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "spot {0}", type);
}
