using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>A button's way to another scene: loads <see cref="sceneToOpen"/> at once, replacing every loaded scene.</summary>
public class SceneOpener : Component
{
    public string sceneToOpen = "";

    public void OpenScene() => EngineHost.Current.Scenes.LoadScene(sceneToOpen);
}
