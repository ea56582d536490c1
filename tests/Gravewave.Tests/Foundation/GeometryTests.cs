/*
 * Pins the numeric edge cases of the angle, rounding, distance and picture-choosing helpers in
 * UniScrs, where callers depend on boundary values as much as on typical ones. Each theory feeds
 * one row at a time into a helper and compares the result with a hand-worked value. The tests
 * share nothing but the tolerance Eps, so they can run in any order and need no running engine.
 * Results that must be exact, such as rounded numbers, whole degrees and squared lengths, are
 * compared without a tolerance.
 */
using System;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Tests.Foundation;

public class GeometryTests
{
    /// <summary>
    /// Absolute tolerance for results that pass through trigonometry or float folding, where the
    /// last bits may differ from the decimal in the row.
    /// </summary>
    private const float Eps = 1e-4f;

    /// <summary>
    /// The direction runs from the first point to the second and is lifted into 0..360: from
    /// (10,10) to (5,5) the offset is (-5,-5), whose arctangent of -135 becomes 225. Coinciding
    /// points must give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]      // one point
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, -1f, 270f)]
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(0f, 0f, 1f, -1f, 315f)]
    [InlineData(10f, 10f, 5f, 5f, 225f)]
    public void AngleBetween2_gives_direction_in_0_360(float ax, float ay, float bx, float by, float expected)
    {
        Assert.Equal(expected, UniScrs.AngleBetween2(new Vec2(ax, ay), new Vec2(bx, by)), Eps);
        // The z values differ on purpose: the Vec3 form must give the same angle as the flat one.
        Assert.Equal(expected, UniScrs.AngleBetween2(new Vec3(ax, ay, 5f), new Vec3(bx, by, -3f)), Eps);
    }

    [Theory]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, 1f, 90f)]
    public void FindDegree_is_atan2_in_0_360(float x, float y, float expected) =>
        Assert.Equal(expected, UniScrs.FindDegree(new Vec3(x, y, 0f)), Eps);

    /// <summary>
    /// The result is the second angle minus the first, folded so that -180 is included and +180 is
    /// not. From 10 to 350 the raw 340 becomes -20, and both half turns, 10 to 190 and back, give
    /// -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 190f, -180f)]
    [InlineData(190f, 10f, -180f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(0f, 179f, 179f)]
    [InlineData(-720f, 30f, 30f)]
    public void AngleDifference_folds_into_minus180_180(float a1, float a2, float expected) =>
        Assert.Equal(expected, UniScrs.AngleDifference(a1, a2), Eps);

    /// <summary>
    /// The C# remainder keeps the sign of its left operand, so -30 % 360 is -30; the helper must
    /// still return 330. Whole turns in either direction give 0, not 360.
    /// </summary>
    [Theory]
    [InlineData(-30, 330)]
    [InlineData(720, 0)]
    [InlineData(360, 0)]
    [InlineData(-360, 0)]
    [InlineData(-1, 359)]
    [InlineData(359, 359)]
    [InlineData(725, 5)]
    public void modN_is_in_0_359(int x, int expected) => Assert.Equal(expected, UniScrs.modN(x));

    /// <summary>
    /// The shift is 2π although the other values are in degrees. For target 0 and range -45..45 the
    /// comparison becomes 6.28 within -38.72..45, which holds, while 350 stays as it is and falls
    /// outside. Both ends are inclusive, and NaN fails.
    /// </summary>
    [Theory]
    [InlineData(0f, -45f, 45f, true)]     // 0 and -45 both get 2π added
    [InlineData(350f, -45f, 45f, false)]  // no wrap-around
    [InlineData(30f, 10f, 60f, true)]
    [InlineData(30f, 60f, 10f, false)]    // min above max: empty
    [InlineData(10f, 10f, 10f, true)]
    [InlineData(float.NaN, 0f, 360f, false)]
    [InlineData(6.2831855f, 0f, 0f, true)] // 0 becomes 2π
    public void IsAngleInRange_adds_two_pi_to_non_positive_values(float target, float min, float max, bool expected) =>
        Assert.Equal(expected, UniScrs.IsAngleInRange(target, min, max));

    /// <summary>
    /// Delta is the full width, so 90 around 90 spans 45..135 with both ends included. The checked
    /// angle loses its fraction first, which is why 135.9 still matches and 44.9 does not.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f, 44.9f, false)] // 44.9 truncates to 44
    [InlineData(90f, 90f, 45f, true)]
    [InlineData(90f, 90f, 135.9f, true)] // 135.9 truncates to 135
    [InlineData(90f, 90f, 136f, false)]
    [InlineData(10f, 90f, 0.5f, true)]   // across 0°: only 0..55 match
    [InlineData(10f, 90f, 55.9f, true)]
    [InlineData(10f, 90f, 56f, false)]
    [InlineData(10f, 90f, 359f, false)]  // just below 360 never matches
    public void IsAngleInDelta_truncates_and_does_not_wrap(float angle, float delta, float check, bool expected) =>
        Assert.Equal(expected, UniScrs.IsAngleInDelta(angle, delta, check));

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties: 12.5 hundredths go to the even
    /// 12 and 37.5 to the even 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(-0.125f, -0.12f)]
    [InlineData(-1.006f, -1.01f)]
    [InlineData(1.234f, 1.23f)]
    [InlineData(0f, 0f)]
    public void FloatTo2DP_rounds_halves_to_even(float number, float expected) =>
        Assert.Equal(expected, UniScrs.FloatTo2DP(number));

    /// <summary>
    /// Index 0 is the fullest picture and the last index the emptiest. With four pictures, half
    /// full (100 of 200) still gives index 1, and 98 of 200 moves on to index 2.
    /// </summary>
    [Theory]
    [InlineData(4, 1.0f, 0)]
    [InlineData(4, 0.74f, 1)]
    [InlineData(4, 0.5f, 1)]
    [InlineData(4, 0.49f, 2)]
    [InlineData(4, 0.0f, 3)]
    [InlineData(4, -0.5f, 3)]   // clamped
    [InlineData(4, 3.0f, 0)]    // above the maximum: clamped to the top picture
    [InlineData(1, 0.3f, 0)]
    public void GetSpriteByValue_picks_by_fill_fraction(int n, float fraction, int expectedIndex)
    {
        var tex = new Texture(1, 1);
        var sprites = new Sprite[n];
        // The pictures share a texture but are separate objects, so Assert.Same tells which index
        // was chosen.
        for (int i = 0; i < n; i++) sprites[i] = Sprite.FromTexture(tex);
        Assert.Same(sprites[expectedIndex], UniScrs.GetSpriteByValue(sprites, fraction * 200f, 200f));
    }

    [Fact]
    public void GetSpriteByValue_of_no_pictures_is_null() =>
        Assert.Null(UniScrs.GetSpriteByValue(Array.Empty<Sprite>(), 1f, 2f));

    /// <summary>
    /// Flipping replaces the angle by 180 minus itself, so 30 becomes 150 and 120 becomes 60;
    /// without the flip it passes through.
    /// </summary>
    [Theory]
    [InlineData(30f, true, 150f)]
    [InlineData(30f, false, 30f)]
    [InlineData(0f, true, 180f)]
    [InlineData(120f, true, 60f)]
    public void AngleFlipX_mirrors_about_the_vertical(float angle, bool flip, float expectedAngle)
    {
        Quat q = UniScrs.AngleFlipX(angle, flip);
        Quat e = Quat.Euler(0f, 0f, expectedAngle);
        // A quaternion and its negation are the same rotation, so comparing z and w also fixes the
        // sign the helper returns.
        Assert.Equal(e.z, q.z, Eps);
        Assert.Equal(e.w, q.w, Eps);
        Assert.Equal(expectedAngle, q.EulerAngles.z, 0.01f);
    }

    /// <summary>
    /// Degrees to Vec2, degrees to Vec3 and rotation to Vec3 must all yield the same cosine and
    /// sine, so callers can swap one form for another.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(225f, -0.70710677f, -0.70710677f)]
    public void Angle_to_vector_forms_agree(float angle, float x, float y)
    {
        Vec2 a = UniScrs.FindVector2FromDegree(angle);
        Vec3 b = UniScrs.AngleToVector3(angle);
        Vec3 c = UniScrs.QuaternToVector3(Quat.Euler(0f, 0f, angle));
        foreach (var (vx, vy) in new[] { (a.x, a.y), (b.x, b.y), (c.x, c.y) })
        {
            Assert.Equal(x, vx, Eps);
            Assert.Equal(y, vy, Eps);
        }
        Assert.Equal(0f, b.z);
    }

    /// <summary>
    /// Despite their names, the two Sqrt helpers return the squared length: a 3-4-5 triangle gives
    /// 25. DistanceV2Calc takes the root and gives 5 for the same offset.
    /// </summary>
    [Fact]
    public void Distances_ignore_z_and_compare_squares()
    {
        Assert.Equal(25f, UniScrs.SqrtDistance2(new Vec3(0f, 0f, 100f), new Vec3(3f, 4f, -50f)));
        Assert.Equal(25f, UniScrs.SqrtMagnitude2(new Vec3(3f, 4f, 9f)));
        Vec2 a = new(1f, 1f), b = new(4f, 5f);
        Assert.Equal(5f, UniScrs.DistanceV2Calc(ref a, ref b));
    }
}
