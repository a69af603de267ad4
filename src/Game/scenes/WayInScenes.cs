using Ashgrove.Engine;
using KQ.Push;

namespace Ashgrove.Scenes;

/// <summary>Registers the scenes of the way into a city: the first scene, the accounts, the worlds, the city's choice and an ended world.</summary>
public static class WayInScenes
{
    public static void Register(SceneManager scenes, Func<IPushClient>? pushClient = null)
    {
        StartScene.Register(scenes, pushClient);
        RegistrationLoginScene.Register(scenes);
        TutorialScene.Register(scenes);
        StartOrContinueScene.Register(scenes);
        CreateOrJoinCityScene.Register(scenes);
        EndgameWorldScene.Register(scenes);
    }
}
