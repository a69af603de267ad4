using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using KQ.Push;

namespace Ashgrove.Client.Tests.Infrastructure;

/// <summary>
/// The screens of the way in, built by the game's own scene code in a headless run against the real server. A test
/// fills fields and presses buttons by their names on screen, and reads what the screen shows.
/// </summary>
public sealed class WayInRun : IDisposable
{
    public WayInRun(string baseUrl)
    {
        Client = new ClientRun(baseUrl);
        WayInScenes.Register(Host.Scenes, () => new DesktopPushClient("token-way-in"));
        // The city scene itself is not the subject here: arriving there is.
        Host.Scenes.Register(CityScene.Name, () => new SceneObject("City arrived"));
    }

    public ClientRun Client { get; }

    public HeadlessHost Host => Client.Host;

    public string ActiveScene => Host.Scenes.ActiveScene.Name;

    public void Open(string scene)
    {
        Host.MakeCurrent();
        Host.Scenes.LoadScene(scene);
        Client.Pump(() => ActiveScene == scene);
    }

    public void UntilScene(string scene) => Client.Pump(() => ActiveScene == scene);

    /// <summary>The named control once it is on screen.</summary>
    public T Find<T>(string name)
        where T : Component
    {
        T? found = null;
        Client.Pump(() => (found = SceneObject.Find(name)?.GetComponent<T>()) is { SceneObject.ActiveInHierarchy: true });
        return found!;
    }

    public void Type(string field, string text) => Find<InputField>(field).Text = text;

    /// <summary>Presses a button once it is on screen and any slide that brings it in has ended.</summary>
    public void Press(string button)
    {
        var b = Find<Button>(button);
        Host.RunSeconds(1f);
        b.onClick.Raise();
    }

    /// <summary>The text a label shows once it is on screen and no longer empty.</summary>
    public string Shown(string label)
    {
        var l = Find<Label>(label);
        Client.Pump(() => l.Text.Length > 0);
        return l.Text;
    }

    public void Dispose() => Client.Dispose();
}
