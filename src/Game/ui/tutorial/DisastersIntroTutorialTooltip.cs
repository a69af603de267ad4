using Ashgrove.Engine;
using KQ.ScriptableMagic;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Graphics;

namespace Ashgrove.Tutorial;

/// <summary>
/// The tutorial's disasters introduction: when its tooltip first shows, the turns start (without the periodic
/// disaster check) and a fire flares over the city; when the player dismisses it, one instant disaster strikes.
/// </summary>
public class DisastersIntroTutorialTooltip : Component
{
    public ScriptableEvent? turnsCanStartEvent;
    public FiresGraphicalEffect? firesEffect;

    private TutorialTooltip? tooltip;

    protected override void Start()
    {
        turnsCanStartEvent?.onRaise.Raise();
        DisasterManager.Instance?.CancelCheckingForDisasters();
        if (firesEffect is not null)
        {
            firesEffect.ApplyEffect();
            Destroy(firesEffect.SceneObject);
        }

        tooltip = GetComponent<TutorialTooltip>();
        tooltip?.onDismissing.Add(OnDismissing);
    }

    protected override void OnDestroy() => tooltip?.onDismissing.Remove(OnDismissing);

    private void OnDismissing()
    {
        tooltip?.onDismissing.Remove(OnDismissing);
        if (DisasterManager.Instance is { } manager && Stats.Available is { } stats)
            manager.TriggerInstantDisaster(stats);
    }
}
