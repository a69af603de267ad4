using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.presentation.panels;

/// <summary>
/// A screen as scenes author it: a HUD with its play interface that slide in when shown, a popup container, a
/// popup instantiator and a popup template, on a headless host.
/// </summary>
public sealed class PanelFixture : IDisposable
{
    public PanelFixture()
    {
        Host = new HeadlessHost();
        Root = UIFactory.Root();
        var hud = UIFactory.Group(Root, "HUD", new Vector2(1334, 100)).SceneObject;
        var playUi = UIFactory.Group(Root, "PlayUi", new Vector2(1334, 100)).SceneObject;
        Hud = PanelKit.Hud(hud, playUi);
        Container = new SceneObject("PopupContainer", Root.Transform).AddComponent<UIInstantiateAndTransition>();
        Instantiator = new SceneObject("Popups").AddComponent<UIPopupInstantiator>(p => p.popupContainer = Container.SceneObject);
        Popup = PanelKit.Popup("Popup", () =>
        {
            PopupsMade++;
            return UIFactory.Panel(Root, "Popup", new Vector2(400, 300), "popup").SceneObject;
        });
        Settle();
    }

    public HeadlessHost Host { get; }

    public UIRoot Root { get; }

    public UIPlayPanel Hud { get; }

    public UIInstantiateAndTransition Container { get; }

    public UIPopupInstantiator Instantiator { get; }

    public Template Popup { get; }

    public int PopupsMade { get; private set; }

    /// <summary>Long enough for any slide to end.</summary>
    public void Settle() => Host.RunSeconds(1f);

    /// <summary>A panel of its own under the root, shown or hidden.</summary>
    public UIPlayTweenOnEnable Panel(string name, bool shown)
    {
        var obj = UIFactory.Group(Root, name, new Vector2(300, 200)).SceneObject;
        var panel = PanelKit.Slide(obj, new Vector3(-300, 0, 0), deactivateOnAwake: !shown);
        return panel;
    }

    public void Dispose() => Host.Dispose();
}
