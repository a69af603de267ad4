/*
 * Turns the choices of two selectors into a trade offer and shows the offers still open in the
 * city's slots. A change of resource, quantity, stock, trade tech or sent offers leads to
 * RefreshStartButtonInteractable, where Refusal decides whether the button works and what it says.
 * A click goes through OnStartClicked to the manager, and IsSending then blocks further clicks
 * until OnSuccess or OnError clears it. The stats and the manager may come late, so work that
 * needs them runs in callbacks that check IsAlive first.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The trade window: an amount of one resource offered for an amount of another to the chosen city, within the
/// city's trade slots. Each slot shows one offer still open.
/// </summary>
public class UITradingTradeWindow : Component
{
    public Template? slotTemplate;
    public Grid? uiSlotsGrid;
    public UIResourceQuantitySelector? uiGiveSelector;
    public UIResourceQuantitySelector? uiGetSelector;
    public UITradingRequestButtonBox? uiStartButton;
    public UIMissingBuildingCover? uiMissingTradeCenter;

    private UITradingCityWindow? cityWindow;
    private List<UITradeSlot>? slots;
    private Resource? listenedGiveResource;
    private Resource? listenedGetResource;
    private Action<double>? stockChanged;
    private Action<Tech>? techAcquired;
    private Action<IReadOnlyList<IQueueInteraction>>? refreshed;
    private MultiplayerManager? listenedManager;

    public bool IsSending { get; private set; }

    public UITradingCityWindow? CityWindow => cityWindow ??= GetComponent<UITradingCityWindow>();

    /// <summary>
    /// Collected from the grid's children at the first read and kept, so slots added to the grid
    /// later are not seen.
    /// </summary>
    public IReadOnlyList<UITradeSlot> Slots => slots ??= uiSlotsGrid is null
        ? []
        : uiSlotsGrid.SceneObject.Children.Select(c => c.GetComponent<UITradeSlot>()).OfType<UITradeSlot>().ToList();

    public UITradeSlot? GetFirstFreeSlot() => Slots.FirstOrDefault(s => s.IsFree);

    public void RefreshSlots() => MultiplayerManager.DoWhenInstanceAvailable(manager =>
    {
        if (!IsAlive)
            return;
        var sent = manager.GetSentTradeQueueInteractions();
        // Slots are filled in the order of the sent offers and the rest are emptied: with three
        // slots and one offer, the first shows it and the other two are bound to null.
        for (var i = 0; i < Slots.Count; i++)
            Slots[i].Bind(i < sent.Count ? sent[i] : null);
        uiSlotsGrid?.Reposition();
    });

    /// <summary>
    /// Needs both the stats and the manager, so it waits for one inside the other; the button may
    /// change only after this call has returned.
    /// </summary>
    public void RefreshStartButtonInteractable() => Stats.DoWhenInstantiatedAvailable(() => MultiplayerManager.DoWhenInstanceAvailable(manager =>
    {
        if (!IsAlive || uiStartButton is null)
            return;
        var refusal = Refusal(Stats.Available!, manager);
        uiStartButton.SetInteractable(refusal is null);
        // An empty key greys the button but has no text to show, so it is passed on as null and
        // the button keeps its usual caption.
        uiStartButton.ShowRefusal(refusal is { } r && r.Key.Length > 0 ? r : null);
    }));

    /// <summary>Why an offer cannot be sent now (an empty key: nothing to say but the greyed button), or none.</summary>
    public (string Key, object[] Args)? Refusal(Stats stats, MultiplayerManager manager)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(manager);
        // Sent offers use up slots: with two slots and two offers, 2 - 2 = 0 refuses, and the text
        // receives the 2. This comes first, so full slots are named even when nothing is selected
        // yet.
        var slotCount = stats.ExistingTradeSlots();
        if (slotCount - manager.GetSentTradeQueueInteractions().Count <= 0)
            return ("trading_refusal_slots", [slotCount]);
        // An unfinished choice gives no reason, only the greyed button. Past this point both
        // resources are known.
        if (uiGiveSelector?.SelectedResource is not { } give || uiGetSelector?.SelectedResource is not { })
            return (string.Empty, []);
        if (uiGiveSelector.SelectedQuantity <= 0 || uiGetSelector.SelectedQuantity <= 0)
            return (string.Empty, []);
        // Only the given resource must be in stock; the wanted one comes from the other city.
        if (!stats.EnoughResource(give, uiGiveSelector.SelectedQuantity))
            return ("trading_refusal_resources", [Ashgrove.Engine.Localization.Localization.Get(ResourceLocalization.GetKey(give))]);
        return null;
    }

    public void OnStartClicked()
    {
        if (IsSending)
            return;
        if (uiGiveSelector?.SelectedResource is not { } give || uiGetSelector?.SelectedResource is not { } get)
        {
            Log.Error("UITradingTradeWindow give or get resource not selected");
            return;
        }

        MultiplayerManager.DoWhenInstanceAvailable(manager =>
        {
            // The city is read when the manager is there, not at the click; with none bound
            // nothing is sent and IsSending stays false.
            if (!IsAlive || CityWindow?.BoundCity is not { } target)
                return;
            // Set before the request goes out, so that an answer arriving at once is not
            // overwritten.
            IsSending = true;
            uiStartButton?.StartSending();
            manager.CreateTradeQueueInteraction([new ResourceAmount(give, uiGiveSelector.SelectedQuantity)], target,
                [new ResourceAmount(get, uiGetSelector.SelectedQuantity)], OnSuccess, OnError);
        });
    }

    protected override void Awake()
    {
        uiGiveSelector?.onResourceSelect.Add(OnResourceChanged);
        uiGetSelector?.onResourceSelect.Add(OnResourceChanged);
        uiGiveSelector?.onQuantityChange.Add(OnQuantityChanged);
        uiGetSelector?.onQuantityChange.Add(OnQuantityChanged);
        uiStartButton?.onClick.Add(OnStartClicked);
        uiMissingTradeCenter?.Bind(Building.Identity.trading_centre_lvl1);
        // The refresh, stock and tech handlers are kept in fields because removing a lambda takes
        // the same delegate that was added.
        refreshed = _ =>
        {
            RefreshSlots();
            RefreshStartButtonInteractable();
        };
        MultiplayerManager.DoWhenInstanceAvailable(manager =>
        {
            if (!IsAlive)
                return;
            // Remembered so that OnDestroy unsubscribes from this very manager without waiting for
            // an instance.
            listenedManager = manager;
            manager.onQueueInteractionsRefresh.Add(refreshed);
        });
        stockChanged = _ => RefreshStartButtonInteractable();
        techAcquired = _ => RefreshStartButtonInteractable();
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive)
                return;
            // Acquiring a trade tech may change the answer of Refusal, so the button is checked
            // again.
            foreach (var tech in UITradingTradeTechs.Techs())
                Stats.Available!.AddTechListener(tech, techAcquired);
        });
    }

    protected override void Start()
    {
        RefreshSlots();
        RefreshStartButtonInteractable();
    }

    protected override void OnDestroy()
    {
        uiStartButton?.onClick.Remove(OnStartClicked);
        if (refreshed is not null)
            listenedManager?.onQueueInteractionsRefresh.Remove(refreshed);
        if (Stats.Available is not { } stats)
            return;
        // The stats outlive this window's listeners only if these are taken off; left on, they
        // would keep calling into a destroyed window.
        StopListeningToStocks(stats);
        foreach (var tech in UITradingTradeTechs.Techs())
            stats.RemoveTechListener(tech, techAcquired);
    }

    private void OnQuantityChanged()
    {
        RefreshStartButtonInteractable();
        // A new amount is a new offer, so a sent or error face gives way to the send face.
        uiStartButton?.AllowSend();
    }

    private void OnResourceChanged()
    {
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive)
                return;
            var stats = Stats.Available!;
            // Must run before the fields take the new resources, as they are the only record of
            // what is being listened to.
            StopListeningToStocks(stats);
            if (uiGiveSelector?.SelectedResource is { } give)
            {
                listenedGiveResource = give;
                stats.AddResourceListener(give, stockChanged);
            }

            if (uiGetSelector?.SelectedResource is { } get)
            {
                listenedGetResource = get;
                stats.AddResourceListener(get, stockChanged);
            }

            RefreshStartButtonInteractable();
            uiStartButton?.AllowSend();
        });
    }

    private void StopListeningToStocks(Stats stats)
    {
        // Goes by the recorded resources, since the selectors already hold the new choice when
        // this runs.
        if (listenedGiveResource is { } give)
            stats.RemoveResourceListener(give, stockChanged);
        if (listenedGetResource is { } get)
            stats.RemoveResourceListener(get, stockChanged);
        // Cleared so that a second call removes nothing.
        listenedGiveResource = null;
        listenedGetResource = null;
    }

    private void OnSuccess(IQueueInteraction q)
    {
        if (!IsAlive)
            return;
        IsSending = false;
        uiStartButton?.DoneSending();
        if (q is TradeQueueInteraction trade)
        {
            // Shows the new offer at once, ahead of the refresh requested below, which rebinds the
            // slots from the manager's list.
            if (GetFirstFreeSlot() is { } slot)
                slot.Bind(trade);
            else
                Log.Error("UITradingTradeWindow no free slots");
            MultiplayerManager.DoWhenInstanceAvailable(m => m.RefreshQueueInteractions());
            RefreshStartButtonInteractable();
            return;
        }

        // An answer of another kind fills no slot and is only logged, but the button is still
        // brought up to date.
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} received success for non trade interaction {1} {2}", nameof(UITradingTradeWindow), q.GetType(), q.GetServerId()));
        RefreshStartButtonInteractable();
    }

    private void OnError(QueueInteractionErrorType e)
    {
        if (!IsAlive)
            return;
        // Cleared before the box shows the error, so the player can try again.
        IsSending = false;
        TradingSendCycle.End(uiStartButton, e);
        RefreshStartButtonInteractable();
    }
}
