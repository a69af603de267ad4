using Ashgrove.Engine;

namespace Ashgrove.Tutorial;

/// <summary>The tutorial's last panel: its button leaves the tutorial for the next scene.</summary>
public class TutorialEnd : Component
{
    public string nextSceneName = "StartOrContinue";

    private bool leaving;

    public void OnPlayClick()
    {
        if (leaving)
            return;
        leaving = true;
        EngineHost.Current.Scenes.LoadSceneAsync(nextSceneName);
    }
}
