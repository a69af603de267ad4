using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>A loading icon turning clockwise, one turn every <see cref="timeLoop"/> seconds.</summary>
public class SpinningLoading : Component
{
    public float timeLoop = 1f;

    protected override void Start() =>
        Transform.LocalRotateTo(new Vector3(0f, 0f, -359f), timeLoop, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
}
