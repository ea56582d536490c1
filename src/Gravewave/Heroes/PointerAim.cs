using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;

namespace Gravewave.Heroes;

/// <summary>
/// The mouse as the first player's aim, read like the aim keys: held down over the field, the left button aims at
/// the pointer's side at full strength (the hero turns and keeps firing); a pointer that only moves over the field
/// turns the hero toward it at a strength below the fire threshold. Over the interface (a button, a window's dim)
/// the mouse is the interface's, and a press that began there stays its until released. Headless runs and runs that
/// never saw the pointer read nothing.
/// </summary>
public sealed class PointerAim
{
    /// <summary>What a pointer that only moves gives: enough to turn the hero, too little to fire.</summary>
    public const float TurnOnly = 0.2f;

    public const int LeftButton = 0;

    private Vec2 last;
    private bool seen, pressOnInterface;

    /// <summary>This frame's aim from the mouse for a hero standing at <paramref name="heroX"/>; 0 when it gives none.</summary>
    public float Read(float heroX)
    {
        var engine = Engine.Current;
        if (engine == null || !engine.Input.HasPointer) return 0f;
        Vec2 at = Controls.PointerPosition;
        bool moved = seen && (at.x != last.x || at.y != last.y);
        last = at;
        seen = true;

        bool held = Controls.GetPointerButton(LeftButton);
        bool overInterface = engine.GetModule<InterfaceModule>()?.Raycast(at) != null;
        if (Controls.GetPointerButtonDown(LeftButton)) pressOnInterface = overInterface;
        if (!held) pressOnInterface = false;
        if (overInterface || pressOnInterface) return 0f;
        if (!held && !moved) return 0f;

        var camera = CameraAt(at);
        if (camera == null) return 0f;
        float side = camera.ScreenToWorldPoint(at).x >= heroX ? 1f : -1f;
        return held ? side : side * TurnOnly;
    }

    /// <summary>The active camera whose part of the window holds the point (the half of a split view).</summary>
    private static Camera? CameraAt(Vec2 screen)
    {
        var cameras = Camera.AllCameras;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            var r = c.PixelRect;
            if (screen.x >= r.x && screen.x < r.x + r.width && screen.y >= r.y && screen.y < r.y + r.height) return c;
        }
        return null;
    }
}
