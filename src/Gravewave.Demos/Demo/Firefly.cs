/*
 * Both motions are computed from elapsed time, not added up frame by frame, so the position and
 * color saved in Start must stay unscaled: Update multiplies them afresh.
 */
using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.Demo;

/// <summary>Drifts on a slow figure-of-eight about its start and pulses its sibling <see cref="SpriteRenderer"/>'s alpha.</summary>
internal sealed class Firefly : Component
{
    public float Radius = 60f;
    public float Speed = 0.6f;
    public float Phase;

    private Vec3 origin;
    private SpriteRenderer? sprite;
    private Color baseColor;

    public override void Start()
    {
        origin = Transform.LocalPosition;
        sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) baseColor = sprite.Color;
    }

    public override void Update()
    {
        float t = Time.TimeSinceStart * Speed + Phase;
        // The vertical swing runs at twice the speed and 0.35 of the width: Radius 60 gives ±60 in
        // x and ±21 in y.
        Transform.LocalPosition = new Vec3(origin.x + MathF.Sin(t) * Radius, origin.y + MathF.Sin(t * 2f) * Radius * 0.35f, origin.z);
        if (sprite != null)
        {
            // Ranges from 0.10 to 1.00, so the alpha never exceeds its starting value.
            float pulse = 0.55f + 0.45f * MathF.Sin(t * 3.1f);
            sprite.Color = new Color(baseColor.r, baseColor.g, baseColor.b, baseColor.a * pulse);
        }
    }
}
