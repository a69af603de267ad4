/*
 * Keeps one statistics row in step with the resource store, the turn processing and the chosen
 * language. Store and turn events go through ScheduleRefresh, which folds a burst into one delayed
 * redraw, while a language change, enabling and the first hookup to the store call Refresh at
 * once. Both paths end in ForceRefresh, which reads the figures and writes the labels. The
 * resource has to be set before the store becomes available to the row, because the listeners are
 * registered for the value it has then.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using AshgroveData;
using KQ;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// One row of the statistics: a resource's amount after the latest turn, what the buildings require of it and what
/// they will produce, redrawn at most once per tenth of a second however often the store and the turns change.
/// </summary>
public class UIResourceUsage : Component, IBindable<Resource?>
{
    public Resource resource;
    public Color positiveColor = new(0.45f, 0.85f, 0.5f, 1f);
    public Color negativeColor = new(1f, 0.35f, 0.3f, 1f);
    public Label? uiName;
    public Label? uiTotal;
    public Label? uiRequired;
    public Label? uiNext;
    public SpriteWidget? uiImage;

    /// <summary>The pending delayed refresh, or none.</summary>
    public Routine? scheduledRefresh;

    /// <summary>
    /// Start keeps both delegates so that OnDestroy removes the same instances it registered. A
    /// non-null resourceChanged also tells OnEnable that Start has run.
    /// </summary>
    private Action<double>? resourceChanged;
    private Action<ProcessedTurn>? turnProcessed;
    /// <summary>
    /// The resources the store listeners were really registered with, kept apart from the public
    /// field so that reassigning it cannot make OnDestroy unregister the wrong one.
    /// </summary>
    private Resource? listenedResource;
    private Resource? listenedMax;
    private TurnProcessing? listenedTurns;
    private bool listeningToLanguage;
    /// <summary>
    /// True from ScheduleRefresh until the delayed callback or ForceRefresh clears it; requests
    /// that come meanwhile are dropped.
    /// </summary>
    private bool pending;

    public Resource? BoundItem => resource;

    public SpriteWidget? Image => uiImage;

    public void Refresh()
    {
        // A hidden row skips the work, and OnEnable redraws it when it is shown again.
        if (SceneObject.ActiveInHierarchy)
            ForceRefresh();
    }

    public void ScheduleRefresh()
    {
        if (!SceneObject.ActiveInHierarchy || pending)
            return;
        pending = true;
        scheduledRefresh = Delay.AfterSeconds(this, 0.1f, () =>
        {
            // A ForceRefresh during the delay has cleared the flag and drawn the row, so the
            // callback has nothing left to do.
            if (!pending)
                return;
            pending = false;
            scheduledRefresh = null;
            Refresh();
        });
    }

    public void ForceRefresh()
    {
        pending = false;
        scheduledRefresh = null;
        var turn = TurnProcessing.Instance?.LastProcessedTurn;
        double total = 0, required = 0, produced = 0;
        if (Stats.Available is { } stats)
        {
            // With a processed turn the three figures come from it. Before the first one just the
            // stock is known, so required and produced stay 0; without the store all three do.
            if (turn is not null)
            {
                total = turn.GetAfterClamp(resource);
                required = turn.GetRequired(resource);
                produced = turn.GetProduced(resource);
            }
            else
            {
                total = stats.ExistingResource(resource);
            }
        }

        if (uiName is not null)
            uiName.Text = Localization.Get(ResourceLocalization.GetKey(resource)) + ":";
        if (uiTotal is not null)
            uiTotal.Text = IsZero((float)total) ? "-" : "[b]" + LargeNumberFormatter.FormatNumber(total) + "[/b]";
        if (uiRequired is not null)
            uiRequired.Text = LargeNumberFormatter.FormatNumber(required);
        if (uiNext is not null)
        {
            uiNext.Text = produced != 0 ? LargeNumberFormatter.FormatNumber(produced) : "-";
            // Equality counts as positive, so a row that requires and produces 0 shows a dash in
            // the positive colour.
            uiNext.Color = produced >= required ? positiveColor : negativeColor;
        }

        if (uiImage is not null)
            uiImage.SpriteName = ResourceToSprite.Sprite(resource);
    }

    public void OnResourceChanged(double value) => ScheduleRefresh();

    public void OnTurnProcessed(ProcessedTurn turn) => ScheduleRefresh();

    protected override void Start()
    {
        Localization.onLocalize.Add(Refresh);
        listeningToLanguage = true;
        resourceChanged = OnResourceChanged;
        turnProcessed = OnTurnProcessed;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            // The callback may come later than Start, so a row destroyed by then must not register
            // itself.
            if (!IsAlive || Stats.Available is not { } stats)
                return;
            listenedResource = resource;
            stats.AddResourceListener(resource, resourceChanged);
            var max = resource.MaxForUI();
            // MaxForUI can return the resource itself; the comparison keeps the listener from
            // being added twice for one resource.
            if (max != resource)
            {
                listenedMax = max;
                stats.AddResourceListener(max, resourceChanged);
            }

            Refresh();
        });
        TurnProcessing.DoWhenInstantiated(() =>
        {
            if (!IsAlive || TurnProcessing.Instance is not { } turns)
                return;
            listenedTurns = turns;
            turns.onTurnProcessed.Add(turnProcessed);
        });
    }

    protected override void OnEnable()
    {
        // Before the first start the row has not heard the store yet; it refreshes once it does.
        if (resourceChanged is not null)
            Refresh();
    }

    protected override void OnDestroy()
    {
        if (listeningToLanguage)
            Localization.onLocalize.Remove(Refresh);
        // Undoes just what was registered: the recorded fields stay null if the row was destroyed
        // before its callbacks ran.
        if (Stats.Available is { } stats)
        {
            if (listenedResource is Resource res)
                stats.RemoveResourceListener(res, resourceChanged);
            if (listenedMax is Resource max)
                stats.RemoveResourceListener(max, resourceChanged);
        }

        if (listenedTurns is { IsAlive: true } turns && turnProcessed is not null)
            turns.onTurnProcessed.Remove(turnProcessed);
    }

    // Single-precision approximate equality with zero.
    private static bool IsZero(float value) => MathF.Abs(value) < float.Epsilon * 8f;
}
