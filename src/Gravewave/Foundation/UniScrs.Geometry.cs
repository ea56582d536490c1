using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Rendering;

namespace Gravewave.Foundation;

/// <summary>
/// The game's static toolbox: angles, distances, random picks, stored settings, byte packing and the wrappers
/// over scene objects, physics queries and skeletal animation that every other part of the game goes through.
/// <para>All arithmetic is in 32-bit floats with the constants below, and some rules are odd on purpose
/// (<see cref="IsAngleInRange"/> adds 2π rather than 360, <see cref="IsAngleInDelta"/> truncates): the callers'
/// tuning was done against exactly these rules, so they must not be "fixed".</para>
/// </summary>
public static partial class UniScrs
{
    /// <summary>Degrees to radians, as a 32-bit constant.</summary>
    public const float Deg2Rad = 0.017453292f;

    /// <summary>Radians to degrees, as a 32-bit constant.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>π as used by <see cref="FindDegree(Vec3)"/> and the cosine tables.</summary>
    public const float Pi = 3.1415927f;

    /// <summary>2π: what <see cref="IsAngleInRange"/> adds to non-positive angles (not 360, and callers rely on that).</summary>
    public const float TwoPi = 6.2831855f;

    /// <summary>Below this length two points count as one and the direction between them is 0.</summary>
    private const float CoincidentLength = 1e-15f;

    private const float FullTurn = 360f;
    private const float HalfTurn = 180f;

    // ---- points and conversions -------------------------------------------------------------------------------

    /// <summary>The object's world position in the plane.</summary>
    public static Vec2 PositionXY(SceneObject obj) => PositionXY(obj.Transform);

    public static Vec2 PositionXY(Transform t)
    {
        Vec3 p = t.Position;
        return new Vec2(p.x, p.y);
    }

    public static Vec2 V3ToV2(Vec3 v) => new(v.x, v.y);

    public static Vec3 V2ToV3(Vec2 v) => new(v.x, v.y, 0f);

    /// <summary>The world point in the playing plane (z = 0) under the pointer, seen through the main camera.</summary>
    public static Vec2 MouseXY()
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("MouseXY needs a main camera in the scene.");
        Vec3 p = cam.ScreenToWorldPoint(Controls.PointerPosition, 0f);
        return new Vec2(p.x, p.y);
    }

    /// <summary>pivot + rotation applied to (point − pivot), in the plane.</summary>
    private static Vec2 RotatePointAroundPivot(Vec3 point, Vec3 pivot, Quat rotation)
    {
        Vec3 d = new(point.x - pivot.x, point.y - pivot.y, 0f);
        Vec3 r = rotation * d;
        return new Vec2(pivot.x + r.x, pivot.y + r.y);
    }

    // ---- distances ("2" means squared) ------------------------------------------------------------------------

    /// <summary>Squared distance in the plane; z is ignored.</summary>
    public static float SqrtDistance2(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y;
        return dx * dx + dy * dy;
    }

    public static float SqrtDistance2(Vec2 a, Vec2 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y;
        return dx * dx + dy * dy;
    }

    public static float SqrtMagnitude2(Vec3 v) => v.x * v.x + v.y * v.y;

    public static float SqrtMagnitude2(Vec2 v) => v.x * v.x + v.y * v.y;

    /// <summary>The true distance between two plane points (takes a square root; keep it out of per-frame loops).</summary>
    public static float DistanceV2Calc(ref Vec2 a, ref Vec2 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // ---- angles -----------------------------------------------------------------------------------------------

    /// <summary>Direction of a vector in degrees, [0, 360).</summary>
    public static float FindDegree(Vec3 v) => FindDegree(new Vec2(v.x, v.y));

    public static float FindDegree(Vec2 v)
    {
        float a = MathF.Atan2(v.y, v.x) / Pi * HalfTurn;
        if (a < 0f) a += FullTurn;
        return a;
    }

    public static Vec2 FindVector2FromDegree(float angle)
    {
        float a = angle * Deg2Rad;
        return new Vec2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>The unit vector the rotation by <paramref name="angle"/> degrees about z turns +x into.</summary>
    public static Vec3 AngleToVector3(float angle) => Quat.Euler(0f, 0f, angle) * new Vec3(1f, 0f, 0f);

    /// <summary>The unit direction the rotation points the +x axis to (its z angle only).</summary>
    public static Vec3 QuaternToVector3(Quat q) => AngleToVector3(Quat.Wrap360(q.EulerAngles.z));

    /// <summary>Direction from point a to point b in [0, 360): 0 right, 90 up, 180 left, 270 down; 0 for one point.</summary>
    public static float AngleBetween2(Vec3 a, Vec3 b) => AngleBetween2(new Vec2(a.x, a.y), new Vec2(b.x, b.y));

    public static float AngleBetween2(Vec2 a, Vec2 b)
    {
        float dx = b.x - a.x, dy = b.y - a.y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float u;
        if (len < CoincidentLength) u = 0f;
        else
        {
            float c = Math.Clamp(dx / len, -1f, 1f);
            u = MathF.Acos(c) * Rad2Deg;
        }
        if (b.y < a.y) u = -u;
        if (u < 0f) u += FullTurn;
        return u;
    }

    public static float From180To360(float angle) => angle < 0f ? angle + FullTurn : angle;

    /// <summary>The signed turn from a1 to a2 folded into [−180, 180); exactly ±180 gives −180.</summary>
    public static float AngleDifference(float a1, float a2)
    {
        // C#'s % on floats is fmod: the remainder keeps the sign of the dividend.
        float d = (a2 - a1 + HalfTurn) % FullTurn - HalfTurn;
        if (d < -HalfTurn) d += FullTurn;
        return d;
    }

    /// <summary>Whole degrees modulo 360 in [0, 359].</summary>
    public static int modN(int x)
    {
        int r = x % TableDegrees;
        if (r < 0) r += TableDegrees;
        return r;
    }

    /// <summary>
    /// min ≤ target ≤ max after adding 2π (not 360) to each value that is not above 0. There is no wrap-around:
    /// when min' &gt; max' nothing is in range. Any NaN gives false.
    /// </summary>
    public static bool IsAngleInRange(float target, float min, float max)
    {
        if (target <= 0f) target += TwoPi;
        if (min <= 0f) min += TwoPi;
        if (max <= 0f) max += TwoPi;
        return min <= target && target <= max;
    }

    /// <summary>
    /// Whether direction <paramref name="check"/> lies in a sector <paramref name="delta"/> wide centred on
    /// <paramref name="angle"/>, with all three truncated to whole degrees first. A sector crossing 0° only matches
    /// from 0 up to its upper edge: the aiming code is tuned to that.
    /// </summary>
    public static bool IsAngleInDelta(float angle, float delta, float check)
    {
        float lo = angle - delta * 0.5f;
        float hi = angle + delta * 0.5f;
        return IsAngleInRange(MathF.Truncate(check), MathF.Truncate(lo), MathF.Truncate(hi));
    }

    /// <summary>The rotation by angle about z; mirrored (180 − angle) by swapping the quaternion's z and w.</summary>
    public static Quat AngleFlipX(float angle, bool isFlipX)
    {
        Quat q = Quat.Euler(0f, 0f, angle);
        if (isFlipX) (q.z, q.w) = (q.w, q.z);
        return q;
    }

    // ---- field of view ----------------------------------------------------------------------------------------

    /// <summary>Whether the target is inside the sector seen from ObjSee facing AngleSee and within FieldDistance.</summary>
    public static bool IsObjectInField(SceneObject ObjSee, float AngleSee, SceneObject ObjInField, float FieldAngle, float FieldDistance) =>
        IsObjectInField(ObjSee.Transform, AngleSee, ObjInField.Transform, FieldAngle, FieldDistance);

    public static bool IsObjectInField(Transform ObjSee, float AngleSee, Transform ObjInField, float FieldAngle, float FieldDistance)
    {
        Vec3 from = ObjSee.Position, to = ObjInField.Position;
        if (!IsAngleInDelta(AngleSee, FieldAngle, AngleBetween2(from, to))) return false;
        return SqrtDistance2(from, to) <= FieldDistance * FieldDistance;
    }

    /// <summary>As above, facing ObjSee's own angle.</summary>
    public static bool IsObjectInField(SceneObject ObjSee, SceneObject ObjInField, float FieldAngle, float FieldDistance) =>
        IsObjectInField(ObjSee.Transform, ObjSee.Transform.ZAngle, ObjInField.Transform, FieldAngle, FieldDistance);

    public static bool IsObjectInField(Transform ObjSee, Transform ObjInField, float FieldAngle, float FieldDistance) =>
        IsObjectInField(ObjSee, ObjSee.ZAngle, ObjInField, FieldAngle, FieldDistance);

    /// <summary>Facing ObjSee's angle plus ObjSee_AnglePlus; this form compares true distances.</summary>
    public static bool IsObjectInField(SceneObject ObjSee, SceneObject ObjInField, float FieldAngle, float FieldDistance, float ObjSee_AnglePlus) =>
        IsObjectInField(ObjSee.Transform, ObjInField.Transform, FieldAngle, FieldDistance, ObjSee_AnglePlus);

    public static bool IsObjectInField(Transform ObjSee, Transform ObjInField, float FieldAngle, float FieldDistance, float ObjSee_AnglePlus)
    {
        Vec3 to = ObjInField.Position;
        return IsPointInField(ObjSee, new Vec2(to.x, to.y), FieldAngle, FieldDistance, ObjSee_AnglePlus);
    }

    public static bool IsPointInField(SceneObject ObjSee, Vec2 ObjInField, float FieldAngle, float FieldDistance) =>
        IsPointInField(ObjSee.Transform, ObjInField, FieldAngle, FieldDistance, 0f);

    public static bool IsPointInField(Transform ObjSee, Vec2 ObjInField, float FieldAngle, float FieldDistance) =>
        IsPointInField(ObjSee, ObjInField, FieldAngle, FieldDistance, 0f);

    public static bool IsPointInField(SceneObject ObjSee, Vec2 ObjInField, float FieldAngle, float FieldDistance, float ObjSee_AnglePlus) =>
        IsPointInField(ObjSee.Transform, ObjInField, FieldAngle, FieldDistance, ObjSee_AnglePlus);

    public static bool IsPointInField(Transform ObjSee, Vec2 ObjInField, float FieldAngle, float FieldDistance, float ObjSee_AnglePlus)
    {
        Vec2 from = PositionXY(ObjSee);
        if (!IsAngleInDelta(ObjSee.ZAngle + ObjSee_AnglePlus, FieldAngle, AngleBetween2(from, ObjInField))) return false;
        return DistanceV2Calc(ref from, ref ObjInField) <= FieldDistance;
    }

    // ---- turning and moving (once per frame) ------------------------------------------------------------------

    public static void RotateToPoint(SceneObject obj, Vec3 point, float speed) => RotateToPoint(obj.Transform, point, speed, 0f);

    public static void RotateToPoint(Transform obj, Vec3 point, float speed) => RotateToPoint(obj, point, speed, 0f);

    public static void RotateToPoint(SceneObject obj, Vec3 point, float speed, float RotObj_AnglePlus) =>
        RotateToPoint(obj.Transform, point, speed, RotObj_AnglePlus);

    /// <summary>
    /// Turns the object about z toward the point by at most speed × frame time degrees, snapping onto the
    /// direction once it is closer than one step. Any x or y rotation is dropped.
    /// </summary>
    public static void RotateToPoint(Transform obj, Vec3 point, float speed, float RotObj_AnglePlus)
    {
        float cur = obj.ZAngle;
        float target = AngleBetween2(obj.Position, point) - RotObj_AnglePlus;
        float step = speed * Time.DeltaTime;

        float diff = target - cur;
        diff = Math.Clamp(diff - MathF.Floor(diff / FullTurn) * FullTurn, 0f, FullTurn);
        if (diff > HalfTurn) diff -= FullTurn;

        float next;
        if (-step < diff && diff < step) next = target;
        else if (MathF.Abs(diff) <= step) next = cur + diff;
        else next = diff >= 0f ? cur + step : cur - step;

        obj.Rotation = Quat.Euler(0f, 0f, next);
    }

    public static void MoveToAngle(SceneObject obj, float angle, float speed) => MoveToAngle(obj.Transform, angle, speed, 0f);

    public static void MoveToAngle(Transform obj, float angle, float speed) => MoveToAngle(obj, angle, speed, 0f);

    public static void MoveToAngle(SceneObject obj, float angle, float speed, float MoveObj_AnglePlus) =>
        MoveToAngle(obj.Transform, angle, speed, MoveObj_AnglePlus);

    /// <summary>Moves the object speed units per second along the angle; its own rotation is neither used nor changed.</summary>
    public static void MoveToAngle(Transform obj, float angle, float speed, float MoveObj_AnglePlus)
    {
        Vec2 dir = FindVector2FromDegree(angle + MoveObj_AnglePlus);
        float k = Time.DeltaTime * speed;
        obj.Position += new Vec3(k * dir.x, k * dir.y, 0f);
    }
}
