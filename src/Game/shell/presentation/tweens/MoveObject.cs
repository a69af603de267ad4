using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>Moves its object from an offset to where it stands (or to the offset) in one step.</summary>
public class MoveObject : AnimateObject
{
    public float deltaX;
    public float deltaY;
    public bool isFrom = true;
    public bool relative = true;

    public override void Animate()
    {
        var offset = DesignOffset(deltaX, deltaY);
        var p = Transform.position;
        var move = isFrom
            ? Transform.MoveTo(p, duration).From(relative ? p + offset : offset)
            : Transform.MoveTo(offset, duration).SetRelative(relative);
        Configure(move).OnComplete(AnimationComplete);
    }

    protected override void Start()
    {
        if (startOnAwake)
        {
            Animate();
        }
    }
}
