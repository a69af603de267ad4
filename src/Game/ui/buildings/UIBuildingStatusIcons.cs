/*
 * Ties a strip of icons to one building and switches them as that building's events arrive. Bind
 * stores the building through BoundBuilding, which moves the event handlers by way of Listen, then
 * RefreshAll works out the icons afresh. The event handlers for pausing, activity and caps refresh
 * the icons they affect and finish with RefreshPopup, which lays out the grid before deciding
 * whether the strip shows. Init runs once, from Awake or from Bind, whichever comes first.
 * OnDestroy clears the binding so that the building no longer holds handlers of a dead component.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using KQ;
using Ostrel;

namespace Ashgrove.UI.BuildingDetail;

/// <summary>
/// The strip of icons that says why a building does not produce fully: switched off, short of workers or inputs,
/// its ground dug out, struck by a disaster or by green activists. It shows only over a finished building that
/// stands and has something to say; a tap on an icon explains it.
/// </summary>
public partial class UIBuildingStatusIcons : Component
{
    /// <summary>Seconds after a building's construction ends before its strip is drawn again.</summary>
    public const float ConstructedRefreshDelay = 0.15f;

    public bool specificDisasters;
    public Grid? uiIconsGrid;

    /// <summary>The strip itself: it shows exactly while this object is active.</summary>
    public PlayTween? uiContainer;

    public BackgroundFitter? uiBackground;
    public UIExplanationLabel? uiIconLabel;

    public SpriteWidget? uiPause;
    public SpriteWidget? uiDepleted;
    public SpriteWidget? uiPercentage;
    public SpriteWidget? uiGreenActivists;
    public SpriteWidget? uiDisasters;

    private OstrelBuilding? boundBuilding;
    private bool initDone;
    /// <summary>
    /// The handlers are kept in fields because Listen must remove the very delegate it added; a
    /// lambda written at the call would be a new object and would not match.
    /// </summary>
    private readonly Action<OstrelBuilding> onDisabledByPlayer;
    private readonly Action<Resource> onResourceCapReached;
    private readonly Action<OstrelBuilding> onPercentageActiveChanged;
    private readonly Action<OstrelBuilding> onConstructed;
    private readonly Action<OstrelBuilding, DemolishCause> onDemolished;

    public UIBuildingStatusIcons()
    {
        onDisabledByPlayer = _ => OnDisabledByPlayer();
        onResourceCapReached = OnResourceCapReached;
        onPercentageActiveChanged = _ => OnPercentageActiveChanged();
        onConstructed = _ => OnConstructed();
        onDemolished = (_, _) => OnDemolished();
    }

    public OstrelBuilding? BoundBuilding
    {
        get => boundBuilding;
        // Assign through this property rather than the field: Listen is passed along so that the
        // handlers follow the building, and a bare field write would leave them on the old one.
        set => Rebinding.Move(ref boundBuilding, value, Listen);
    }

    /// <summary>The strip is on show.</summary>
    public bool IsShowing => uiContainer is { IsAlive: true } c && c.SceneObject.ActiveSelf;

    /// <summary>Not switched off, and working at or below the yellow alert level.</summary>
    public bool ShouldShowPercentage =>
        boundBuilding is { } b && !b.DisabledByPlayer && b.PercentageActive <= RuntimeValues.Get().Constants.BuildingInputAlertTiers.yellowAlert;

    public void Bind(OstrelBuilding? building)
    {
        // Bind can be called before Awake has run, so the tap callbacks are set up here if they
        // are not yet in place.
        if (!initDone)
            Init();
        BoundBuilding = building;
        if (building is not null)
        {
            // An icon may carry its own IBindableStatusIcon, which needs the building before the
            // refresh below. With a null building this is skipped and RefreshAll hides the strip.
            foreach (var icon in AuthoredIcons())
            {
                if (icon?.GetComponent<IBindableStatusIcon>() is { } bindable)
                    bindable.Bind(building);
            }
        }

        RefreshAll(true);
    }

    public void RefreshAll(bool animate)
    {
        // Without a standing building the icons keep their last state, since the strip that holds
        // them is hidden.
        if (boundBuilding is not { } building || building.IsBuildingDemolished)
        {
            Hide(animate);
            return;
        }

        RefreshPaused();
        RefreshPercentage();
        // Until Stats is available the cap cannot be judged, so the depleted icon is left as it
        // is.
        if (Stats.Available is { } stats)
            RefreshDepleted(stats);
        RefreshDisasterIcons();
        // Comes last because the grid must be laid out after the icons have been switched on or
        // off.
        RefreshPopup(animate);
    }

    public void RefreshPaused() => SetIcon(uiPause, boundBuilding?.DisabledByPlayer == true);

    public void RefreshPercentage() => SetIcon(uiPercentage, ShouldShowPercentage);

    public void RefreshDepleted(Stats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        SetIcon(uiDepleted, boundBuilding?.HasReachedCap(stats) == true);
    }

    /// <summary>Lays the icons out, then shows the strip when anything is to say, else hides it.</summary>
    public void RefreshPopup(bool animate)
    {
        Reposition();
        ShowOrHideIfAnyActive(animate);
    }

    public void Show(bool animate) => uiContainer?.SceneObject.SetActive(true);

    public void Hide(bool animate) => uiContainer?.SceneObject.SetActive(false);

    public void ShowLabelFor(SpriteWidget icon, string text)
    {
        ArgumentNullException.ThrowIfNull(icon);
        if (uiIconLabel is null)
            return;
        uiIconLabel.SetText(text);
        uiIconLabel.Hover(icon.Transform);
    }

    protected override void Awake()
    {
        if (!initDone)
            Init();
    }

    /// <summary>
    /// Before the first Bind there is no building, so this hides the strip.
    /// </summary>
    protected override void OnEnable() => RefreshAll(false);

    protected override void OnDestroy()
    {
        StopListeningToDisasters();
        BoundBuilding = null;
    }

    private void Init()
    {
        initDone = true;
        ListenToDisasters();
        SetShowLabelClickCallback(uiPause, "building_detail_status_paused");
        SetShowLabelClickCallback(uiDepleted, "building_detail_status_depleted");
        SetShowLabelClickCallback(uiPercentage, "building_detail_status_low_input");
        SetShowLabelClickCallback(uiGreenActivists, "building_detail_status_green_activists");
        InitDisasterIcons();
    }

    /// <summary>
    /// A missing icon is skipped quietly, while an icon without a Button is logged, since a tap on
    /// it could explain nothing.
    /// </summary>
    private void SetShowLabelClickCallback(SpriteWidget? icon, string key, params string[] argumentKeys)
    {
        if (icon is null)
            return;
        if (icon.GetComponent<Button>() is not { } button)
        {
            Log.Error("UIBuildingStatusIcons icon " + icon.SceneObject.Name + " has no button");
            return;
        }

        // The text is looked up at the tap, not at setup, so it follows a later change of
        // language. Argument keys are themselves localized before they go into the format.
        button.onClick.Add(() =>
        {
            var text = argumentKeys.Length == 0
                ? Localization.Get(key)
                : Localization.Format(key, [.. argumentKeys.Select(k => (object?)Localization.Get(k))]);
            ShowLabelFor(icon, text);
        });
    }

    private void Reposition()
    {
        uiIconsGrid?.Reposition();
        uiBackground?.Refit();
    }

    private void ShowOrHideIfAnyActive(bool animate)
    {
        // Repeats the conditions behind the icons instead of reading which are active. An
        // unfinished or demolished building fails at once; otherwise one reason is enough, such as
        // activity exactly at the yellow alert level.
        var show = boundBuilding is { IsBuildingDemolished: false, IsConstructed: true } building
            && (building.DisabledByPlayer
                || ShouldShowPercentage
                || (Stats.Available is { } stats && building.HasReachedCap(stats))
                || IsAffectedByAnyActiveDisaster());
        if (show)
            Show(animate);
        else
            Hide(animate);
    }

    // Switched off, a building never shows the low-input icon, even when its activity does not change.
    private void OnDisabledByPlayer()
    {
        RefreshPaused();
        RefreshPercentage();
        RefreshPopup(true);
    }

    private void OnPercentageActiveChanged()
    {
        RefreshPercentage();
        RefreshPopup(true);
    }

    /// <summary>
    /// The work may wait until Stats exists, and by then this component may be dead or unbound, so
    /// both are checked again inside. The resource is not used: HasReachedCap is asked afresh.
    /// </summary>
    private void OnResourceCapReached(Resource resource) => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive || boundBuilding is null || Stats.Available is not { } stats)
            return;
        RefreshDepleted(stats);
        RefreshPopup(true);
    });

    private void OnConstructed()
    {
        // An inactive strip starts no delay, because OnEnable refreshes everything when it next
        // comes on.
        if (SceneObject.ActiveInHierarchy)
            KQ.Delay.AfterSeconds(this, ConstructedRefreshDelay, () => RefreshAll(true));
    }

    private void OnDemolished() => Hide(true);

    /// <summary>
    /// Attaches the handlers when on is true and detaches the same ones when it is false; an event
    /// added to one side needs its counterpart on the other.
    /// </summary>
    private void Listen(OstrelBuilding building, bool on)
    {
        Rebinding.Toggle(on, onDisabledByPlayer, building.onDisabledByPlayerChange);
        Rebinding.Toggle(on, onResourceCapReached, building.onResourceCapReached);
        Rebinding.Toggle(on, onPercentageActiveChanged, building.onPercentageActiveChange);
        Rebinding.Toggle(on, onConstructed, building.onBuildFinish);
        if (on)
            building.onBuildingDemolish.Add(onDemolished);
        else
            building.onBuildingDemolish.Remove(onDemolished);
    }

    private static void SetIcon(SpriteWidget? icon, bool active) => icon?.SceneObject.SetActive(active);

    /// <summary>
    /// Bind walks this list to reach bindable icons, so a new icon field must be added here to
    /// receive the building. Entries may be null.
    /// </summary>
    private IEnumerable<SpriteWidget?> AuthoredIcons()
    {
        yield return uiPause;
        yield return uiDepleted;
        yield return uiPercentage;
        yield return uiGreenActivists;
        yield return uiDisasters;
    }
}
