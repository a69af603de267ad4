/*
 * Loads the player's joined worlds into a carousel and runs the deletion of one of them. Start
 * subscribes to the slots' bin clicks and requests the list. A bin click stores the world's id in
 * worldIdBin and opens the popup; the Yes button sends that id to the backend, and a successful
 * deletion reloads the list. Each opening and closing of the popup raises an event, which other
 * components use to freeze the controls behind it.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using KQ.ScriptableMagic;

namespace Ashgrove.Multiplayer;

/// <summary>The worlds the player has joined, with the delete confirmation of one of them.</summary>
public class ContinueGameManager : Component
{
    public const string DeletePopupShownEvent = "deletePopupShown";
    public const string DeletePopupHiddenEvent = "deletePopupHidden";

    public ApiManager? api;
    public PlanetsScrollWidgetManager? planetsScrollManager;
    public SceneObject? canvasPopupDelete;
    public SceneObject? popupDeleteErrorBox;
    public Label? searchFeedback;
    public PlanetSlotWidgetEvents? planetSlotsEvents;
    public ScriptableEvent? deletePopupShown;
    public ScriptableEvent? deletePopupHidden;
    /// <summary>
    /// Carries the world id from the bin click to OnPopupDeleteYes, as the popup's buttons pass no
    /// world themselves.
    /// </summary>
    public int worldIdBin;

    protected override void Start()
    {
        planetSlotsEvents?.onDeleteClick.Add(OnPlanetBinClicked);
        GetJoinedWorlds();
    }

    protected override void OnDestroy() => planetSlotsEvents?.onDeleteClick.Remove(OnPlanetBinClicked);

    public void GetJoinedWorlds()
    {
        WorldScreens.ShowKey(searchFeedback, "continuegame_loading");
        api!.GetJoinedWorlds.Call(null, null, r =>
        {
            if (!r.IsSuccessful())
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "GetOwnWorlds ko {0} {1}\n", r.statusCode, r.error) + r.rawData);
                WorldScreens.ShowError(searchFeedback, r);
                return;
            }

            if (r.data?.items is { Count: > 0 } worlds)
            {
                // Sends the loss of the player's still playing cities on lost worlds; the carousel
                // is filled without waiting for those answers.
                CitiesApiUtils.LoseOwnCitiesOnLostWorlds(api, worlds);
                planetsScrollManager!.PopulateScroll(worlds);
                WorldScreens.Hide(searchFeedback);
            }
            else
            {
                WorldScreens.ShowKey(searchFeedback, "newgame_no_result");
            }
        });
    }

    /// <summary>
    /// A slot with no bound world gives the id 0.
    /// </summary>
    public void OnPlanetBinClicked(PlanetSlotWidgetController slot) => OnPlanetBinClicked(slot.BoundWorld?.id ?? 0);

    public void OnPlanetBinClicked(int worldId)
    {
        // Clears the error box that a failed deletion may have left visible in the same popup.
        popupDeleteErrorBox?.SetActive(false);
        canvasPopupDelete?.SetActive(true);
        worldIdBin = worldId;
        deletePopupShown?.onRaise.Raise();
    }

    public void OnPopupDeleteNo()
    {
        canvasPopupDelete?.SetActive(false);
        deletePopupHidden?.onRaise.Raise();
    }

    /// <summary>
    /// The popup closes without waiting for the backend; DeleteWorld opens it again if the request
    /// fails.
    /// </summary>
    public void OnPopupDeleteYes()
    {
        DeleteWorld(worldIdBin);
        canvasPopupDelete?.SetActive(false);
        deletePopupHidden?.onRaise.Raise();
    }

    public void DeleteWorld(int worldId)
    {
        api!.DeleteWorld.Call(new DeleteWorldArgs { worldId = worldId }, null, r =>
        {
            if (r.IsSuccessful())
            {
                // GetJoinedWorlds does not touch the carousel when the answer is empty, so without
                // this step the last deleted world would stay on show.
                planetsScrollManager!.EmptyScroll();
                GetJoinedWorlds();
                return;
            }

            Log.Error(string.Format(CultureInfo.InvariantCulture, "delete world ko: {0} {1}\n", r.statusCode, r.error) + r.rawData);
            canvasPopupDelete?.SetActive(true);
            // Status 400 has its own warning text; other failures share the general one.
            RegistrationLoginManager.ShowError(popupDeleteErrorBox, Localization.Get(r.statusCode == 400 ? "delete_world_warning" : "delete_world_error"));
            // The popup is back, so the listeners that were released when it closed must be told
            // to freeze again.
            deletePopupShown?.onRaise.Raise();
        });
    }

    public void GetUserInfo() => api!.GetUserProfile.Call(null, null, r =>
    {
        if (r.IsSuccessful())
            Log.Info("profile ok..");
        else
            Log.Info("profile ko" + r.rawData);
    });
}
