using System.Numerics;
using Ashgrove.Engine;

namespace KQ;

/// <summary>Turns its children about z in equal steps around the circle: child i by 360 / n × i degrees.</summary>
public class CircularLayoutGroup : Component
{
    /// <summary>Steps go clockwise (negative angles).</summary>
    public bool clockwise = true;

    private int laidOut = -1;

    /// <summary>Lays the children out again; their x and y rotations stay.</summary>
    public void Refresh()
    {
        var n = SceneObject.ChildCount;
        laidOut = n;
        for (var i = 0; i < n; i++)
        {
            var child = SceneObject.GetChild(i).Transform;
            var angle = 360f / n * i;
            var euler = child.localEulerAngles;
            child.localEulerAngles = new Vector3(euler.X, euler.Y, clockwise ? -angle : angle);
        }
    }

    protected override void Start() => Refresh();

    // A layout group lays out again when its children change.
    protected override void LateUpdate()
    {
        if (SceneObject.ChildCount != laidOut)
        {
            Refresh();
        }
    }
}
