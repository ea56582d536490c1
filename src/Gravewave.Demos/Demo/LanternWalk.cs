using System;
using Gravewave.Platform.Core;

namespace Gravewave.Demos.Demo;

/// <summary>Carries its object back and forth along x between two limits, easing at the ends, with a gentle bob. Needs nothing else.</summary>
internal sealed class LanternWalk : Component
{
    public float MinX = -520f;
    public float MaxX = 520f;
    public float Period = 14f;

    private float baseY;

    public override void Start() => baseY = Transform.Position.y;

    public override void Update()
    {
        float t = Time.TimeSinceStart / Period * MathF.PI * 2f;
        float s = 0.5f - 0.5f * MathF.Cos(t);
        var p = Transform.Position;
        Transform.Position = new Vec3(MinX + (MaxX - MinX) * s, baseY + MathF.Sin(t * 6f) * 6f, p.z);
    }
}
