using System;

namespace Gravewave.Platform.Core;

/// <summary>
/// A 2D affine transform: x' = a·x + c·y + tx, y' = b·x + d·y + ty.
/// Renderers use it to place quads; it is what a transform looks like once z only orders drawing.
/// </summary>
public struct Matrix2D
{
    public float a, b, c, d, tx, ty;

    public Matrix2D(float a, float b, float c, float d, float tx, float ty)
    {
        this.a = a; this.b = b; this.c = c; this.d = d; this.tx = tx; this.ty = ty;
    }

    public static readonly Matrix2D Identity = new(1f, 0f, 0f, 1f, 0f, 0f);

    public static Matrix2D TRS(Vec2 t, float degrees, Vec2 s)
    {
        float r = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Matrix2D(cos * s.x, sin * s.x, -sin * s.y, cos * s.y, t.x, t.y);
    }

    public readonly Vec2 Apply(Vec2 p) => new(a * p.x + c * p.y + tx, b * p.x + d * p.y + ty);
    public readonly Vec2 ApplyVector(Vec2 v) => new(a * v.x + c * v.y, b * v.x + d * v.y);

    /// <summary>m1 * m2: apply m2 first, then m1.</summary>
    public static Matrix2D operator *(Matrix2D m1, Matrix2D m2) => new(
        m1.a * m2.a + m1.c * m2.b,
        m1.b * m2.a + m1.d * m2.b,
        m1.a * m2.c + m1.c * m2.d,
        m1.b * m2.c + m1.d * m2.d,
        m1.a * m2.tx + m1.c * m2.ty + m1.tx,
        m1.b * m2.tx + m1.d * m2.ty + m1.ty);

    public readonly float Determinant => a * d - b * c;

    public readonly Matrix2D Inverse
    {
        get
        {
            float det = Determinant;
            if (MathF.Abs(det) < 1e-20f) return Identity;
            float inv = 1f / det;
            return new Matrix2D(d * inv, -b * inv, -c * inv, a * inv,
                (c * ty - d * tx) * inv, (b * tx - a * ty) * inv);
        }
    }
}
