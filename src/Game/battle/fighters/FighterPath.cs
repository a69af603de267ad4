using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>The waypoints a fighter walks; the first is its own position until a path arrives.</summary>
public class FighterPath : Component
{
    public bool bDebug = true;
    public float Radius = 30f;
    public List<Vector3> waypoints = [];
    public FighterPathFinder? pathFinder;

    protected override void Awake() => pathFinder = GetComponent<FighterPathFinder>();

    // Started where the deployment placed it.
    protected override void Start()
    {
        if (waypoints.Count == 0)
            waypoints.Add(Transform.position);
    }

    public float Length => waypoints.Count;

    public Vector3 GetPoint(int index) => waypoints[index];

    public Vector3 GetEndPoint() => waypoints[^1];

    public void UpdatePath()
    {
        waypoints.Clear();
        if (pathFinder is null)
            return;
        foreach (var node in pathFinder.pathArray)
            waypoints.Add(node.position);
    }
}
