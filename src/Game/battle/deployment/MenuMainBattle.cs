using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>
/// The battle display's panel switcher: the units panel and the options panel open one at a time behind the input
/// gate, the rest of the display steps aside, and the commander's panel lifts above the units panel.
/// </summary>
public class MenuMainBattle : Component
{
    public const string ObjectName = "MenuMainBattle";
    public const int noIFElements = 6;
    public const int noPanels = 2;
    public const int UnitsPanel = 0;
    public const int OptionsPanel = 1;

    /// <summary>The commander's panel's place at rest, and above the open units panel.</summary>
    public static readonly Vector3 CommanderAtRest = new(100f, 60f, 0f);
    public static readonly Vector3 CommanderOverUnits = new(100f, 230f, 0f);

    public SceneObject?[] InterfaceElements = new SceneObject?[noIFElements];
    public SceneObject?[] Panels = new SceneObject?[noPanels];
    public Relay? relay;

    /// <summary>Puts an interface element at a local position; the display decides what a position means on screen.</summary>
    public Action<SceneObject, Vector3>? moveElement;

    protected override void Start() => relay ??= Relay.Find();

    public void OnUnits()
    {
        if (!OnActivateButton(UnitsPanel))
            return;
        InterfaceElements[3]?.SetActive(true);
        Move(3, CommanderOverUnits);
    }

    public void OnCloseUnits()
    {
        OnDeactivateButton(UnitsPanel);
        Move(3, CommanderAtRest);
        relay?.DelayInput();
    }

    public void OnOptions()
    {
        if (OnActivateButton(OptionsPanel))
            InterfaceElements[0]?.SetActive(false);
    }

    public void OnCloseOptions()
    {
        OnDeactivateButton(OptionsPanel);
        InterfaceElements[0]?.SetActive(true);
        relay?.DelayInput();
    }

    public void ExitGame() => Application.Quit();

    /// <summary>Opens panel p unless one is open already; true when it opened.</summary>
    public bool OnActivateButton(int p)
    {
        if (relay is { pauseInput: true })
            return false;
        Panels[p]?.SetActive(true);
        if (relay is not null)
            relay.pauseInput = true;
        ShowElements(false);
        return true;
    }

    public void OnDeactivateButton(int p)
    {
        if (relay is not null)
            relay.pauseInput = false;
        Panels[p]?.SetActive(false);
        ShowElements(true);
    }

    private void ShowElements(bool show)
    {
        for (var i = 1; i < noIFElements; i++)
            InterfaceElements[i]?.SetActive(show);
    }

    private void Move(int element, Vector3 to)
    {
        if (InterfaceElements[element] is not { } obj)
            return;
        if (moveElement is not null)
            moveElement(obj, to);
        else
            obj.Transform.localPosition = to;
    }
}
