using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Per-host physics-lite: trigger contacts on each fixed step and pointer presses on colliders in the
/// input phase, flat ones and the spheres of 3D views. Registered with the host on first use.
/// </summary>
public sealed class PhysicsSystem2D : IFrameSystem
{
    private static readonly HostLocal<PhysicsSystem2D?> Systems = new();

    private readonly EngineHost host;
    private readonly List<Collider2D> colliders = [];
    private readonly List<SphereCollider> spheres = [];
    private readonly List<(Collider2D A, Collider2D B)> contacts = [];
    private readonly HashSet<(Collider2D A, Collider2D B)> contactSet = [];
    private readonly List<(Collider2D A, Collider2D B)> scratch = [];

    private long lastCollider;
    private Collider? pressed;
    private Vector2 lastPointer;
    private float dragged;

    private PhysicsSystem2D(EngineHost host)
    {
        this.host = host;
    }

    public static PhysicsSystem2D? Current => EngineHost.CurrentOrNull is { } h ? For(h) : null;

    /// <summary>Set by the widget layer; null means no widget ever covers the pointer.</summary>
    public IPointerOverUI? PointerOverUI { get; set; }

    public static PhysicsSystem2D For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = Systems.Get(host);
        if (system is null)
        {
            system = new PhysicsSystem2D(host);
            Systems.Set(host, system);
            host.AddSystem(system);
        }

        return system;
    }

    public void OnPhase(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.FixedStep:
                StepTriggers();
                break;
            case FramePhase.Input:
                TrackPointer();
                break;
        }
    }

    /// <summary>The nearest active collider at a world point (smaller z first, then the newest), or null.</summary>
    /// <param name="layers">Only colliders on these layers; null for any layer.</param>
    public Collider2D? OverlapPoint(Vector2 world, IReadOnlyCollection<string>? layers = null)
    {
        Collider2D? best = null;
        foreach (var c in colliders)
        {
            if (!c.IsActive || (layers != null && !layers.Contains(c.SceneObject.Layer)) || !c.OverlapPoint(world))
            {
                continue;
            }

            if (best == null || IsAbove(c, best))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>
    /// The nearest collider under a screen point through the cameras, top camera first; null over a widget. A flat
    /// camera offers its flat colliders first, then the spheres its ray meets; a perspective camera only the spheres,
    /// up to its far plane.
    /// </summary>
    public Collider? PickAtScreen(Vector2 screen)
    {
        if (PointerOverUI?.IsPointerOverUI(screen) == true)
        {
            return null;
        }

        var cameras = Camera.allCameras;
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            if (!camera.ContainsScreenPoint(screen))
            {
                continue;
            }

            if (camera.Orthographic)
            {
                var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
                var flat = OverlapPoint(new Vector2(world.X, world.Y), camera.Layers);
                if (flat != null)
                {
                    return flat;
                }
            }

            var ray = camera.ScreenPointToRay(new Vector3(screen, 0));
            var reach = camera.Orthographic ? float.PositiveInfinity : camera.FarClipPlane - camera.NearClipPlane;
            if (Raycast(ray, reach, camera.Layers, out var hit))
            {
                return hit.Collider;
            }
        }

        return null;
    }

    /// <summary>The sphere the ray meets first (nearest, then the newest), on the given layers (null: any layer).</summary>
    public bool Raycast(Ray ray, float maxDistance, IReadOnlyCollection<string>? layers, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        foreach (var sphere in spheres)
        {
            if ((layers != null && !layers.Contains(sphere.SceneObject.Layer)) || !sphere.Raycast(ray, out var h, maxDistance))
            {
                continue;
            }

            if (!found || h.Distance < hit.Distance || (h.Distance == hit.Distance && sphere.CreationIndex > hit.Collider.CreationIndex))
            {
                hit = h;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Takes in a new collider; the answer is its creation index in this host.</summary>
    internal long Register(Collider2D collider)
    {
        colliders.Add(collider);
        return ++lastCollider;
    }

    internal long Register(SphereCollider sphere)
    {
        spheres.Add(sphere);
        return ++lastCollider;
    }

    private static bool IsAbove(Collider2D a, Collider2D b)
    {
        var za = a.Transform.position.Z;
        var zb = b.Transform.position.Z;
        return za != zb ? za < zb : a.CreationIndex > b.CreationIndex;
    }

    private static void Notify(Collider2D self, Collider2D other, bool enter)
    {
        foreach (var component in self.SceneObject.GetComponents<Component>())
        {
            if (component is ITriggerReceiver2D receiver && component.IsAlive)
            {
                if (enter)
                {
                    receiver.OnTriggerEnter2D(other);
                }
                else
                {
                    receiver.OnTriggerExit2D(other);
                }
            }
        }
    }

    private void StepTriggers()
    {
        // Contacts that ended: a destroyed side ends silently; otherwise both sides hear the exit.
        scratch.Clear();
        foreach (var pair in contacts)
        {
            var (a, b) = pair;
            if (!a.IsAlive || !b.IsAlive)
            {
                scratch.Add(pair);
                continue;
            }

            if (!a.IsActive || !b.IsActive || !a.WorldShape.Overlaps(b.WorldShape))
            {
                scratch.Add(pair);
            }
        }

        foreach (var pair in scratch)
        {
            contacts.Remove(pair);
            contactSet.Remove(pair);
            var (a, b) = pair;
            if (a.IsAlive && b.IsAlive)
            {
                Notify(a, b, enter: false);
                Notify(b, a, enter: false);
            }
        }

        colliders.RemoveAll(c => !c.IsAlive);
        spheres.RemoveAll(s => !s.IsAlive);

        // New contacts, in creation order of the pair, so the calls come in a fixed order.
        scratch.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!a.IsActive)
            {
                continue;
            }

            var shapeA = a.WorldShape;
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if ((!a.IsTrigger && !b.IsTrigger) || !b.IsActive || a.SceneObject == b.SceneObject)
                {
                    continue;
                }

                var pair = a.CreationIndex < b.CreationIndex ? (a, b) : (b, a);
                if (!contactSet.Contains(pair) && shapeA.Overlaps(b.WorldShape))
                {
                    scratch.Add(pair);
                }
            }
        }

        foreach (var pair in scratch)
        {
            contacts.Add(pair);
            contactSet.Add(pair);
        }

        foreach (var (a, b) in scratch)
        {
            // A receiver may destroy or disable either side; the contact still stands until the next step.
            Notify(a, b, enter: true);
            Notify(b, a, enter: true);
        }
    }

    private void TrackPointer()
    {
        if (!PointerInput.TryRead(host, out var phase, out var position))
        {
            return;
        }

        switch (phase)
        {
            case PointerPhase.Began:
                pressed = PickAtScreen(position);
                lastPointer = position;
                dragged = 0;
                pressed?.PointerDown.Raise(position);
                break;
            case PointerPhase.Moved:
            case PointerPhase.Stationary:
                dragged += Vector2.Distance(position, lastPointer);
                lastPointer = position;
                break;
            case PointerPhase.Ended:
                dragged += Vector2.Distance(position, lastPointer);
                Release(position, canceled: false);
                break;
            case PointerPhase.Canceled:
                Release(position, canceled: true);
                break;
        }
    }

    private void Release(Vector2 position, bool canceled)
    {
        var target = pressed;
        pressed = null;
        if (target == null || !target.IsAlive)
        {
            return;
        }

        target.PointerUp.Raise(position);
        var same = !canceled && PickAtScreen(position) == target;
        foreach (var tap in target.SceneObject.GetComponents<ColliderTap>())
        {
            tap.Release(same, dragged, Screen.width);
        }
    }
}
