/*
 * Holds a pair of floats and the arithmetic on it, returning results as new values and leaving the
 * operands as they were. Lengths and distances come from the sum of squares, and Equals and !=
 * both rest on the one == comparison. Implicit conversions let a value pass where a Vec3 or a
 * System.Numerics vector is expected.
 */
using System;
using System.Globalization;

namespace Gravewave.Platform.Core;

/// <summary>A 2D point or vector of 32-bit floats (fields are lowercase on purpose: game code reads them like plain data).</summary>
public struct Vec2 : IEquatable<Vec2>
{
    public float x;
    public float y;

    public Vec2(float x, float y) { this.x = x; this.y = y; }

    public static readonly Vec2 Zero = new(0f, 0f);
    public static readonly Vec2 One = new(1f, 1f);
    public static readonly Vec2 Right = new(1f, 0f);
    public static readonly Vec2 Up = new(0f, 1f);

    public readonly float SqrMagnitude => x * x + y * y;
    public readonly float Magnitude => MathF.Sqrt(x * x + y * y);

    public readonly Vec2 Normalized
    {
        get
        {
            float m = Magnitude;
            // Dividing only above 1e-12 keeps a zero vector from turning into NaN; it gives Zero
            // instead, as does a NaN length. (3, 4) has length 5 and gives (0.6, 0.8).
            return m > 1e-12f ? new Vec2(x / m, y / m) : Zero;
        }
    }

    public static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;
    public static float SqrDistance(Vec2 a, Vec2 b) => (a - b).SqrMagnitude;
    public static float Distance(Vec2 a, Vec2 b) => (a - b).Magnitude;
    /// <summary>
    /// t is not clamped: between 10 and 20, 0.25 gives 12.5 and 1.5 gives 25, past b.
    /// </summary>
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator -(Vec2 a) => new(-a.x, -a.y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.x * s, a.y * s);
    public static Vec2 operator *(float s, Vec2 a) => new(a.x * s, a.y * s);
    public static Vec2 operator /(Vec2 a, float s) => new(a.x / s, a.y / s);
    /// <summary>
    /// Exact, with no tolerance; a NaN component makes it false even against itself.
    /// </summary>
    public static bool operator ==(Vec2 a, Vec2 b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);

    public static implicit operator Vec3(Vec2 v) => new(v.x, v.y, 0f);
    public static implicit operator System.Numerics.Vector2(Vec2 v) => new(v.x, v.y);
    public static implicit operator Vec2(System.Numerics.Vector2 v) => new(v.X, v.Y);

    public readonly bool Equals(Vec2 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vec2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x:0.###}, {y:0.###})");
}
