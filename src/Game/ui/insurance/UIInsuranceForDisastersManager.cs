/*
 * Runs the insurance window while it is enabled. OnEnable hooks two manager events and starts
 * LoadRows, which clears the old rows, pauses, and builds new ones from the balance data;
 * OnDisable unhooks. An event finds its row by the insurance record the row holds and sets the
 * level shown there. Rows reach ShowErrorMessage through a message sent upwards by name, so
 * renaming that method means changing the constant in the row class too.
 */
using System.Collections;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Insurance;

namespace Ashgrove.UI;

/// <summary>
/// The insurance window: one row per insurable disaster of the balance data, rebuilt each time it is shown, and the
/// error line its rows report to. While shown it hears the manager's premiums and the cancellations for want of money.
/// </summary>
public class UIInsuranceForDisastersManager : Component
{
    public Table? rowContainer;
    public Template? rowPrefab;
    public Label? errorLabel;
    public InsuranceManager? insuranceManager;
    public readonly List<UIInsuranceSingleDisasterManager> instantiatedRowsList = new();

    /// <summary>
    /// The manager hooked in OnEnable. Manager may give a different one by the time OnDisable runs,
    /// and the handlers must come off the one they were added to.
    /// </summary>
    private InsuranceManager? listened;

    /// <summary>
    /// Prefers the assigned manager while it is alive, then the shared instance, which may be null.
    /// </summary>
    private InsuranceManager? Manager => insuranceManager is { IsAlive: true } m ? m : InsuranceManager.instance;

    public IEnumerator LoadRows()
    {
        RemoveAllInsuraceRows();
        yield return null;
        // Checked after the pause, so a manager that appeared meanwhile is used; without one the
        // table stays empty.
        if (Manager is not { } manager || rowPrefab is null || rowContainer is null)
            yield break;
        foreach (var insurable in RuntimeValues.Get().Constants.Insurances ?? [])
        {
            if (insurable is null)
                continue;
            var row = rowPrefab.Instantiate(rowContainer.Transform).GetComponent<UIInsuranceSingleDisasterManager>();
            if (row is null)
                continue;
            row.SceneObject.SetActive(true);
            var active = manager.GetActiveInsurance(insurable.Disaster);
            // A disaster without an active insurance starts at None with a null record. Init also
            // clears the error line, through the row's HideError.
            row.Init(manager, insurable.Disaster, active?.level ?? InsuranceLevel.None, active);
            instantiatedRowsList.Add(row);
        }

        rowContainer.Reposition();
    }

    public void RemoveAllInsuraceRows()
    {
        // Emptied together with the table's children, so that RowShowing does not search rows that
        // were removed.
        instantiatedRowsList.Clear();
        if (rowContainer is not null)
            UIBuildItemsFiller.ClearChildren(rowContainer.SceneObject);
    }

    /// <summary>The message its rows send upwards; an empty text clears the line.</summary>
    public void ShowErrorMessage(string text)
    {
        if (errorLabel is not null)
            errorLabel.Text = text ?? string.Empty;
    }

    public void OnInsurancePaid(CurrentInsurance record)
    {
        // The level is the record's own; setting it again redraws cost, totals and turns. A record
        // that no row holds is ignored.
        if (RowShowing(record) is { } row)
            row.SetStateLevel(record.level);
    }

    public void OnInsuranceDeactivated(CurrentInsurance record)
    {
        if (RowShowing(record) is not { } row)
            return;
        // Must come before the message, because SetStateLevel clears the error line and would wipe
        // it.
        row.SetStateLevel(InsuranceLevel.None);
        ShowErrorMessage(Localization.Get(DisasterLocalization.GetNameKey(record.disaster)) + ": " + Localization.Get("stats_panel_insurance_notenoughmoney"));
    }

    protected override void OnEnable()
    {
        if (Manager is { } manager)
        {
            listened = manager;
            manager.onInsuranceDeactivated.Add(OnInsuranceDeactivated);
            manager.onInsurancePaid.Add(OnInsurancePaid);
        }

        StartRoutine(LoadRows());
    }

    protected override void OnDisable()
    {
        listened?.onInsuranceDeactivated.Remove(OnInsuranceDeactivated);
        listened?.onInsurancePaid.Remove(OnInsurancePaid);
        listened = null;
    }

    private UIInsuranceSingleDisasterManager? RowShowing(CurrentInsurance record)
    {
        foreach (var row in instantiatedRowsList)
        {
            // Matches the very same record object, so a row of the same disaster holding another
            // record is passed over.
            if (row.IsAlive && ReferenceEquals(row.currentInsurance, record))
                return row;
        }

        return null;
    }
}
