/*
 * Holds three floats and their componentwise arithmetic, returning new values. Magnitude,
 * Normalized and Distance build on SqrMagnitude, so z counts in them as much as x and y.
 * Conversion to and from Vec2 is implicit: a Vec2 survives the round trip, while a Vec3 sent
 * through Vec2 comes back with z at 0.
 */
using System;
using System.Globalization;

namespace Gravewave.Platform.Core;

/// <summary>A 3D point or vector of 32-bit floats; the game plays in x-y and uses z only to order and parallax drawing.</summary>
public struct Vec3 : IEquatable<Vec3>
{
    public float x;
    public float y;
    public float z;

    public Vec3(float x, float y, float z = 0f) { this.x = x; this.y = y; this.z = z; }

    public static readonly Vec3 Zero = new(0f, 0f, 0f);
    public static readonly Vec3 One = new(1f, 1f, 1f);

    public readonly float SqrMagnitude => x * x + y * y + z * z;
    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);
    public readonly Vec2 XY => new(x, y);

    public readonly Vec3 Normalized
    {
        get
        {
            float m = Magnitude;
            // A length of 1e-12 or less gives Zero, which avoids dividing by zero.
            return m > 1e-12f ? new Vec3(x / m, y / m, z / m) : Zero;
        }
    }

    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>
    /// Order matters: (1, 0, 0) with (0, 1, 0) gives (0, 0, 1), and swapping them flips the sign.
    /// </summary>
    public static Vec3 Cross(Vec3 a, Vec3 b) => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    /// <summary>
    /// Includes the z gap: (0, 0, 0) to (3, 4, 12) is 13, while Vec2.Distance on the same points
    /// drops z and gives 5.
    /// </summary>
    public static float Distance(Vec3 a, Vec3 b) => (a - b).Magnitude;
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);
    public static Vec3 operator *(Vec3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    public static Vec3 operator *(float s, Vec3 a) => new(a.x * s, a.y * s, a.z * s);
    public static Vec3 operator /(Vec3 a, float s) => new(a.x / s, a.y / s, a.z / s);
    public static bool operator ==(Vec3 a, Vec3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    /// <summary>Dropping z is explicit in spirit but implicit in use, as game code mixes the two freely.</summary>
    public static implicit operator Vec2(Vec3 v) => new(v.x, v.y);
    public static implicit operator System.Numerics.Vector3(Vec3 v) => new(v.x, v.y, v.z);
    public static implicit operator Vec3(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public readonly bool Equals(Vec3 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vec3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    /// <summary>
    /// The invariant culture keeps the decimal separator a dot whatever the system's locale;
    /// components are rounded to at most three decimals.
    /// </summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x:0.###}, {y:0.###}, {z:0.###})");
}
