using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Shell;

/// <summary>Switches to the game music whenever its scene counts as activated (repeats only restart it).</summary>
public class GamePlayMusic : Component
{
    public SceneTransitioner? transitioner;

    protected override void Awake() => transitioner?.ParentSceneActivated.Add(OnParentSceneActivated);

    protected override void OnDestroy() => transitioner?.ParentSceneActivated.Remove(OnParentSceneActivated);

    public void OnParentSceneActivated()
    {
        var music = MusicManagerSingleton.Instance;
        music.StopAllMusic();
        music.PlayGameMusic();
    }
}
