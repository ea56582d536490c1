using System;
using Gravewave.Platform.Animation;

namespace Gravewave.Content.Rigs;

/// <summary>
/// Shorthands for keying the rigs. Angles are degrees added to the setup pose, counter-clockwise; for a character
/// drawn facing left a hanging limb swings forward with a negative angle and the torso leans forward with a positive
/// one. Cycles repeat their first key at their end so a loop never jumps.
/// </summary>
public static class Motion
{
    public static readonly Curve Ease = Curve.EaseInOut;

    /// <summary>Starts slow and ends fast: a wind-up released into a blow, a body falling.</summary>
    public static readonly Curve Accelerate = Curve.Bezier(0.55f, 0f, 0.9f, 0.6f);

    /// <summary>Starts fast and settles: a recoil, a recovery.</summary>
    public static readonly Curve Settle = Curve.Bezier(0.1f, 0.5f, 0.4f, 1f);

    /// <summary>Evenly spaced eased rotation keys over one cycle; the first value closes the loop.</summary>
    public static AnimationBuilder Cycle(this AnimationBuilder a, string bone, float duration, params float[] angles)
    {
        int n = angles.Length;
        return a.Rotate(bone, k =>
        {
            for (int i = 0; i < n; i++) k.At(duration * i / n, angles[i], Ease);
            k.At(duration, angles[0]);
        });
    }

    /// <summary>Evenly spaced eased translation keys over one cycle (pairs of x, y); the first pair closes it.</summary>
    public static AnimationBuilder CycleMove(this AnimationBuilder a, string bone, float duration, params float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("x, y pairs expected", nameof(xy));
        int n = xy.Length / 2;
        return a.Translate(bone, k =>
        {
            for (int i = 0; i < n; i++) k.At(duration * i / n, new Platform.Core.Vec2(xy[2 * i], xy[2 * i + 1]), Ease);
            k.At(duration, new Platform.Core.Vec2(xy[0], xy[1]));
        });
    }

    /// <summary>Evenly spaced eased scale keys over one cycle (pairs of sx, sy); the first pair closes it.</summary>
    public static AnimationBuilder CycleScale(this AnimationBuilder a, string bone, float duration, params float[] xy)
    {
        int n = xy.Length / 2;
        return a.Scale(bone, k =>
        {
            for (int i = 0; i < n; i++) k.At(duration * i / n, new Platform.Core.Vec2(xy[2 * i], xy[2 * i + 1]), Ease);
            k.At(duration, new Platform.Core.Vec2(xy[0], xy[1]));
        });
    }

    /// <summary>Rotation keys at the given times (pairs of time, angle), each eased into the next.</summary>
    public static AnimationBuilder Keys(this AnimationBuilder a, string bone, params float[] timeAngle)
    {
        if (timeAngle.Length % 2 != 0) throw new ArgumentException("time, angle pairs expected", nameof(timeAngle));
        return a.Rotate(bone, k =>
        {
            for (int i = 0; i < timeAngle.Length; i += 2) k.At(timeAngle[i], timeAngle[i + 1], Ease);
        });
    }

    /// <summary>Translation keys at the given times (triples of time, x, y), each eased into the next.</summary>
    public static AnimationBuilder MoveKeys(this AnimationBuilder a, string bone, params float[] txy)
    {
        if (txy.Length % 3 != 0) throw new ArgumentException("time, x, y triples expected", nameof(txy));
        return a.Translate(bone, k =>
        {
            for (int i = 0; i < txy.Length; i += 3) k.At(txy[i], new Platform.Core.Vec2(txy[i + 1], txy[i + 2]), Ease);
        });
    }

    /// <summary>Scale keys at the given times (triples of time, sx, sy), each eased into the next.</summary>
    public static AnimationBuilder ScaleKeys(this AnimationBuilder a, string bone, params float[] txy)
    {
        if (txy.Length % 3 != 0) throw new ArgumentException("time, sx, sy triples expected", nameof(txy));
        return a.Scale(bone, k =>
        {
            for (int i = 0; i < txy.Length; i += 3) k.At(txy[i], new Platform.Core.Vec2(txy[i + 1], txy[i + 2]), Ease);
        });
    }

    /// <summary>A kick: from 0 straight to the value at the peak time, then settling back to 0 at the end.</summary>
    public static AnimationBuilder Kick(this AnimationBuilder a, string bone, float peak, float end, float angle) =>
        a.Rotate(bone, k => k.At(0f, 0f).At(peak, angle, Settle).At(end, 0f));

    /// <summary>A translating kick: from the rest position to (x, y) at the peak time, settling back at the end.</summary>
    public static AnimationBuilder KickMove(this AnimationBuilder a, string bone, float peak, float end, float x, float y) =>
        a.Translate(bone, k => k.At(0f, default).At(peak, new Platform.Core.Vec2(x, y), Settle).At(end, default));
}
