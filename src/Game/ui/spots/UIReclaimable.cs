using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.UI;

/// <summary>
/// Keeps a map overlay over the object it follows, at the map camera's zoom, at the end of every frame, and only
/// while one of its parts shows something; alone on a spot it holds the reclaim button of the spot's ruin.
/// </summary>
public class UIReclaimable : Component, IPlaceableUI
{
    public Transform? ReclaimParent;

    private Transform? followed;
    private Camera? mapCamera;
    private Camera? widgetCamera;
    private IPlaceableUI[] placeables = [];

    public Transform? Followed => followed;

    public Camera? MapCamera => mapCamera;

    public Camera? WidgetCamera => widgetCamera;

    public bool IsAnythingShowing
    {
        get
        {
            if (ReclaimParent is null)
                return false;
            var children = ReclaimParent.SceneObject.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].IsAlive && !children[i].IsBeingDestroyed)
                    return true;
            }

            return false;
        }
    }

    public void Follow(Transform followed, Camera? mapCamera, Camera? widgetCamera)
    {
        this.followed = followed;
        this.mapCamera = mapCamera;
        this.widgetCamera = widgetCamera;
    }

    /// <summary>Puts the overlay over its object now (what the end of the frame does while something shows).</summary>
    public void Place()
    {
        if (followed is null || mapCamera is null || widgetCamera is null || !followed.SceneObject.IsAlive)
            return;
        var screen = mapCamera.WorldToScreenPoint(followed.position);
        var world = widgetCamera.ScreenToWorldPoint(screen);
        var zoom = mapCamera.Zoom;
        Transform.localScale = new Vector3(zoom, zoom, 1f);
        Transform.position = new Vector3(world.X, world.Y, 0f);
    }

    protected override void Awake() => placeables = [.. GetComponents<IPlaceableUI>()];

    protected override void LateUpdate() => KeepOverFollowed();

    /// <summary>What the end of every frame does: places the overlay when one of its parts shows something.</summary>
    public void KeepOverFollowed()
    {
        if (followed is null)
            return;
        for (var i = 0; i < placeables.Length; i++)
        {
            if (placeables[i].IsAnythingShowing)
            {
                Place();
                return;
            }
        }
    }
}
