using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Heroes;

/// <summary>
/// An on-screen stick is a touch control. On the desktop the keys and pads walk and aim, so unless the player turned
/// the on-screen sticks on in the settings, the stick is out of the way entirely: hidden, and its area neither catches
/// a mouse drag nor stops a click. Turned on, it stands on screen for a touch screen or a mouse. Needs an
/// <see cref="OnScreenJoystick"/> on the same object, whose drag area is a raycast graphic.
/// </summary>
public sealed class DesktopStickScr : Component
{
    private OnScreenJoystick? stick;
    private Graphic? area;
    private SceneObject? look;
    private GameSettings? settings;
    private bool shown = true;

    public override void Awake()
    {
        stick = GetComponent<OnScreenJoystick>();
        area = GetComponent<Graphic>();
        look = stick?.Base?.SceneObject;
        settings = GameSettings.Current;
        Apply(settings.TouchSticks);
    }

    public override void LateUpdate()
    {
        bool on = settings?.TouchSticks == true;
        if (on != shown) Apply(on);
    }

    private void Apply(bool on)
    {
        shown = on;
        if (stick != null) stick.Enabled = on;
        if (area != null) area.RaycastTarget = on;
        look?.SetActive(on);
    }
}
