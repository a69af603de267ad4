/*
 * Stores the local position, rotation and scale of one scene object and derives world values from
 * them. The hierarchy itself lives in SceneObject: parent, child and sibling members only forward
 * to it, so no link is kept here that could go stale. World reads walk up the parents and nothing
 * is cached, so a change to an ancestor shows at the next read, at a cost that grows with depth.
 * World setters convert the value into the parent's space and store only the local result.
 * SceneObject.SetParent pairs CaptureWorld with RestoreWorld to hold the world pose across a move.
 */
using System.Numerics;

namespace Ashgrove.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. z is the drawing depth.
/// World values are composed through the parents on each read.
/// </summary>
public sealed class Transform
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    /// <summary>
    /// Called from the SceneObject constructor before its Parent and Scene are set, so only the
    /// owner may be stored here.
    /// </summary>
    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? parent => SceneObject.Parent?.Transform;

    public int childCount => SceneObject.ChildCount;

    public Transform GetChild(int index) => SceneObject.GetChild(index).Transform;

    public void SetParent(Transform? newParent, bool keepWorld = true) => SceneObject.SetParent(newParent?.SceneObject, keepWorld);

    public int GetSiblingIndex() => SceneObject.SiblingIndex;

    /// <summary>
    /// SceneObject clamps the index, so a value past the end moves the object last.
    /// </summary>
    public void SetSiblingIndex(int index) => SceneObject.SiblingIndex = index;

    /// <summary>A child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path) => SceneObject.FindChild(path)?.Transform;

    public Vector3 localPosition
    {
        get => localPos;
        set => localPos = value;
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Kept at unit length, since the matrix and the concatenations here expect a pure
        // rotation.
        set => localRot = Quaternion.Normalize(value);
    }

    public Vector3 localScale
    {
        get => localScl;
        set => localScl = value;
    }

    /// <summary>Local rotation in degrees about x, y and z.</summary>
    public Vector3 localEulerAngles
    {
        get => ToEuler(localRot);
        set => localRot = FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // Vectors are rows in System.Numerics, so the leftmost factor applies first: scale,
            // rotation, translation, then the parent's matrix.
            var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
            var p = parent;
            return p is null ? local : local * p.localToWorldMatrix;
        }
    }

    /// <summary>
    /// A zero scale on an axis here or in an ancestor leaves no inverse; identity is then used and
    /// points pass through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get
        {
            var p = parent;
            return p is null ? localPos : Vector3.Transform(localPos, p.localToWorldMatrix);
        }

        set
        {
            var p = parent;
            localPos = p is null ? value : Vector3.Transform(value, p.worldToLocalMatrix);
        }
    }

    public Quaternion rotation
    {
        get
        {
            var p = parent;
            return p is null ? localRot : Quaternion.Concatenate(localRot, p.rotation);
        }

        set
        {
            var p = parent;
            // Undoes the getter: value followed by the parent's inverse gives the local rotation
            // that, followed by the parent's, yields value again.
            localRot = Quaternion.Normalize(p is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(p.rotation)));
        }
    }

    /// <summary>World rotation in degrees about x, y and z.</summary>
    public Vector3 eulerAngles
    {
        get => ToEuler(rotation);
        set => rotation = FromEuler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parent; p is not null; p = p.parent)
            {
                s *= p.localScl;
            }

            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// The delta is along world axes, whatever the rotation of this object or its parents.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Rotates about the local axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRot = Quaternion.Normalize(Quaternion.Concatenate(FromEuler(eulerDegrees), localRot));

    internal WorldPose CaptureWorld() => new(position, rotation, lossyScale);

    /// <summary>
    /// Must run after the new parent is linked, because each conversion reads the current parent. A
    /// world scale of 2 under a parent scale of 4 becomes a local 0.5.
    /// </summary>
    internal void RestoreWorld(WorldPose pose)
    {
        rotation = pose.Rotation;
        var parentScale = parent?.lossyScale ?? Vector3.One;
        localScl = new Vector3(Div(pose.Scale.X, parentScale.X), Div(pose.Scale.Y, parentScale.Y), Div(pose.Scale.Z, parentScale.Z));
        position = pose.Position;
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one
    /// instead of becoming infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private const float Deg = MathF.PI / 180f;

    /// <summary>Z, then X, then Y, as the usual engines compose Euler angles.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg);

        // System.Numerics concatenates left to right: first z, then x, then y.
        return Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Concatenate(qz, qx), qy));
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);

        // Inverse of FromEuler (ZXY order); angles in [0, 360).
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x, y, z;
        // Near x = ±90 degrees, y and z turn about the same axis and can't be told apart, so y
        // takes the whole turn: (90, 50, 20) reads back as (90, 30, 0).
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            // Asin covers only -90 to 90, so angles may return in another equal form: (120, 0, 0)
            // reads back as (60, 180, 180).
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input: -30 stays -30 and becomes 330 below, while
        // 725 gives 5.
        var d = degrees % 360f;
        if (d < 0)
        {
            d += 360f;
        }

        // Rounding noise just under a full turn reads as zero.
        return d > 359.9995f ? 0f : d;
    }

    internal readonly record struct WorldPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
