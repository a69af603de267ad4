using Ashgrove.Engine;
using Ashgrove.Shell;
using Ostrel.Disaster;
using Ostrel.Disaster.Continuous;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// Brings the disaster panel in over the HUD at every strike but the ignored ones (the activists another city sends),
/// at once when the HUD can move, else at its next announcement that it can; only the latest strike waits. The start
/// of every continuous disaster (which would otherwise begin without a word) is shown too, each in its turn: several
/// start at one turn end, and none of them is dropped for another.
/// </summary>
public class UIDisasterPanelBinder : Component
{
    public DisasterManager? disasterManager;
    public UIDisasterPanel? uiDisasterPanel;
    public UIPanelTransition? uiTransition;
    public IInstantDisasterExecutor? executorToShow;
    public bool showWhenPlayUiVisibile;
    public List<Disaster> ignoredDisasters = [Disaster.GreenActivists];

    /// <summary>Continuous starts not shown yet, in order of arrival.</summary>
    public readonly List<IContinuousDisasterExecutor> continuousToShow = [];

    private DisasterManager? listenedManager;
    private UIPlayPanel? listenedHud;
    private bool strikeWaits;

    public void OnDisasterTriggered(IInstantDisasterExecutor executor)
    {
        if (executor is null || ignoredDisasters.Contains(executor.GetDisaster()))
            return;
        executorToShow = executor;
        if (UIPlayPanel.Instance is { CanTweenAsSource: true })
        {
            strikeWaits = false;
            Show();
        }
        else
        {
            strikeWaits = true;
            showWhenPlayUiVisibile = true;
        }
    }

    /// <summary>A continuous disaster begins: its window, with no strike's numbers, once the panel is free.</summary>
    public void OnContinuousDisasterStarted(IContinuousDisasterExecutor executor)
    {
        if (executor is null || ignoredDisasters.Contains(executor.GetDisaster()))
            return;
        continuousToShow.Add(executor);
        ShowNextContinuous();
    }

    public void OnDisasterShowable()
    {
        if (!showWhenPlayUiVisibile)
            return;
        showWhenPlayUiVisibile = false;
        // A waiting strike goes first, as it always has; the continuous starts follow at the next chances.
        if (!strikeWaits && continuousToShow.Count > 0)
        {
            ShowNextContinuous();
            return;
        }

        strikeWaits = false;
        if (executorToShow is null)
        {
            Log.Error("UIDisasterPanelBinder no disaster executor to show");
            return;
        }

        OnDisasterTriggered(executorToShow);
        if (continuousToShow.Count > 0)
            showWhenPlayUiVisibile = true;
    }

    public void Show()
    {
        if (executorToShow is not { } executor)
            return;
        uiTransition?.PlayForward();
        uiDisasterPanel?.Bind(executor.GetDisaster(), executor);
    }

    // The panel up already (its slide may not have begun this frame) counts as busy: the start waits its turn.
    private void ShowNextContinuous()
    {
        if (continuousToShow.Count == 0)
            return;
        var panelUp = uiDisasterPanel is { } panel && panel.SceneObject.ActiveSelf;
        if (panelUp || UIPlayPanel.Instance is not { CanTweenAsSource: true })
        {
            showWhenPlayUiVisibile = true;
            return;
        }

        var next = continuousToShow[0];
        continuousToShow.RemoveAt(0);
        uiTransition?.PlayForward();
        uiDisasterPanel?.Bind(next.GetDisaster(), null);
        if (continuousToShow.Count > 0)
            showWhenPlayUiVisibile = true;
    }

    protected override void Awake()
    {
        if (disasterManager is { } manager)
            Listen(manager);
        else
            DisasterManager.DoWhenInstanceAvailable(m =>
            {
                if (IsAlive)
                    Listen(m);
            });
    }

    protected override void Start() => UIPlayPanel.DoWhenInstanceAvailable(() =>
    {
        if (!IsAlive || listenedHud is not null || UIPlayPanel.Instance is not { } hud)
            return;
        listenedHud = hud;
        hud.onCanTweenAsSource.Add(OnDisasterShowable);
    });

    protected override void OnDestroy()
    {
        listenedManager?.onInstantDisasterStart.Remove(OnDisasterTriggered);
        listenedManager?.onContinuousDisasterStart.Remove(OnContinuousDisasterStarted);
        listenedHud?.onCanTweenAsSource.Remove(OnDisasterShowable);
    }

    private void Listen(DisasterManager manager)
    {
        if (listenedManager is not null)
            return;
        listenedManager = manager;
        manager.onInstantDisasterStart.Add(OnDisasterTriggered);
        manager.onContinuousDisasterStart.Add(OnContinuousDisasterStarted);
    }
}
