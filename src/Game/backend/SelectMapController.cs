/*
 * Hooks every location button found directly under uiLocations to one handler, which starts the
 * scene transition and then shows the loading panel. The tapped location is not used, so each
 * button leads to the same next scene.
 */
using Ashgrove.Engine;
using Ashgrove.Shell;
using AshgroveData;
using KQ;

namespace Ashgrove.Backend;

/// <summary>A location picker: every location button starts the move to the next scene, showing the loading panel.</summary>
public class SelectMapController : Component
{
    public Transform? uiLocations;
    public SceneObject? uiLoading;
    public SceneTransitioner? _sceneTransitioner;

    private SceneTransitioner? Transitioner => _sceneTransitioner ??= GetComponent<SceneTransitioner>();

    protected override void Awake()
    {
        uiLoading?.SetActive(false);
        if (uiLocations is null)
            return;
        for (var i = 0; i < uiLocations.childCount; i++)
        {
            if (uiLocations.GetChild(i).SceneObject.GetComponent<UISelectableLocation>() is { } button)
                button.onClick.Add(OnLocationTapped);
        }
    }

    public void OnLocationTapped(Location location)
    {
        // Further taps during a running transition are ignored, and without a transitioner the
        // loading panel stays hidden.
        if (Transitioner is not { } transitioner || transitioner.IsTransitioning)
            return;
        transitioner.TransitionToNextAsync();
        uiLoading?.SetActive(true);
    }
}
