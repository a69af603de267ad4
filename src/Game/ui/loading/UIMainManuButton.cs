using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Shell;
using KQ;

namespace Ashgrove.UI;

/// <summary>
/// Leaves the city for the main menu once the city's save has answered. A save the backend did not take keeps the
/// player in the city with a notice: leaving then would lose what was played since the last save. The trigger goes
/// on trying in the background, and another tap tries again at once.
/// </summary>
public class UIMainManuButton : Component
{
    public SaveLoadTrigger? saveLoadTrigger;
    public SceneTransitioner? sceneTransitioner;

    /// <summary>Shown while the last save asked for was refused or failed.</summary>
    public SceneObject? saveFailedNotice;

    private Action<bool>? listener;

    /// <summary>True while a save asked for by the button has not answered.</summary>
    public bool IsWaitingForSave => listener is not null && saveLoadTrigger?.onSaveCompleted.Contains(listener) == true;

    public void OnMainManuButtonClick()
    {
        if (saveLoadTrigger is null || sceneTransitioner is null)
        {
            Log.Error("UIMainManuButton needs its save trigger and its scene transitioner");
            return;
        }

        saveFailedNotice?.SetActive(false);
        listener ??= OnSaveCompleted;
        if (!saveLoadTrigger.onSaveCompleted.Contains(listener))
            saveLoadTrigger.onSaveCompleted.Add(listener);
        saveLoadTrigger.TriggerSave();
    }

    public void OnSaveCompleted(bool saved)
    {
        if (listener is not null)
            saveLoadTrigger?.onSaveCompleted.Remove(listener);
        if (!saved)
        {
            saveFailedNotice?.SetActive(true);
            return;
        }

        // A city of no world on the backend (a developer's city) has no hub to go back to: the first scene signs in.
        if (SelectedMap.world is null && sceneTransitioner is not null)
            sceneTransitioner.nextSceneName = SceneNames.Start;
        sceneTransitioner?.TransitionToNextAsync();
    }

    protected override void OnDestroy()
    {
        if (listener is not null)
            saveLoadTrigger?.onSaveCompleted.Remove(listener);
    }
}
