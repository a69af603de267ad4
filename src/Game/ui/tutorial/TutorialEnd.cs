using Ashgrove.Engine;

namespace Ashgrove.Tutorial;

/// <summary>The tutorial's last panel: its button marks the tutorial done and leaves it for the next scene.</summary>
public class TutorialEnd : Component
{
    public string nextSceneName = "StartOrContinue";

    private bool leaving;

    public void OnPlayClick()
    {
        if (leaving)
            return;
        leaving = true;
        // Only a tutorial played to its end counts as seen: one left by closing the game opens again next time.
        Prefs.SetInt(Backend.RegistrationLoginManager.TutorialDoneKey, 1);
        Prefs.Save();
        EngineHost.Current.Scenes.LoadSceneAsync(nextSceneName);
    }
}
