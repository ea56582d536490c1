using Gravewave.Platform.Core;

namespace Gravewave.Demos.Demo;

/// <summary>Moves its object (a camera) towards a target's x and y after everything has moved this frame; keeps its own z.</summary>
internal sealed class FollowTarget : Component
{
    public Transform? Target;
    public Vec2 Offset;

    /// <summary>Share of the remaining distance closed per second (frame-rate independent).</summary>
    public float Stiffness = 3f;

    public override void LateUpdate()
    {
        if (Target == null || !SceneObject.Alive(Target.SceneObject)) return;
        var p = Transform.Position;
        var goal = Target.Position;
        float k = 1f - System.MathF.Exp(-Stiffness * Time.DeltaTime);
        Transform.Position = new Vec3(p.x + (goal.x + Offset.x - p.x) * k, p.y + (goal.y + Offset.y - p.y) * k, p.z);
    }
}
