/*
 * Keeps a strip of icons in step with the manager's instant disaster events. A start or a load
 * adds a new kind to disastersList and creates its icon, a finish takes both away, and
 * RefreshTable then lays the strip out again. Awake subscribes at once or when a manager becomes
 * available, and OnDestroy undoes it. A tap follows a separate path: it starts the statistics
 * panel's transition, whose end centres the grid on the current-disasters page.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ostrel.Disaster;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The HUD's strip of the instant disasters in progress, one icon per kind however many strikes of it run; a tap on
/// it opens the statistics panel on its current-disasters page.
/// </summary>
public class UIInstantDisasterIconsShower : Component
{
    public Table? iconsContainer;
    public Template? iconPrefab;
    public SceneObject? currentDisasterPanel;
    public CenterOnChild? statsGridCenter;
    public SceneObject? statsButton;
    public BackgroundFitter? bgFitter;
    public SceneObject? panelBg;
    public DisasterManager? disasterManager;
    public readonly List<Disaster> disastersList = new();

    /// <summary>
    /// The manager whose events are subscribed to, kept because disasterManager stays null when the
    /// manager arrives through the callback; OnDestroy unsubscribes from this one.
    /// </summary>
    private DisasterManager? listenedManager;
    /// <summary>
    /// Set from an accepted tap until the transition finishes; while it is set, further taps are
    /// ignored and the handler is added only once.
    /// </summary>
    private UIPanelTransition? waitedTransition;

    public void OnDisasterStart(IInstantDisasterExecutor executor)
    {
        var disaster = executor.GetDisaster();
        if (disaster == Disaster.GreenActivists || disastersList.Contains(disaster))
            return;
        disastersList.Add(disaster);
        CreateIcon(disaster);
        RefreshTable();
    }

    public void OnDisasterFinish(IInstantDisasterExecutor executor)
    {
        var disaster = executor.GetDisaster();
        // Remove returns false for a kind that is not listed, such as the ignored activists, so no
        // icon is looked for.
        if (!disastersList.Remove(disaster))
            return;
        var name = DisasterToSprite.Sprite(disaster);
        if (iconsContainer is not null)
        {
            // No reference from kind to icon is kept, so the icon is found by its sprite name,
            // which must be the one CreateIcon set.
            foreach (var icon in iconsContainer.GetComponentsInChildren<SpriteWidget>(includeInactive: true))
            {
                if (icon.IsAlive && icon.SpriteName == name)
                {
                    // Gone from the layout at once, so the strip closes up now.
                    icon.SceneObject.SetActive(false);
                    Destroy(icon.SceneObject);
                    break;
                }
            }
        }

        RefreshTable();
    }

    public void CreateIcon(Disaster disaster)
    {
        if (iconPrefab is null || iconsContainer is null)
            return;
        var icon = iconPrefab.Instantiate(iconsContainer.Transform);
        icon.Transform.localPosition = System.Numerics.Vector3.Zero;
        icon.GetComponentInChildren<SpriteWidget>(includeInactive: true)?.SetSprite(DisasterToSprite.Atlas, DisasterToSprite.Sprite(disaster));
        icon.SetActive(true);
    }

    public void RefreshTable()
    {
        panelBg?.SetActive(disastersList.Count > 0);
        iconsContainer?.Reposition();
        bgFitter?.Refit();
    }

    /// <summary>Opens the statistics panel when the HUD can move, and turns it to the current disasters once it is in.</summary>
    public void OnPanelClick()
    {
        if (statsButton?.GetComponent<UIPanelTransition>() is not { } transition || waitedTransition is not null)
            return;
        // A refused transition leaves waitedTransition null, so a later tap can try again.
        if (!transition.PlayIfCanWithFeedback(true))
            return;
        waitedTransition = transition;
        transition.onFinished.Add(MoveToCurrentDisasterPanel);
    }

    public void MoveToCurrentDisasterPanel()
    {
        // Listens for one finish only; otherwise every later run of this transition would turn the
        // page too.
        waitedTransition?.onFinished.Remove(MoveToCurrentDisasterPanel);
        waitedTransition = null;
        if (currentDisasterPanel is not null)
            statsGridCenter?.CenterOn(currentDisasterPanel.Transform);
    }

    protected override void Awake()
    {
        disastersList.Clear();
        if (disasterManager is { } manager)
            Listen(manager);
        else
            DisasterManager.DoWhenInstanceAvailable(m =>
            {
                // The callback can come after this component is destroyed; subscribing then would
                // leave handlers that OnDestroy no longer removes.
                if (IsAlive)
                    Listen(m);
            });
        RefreshTable();
    }

    protected override void OnDestroy()
    {
        waitedTransition?.onFinished.Remove(MoveToCurrentDisasterPanel);
        if (listenedManager is { } manager)
        {
            manager.onInstantDisasterBeforeEffects.Remove(OnDisasterStart);
            manager.onInstantDisasterLoaded.Remove(OnDisasterStart);
            manager.onInstantDisasterFinished.Remove(OnDisasterFinish);
        }
    }

    private void Listen(DisasterManager manager)
    {
        if (listenedManager is not null)
            return;
        listenedManager = manager;
        manager.onInstantDisasterBeforeEffects.Add(OnDisasterStart);
        // Strikes reported as loaded take the same path as new ones, and the list check stops a
        // second icon.
        manager.onInstantDisasterLoaded.Add(OnDisasterStart);
        manager.onInstantDisasterFinished.Add(OnDisasterFinish);
    }
}
