using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Physics;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// One building standing on the city map: its identity and record, its cell, the wall-clock timers of its
/// construction, upgrade, addon and reclaim, the player's input choice and switch, the activity share of
/// the last turn and why it fell. Split by concern: timers, upgrades, demolition, input and output,
/// the details window and the saved record each have their file.
/// </summary>
public partial class OstrelBuilding : Component, IDistanceableFromTheSea, IDemolishable, ISprite
{
    // Authored on the template of the identity.
    public Building.Identity identity;
    public string uiSpriteName = string.Empty;
    public string uiAtlas = string.Empty;
    public Template? uiTemplate;
    public AudioClip? buildClip;
    public AudioClip? demolishClip;

    // What every turn reads of a building, declared together and made before the events, so it lies close
    // to the building in memory: a city of thousands of buildings is walked twice a turn.
    private readonly SuspendableInvokeController buildingDoneInvoker = new();
    private List<Addon> builtAddons = new();
    private Building? _data;
    private Ostrel.Disaster.DisasterManager? disasterManager;

    // Made by the first pass that reaches the building, so the buffers of all buildings lie in memory in the
    // order the turn walks them.
    private BuildingTurnBuffers? turnBuffers;

    public readonly OstrelBuildingEvent onTapped = new();
    public readonly OstrelBuildingEvent onPercentageActiveChange = new();
    public readonly OstrelBuildingEvent onDisabledByPlayerChange = new();
    public readonly OstrelBuildingEvent onBuildStart = new();
    public readonly OstrelBuildingEvent onBuildFinish = new();
    public readonly OstrelBuildingEvent onSelectedInputChange = new();
    public readonly OstrelBuildingEvent onUsingAfterFactInputChange = new();
    public readonly OstrelBuildingEvent onAddonStart = new();
    public readonly OstrelBuildingEvent onAddonFinish = new();
    public readonly OstrelBuildingEvent onBuildingUpgradeStart = new();
    public readonly OstrelBuildingEvent onBuildingUpgradeFinish = new();
    public readonly DemolishableEvent onReclaimStart = new();
    public readonly DemolishableEvent onReclaimFinish = new();
    public readonly DemolishedBuildingEvent onBuildingDemolish = new();
    public readonly DemolishedBuildingEvent onBuildingDemolishByPlayer = new();
    public readonly ResourceEvent onResourceCapReached = new();

    private int _instanceId;
    public int nx;
    public int ny;
    private int _selectedInput;
    private double _percentageActive;
    private bool _disabledByPlayer;
    private double _turnBuilt = -1;
    public UIBuilding? ui;

    // Authored on the template.
    public ColliderTap? mouseCollider;
    public SceneObject? spriteObject;
    public AudioSource? uiSound;

    public readonly DemolishableCauseEvent onIDemolish = new();
    private BuildingSpriteSelector? _spriteSelector;
    private bool spriteSelectorLooked;
    private bool _isUsingAfterFactInput;

    public DemolishCause? CauseOfDemolition { get; set; }

    private readonly SuspendableInvokeController addonDoneInvoker = new();
    private readonly SuspendableInvokeController reclaimInvoker = new();
    private Addon? buildingAddon;

    public List<ResourceAmount> FactualInput { get; set; } = new();

    public List<ResourceAmount> FactualOutput { get; set; } = new();

    public double FactualMaintenance { get; set; }

    public bool CachedHasReachedCap { get; set; }

    /// <summary>The balance record of <see cref="identity"/>, looked up once in the value set in use.</summary>
    public Building Data => _data ??= LookUpData(identity);

    public int InstanceId
    {
        get => _instanceId;
        set
        {
            _instanceId = value;
            Rename();
        }
    }

    public BuildingSpriteSelector? SpriteSelector
    {
        get
        {
            if (!spriteSelectorLooked)
            {
                spriteSelectorLooked = true;
                _spriteSelector = spriteObject?.GetComponent<BuildingSpriteSelector>();
                if (_spriteSelector is not null)
                {
                    _spriteSelector.iSprite = this;
                }
                else
                {
                    Log.Error("{0} {1} has no {2}",
                        nameof(OstrelBuilding), this, nameof(BuildingSpriteSelector));
                }
            }
            return _spriteSelector;
        }
    }

    public bool IsConstructed => TurnBuilt > -1;

    public bool IsBuilding => BuildTimeLeft > TimeSpan.Zero;

    public bool IsAddingAddon => AddonTimeLeft > TimeSpan.Zero;

    public bool IsBuildingOrAdding => IsBuilding || IsAddingAddon;

    public bool IsBuildingDemolished => CauseOfDemolition.HasValue;

    public TimeSpan BuildTimeLeft => buildingDoneInvoker.Remaining;

    public TimeSpan AddonTimeLeft => addonDoneInvoker.Remaining;

    public TimeSpan ReclaimTimeLeft => reclaimInvoker.Remaining;

    public bool HasInputAlternatives => !IsUsingAfterFactInput && Data.TurnInputAlts is { Count: > 1 };

    public bool IsForest => identity is Building.Identity.ancient_forest or Building.Identity.forest;

    /// <summary>The addon being installed, or none.</summary>
    public Addon? BuildingAddon => buildingAddon;

    public double PercentageActive
    {
        get => _percentageActive;
        set
        {
            if (_percentageActive.Equals(value))
                return;
            _percentageActive = value;
            onPercentageActiveChange.Raise(this);
        }
    }

    public bool DisabledByPlayer
    {
        get => _disabledByPlayer;
        set
        {
            if (_disabledByPlayer == value)
                return;
            _disabledByPlayer = value;
            if (value)
                PercentageActive = 0;
            onDisabledByPlayerChange.Raise(this);
        }
    }

    public int SelectedInput
    {
        get => _selectedInput;
        set
        {
            if (_selectedInput == value)
                return;
            _selectedInput = value;
            onSelectedInputChange.Raise(this);
        }
    }

    public bool IsUsingAfterFactInput
    {
        get => _isUsingAfterFactInput;
        set
        {
            if (_isUsingAfterFactInput == value)
                return;
            _isUsingAfterFactInput = value;
            onUsingAfterFactInputChange.Raise(this);
        }
    }

    public double TurnBuilt
    {
        get => _turnBuilt;
        set => _turnBuilt = value;
    }

    protected override void Awake()
    {
        TurnBuilt = -1;
        mouseCollider?.Tapped.Add(RaiseTapped);
        onBuildingDemolish.Add(RaiseIDemolish);
        if (HasInputAlternatives)
            SelectedInput = -1;
        // Every turn passes every output through the manager: found once here, not looked up per building per turn.
        Ostrel.Disaster.DisasterManager.DoWhenInstanceAvailable(manager => disasterManager = manager);
    }

    protected override void OnDestroy()
    {
        mouseCollider?.Tapped.Remove(RaiseTapped);
        OnDetailsWindowClosed();
        if (Alive(ui))
            Destroy(ui!.SceneObject);
    }

    public string? GetCurrentSpriteName() => SpriteSelector?.GetCurrentSprite();

    public int GetNx() => nx;

    public int GetNy() => ny;

    public Building.BaseType GetBaseType() => Data.GetBase();

    public string GetSpriteName() => uiSpriteName;

    public IEnumerable<Building.Identity> EnumerateAddonsIds()
    {
        foreach (var addon in builtAddons)
            yield return addon.Id;
    }

    internal List<Addon> BuiltAddons => builtAddons;

    public bool HasBuiltAddon(Building.Identity addonId)
    {
        foreach (var addon in builtAddons)
        {
            if (addon.Id == addonId)
                return true;
        }
        return false;
    }

    /// <summary>Whole turns since the first construction ended; 0 before.</summary>
    public int AgeInTurns(Stats stats)
    {
        if (TurnBuilt == -1)
            return 0;
        return (int)(stats.ExistingResource(Resource.TURN) - TurnBuilt);
    }

    /// <summary>The next input alternative in the cycle 0, 1, ..., n-1, -1 (the average), 0.</summary>
    public int GetNextInputIndex()
    {
        var n = Data.TurnInputAlts?.Count ?? 0;
        if (n < 2 || SelectedInput < 0)
            return 0;
        return SelectedInput < n - 1 ? SelectedInput + 1 : -1;
    }

    /// <summary>Which kind of saved state the building has beyond its record; no building has one.</summary>
    public virtual Type? StateType() => null;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} #{1}", identity, InstanceId);

    private void Rename()
    {
        Name = string.Format(CultureInfo.InvariantCulture, "{0} {1}", nameof(OstrelBuilding), ToString());
        if (Alive(ui))
            ui!.Name = string.Format(CultureInfo.InvariantCulture, "UI for {0}", ToString());
    }

    private void RaiseTapped() => onTapped.Raise(this);

    private void RaiseIDemolish(OstrelBuilding building, DemolishCause cause) => onIDemolish.Raise(building, cause);

    // A game configuration without this building still gets a standing object, with nothing to give or
    // take, rather than a crash at the first read.
    private static Building LookUpData(Building.Identity identity)
    {
        var found = RuntimeValues.Get().GetBuilding(identity);
        if (found is not null)
            return found;
        Log.Error("{0} no data for building id {1}",
            nameof(OstrelBuilding), identity);
        return new Building { Id = identity };
    }
}
