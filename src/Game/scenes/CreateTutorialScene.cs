using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>
/// The scene "CreateTutorial", opened once after the first login on this device. The tutorial itself comes with
/// the city's screens; until then the scene welcomes the player and goes on to "StartOrContinue".
/// </summary>
public static class CreateTutorialScene
{
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneNames.CreateTutorial, Build);
    }

    public static void Build()
    {
        var root = ScreenKit.Backdrop();
        var size = new Vector2(640, 320);
        var panel = UIFactory.Panel(root, "Welcome", size);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var title = ScreenKit.Text(panel, "Title", "tutorial_welcome_title", 40, 30, new Vector2(560, 44), 30f, TextAlignment.Center);
        title.GetComponent<Label>()!.Bold = true;
        ScreenKit.Text(panel, "Body", "tutorial_welcome_body", 40, 90, new Vector2(560, 110), 20f, TextAlignment.Center);
        var opener = panel.SceneObject.AddComponent<SceneOpener>(o => o.sceneToOpen = SceneNames.StartOrContinue);
        ScreenKit.KeyButton(panel, "Start button", "tutorial_start", 170, 220, new Vector2(300, 60), opener.OpenScene);
    }
}
