/*
 * Calls the drone factory once on start, places the result 5 units below the pad's own z with no
 * rotation, and groups it under GroupWeapons if that object exists.
 */
using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>A drone pad: it sends up its drone when it starts.</summary>
public class DronePad : Component
{
    public Func<SceneObject>? drone;

    protected override void Start() => LaunchDrone();

    public void LaunchDrone()
    {
        if (drone?.Invoke() is not { } launched)
            return;
        launched.Transform.position = Transform.position + new Vector3(0f, 0f, -5f);
        launched.Transform.rotation = Quaternion.Identity;
        if (SceneObject.Find("GroupWeapons") is { } group)
            launched.SetParent(group);
    }
}
