using System;
using Gravewave.Platform.Core;

namespace Gravewave.Demos.Demo;

/// <summary>Bobs its object up and down about where it started and sways its rotation, like something floating. Needs nothing else.</summary>
internal sealed class Hover : Component
{
    public float Height = 12f;
    public float Speed = 1f;
    public float Sway = 0f;
    public float Phase;

    private Vec3 origin;

    public override void Start() => origin = Transform.LocalPosition;

    public override void Update()
    {
        float t = Time.TimeSinceStart * Speed + Phase;
        Transform.LocalPosition = new Vec3(origin.x, origin.y + MathF.Sin(t) * Height, origin.z);
        if (Sway != 0f) Transform.LocalRotation = Quat.FromZ(MathF.Sin(t * 0.7f) * Sway);
    }
}
