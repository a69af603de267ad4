using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace KQ;

/// <summary>
/// Carries the position of one interface element from the scene that is left to the scene that is entered:
/// stored relative to the nearest canvas above it, restored the same way, so it reappears at the same place.
/// </summary>
public class SceneCanvasPositionTransfer : Component
{
    public SceneCanvasPositionData? data;

    /// <summary>If true saves the position for the transfer to another scene, otherwise loads it.</summary>
    public bool set = true;

    public readonly GameEvent onPositionLoad = new();
    public Transform? container;

    protected override void Awake() => container = FindCanvas();

    protected override void Start()
    {
        if (set)
            UpdatePosition();
        else
            RestorePosition();
    }

    /// <summary>The nearest canvas among the element's ancestors (its own, if it has one, does not count).</summary>
    public Transform? FindCanvas()
    {
        for (var at = SceneObject.Parent; at is not null; at = at.Parent)
        {
            if (at.GetComponent<UIRoot>() is not null || at.GetComponent<Panel>() is not null)
                return at.Transform;
        }

        return null;
    }

    public void UpdatePosition()
    {
        if (data is null)
            return;
        data.positionRelativeToCanvas = container is null ? null : container.InverseTransformPoint(Transform.position);
    }

    public void RestorePosition()
    {
        if (data?.positionRelativeToCanvas is { } stored && container is not null)
            Transform.position = container.TransformPoint(stored);
        onPositionLoad.Raise();
    }
}
