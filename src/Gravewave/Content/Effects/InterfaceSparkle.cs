/*
 * Awake lays out the stars and fixes each one's direction and delay; Update then works out every
 * star's place, size and colour afresh from the shared age, so no star keeps progress of its own.
 */
using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Effects;

/// <summary>
/// A burst of stars over an interface element, the thanks for a purchase. Needs an interface object (placed under
/// the element it celebrates, centred on it); makes its stars as children, grows and fades them outward, and removes
/// its object when they are gone.
/// </summary>
public sealed class InterfaceSparkle : Component
{
    private const int StarCount = 7;
    private const float Spread = 120f;
    private const float StarSize = 64f;

    public float Duration { get; set; } = 0.75f;

    private readonly RectTransform?[] stars = new RectTransform?[StarCount];
    private readonly Image?[] images = new Image?[StarCount];
    private readonly Vec2[] directions = new Vec2[StarCount];
    private readonly float[] delays = new float[StarCount];
    private float age;

    public override void Awake()
    {
        var sprite = GameArt.Sprite("fx/sparkle_star");
        for (int i = 0; i < StarCount; i++)
        {
            var star = new SceneObject("Star", SceneObject, isInterface: true);
            var rt = star.RectTransform!;
            rt.SizeDelta = Vec2.Zero;
            var img = star.AddComponent<Image>();
            img.Sprite = sprite;
            // Keeps the stars from catching clicks meant for the element beneath.
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            // Odd stars are turned 20 degrees further and reach only 0.65 as far: star 1 points to
            // about 71 degrees and stops at 78 units, not 120.
            float a = (i * 360f / StarCount + 20f * (i % 2)) * Foundation.UniScrs.Deg2Rad;
            float reach = i % 2 == 0 ? 1f : 0.65f;
            directions[i] = new Vec2(MathF.Cos(a) * reach, MathF.Sin(a) * reach);
            delays[i] = (i % 3) * 0.06f;
            stars[i] = rt;
            images[i] = img;
        }
        var me = SceneObject.RectTransform;
        if (me != null)
        {
            // Stretches over the whole parent, which centres the burst on it.
            me.AnchorMin = Vec2.Zero;
            me.AnchorMax = Vec2.One;
            me.SizeDelta = Vec2.Zero;
            me.AnchoredPosition = Vec2.Zero;
        }
    }

    public override void Update()
    {
        // Unscaled time, so the burst plays on while the game's time is slowed or stopped.
        age += Time.UnscaledDeltaTime;
        for (int i = 0; i < StarCount; i++)
        {
            var rt = stars[i];
            var img = images[i];
            if (rt == null || img == null) continue;
            // Late stars run faster, so all finish at Duration, which must exceed the longest
            // delay, 0.12 s.
            float t = Math.Clamp((age - delays[i]) / (Duration - delays[i]), 0f, 1f);
            float out1 = 1f - (1f - t) * (1f - t);
            rt.AnchoredPosition = new Vec2(directions[i].x * Spread * out1, directions[i].y * Spread * out1);
            // Grows to 64 at t = 0.3, then shrinks to 25.6 at t = 1.
            float size = StarSize * (t < 0.3f ? t / 0.3f : 1f - 0.6f * (t - 0.3f) / 0.7f);
            rt.SizeDelta = new Vec2(size, size);
            // A waiting star has t = 0, where the formula alone would give full opacity.
            img.Color = new Color(1f, 0.95f, 0.6f, t <= 0f ? 0f : 1f - t * t);
        }
        if (age >= Duration) SceneObject.Destroy(SceneObject);
    }
}
