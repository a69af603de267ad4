using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using KQ;

namespace Ashgrove.UI;

/// <summary>
/// Leaves the city for the main menu once the city's save has answered. A save the backend did not take keeps the
/// player in the city with a notice: leaving then would lose what was played since the last save. The trigger goes
/// on trying in the background, and another tap tries again at once. A save the backend refuses (it holds a newer
/// record, or the city is over its size limit) would be refused again: the notice says why, whenever the refusal
/// comes, and the next tap leaves without saving.
/// </summary>
public class UIMainManuButton : Component
{
    public SaveLoadTrigger? saveLoadTrigger;
    public SceneTransitioner? sceneTransitioner;

    /// <summary>Shown while the last save asked for was refused or failed.</summary>
    public SceneObject? saveFailedNotice;

    private Action<bool>? listener;
    private Action<SaveRefusal>? refusals;
    private OstrelSerialization? saves;

    /// <summary>True while a save asked for by the button has not answered.</summary>
    public bool IsWaitingForSave => listener is not null && saveLoadTrigger?.onSaveCompleted.Contains(listener) == true;

    public void OnMainManuButtonClick()
    {
        if (saveLoadTrigger is null || sceneTransitioner is null)
        {
            Log.Error("UIMainManuButton needs its save trigger and its scene transitioner");
            return;
        }

        // The player has been told why the backend refuses this city's saves; staying would not store it.
        if (saves?.LastRefusal is not (null or SaveRefusal.None) && saveFailedNotice?.ActiveSelf == true)
        {
            Leave();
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
            ShowNotice(saves?.LastRefusal ?? SaveRefusal.None);
            return;
        }

        Leave();
    }

    protected override void Start()
    {
        saves = saveLoadTrigger?.GetComponent<OstrelSerialization>();
        if (saves is not null)
        {
            refusals = ShowNotice;
            saves.onSaveRefused.Add(refusals);
        }
    }

    private void ShowNotice(SaveRefusal refusal)
    {
        if (saveFailedNotice is null)
            return;
        if (saveFailedNotice.GetComponent<LocalizedLabel>() is { } label)
            label.Key = OstrelSerialization.NoticeKey(refusal);
        saveFailedNotice.SetActive(true);
    }

    private void Leave()
    {
        // A city of no world on the backend (a developer's city) has no hub to go back to: the first scene signs in.
        if (SelectedMap.world is null && sceneTransitioner is not null)
            sceneTransitioner.nextSceneName = SceneNames.Start;
        sceneTransitioner?.TransitionToNextAsync();
    }

    protected override void OnDestroy()
    {
        if (listener is not null)
            saveLoadTrigger?.onSaveCompleted.Remove(listener);
        if (refusals is not null)
            saves?.onSaveRefused.Remove(refusals);
    }
}
