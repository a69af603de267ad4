using System.Numerics;

namespace Ashgrove.Engine.Tweening;

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast,

    /// <summary>Through the angles as given, so 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>Adds the angles about the world axes to the rotation it had.</summary>
    WorldAxisAdd,

    /// <summary>Adds the angles about the object's own axes to the rotation it had.</summary>
    LocalAxisAdd,
}

/// <summary>Tweens of a transform: moves (world or local), scales and rotations.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.Make(new Tweener<Vector3>(() => t.position, v => t.position = v, end, duration, Tweens.LerpVector3, Tweens.AddVector3), t);

    public static Tweener<float> MoveXTo(this Transform t, float end, float duration) =>
        Tweens.Make(new Tweener<float>(() => t.position.X, v => t.position = t.position with { X = v }, end, duration, Tweens.LerpFloat, Tweens.AddFloat), t);

    public static Tweener<float> MoveYTo(this Transform t, float end, float duration) =>
        Tweens.Make(new Tweener<float>(() => t.position.Y, v => t.position = t.position with { Y = v }, end, duration, Tweens.LerpFloat, Tweens.AddFloat), t);

    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.Make(new Tweener<Vector3>(() => t.localPosition, v => t.localPosition = v, end, duration, Tweens.LerpVector3, Tweens.AddVector3), t);

    public static Tweener<float> LocalMoveXTo(this Transform t, float end, float duration) =>
        Tweens.Make(new Tweener<float>(() => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, end, duration, Tweens.LerpFloat, Tweens.AddFloat), t);

    public static Tweener<float> LocalMoveYTo(this Transform t, float end, float duration) =>
        Tweens.Make(new Tweener<float>(() => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, end, duration, Tweens.LerpFloat, Tweens.AddFloat), t);

    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tweens.Make(new Tweener<Vector3>(() => t.localScale, v => t.localScale = v, end, duration, Tweens.LerpVector3, Tweens.AddVector3), t);

    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public static Tweener<Vector3> RotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, euler, duration, mode, local: false);

    /// <summary>Turns the local rotation to Euler angles in degrees.</summary>
    public static Tweener<Vector3> LocalRotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, euler, duration, mode, local: true);

    private static Tweener<Vector3> Rotate(Transform t, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        // The tweened value is a fraction of the turn (x from 0 to 1); the rotation is worked out from it.
        var start = Quaternion.Identity;
        var startEuler = Vector3.Zero;
        Quaternion Read() => local ? t.localRotation : t.rotation;
        void Write(Quaternion q)
        {
            if (local)
            {
                t.localRotation = q;
            }
            else
            {
                t.rotation = q;
            }
        }

        var tween = new Tweener<Vector3>(
            () =>
            {
                start = Read();
                startEuler = Transform.ToEuler(start);
                return Vector3.Zero;
            },
            v =>
            {
                var k = v.X;
                switch (mode)
                {
                    case RotateMode.Fast:
                        Write(Quaternion.Slerp(start, Transform.FromEuler(euler), k));
                        break;
                    case RotateMode.FastBeyond360:
                        Write(Transform.FromEuler(startEuler + ((euler - startEuler) * k)));
                        break;
                    case RotateMode.WorldAxisAdd:
                        Write(Quaternion.Concatenate(start, Transform.FromEuler(euler * k)));
                        break;
                    default:
                        Write(Quaternion.Concatenate(Transform.FromEuler(euler * k), start));
                        break;
                }
            },
            Vector3.UnitX,
            duration,
            Tweens.LerpVector3,
            Tweens.AddVector3);
        return Tweens.Make(tween, t);
    }
}
