using System.Collections;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The messages window: at each opening it asks for one poll, then lists one row per active interaction of the
/// city; a tap on a row opens that interaction's popup in the window's place.
/// </summary>
public class MessagesCenterManager : Component
{
    // Set when the window is authored.
    public Grid? grid;
    public Template? rowTemplate;
    public UIPlayTweenOnEnable? tradingPanel;
    public SceneObject? emptyFeedback;

    public MultiplayerManager? multiplayerManager;

    private MultiplayerManager? listenedManager;

    /// <summary>Raised when the rows of an opening are in place.</summary>
    public readonly GameEvent onRowsLoaded = new();

    protected override void OnEnable()
    {
        emptyFeedback?.SetActive(true);
        MultiplayerManager.DoWhenInstanceAvailable(manager =>
        {
            if (!IsAlive)
                return;
            multiplayerManager = manager;
            StopListening();
            listenedManager = manager;
            manager.onQueueInteractionsRefresh.Add(OnInteractionsRefreshed);
            manager.RefreshQueueInteractions();
        });
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        listenedManager?.onQueueInteractionsRefresh.Remove(OnInteractionsRefreshed);
        listenedManager = null;
    }

    private void OnInteractionsRefreshed(IReadOnlyList<IQueueInteraction> interactions)
    {
        // One refresh per opening.
        StopListening();
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(LoadRows());
    }

    private IEnumerator LoadRows()
    {
        if (grid is null)
            yield break;
        for (var i = grid.Transform.childCount - 1; i >= 0; i--)
            Destroy(grid.Transform.GetChild(i).SceneObject);
        // The old rows are gone once the frame ends.
        yield return null;
        var interactions = multiplayerManager?.GetActiveQueueInteractions().ToList() ?? [];
        foreach (var interaction in interactions)
        {
            var row = rowTemplate?.Instantiate(grid.Transform, System.Numerics.Vector3.Zero);
            row?.GetComponent<MessageController>()?.InitMessage(interaction);
        }

        grid.Reposition();
        emptyFeedback?.SetActive(interactions.Count == 0);
        onRowsLoaded.Raise();
    }

    /// <summary>A row was tapped (sent upwards by the row).</summary>
    public void OnSingleMessageClick(IQueueInteraction interaction) =>
        IncomingMessagesHandler.Instance?.ShowMessage(interaction, this, tradingPanel);
}
