/*
 * Drives one row of the insurance window. A click becomes a request for the next level up or down:
 * SendRequestToSetLevel notes the level, blocks further requests and calls the manager, whose
 * callbacks lift the block and either show the noted level or send an error upwards. SetStateLevel
 * switches between the insure button and the insured area and rewrites the texts. Init has to run
 * first, because requests are dropped while there is no manager.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Insurance;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// One insurable disaster of the insurance window: the level in force, changed one step at a time with plus and
/// minus, and what it costs and brings. The insurance manager decides; the row shows its answers.
/// </summary>
public class UIInsuranceSingleDisasterManager : Component
{
    /// <summary>
    /// The method name used for messages sent upwards; it has to equal the name of the window's
    /// method that takes the text.
    /// </summary>
    public const string ShowErrorMessage = "ShowErrorMessage";

    public SceneObject? activetedAreaContainer;
    public SceneObject? activeButton;
    public LocalizedLabel? disasterNameTxt;
    public Label? coverageTxt;
    public Label? costTxt;
    public Label? payOutTxt;
    public Label? paidTxt;
    public Label? paidOutTxt;
    public Label? turnValTxt;

    /// <summary>The disaster's icon beside its name.</summary>
    public SpriteWidget? disasterIcon;

    public Disaster disaster;
    public InsuranceLevel currentLevel;
    /// <summary>
    /// Stays set after a deactivation, so currentLevel, not this field, tells whether the row is
    /// insured. The window also finds the row by this object.
    /// </summary>
    public CurrentInsurance? currentInsurance;
    public bool isSettingState;
    /// <summary>
    /// The level last asked for; the success callbacks show it.
    /// </summary>
    public InsuranceLevel levelToSet;
    public InsuranceManager? insuranceManager;

    public void Init(InsuranceManager manager, Disaster insured, InsuranceLevel level, CurrentInsurance? record)
    {
        insuranceManager = manager;
        disaster = insured;
        currentInsurance = record;
        if (disasterNameTxt is not null)
            disasterNameTxt.Key = DisasterLocalization.GetNameKey(insured);
        disasterIcon?.SetSprite(DisasterToSprite.Atlas, DisasterToSprite.Sprite(insured));
        // Comes last because it uses the manager, disaster and record stored above.
        SetStateLevel(level);
    }

    public void SetStateLevel(InsuranceLevel level)
    {
        // Clears the line first, so a caller that wants to leave a message has to send it after
        // this method.
        HideError();
        currentLevel = level;
        var insured = level != InsuranceLevel.None;
        activeButton?.SetActive(!insured);
        activetedAreaContainer?.SetActive(insured);
        // No insurance of the disaster stays in force while the row shows none.
        if (!insured)
            insuranceManager?.DeactivateInsurance(disaster, null, null);
        // Both updates read currentLevel, so they have to follow its assignment above.
        UpdateCoverageTxt();
        UpdatePayInOut();
    }

    /// <summary>
    /// The button shows only at None, so a plus step from there asks for the first level.
    /// </summary>
    public void OnActiveButtonClick() => OnPlusButtonClick();

    public void OnPlusButtonClick()
    {
        // At Premium the comparison fails and the click does nothing, so no value past the last
        // level is requested.
        if (currentLevel < InsuranceLevel.Premium)
            SendRequestToSetLevel(currentLevel + 1);
    }

    public void OnMinusButtonClick()
    {
        // A step down from the lowest insured level asks for None, which SendRequestToSetLevel
        // turns into a deactivation.
        if (currentLevel > InsuranceLevel.None)
            SendRequestToSetLevel(currentLevel - 1);
    }

    /// <summary>Asks the manager for the level; the manager answers before this returns.</summary>
    public void SendRequestToSetLevel(InsuranceLevel level)
    {
        if (isSettingState || insuranceManager is not { } manager)
            return;
        // Both fields are set before the call because the manager answers inside it. Set
        // afterwards, isSettingState would stay true and block the row's later requests.
        levelToSet = level;
        isSettingState = true;
        if (level == InsuranceLevel.None)
            manager.DeactivateInsurance(disaster, OnDeactivateInsuranceSuccess, OnDeactivateInsuranceFailed);
        else
            manager.ActivateInsurance(disaster, level, OnSetLevelSuccess, OnSetLevelFailed);
    }

    public void UpdateCoverageTxt()
    {
        if (coverageTxt is null)
            return;
        var level = currentLevel switch
        {
            InsuranceLevel.Basic => "stats_panel_insurance_coveragebasic",
            InsuranceLevel.Hybrid => "stats_panel_insurance_coveragehybrid",
            InsuranceLevel.Premium => "stats_panel_insurance_coveragepremium",
            _ => "stats_panel_insurance_coveragenone",
        };
        coverageTxt.Text = Localization.Get("stats_panel_insurance_coverage") + ": " + Localization.Get(level);
    }

    public void UpdatePayInOut()
    {
        // The texts keep their old values here; at None the area that holds them is hidden.
        if (currentLevel == InsuranceLevel.None || currentInsurance is not { } record)
            return;
        // The totals come from the disaster's history and read 0 without one, while cost, payout
        // and turns come from the current record.
        var history = insuranceManager?.GetInsuranceHistory(record.disaster);
        if (costTxt is not null)
            costTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", record.cost, Localization.Get("stats_panel_insurance_xturn"));
        if (payOutTxt is not null)
            payOutTxt.Text = record.GetCurrentPayout().ToString(CultureInfo.InvariantCulture);
        if (paidTxt is not null)
            paidTxt.Text = LargeNumberFormatter.FormatNumber(history?.totCost ?? 0);
        if (paidOutTxt is not null)
            paidOutTxt.Text = LargeNumberFormatter.FormatNumber(history?.totPaidOut ?? 0);
        if (turnValTxt is not null)
            turnValTxt.Text = Localization.Format("stats_panel_insurance_paidfor", record.turns);
    }

    /// <summary>
    /// Builds "name: reason" for the disaster the manager reports; errors without a text of their
    /// own get the generic one.
    /// </summary>
    public void ShowError(Disaster failed, InsuranceErrorType error)
    {
        var reason = error switch
        {
            InsuranceErrorType.InvalidInsuranceLevel => "stats_panel_insurance_invalidlevel",
            InsuranceErrorType.DisasterNotInsurable => "stats_panel_insurance_notinsurable",
            _ => "stats_panel_insurance_genericerror",
        };
        SendMessageUpwards(ShowErrorMessage, Localization.Get(DisasterLocalization.GetNameKey(failed)) + ": " + Localization.Get(reason));
    }

    /// <summary>
    /// The window has one error line for all its rows, so this also clears a message another row
    /// sent.
    /// </summary>
    public void HideError() => SendMessageUpwards(ShowErrorMessage, string.Empty);

    public void OnSetLevelSuccess(CurrentInsurance record)
    {
        isSettingState = false;
        // Stored before SetStateLevel, which reads the cost, payout and turns from it.
        currentInsurance = record;
        SetStateLevel(levelToSet);
    }

    public void OnSetLevelFailed(Disaster failed, InsuranceLevel level, InsuranceErrorType error)
    {
        // currentLevel was not touched by the request, so the row goes on showing the earlier
        // level and only the block is lifted.
        isSettingState = false;
        ShowError(failed, error);
    }

    public void OnDeactivateInsuranceSuccess()
    {
        isSettingState = false;
        // levelToSet is None here, so SetStateLevel calls DeactivateInsurance once more, with null
        // callbacks, and does not come back to this method.
        SetStateLevel(levelToSet);
    }

    public void OnDeactivateInsuranceFailed(Disaster failed, InsuranceErrorType error)
    {
        isSettingState = false;
        ShowError(failed, error);
    }
}
