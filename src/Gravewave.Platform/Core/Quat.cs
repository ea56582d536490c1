using System;
using System.Globalization;

namespace Gravewave.Platform.Core;

/// <summary>A rotation as a unit quaternion of 32-bit floats. Euler angles are degrees, z counter-clockwise from +x.</summary>
public struct Quat : IEquatable<Quat>
{
    public float x;
    public float y;
    public float z;
    public float w;

    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public Quat(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static readonly Quat Identity = new(0f, 0f, 0f, 1f);

    /// <summary>Rotation about the view (z) axis by the given degrees.</summary>
    public static Quat FromZ(float degrees)
    {
        float h = degrees * DegToRad * 0.5f;
        return new Quat(0f, 0f, MathF.Sin(h), MathF.Cos(h));
    }

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y (the usual engine order).</summary>
    public static Quat Euler(float xDeg, float yDeg, float zDeg)
    {
        var q = System.Numerics.Quaternion.CreateFromYawPitchRoll(yDeg * DegToRad, xDeg * DegToRad, zDeg * DegToRad);
        return q;
    }

    public static Quat Euler(Vec3 e) => Euler(e.x, e.y, e.z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public readonly Vec3 EulerAngles
    {
        get
        {
            // Decomposition matching Euler(): R = Ry * Rx * Rz.
            float sinX = 2f * (w * x - y * z);
            float ex = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
            float ey = MathF.Atan2(2f * (w * y + x * z), 1f - 2f * (x * x + y * y));
            float ez = MathF.Atan2(2f * (w * z + x * y), 1f - 2f * (x * x + z * z));
            return new Vec3(Wrap360(ex * RadToDeg), Wrap360(ey * RadToDeg), Wrap360(ez * RadToDeg));
        }
    }

    /// <summary>The z Euler angle in [0, 360).</summary>
    public readonly float ZDegrees => EulerAngles.z;

    public static float Wrap360(float deg)
    {
        float r = deg % 360f;
        if (r < 0f) r += 360f;
        if (r >= 360f) r -= 360f;
        return r;
    }

    public static Quat operator *(Quat a, Quat b) =>
        (System.Numerics.Quaternion)a * (System.Numerics.Quaternion)b;

    public static Vec3 operator *(Quat q, Vec3 v) =>
        System.Numerics.Vector3.Transform(v, (System.Numerics.Quaternion)q);

    public readonly Quat Inverse => System.Numerics.Quaternion.Inverse(this);

    public static implicit operator System.Numerics.Quaternion(Quat q) => new(q.x, q.y, q.z, q.w);
    public static implicit operator Quat(System.Numerics.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool operator ==(Quat a, Quat b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;
    public static bool operator !=(Quat a, Quat b) => !(a == b);
    public readonly bool Equals(Quat other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Quat q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x:0.####}, {y:0.####}, {z:0.####}, {w:0.####})");
}
