/*
 * Reads the arrow keys each frame and shifts the object's position by speed times frame time, so
 * the pace doesn't depend on the frame rate.
 */
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;

namespace Gravewave.Demos.AnimationDemoParts;

/// <summary>Moves its object with the arrow keys (units per second). Needs nothing else.</summary>
public sealed class ArrowKeyMover : Component
{
    public float Speed { get; set; } = 260f;

    public override void Update()
    {
        // Opposite keys held together cancel to 0, and the position is then left unwritten.
        float dx = (Controls.GetKey(Key.Right) ? 1f : 0f) - (Controls.GetKey(Key.Left) ? 1f : 0f);
        float dy = (Controls.GetKey(Key.Up) ? 1f : 0f) - (Controls.GetKey(Key.Down) ? 1f : 0f);
        if (dx == 0f && dy == 0f) return;
        var p = Transform.Position;
        p.x += dx * Speed * Time.DeltaTime;
        p.y += dy * Speed * Time.DeltaTime;
        Transform.Position = p;
    }
}
