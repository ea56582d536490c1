using Gravewave.Platform.Core;

namespace Gravewave.Heroes;

/// <summary>
/// A camera that pans back and forth by itself between two x limits, for a screen that shows the battlefield behind
/// its menu. Moves <see cref="SpeedMove"/> per frame (no frame-time factor) and turns once past a border.
/// Needs only a transform.
/// </summary>
public sealed class CameraMove2 : Component
{
    public Vec3 SpeedMove = new(2f, 0f, 0f);
    public float LeftBorder = -130f, RightBorder = 2100f;
    public bool isRight = true;

    public override void Update()
    {
        var t = Transform;
        var pos = isRight ? t.Position + SpeedMove : t.Position - SpeedMove;
        t.Position = pos;
        if (pos.x > RightBorder) isRight = false;
        if (pos.x < LeftBorder) isRight = true;
    }
}
