/*
 * Names the input alternative a building uses and moves to the next one on a tap. Setting
 * BoundBuilding moves the building's listener and calls Refresh, which shows or hides the object,
 * writes the label and raises onRefresh so that other widgets can adjust. A tap passes through
 * OnSwitchClicked to SwitchToNextInput, which changes the building's SelectedInput and refreshes.
 * A language change refreshes as well.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI.BuildingDetail;

/// <summary>
/// The switch between a building's input alternatives: names what sets the selected one apart from the others (or,
/// on the average of all, what sets each apart) and moves to the next alternative on a tap.
/// </summary>
public class UIBuildingInputSelector : Component
{
    public readonly GameEvent onRefresh = new();
    public Label? uiInput;
    public Button? uiSwitchButton;

    private OstrelBuilding? boundBuilding;
    private readonly Action<OstrelBuilding> onAfterFact;
    /// <summary>
    /// Set in Awake, so that OnDestroy removes the localization handler only if it was added.
    /// </summary>
    private bool listening;

    public UIBuildingInputSelector() => onAfterFact = OnUsingAfterFactInputChanged;

    public OstrelBuilding? BoundBuilding
    {
        get => boundBuilding;
        set
        {
            // Move's result is ignored, so binding the same building again still refreshes the
            // text.
            Rebinding.Move(ref boundBuilding, value, (b, on) => Rebinding.Toggle(on, onAfterFact, b.onUsingAfterFactInputChange));
            Refresh();
        }
    }

    public bool HasAlternatives => boundBuilding is { HasInputAlternatives: true };

    public void Bind(OstrelBuilding? building) => BoundBuilding = building;

    public void Refresh()
    {
        SceneObject.SetActive(HasAlternatives);
        if (HasAlternatives && boundBuilding is { } building && uiInput is not null)
        {
            IEnumerable<Resource> resources;
            if (building.SelectedInput < 0)
            {
                // A negative SelectedInput means no single alternative is chosen, so the
                // distinguishing resources of all of them are named.
                resources = GetAllDiffs(building.Data.TurnInputAlts!);
            }
            else
            {
                var count = building.Data.TurnInputAlts!.Count;
                // With three alternatives and SelectedInput 1, this holds inputs 0 and 2.
                var remotes = Enumerable.Range(0, count).Where(i => i != building.SelectedInput).Select(building.GetInput).ToList();
                resources = GetDiff(building.GetSelectedInput(), remotes);
            }

            var names = string.Join(", ", resources.Select(r => Localization.Get(ResourceLocalization.GetSelectionKey(r))));
            uiInput.Text = Localization.Format("building_detail_input_type", names);
        }

        // Raised even when the object was just hidden, so that a listener can take back the space.
        onRefresh.Raise();
    }

    public void SwitchToNextInput()
    {
        if (boundBuilding is null)
            return;
        boundBuilding.SelectedInput = boundBuilding.GetNextInputIndex();
        Refresh();
    }

    public void OnSwitchClicked()
    {
        if (HasAlternatives)
            SwitchToNextInput();
    }

    public void OnUsingAfterFactInputChanged(OstrelBuilding building) => Refresh();

    /// <summary>The resources of <paramref name="head"/>, in order, that occur in none of the other lists.</summary>
    public static List<Resource> GetDiff(IReadOnlyList<ResourceAmount> head, IEnumerable<IReadOnlyList<ResourceAmount>> remotes)
    {
        ArgumentNullException.ThrowIfNull(head);
        ArgumentNullException.ThrowIfNull(remotes);
        var others = remotes.ToList();
        var diff = new List<Resource>();
        foreach (var amount in head)
        {
            // Only types are compared, not amounts: [A 2, B 1] against [B 5] gives [A].
            if (!others.Any(list => list.Any(a => a.Type == amount.Type)))
                diff.Add(amount.Type);
        }

        return diff;
    }

    /// <summary>Every resource that tells one list apart from all the others, in first-seen order.</summary>
    public static List<Resource> GetAllDiffs(IReadOnlyList<IReadOnlyList<ResourceAmount>> lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        var all = new List<Resource>();
        for (var i = 0; i < lists.Count; i++)
        {
            // This query is lazy and captures i, but GetDiff turns it into a list at once, before
            // i moves on.
            var others = lists.Where((_, j) => j != i);
            foreach (var res in GetDiff(lists[i], others))
            {
                // A resource found in two lists is in neither list's diff, so this only catches a
                // type that occurs twice within one list. For example, [A, B], [B, C] and [A] give
                // [C].
                if (!all.Contains(res))
                    all.Add(res);
            }
        }

        return all;
    }

    protected override void Awake()
    {
        uiSwitchButton?.onClick.Add(OnSwitchClicked);
        Localization.onLocalize.Add(OnLocalize);
        listening = true;
    }

    protected override void OnDestroy()
    {
        uiSwitchButton?.onClick.Remove(OnSwitchClicked);
        if (listening)
            Localization.onLocalize.Remove(OnLocalize);
        // The setter also runs Refresh, so onRefresh is raised once more here.
        BoundBuilding = null;
    }

    private void OnLocalize()
    {
        if (HasAlternatives)
            Refresh();
    }
}
