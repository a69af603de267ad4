/*
 * Writes the number of overpopulated turns left into the popup's body, at Bind and again whenever
 * the bound judge raises a new count, until the popup is destroyed.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI.Popup;

/// <summary>The overpopulation warning: how many more overpopulated turns the city can take, counting down while open.</summary>
public class UIPopupOverpop : Component
{
    public Label? uiBodyLabel;
    public IOverpopulationJudge? iudexGundyr;

    private Action<int>? changed;

    public void Bind(IOverpopulationJudge judge)
    {
        ArgumentNullException.ThrowIfNull(judge);
        // Must come before the judge is replaced, since StopListening unsubscribes from the one
        // currently stored; binding twice therefore leaves a single subscription.
        StopListening();
        iudexGundyr = judge;
        changed ??= _ => Refresh();
        judge.onOverpopTurnsChange.Add(changed);
        Refresh();
    }

    public void Refresh()
    {
        if (uiBodyLabel is null || iudexGundyr is null)
            return;
        // The limit is cut to a whole number first: a limit of 10.7 with 4 turns counted gives 10
        // - 4 = 6.
        var left = (int)Math.Truncate(RuntimeValues.Get().Constants.CityGameOverOverpopTurns) - iudexGundyr.OverpopTurns;
        uiBodyLabel.Text = Localization.Format("popup_overpop_body", left);
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (changed is not null)
            iudexGundyr?.onOverpopTurnsChange.Remove(changed);
    }
}
