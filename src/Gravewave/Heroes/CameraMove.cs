using Gravewave.Platform.Core;

namespace Gravewave.Heroes;

/// <summary>
/// A battle camera ("Main Camera", "Camera1", "Camera2"): follows the hero or heroes sideways within the level's
/// limits, publishes the x range it shows and shakes on request.
/// <para>Members other battle code reads or calls are declared here first; the behaviour lands with the heroes.</para>
/// </summary>
public sealed class CameraMove : Component
{
    public const string MainCameraName = "Main Camera";

    /// <summary>Horizontal limits of the level and the z of the playing plane.</summary>
    public float MinX = -1040f, MaxX = 3000f, LayerZ;

    /// <summary>Size of the view at the playing plane, recomputed every frame.</summary>
    public float frustumHeight, frustumWidth;

    /// <summary>x of the view's left and right edges after this frame's move.</summary>
    public float LeftBoard, RightBoard;

    /// <summary>This camera is the left / right half of the split view.</summary>
    public bool IsCameraOne, IsCameraTwo;

    /// <summary>Frames of shake left, the length of a shake, and its amplitude.</summary>
    public float ShakeTime, MaxShakeTime = 10f, _PowerShake;

    /// <summary>Starts a shake of the given amplitude; a new shake replaces a running one.</summary>
    public void Shake(float PowerShake)
    {
        _PowerShake = PowerShake;
        ShakeTime = MaxShakeTime;
    }

    /// <summary>Looks up "Hero2Obj" again, for a second hero created after the camera.</summary>
    public void CheckHero2() { }
}
