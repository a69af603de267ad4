using Ashgrove.Engine;
using Ashgrove.Shell;
using Ostrel;

namespace Ashgrove.Desktop;

/// <summary>
/// Frame timing with the city's interface open: once the HUD can move, every building is switched off (so its overlay
/// shows the status strip) and the build menu opens over the map.
/// </summary>
public sealed class BenchInterface : Component
{
    private bool opened;

    protected override void Update()
    {
        if (opened || UIPlayPanel.Instance is not { CanTweenAsSource: true } || TurnProcessing.Instance is not { } turns)
        {
            return;
        }

        opened = true;
        foreach (var building in turns.EnumerateBuilt())
        {
            building.DisabledByPlayer = true;
        }

        SceneObject.Find("Bottom bar")?.GetComponent<UIPanelTransition>()?.PlayForward();
    }
}
