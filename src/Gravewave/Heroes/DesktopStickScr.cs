using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Heroes;

/// <summary>
/// An on-screen stick is a touch control: on the desktop the keys and pads walk and aim, so its base and knob stay
/// hidden and show only while a pointer drags inside its area. Needs an <see cref="OnScreenJoystick"/> on the same
/// object; its drag area keeps catching presses while the picture is hidden.
/// </summary>
public sealed class DesktopStickScr : Component
{
    private OnScreenJoystick? stick;
    private SceneObject? look;

    public override void Awake()
    {
        stick = GetComponent<OnScreenJoystick>();
        look = stick?.Base?.SceneObject;
        look?.SetActive(false);
    }

    public override void LateUpdate()
    {
        if (stick == null || look == null) return;
        bool held = stick.IsHeld;
        if (look.ActiveSelf != held) look.SetActive(held);
    }
}
