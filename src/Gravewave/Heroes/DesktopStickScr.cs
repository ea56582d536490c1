using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Heroes;

/// <summary>
/// An on-screen stick is a touch control: on the desktop the keys, pads and mouse walk and aim. Unless touch sticks
/// are on (the settings window's switch, or a start with <c>--touch-sticks</c>) the stick is switched off altogether, its drag area no longer
/// catching the pointer (a mouse drag aims and fires instead); with them on, its base and knob stay hidden and show
/// only while a pointer drags inside its area. Needs an <see cref="OnScreenJoystick"/> on the same object, whose area
/// is the object's <see cref="Image"/>.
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
        if (Engine.Current?.Options.TouchSticks == true || Shell.GameSettings.Current.TouchSticks || stick == null) return;
        stick.Enabled = false;
        if (GetComponent<Image>() is { } area) area.RaycastTarget = false;
        stick = null;
    }

    public override void LateUpdate()
    {
        if (stick == null || look == null) return;
        bool held = stick.IsHeld;
        if (look.ActiveSelf != held) look.SetActive(held);
    }
}
