using System.Globalization;
using Api.Models;
using Api.Multiplayer;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using KQ;
using Ostrel;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>
/// Keeps the city in step with the world's queue of interactions: polls it every turn, merges each answer into the
/// live list, announces what is new, and offers the trade, gift, help and attack operations on both sides.
/// <para>
/// Every step that moves goods is made durable with the queue change: what a city pays is taken at the check (so a
/// second offer cannot spend it again) and saved with the step before its request leaves; the step stays in the
/// saved record until the backend has answered it, and goes again with each poll, also after a restart, when the
/// answer was lost. The backend takes each request once, so nothing moves twice.
/// </para>
/// </summary>
public partial class MultiplayerManager : Component, ICityDataPartOwner<SerializedMultiplayerManager>, IQueueInteractionEventsSeam
{
    private static readonly DeferredInstance<MultiplayerManager> registry = new();

    // Set when the scene is authored.
    public ApiManager? apiManager;
    public int worldId;
    public int cityId;

    // Debug settings: keep the ids set in the scene.
    public bool overrideIds;
    public string? customAuthToken;
    public int targetCityId;

    /// <summary>The city save that makes each step durable; without one a step counts as done at its answer.</summary>
    public OstrelSerialization? serialization;

    public readonly GameEvent<IReadOnlyList<IQueueInteraction>> onQueueInteractionsRefresh = new();
    public readonly GameEvent<TradeQueueInteraction> onTradeQueueInteractionNew = new();
    public readonly GameEvent<TradeQueueInteraction> onTradeQueueInteractionAccepted = new();
    public readonly GameEvent<TradeQueueInteraction> ontradeQueueInteractionRefused = new();
    public readonly GameEvent<HelpQueueInteraction> onHelpQueueInteractionNew = new();
    public readonly GameEvent<HelpQueueInteraction> onHelpQueueInteractionAccepted = new();
    public readonly GameEvent<GiftQueueInteraction> onGiftQueueInteractionNew = new();
    public readonly GameEvent<GiftQueueInteraction> onGiftQueueInteractionAccepted = new();
    public readonly GameEvent<AttackQueueInteraction> onAttackQueueInteractionNew = new();
    public readonly GameEvent<AttackQueueInteraction> onAttackQueueInteractionAccepted = new();
    public readonly GameEvent<AttackQueueInteraction> onAttackQueueInteractionRefused = new();

    private List<int> activeQueueInteractionServerIds = new();
    private readonly List<IQueueInteraction> activeQueueInteractions = new();
    private readonly List<TradeQueueInteraction> sentTradeQueueInteractions = new();
    private int numberOfGreenActivistsAttacks;
    private List<int> suppressedQueueInteractionServerIds = new();

    /// <summary>After this city posted a new trade offer, gift, help request or attack (never for answers).</summary>
    public GameEvent<IQueueInteraction> onQueueInteractionCreated { get; } = new();

    /// <summary>True when the repeating poll runs.</summary>
    public bool IsPolling { get; private set; }

    public static MultiplayerManager? Instance => registry.Instance;

    public static void DoWhenInstanceAvailable(Action<MultiplayerManager> callback) => registry.DoWhenAvailable(callback);

    public IReadOnlyList<IQueueInteraction> GetActiveQueueInteractions() => activeQueueInteractions;

    public IReadOnlyList<TradeQueueInteraction> GetSentTradeQueueInteractions() => sentTradeQueueInteractions;

    protected override void Awake()
    {
        apiManager ??= FindFirstObjectOfType<ApiManager>();
        if (SelectedMap.city?.Data?.multiplayerManager is { } saved)
            Deserialize(saved);
        if (!string.IsNullOrEmpty(customAuthToken))
            ApiManager.SaveToken(customAuthToken);

        var idsSet = false;
        if (!overrideIds && SelectedMap.world is { } world && SelectedMap.city is { } city)
        {
            worldId = world.id;
            cityId = city.id;
            idsSet = true;
        }

        if (idsSet || overrideIds)
        {
            IsPolling = true;
            InvokeRepeating(nameof(RefreshQueueInteractions), 0f, (float)RuntimeValues.Get().Constants.TurnSeconds);
        }
        else
        {
            Log.Warning("World ID and/or city ID are not available, <color=yellow>multiplayer will be disabled</color>");
        }

        if (registry.Instance is null)
            registry.Publish(this);
    }

    public void Deserialize(SerializedMultiplayerManager record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.activeQueueInteractionServerIds is { Count: > 0 } active)
            activeQueueInteractionServerIds = new List<int>(active);
        if (record.suppressedQueueInteractionServerIds is { Count: > 0 } suppressed)
            suppressedQueueInteractionServerIds = new List<int>(suppressed);
        numberOfGreenActivistsAttacks = record.numberOfGreenActivistsAttacks;
        pendingSteps.Clear();
        if (record.pendingSteps is { } steps)
        {
            pendingSteps.AddRange(steps);
            // Saved before their requests left: any of them may have reached the backend.
            stepsSentBefore.UnionWith(steps);
        }
    }

    public SerializedMultiplayerManager Serialize() => new()
    {
        activeQueueInteractionServerIds = activeQueueInteractions.Where(i => i.GetServerId().HasValue).Select(i => i.GetServerId()!.Value).ToList(),
        numberOfGreenActivistsAttacks = numberOfGreenActivistsAttacks,
        suppressedQueueInteractionServerIds = suppressedQueueInteractionServerIds,
        pendingSteps = pendingSteps.Count > 0 ? pendingSteps.ToList() : null,
    };

    /// <summary>A help request the player turns down: never shown again in this city; the asking city is not told.</summary>
    public void SuppressQueueInteraction(IQueueInteraction interaction)
    {
        ArgumentNullException.ThrowIfNull(interaction);
        if (interaction.GetServerId() is not { } id)
            return;
        activeQueueInteractions.RemoveAll(i => i.GetServerId() == id);
        activeQueueInteractionServerIds.Remove(id);
        suppressedQueueInteractionServerIds.Add(id);
    }

    public bool ActiveQueueInteractionIsInList(IQueueInteraction interaction) => HasSameId(activeQueueInteractions, interaction);

    public bool SentTradeQueueInteractionIsInList(TradeQueueInteraction trade) => HasSameId(sentTradeQueueInteractions, trade);

    // Two ids are the same when both have one value, or both have none. A loop: the merge asks this every poll.
    private static bool HasSameId<T>(List<T> interactions, IQueueInteraction interaction)
        where T : IQueueInteraction
    {
        var id = interaction.GetServerId();
        foreach (var other in interactions)
        {
            if (other.GetServerId() == id)
                return true;
        }
        return false;
    }

    public void CreateQueueInteraction(IQueueInteraction interaction, Action<Postman.Response<EmptyResponse>> callback) =>
        Api().CreateQueueInteraction.Call(new CreateQueueInteractionArgs(interaction, worldId, cityId), null, callback);

    public void ProcessQueueInteraction(Action<Postman.Response<EmptyResponse>> callback, params IQueueInteraction[] interactions) =>
        Api().ProcessQueueInteraction.Call(new ProcessQueueInteractionArgs(interactions, worldId, cityId), null, callback);

    private ApiManager Api()
    {
        if (apiManager is null || !apiManager.IsAlive)
            apiManager = FindFirstObjectOfType<ApiManager>() ?? throw new InvalidOperationException("no REST client in the scene");
        return apiManager;
    }

    private bool IsMine(City? city) => city is not null && city.id == cityId;

    private City Me() => new() { id = cityId };

    private static string Text(string format, object arg) => string.Format(CultureInfo.InvariantCulture, format, arg);

    private static string HttpError(string operation, Postman.Response<EmptyResponse> r) =>
        string.Format(CultureInfo.InvariantCulture, "{0} <color=red>HTTP error {1}</color>: {2}\n{3}", operation, r.statusCode, r.error, r.rawData);

    // The backend holds this step already (a second process of one item, a second answer to it).
    private static bool AlreadyDone(Postman.Response<EmptyResponse> r) => r.statusCode == 409;
}
