using Ashgrove.Engine;
using Ashgrove.Shell;
using Ostrel.Disaster;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// Brings the disaster panel in over the HUD at every strike but the ignored ones (the activists another city sends),
/// at once when the HUD can move, else at its next announcement that it can. Only the latest strike waits.
/// </summary>
public class UIDisasterPanelBinder : Component
{
    public DisasterManager? disasterManager;
    public UIDisasterPanel? uiDisasterPanel;
    public UIPanelTransition? uiTransition;
    public IInstantDisasterExecutor? executorToShow;
    public bool showWhenPlayUiVisibile;
    public List<Disaster> ignoredDisasters = [Disaster.GreenActivists];

    private DisasterManager? listenedManager;
    private UIPlayPanel? listenedHud;

    public void OnDisasterTriggered(IInstantDisasterExecutor executor)
    {
        if (executor is null || ignoredDisasters.Contains(executor.GetDisaster()))
            return;
        executorToShow = executor;
        if (UIPlayPanel.Instance is { CanTweenAsSource: true })
            Show();
        else
            showWhenPlayUiVisibile = true;
    }

    public void OnDisasterShowable()
    {
        if (!showWhenPlayUiVisibile)
            return;
        showWhenPlayUiVisibile = false;
        if (executorToShow is null)
        {
            Log.Error("UIDisasterPanelBinder no disaster executor to show");
            return;
        }

        OnDisasterTriggered(executorToShow);
    }

    public void Show()
    {
        if (executorToShow is not { } executor)
            return;
        uiTransition?.PlayForward();
        uiDisasterPanel?.Bind(executor.GetDisaster(), executor);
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
        listenedHud?.onCanTweenAsSource.Remove(OnDisasterShowable);
    }

    private void Listen(DisasterManager manager)
    {
        if (listenedManager is not null)
            return;
        listenedManager = manager;
        manager.onInstantDisasterStart.Add(OnDisasterTriggered);
    }
}
