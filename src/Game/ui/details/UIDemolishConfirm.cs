using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// The question the details window asks before a building is demolished: a demolition cannot be taken back, so the
/// demolish button only opens it and its own demolish button passes the tap on.
/// </summary>
public sealed class UIDemolishConfirm : Component
{
    public const string QuestionKey = "ui_demolish_confirm";

    public UIBuildingDetailsWindow? uiWindow;
    public LocalizedLabel? uiQuestion;
    public WidgetInteractableButton? uiYes;
    public WidgetInteractableButton? uiNo;

    public bool IsAsking => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        uiYes?.onClick.Add(Confirm);
        uiNo?.onClick.Add(Hide);
    }

    protected override void OnDestroy()
    {
        uiYes?.onClick.Remove(Confirm);
        uiNo?.onClick.Remove(Hide);
    }

    /// <summary>Shows the question for the window's building; nothing without one.</summary>
    public void Ask()
    {
        if (uiWindow?.BoundBuilding is not { } building)
            return;
        SceneObject.SetActive(true);
        uiQuestion?.SetKey(QuestionKey, Localization.Get(BuildingLocalization.GetNameKey(building.identity)));
    }

    public void Confirm()
    {
        Hide();
        uiWindow?.ConfirmDemolish();
    }

    public void Hide() => SceneObject.SetActive(false);
}
