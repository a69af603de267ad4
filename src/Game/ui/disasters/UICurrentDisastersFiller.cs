using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ostrel.Disaster;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The current-disasters page: one row per disaster in progress, strikes first then continuous ones, each kind once;
/// the activists another city sends are not listed. Filled again each time the page is shown.
/// </summary>
public class UICurrentDisastersFiller : Component
{
    public Template? rowPrefab;
    public SceneObject? noDisasterLabel;
    public SceneObject? activeDisasterLabel;

    private Grid? grid;

    private Grid? Grid => grid ??= GetComponent<Grid>();

    /// <summary>The disasters listed now, in row order.</summary>
    public List<Disaster> Shown { get; } = new();

    public void Refill()
    {
        Clear();
        DisasterManager.DoWhenInstanceAvailable(manager =>
        {
            if (!IsAlive)
                return;
            Clear();
            foreach (var executor in manager.EnumerateActiveDisasterExecutors())
            {
                var disaster = executor.GetDisaster();
                if (disaster != Disaster.GreenActivists && !Shown.Contains(disaster))
                    Shown.Add(disaster);
            }

            foreach (var disaster in Shown)
            {
                if (rowPrefab is null)
                    break;
                var row = rowPrefab.Instantiate(Transform);
                if (row.GetComponent<UICurrentDisasterRow>() is { } current)
                    current.disaster = disaster;
                row.SetActive(true);
            }

            noDisasterLabel?.SetActive(Shown.Count == 0);
            activeDisasterLabel?.SetActive(Shown.Count > 0);
            Grid?.Reposition();
        });
    }

    public void Clear()
    {
        Shown.Clear();
        UIBuildItemsFiller.ClearChildren(SceneObject);
    }

    protected override void OnEnable() => Refill();
}
