using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Conversions between quaternions and Euler angles in degrees (R = Ry·Rx·Rz).</summary>
public static class EulerMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Readings this close to a multiple of 90° are that multiple exactly.</summary>
    private const double RightAngleSnap = 1e-3;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float pitch, float yaw, float roll)
    {
        var qy = AxisAngle(Vector3.UnitY, yaw);
        var qx = AxisAngle(Vector3.UnitX, pitch);
        var qz = AxisAngle(Vector3.UnitZ, roll);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>A rotation of <paramref name="degrees"/> about a unit axis, exact for multiples of 90°.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float degrees)
    {
        double half = NormalizeDegrees(degrees) * Math.PI / 360.0;
        double s = Math.Sin(half);
        double c = Math.Cos(half);
        // Exact values at right angles keep yaws of 0, 90, 180 and 270 exact after composition.
        s = SnapUnit(s);
        c = SnapUnit(c);
        return new Quaternion(axis * (float)s, (float)c);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double r02 = 2 * ((x * z) + (w * y));
        double r10 = 2 * ((x * y) + (w * z));
        double r11 = 1 - (2 * ((x * x) + (z * z)));
        double r12 = 2 * ((y * z) - (w * x));
        double r20 = 2 * ((x * z) - (w * y));
        double r22 = 1 - (2 * ((x * x) + (y * y)));
        double r00 = 1 - (2 * ((y * y) + (z * z)));

        double sinPitch = Math.Clamp(-r12, -1.0, 1.0);
        double pitch = Math.Asin(sinPitch);
        double yaw;
        double roll;
        if (Math.Abs(sinPitch) < 0.9999999)
        {
            yaw = Math.Atan2(r02, r22);
            roll = Math.Atan2(r10, r11);
        }
        else
        {
            // Gimbal lock: put the whole turn into yaw.
            yaw = Math.Atan2(-r20, r00);
            roll = 0;
        }

        return new Vector3(Read(pitch), Read(yaw), Read(roll));
    }

    /// <summary>Brings an angle into [0, 360).</summary>
    public static float NormalizeDegrees(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        return r >= 360f || r == 0f ? 0f : r;
    }

    /// <summary>A rotation whose forward axis is <paramref name="forward"/> and whose up is near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(Vector3.UnitZ, f);
            if (r.LengthSquared() < 1e-12f)
            {
                r = Vector3.UnitX;
            }
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns of the rotation are right, up and forward; System.Numerics stores them as rows.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Read(double radians)
    {
        double degrees = radians * 180.0 / Math.PI;
        double nearest = Math.Round(degrees / 90.0) * 90.0;
        if (Math.Abs(degrees - nearest) < RightAngleSnap)
        {
            degrees = nearest;
        }

        degrees %= 360.0;
        if (degrees < 0)
        {
            degrees += 360.0;
        }

        float result = (float)degrees;
        return result >= 360f ? 0f : result + 0f;
    }

    private static double SnapUnit(double v)
    {
        if (Math.Abs(v) < 1e-12)
        {
            return 0;
        }

        if (Math.Abs(Math.Abs(v) - Math.Sqrt(0.5)) < 1e-12)
        {
            return Math.Sign(v) * Math.Sqrt(0.5);
        }

        return v;
    }
}
