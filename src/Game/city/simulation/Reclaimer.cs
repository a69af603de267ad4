using Ashgrove.Engine;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// Beside every building and spot that can lie in ruins: shows the reclaim button over the ruin (or reclaims at
/// once when the object says so) and, when the reclaim is done, puts new ground or a new building on the cell and
/// removes the ruin.
/// </summary>
public class Reclaimer : Component
{
    /// <summary>Loops of the button's animation before it stands still.</summary>
    public const int AnimationLoops = 12;

    // Authored with the scene.
    public Template? reclaimButtonTemplate;

    private IDemolishable? _demolishable;
    private AnimatedSpriteButton? uiReclaimButton;

    public IDemolishable Demolishable => _demolishable ??= GetComponent<IDemolishable>()
        ?? throw new InvalidOperationException($"{nameof(Reclaimer)} needs an {nameof(IDemolishable)} beside it");

    /// <summary>The reclaim button on show, if any.</summary>
    public AnimatedSpriteButton? ReclaimButton => Alive(uiReclaimButton) ? uiReclaimButton : null;

    private bool IsReclaiming => Demolishable is OstrelBuilding building && building.ReclaimTimeLeft > TimeSpan.Zero;

    protected override void Awake()
    {
        Demolishable.AddDemolishListener(OnDemolished);
        Demolishable.AddReclaimStartListener(OnReclaimStarting);
        Demolishable.AddReclaimFinishListener(OnReclaimed);
    }

    protected override void OnDestroy()
    {
        if (uiReclaimButton is not null)
            uiReclaimButton.onClick.Remove(OnReclaimButtonClicked);
        _demolishable?.RemoveDemolishListener(OnDemolished);
        _demolishable?.RemoveReclaimStartListener(OnReclaimStarting);
        _demolishable?.RemoveReclaimFinishListener(OnReclaimed);
    }

    public void OnDemolished(IDemolishable demolishable, DemolishCause cause)
    {
        if (Demolishable.WillReclaimImmediately(cause))
        {
            Reclaim();
            return;
        }

        // A ruin demolished again keeps the one button it has. A ruin restored while its reclaim runs (already
        // paid for) shows none: a second tap would pay again and start the timer over.
        if (reclaimButtonTemplate is null || ReclaimButton is not null || IsReclaiming)
            return;
        var button = reclaimButtonTemplate.Instantiate(Demolishable.GetReclaimButtonParent()).GetComponent<AnimatedSpriteButton>();
        if (button is null)
            return;
        uiReclaimButton = button;
        button.onClick.Add(OnReclaimButtonClicked);
        KQ.Delay.AfterSeconds(this, AnimationLoops * button.AnimLoopSeconds, () =>
        {
            if (Alive(button))
                button.StopAnimation();
        });
    }

    public void OnReclaimButtonClicked()
    {
        var panel = GetComponent<UIInstantiateAndTransition>()?.TransitionIfCan();
        if (panel is null)
            return;
        var reclaimPanel = panel.GetComponent<UIReclaimPanel>();
        if (reclaimPanel is null)
        {
            Log.Error("Reclaimer panel is not a reclaim panel");
            return;
        }
        reclaimPanel.uiWindow?.Bind(Demolishable);
    }

    public void OnReclaimStarting(IDemolishable demolishable)
    {
        if (uiReclaimButton is null)
            return;
        uiReclaimButton.onClick.Remove(OnReclaimButtonClicked);
        if (Alive(uiReclaimButton))
            Destroy(uiReclaimButton.SceneObject);
        uiReclaimButton = null;
    }

    public void OnReclaimed(IDemolishable demolishable) => Reclaim();

    /// <summary>Replaces the ruin: a desert gives way to green land, any other ruin to reclaimed ground of its type.</summary>
    public void Reclaim()
    {
        var (nx, ny) = (Demolishable.GetNx(), Demolishable.GetNy());
        if (Demolishable.GetDemolishCause() == DemolishCause.Desertification)
        {
            var identity = Demolishable.GetReclaimData()?.Id ?? Building.Identity.desert_green;
            BaseCreator.DoWhenInstantiated(() =>
            {
                BaseCreator.Instance!.BuildAtPosition(identity, nx, ny, 0f);
                Destroy(SceneObject);
            });
            return;
        }

        var type = Demolishable.GetBaseType();
        BuldingSpotPlacer.DoWhenInstantiated(() =>
        {
            BuldingSpotPlacer.Instance!.PlaceReclaimedSpot(type, nx, ny);
            // Takes effect at the end of the frame, so a demolition that reclaimed at once finishes its own steps.
            Destroy(SceneObject);
        });
    }
}
