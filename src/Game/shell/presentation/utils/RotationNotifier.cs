using Ashgrove.Engine;

namespace KQ;

/// <summary>
/// Tells when its object's rotation about one axis reaches an angle: when the rotation passes it between two frames
/// (turning towards smaller angles) or comes within <see cref="delta"/> degrees of it; after a notification it holds off
/// until the rotation has moved <see cref="diffUntilNext"/> degrees away from where it notified.
/// </summary>
public class RotationNotifier : Component
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Axis axis = Axis.Z;

    public float notificationAngle;

    public float delta = 0.1f;

    public float diffUntilNext = 2f;

    public RotationNotifierEvent onAngle = new();

    private float normalizedAngle;
    private float? lastNotificationAngle;

    /// <summary>The object's rotation about <see cref="axis"/> now, in degrees.</summary>
    public float Angle
    {
        get
        {
            var e = Transform.eulerAngles;
            return axis switch
            {
                Axis.X => e.X,
                Axis.Y => e.Y,
                _ => e.Z,
            };
        }
    }

    public float NormalizedAngle => normalizedAngle;

    /// <summary>The angle to tell, kept in [0, 360).</summary>
    public float NotificationAngle
    {
        get => notificationAngle;
        set => notificationAngle = NormalizeAngle(value);
    }

    public static float NormalizeAngle(float angle)
    {
        var a = angle % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>The difference of two angles the short way round; only its size is used.</summary>
    public static float ShortestNormalizedAnglesDiff(float a, float b)
    {
        var d = a - b;
        return d > 180f ? 360f - d : d < -180f ? -360f - d : d;
    }

    /// <summary>
    /// Whether <paramref name="angle"/> lies between the two ends, all three normalised: from
    /// <paramref name="rangeRight"/> up to <paramref name="rangeLeft"/> when left is not below right; otherwise at most
    /// both ends (the part of a pass through 0 below the earlier angle).
    /// </summary>
    public static bool IsAngleInRange(float angle, float rangeLeft, float rangeRight)
    {
        angle = NormalizeAngle(angle);
        rangeLeft = NormalizeAngle(rangeLeft);
        rangeRight = NormalizeAngle(rangeRight);
        if (rangeLeft >= rangeRight || MathF.Abs(rangeLeft - rangeRight) < 1e-5f)
        {
            return rangeRight <= angle && angle <= rangeLeft;
        }

        return angle <= rangeLeft && angle <= rangeRight;
    }

    protected override void Start()
    {
        normalizedAngle = NormalizeAngle(Angle);
        notificationAngle = NormalizeAngle(notificationAngle);
    }

    protected override void Update()
    {
        var swept = IsAngleInRange(notificationAngle, normalizedAngle, Angle);
        normalizedAngle = NormalizeAngle(Angle);
        if (lastNotificationAngle is { } last)
        {
            if (MathF.Abs(ShortestNormalizedAnglesDiff(last, normalizedAngle)) < diffUntilNext)
            {
                return;
            }

            lastNotificationAngle = null;
        }

        if (!swept && MathF.Abs(ShortestNormalizedAnglesDiff(notificationAngle, normalizedAngle)) > delta)
        {
            return;
        }

        lastNotificationAngle = normalizedAngle;
        onAngle.Raise(this);
    }
}
