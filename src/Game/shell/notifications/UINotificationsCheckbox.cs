using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>The options' switch of the current city's reminders; its mark follows the taps.</summary>
public class UINotificationsCheckbox : Component
{
    public CityNotificationsScheduler? scheduler;
    public SceneObject? checkmark;

    public void OnClicked()
    {
        if (scheduler is null || checkmark is null)
            return;
        var on = !checkmark.ActiveSelf;
        scheduler.SetNotificationsEnabled(on);
        checkmark.SetActive(on);
    }

    protected override void Start() => checkmark?.SetActive(scheduler is not null && scheduler.AreNotificationsEnabled());
}
