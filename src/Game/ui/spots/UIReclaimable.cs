using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>
/// Keeps a map overlay over the object it follows, at the map camera's zoom, at the end of every frame, and only
/// while one of its parts shows something; alone on a spot it holds the reclaim button of the spot's ruin. A window or
/// panel of the interface over its place hides it: the map's icons never show through what covers the map.
/// </summary>
public class UIReclaimable : Component, IPlaceableUI
{
    public Transform? ReclaimParent;

    private Transform? followed;
    private Camera? mapCamera;
    private Camera? widgetCamera;
    private IPlaceableUI[] placeables = [];
    private Panel? cover;

    public Transform? Followed => followed;

    public Camera? MapCamera => mapCamera;

    public Camera? WidgetCamera => widgetCamera;

    /// <summary>True while an interface widget over the overlay's place hides it.</summary>
    public bool IsCovered => cover is { Alpha: 0f };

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
        HideWhenCovered(new Vector2(screen.X, screen.Y));
    }

    protected override void Awake()
    {
        placeables = [.. GetComponents<IPlaceableUI>()];
        cover = GetComponent<Panel>() ?? SceneObject.AddComponent<Panel>();
    }

    // The topmost widget at the followed object's place: one of the map's overlays (this one included) leaves it shown.
    private void HideWhenCovered(Vector2 screen)
    {
        if (cover is null)
            return;
        var hit = UISystem.Current?.Raycast(screen);
        var covered = hit is not null && !IsOverlay(hit.Transform);
        cover.Alpha = covered ? 0f : 1f;
        cover.BlocksRaycasts = !covered;
    }

    private bool IsOverlay(Transform transform)
    {
        var overlays = Transform.parent ?? Transform;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t == overlays)
                return true;
        }

        return false;
    }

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
