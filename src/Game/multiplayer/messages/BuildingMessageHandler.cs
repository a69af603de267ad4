using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>
/// A building given (a gift or an accepted help: Place or Later), asked for (a help request: Yes, No, Later), or the
/// giver's notice that its gift was taken (OK). Place hides the popup while the player puts the building, for free,
/// on a free plot of its ground; the gift counts as taken only once the building stands.
/// </summary>
public class BuildingMessageHandler : Component
{
    // Set when the panel is authored.
    public LocalizedLabel? buildingName;
    public SpriteWidget? buildingImage;
    public SceneObject? buttonsGiftContainer;
    public SceneObject? buttonsRequestContainer;
    public SceneObject? buttonsOkContainer;
    public Button? placeButton;
    public Button? yesButton;
    public Button? noButton;
    public UIBuildingResources? buildingResources;

    /// <summary>The words over the cost, shown and hidden with it.</summary>
    public SceneObject? buildingResourcesCaption;

    public Building.Identity buildingIdentity;

    private BaseCreator? placing;
    private MultiplayerMessagePanelManager? popup;

    /// <summary>The player is putting the building on the map.</summary>
    public bool IsPlacing => placing is not null;

    public void InitPanel(IQueueInteraction message, bool isGiftReceived, bool isHelpAccepted)
    {
        ArgumentNullException.ThrowIfNull(message);
        var building = isGiftReceived && !isHelpAccepted ? message.GetSourceBuilding() : message.GetTargetBuilding();
        ShowBuilding(building);
        buildingResourcesCaption?.SetActive(!(isGiftReceived || isHelpAccepted));
        if (isGiftReceived || isHelpAccepted)
            buildingResources?.SceneObject.SetActive(false);
        else if (buildingResources is not null)
        {
            buildingResources.SceneObject.SetActive(true);
            buildingResources.Bind(RuntimeValues.Get().GetBuilding(buildingIdentity));
        }

        buttonsGiftContainer?.SetActive(isGiftReceived);
        buttonsRequestContainer?.SetActive(!isGiftReceived);
        buttonsOkContainer?.SetActive(false);
        SceneObject.SetActive(true);
        var creator = BaseCreator.Instance;
        if (building is null || creator is null || !creator.CanBuild(buildingIdentity, buildFree: true, needsSpot: true))
        {
            MessageButtons.Disable(placeButton);
            MessageButtons.Disable(yesButton);
            if (isGiftReceived)
                MessageButtons.Disable(noButton);
        }
    }

    /// <summary>The giver learns that its building gift was taken.</summary>
    public void InitPanelGiftAccepted(IQueueInteraction message)
    {
        ArgumentNullException.ThrowIfNull(message);
        ShowBuilding(message.GetSourceBuilding());
        buildingResources?.SceneObject.SetActive(false);
        buildingResourcesCaption?.SetActive(false);
        buttonsGiftContainer?.SetActive(false);
        buttonsRequestContainer?.SetActive(false);
        buttonsOkContainer?.SetActive(true);
        SceneObject.SetActive(true);
    }

    private void ShowBuilding(Building.Identity? building)
    {
        buildingIdentity = building ?? Building.Identity.Unknown;
        buildingName?.SetKey(building is { } id ? BuildingLocalization.GetNameKey(id) : string.Empty);
        if (buildingImage is not null && building is { } shown && BuildingsLoader.GetTemplateByIdentity(shown) is { } template)
        {
            buildingImage.Atlas = template.uiAtlas;
            buildingImage.SpriteName = template.uiSpriteName;
        }
    }

    public void OnYesClick() => MessageButtons.Send(this, "SetHelpRequestAsAccepted", "CloseMessagePopup");

    public void OnNoClick() => MessageButtons.Send(this, "SetHelpRequestAsRefused", "CloseMessagePopup");

    public void OnLaterClick() => MessageButtons.Send(this, "CloseMessagePopup");

    public void OnOkClick() => MessageButtons.Send(this, "SetGiftOrHelpAsAccepted", "CloseMessagePopup");

    public void OnPlaceClick()
    {
        if (placing is not null || BaseCreator.Instance is not { } creator)
            return;
        popup = GetComponentInParent<MultiplayerMessagePanelManager>();
        MessageButtons.Send(this, "RemoveTradingPanel", "HideMessagePopupAlone");
        placing = creator;
        creator.onBuildingEndByPlayer.Add(OnBuildingPlaced);
        creator.onBuildingUndo.Add(OnPlacingUndone);
        if (!creator.BuildIfCan(buildingIdentity, buildFree: true))
        {
            // Nothing to place (another placement waits, or the last plot went): the popup comes back.
            StopPlacing();
            popup?.Tween?.SetActiveAndTween();
        }
    }

    private void OnBuildingPlaced(OstrelBuilding building)
    {
        StopPlacing();
        // The popup is hidden now, so its answers are sent to it rather than upwards.
        popup?.SceneObject.SendMessage("SetGiftOrHelpAsAccepted");
        UIPlayPanel.Instance?.PlayTween?.SetActiveAndTween();
        popup?.SceneObject.SendMessage("DestroyPanel");
    }

    // Undone, the gift is still to place: the popup comes back rather than waiting for the next building of any kind.
    private void OnPlacingUndone(BuildingTemplate template)
    {
        StopPlacing();
        popup?.Tween?.SetActiveAndTween();
    }

    private void StopPlacing()
    {
        placing?.onBuildingEndByPlayer.Remove(OnBuildingPlaced);
        placing?.onBuildingUndo.Remove(OnPlacingUndone);
        placing = null;
    }

    protected override void OnDestroy() => StopPlacing();
}
