using Ashgrove.Engine;
using Ashgrove.Shell;
using Ostrel.Disaster;
using Ostrel.Disaster.Continuous;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// Brings the disaster panel in over the HUD at every strike but the ignored ones (the activists another city sends),
/// and at the start of every continuous disaster (which would otherwise begin without a word), at once when the HUD
/// can move, else at its next announcement that it can. Only the latest start waits.
/// </summary>
public class UIDisasterPanelBinder : Component
{
    public DisasterManager? disasterManager;
    public UIDisasterPanel? uiDisasterPanel;
    public UIPanelTransition? uiTransition;
    public IInstantDisasterExecutor? executorToShow;
    public IContinuousDisasterExecutor? continuousToShow;
    public bool showWhenPlayUiVisibile;
    public List<Disaster> ignoredDisasters = [Disaster.GreenActivists];

    private DisasterManager? listenedManager;
    private UIPlayPanel? listenedHud;

    public void OnDisasterTriggered(IInstantDisasterExecutor executor)
    {
        if (executor is null || ignoredDisasters.Contains(executor.GetDisaster()))
            return;
        executorToShow = executor;
        continuousToShow = null;
        ShowOrWait();
    }

    /// <summary>A continuous disaster begins: its window, with no strike's numbers.</summary>
    public void OnContinuousDisasterStarted(IContinuousDisasterExecutor executor)
    {
        if (executor is null || ignoredDisasters.Contains(executor.GetDisaster()))
            return;
        continuousToShow = executor;
        executorToShow = null;
        ShowOrWait();
    }

    public void OnDisasterShowable()
    {
        if (!showWhenPlayUiVisibile)
            return;
        showWhenPlayUiVisibile = false;
        if (continuousToShow is { } continuous)
        {
            OnContinuousDisasterStarted(continuous);
            return;
        }

        if (executorToShow is null)
        {
            Log.Error("UIDisasterPanelBinder no disaster executor to show");
            return;
        }

        OnDisasterTriggered(executorToShow);
    }

    public void Show()
    {
        if (executorToShow is { } executor)
        {
            uiTransition?.PlayForward();
            uiDisasterPanel?.Bind(executor.GetDisaster(), executor);
        }
        else if (continuousToShow is { } continuous)
        {
            uiTransition?.PlayForward();
            uiDisasterPanel?.Bind(continuous.GetDisaster(), null);
        }
    }

    private void ShowOrWait()
    {
        if (UIPlayPanel.Instance is { CanTweenAsSource: true })
            Show();
        else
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
