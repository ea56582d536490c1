using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Heroes;

/// <summary>
/// An on-screen stick is a touch control: on the desktop the keys, pads and mouse walk and aim. Unless touch sticks
/// are on (the settings window's switch, or a start with <c>--touch-sticks</c>) the stick is switched off altogether,
/// its drag area no longer catching the pointer (a mouse drag aims and fires instead); with them on, its base and knob
/// stay hidden and show only while a pointer drags inside its area. The switch is followed while the battle runs, so
/// turning it in the pause window's settings counts at once. Needs an <see cref="OnScreenJoystick"/> on the same
/// object, whose area is the object's <see cref="Image"/>.
/// </summary>
public sealed class DesktopStickScr : Component
{
    private OnScreenJoystick? stick;
    private Image? area;
    private SceneObject? look;
    private GameSettings? settings;
    private bool on = true;

    public override void Awake()
    {
        stick = GetComponent<OnScreenJoystick>();
        area = GetComponent<Image>();
        look = stick?.Base?.SceneObject;
        settings = GameSettings.Current;
        look?.SetActive(false);
        Apply(Wanted());
    }

    public override void LateUpdate()
    {
        bool wanted = Wanted();
        if (wanted != on) Apply(wanted);
        if (!on || stick == null || look == null) return;
        bool held = stick.IsHeld;
        if (look.ActiveSelf != held) look.SetActive(held);
    }

    private bool Wanted() => Engine.Current?.Options.TouchSticks == true || settings?.TouchSticks == true;

    private void Apply(bool value)
    {
        on = value;
        if (stick != null) stick.Enabled = value;
        if (area != null) area.RaycastTarget = value;
        if (!value) look?.SetActive(false);
    }
}
