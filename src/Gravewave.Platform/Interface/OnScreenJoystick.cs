using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Interface;

/// <summary>
/// An on-screen stick. A press in the drag area takes hold of it with that pointer; while held, the knob follows the
/// pointer up to <see cref="Radius"/> from the base's centre, and the offset over the radius feeds the named axis pair
/// of <c>engine.Input</c> (x right, y up, each in [−1, 1]). Inside the <see cref="DeadZone"/> it reads 0; beyond, the
/// value rises from 0 again so there is no jump. On release the knob goes back to the centre and the axes to 0.
/// Each stick follows only the pointer that took it, so several can be held at once by several touches; the mouse,
/// being one pointer, drives one at a time.
/// <para>Needs an interface object (the drag area) with a raycast <see cref="Graphic"/> (a clear <see cref="Image"/>
/// will do), and <see cref="Base"/> and <see cref="Knob"/> rect transforms below it; <see cref="Create"/> builds all
/// three.</para>
/// </summary>
public sealed class OnScreenJoystick : InterfaceComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the base disc reaches past the knob's travel, in reference units.</summary>
    private const float BaseMargin = 20f;

    /// <summary>The drawn look: a faint base under a brighter knob.</summary>
    private const float BaseAlpha = 0.18f, KnobAlpha = 0.7f;

    /// <summary>The knob's diameter as a share of its travel.</summary>
    private const float KnobShareOfTravel = 1f;

    private Vec2 baseHome;
    private Vec2 centre;
    private bool homeKnown;

    /// <summary>The axis fed with x; empty feeds none.</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";

    /// <summary>The axis fed with y; empty feeds none.</summary>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Knob travel in reference units.</summary>
    public float Radius { get; set; } = 80f;

    /// <summary>Share of the radius that reads as 0.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>Move the base to where the press landed (the stick appears under the thumb).</summary>
    public bool Floating { get; set; }

    public RectTransform? Base { get; set; }
    public RectTransform? Knob { get; set; }

    /// <summary>The current value, dead zone applied.</summary>
    public Vec2 Value { get; private set; }

    public bool IsHeld => HeldBy != null;

    /// <summary>The id of the pointer holding the stick, or null.</summary>
    public int? HeldBy { get; private set; }

    /// <summary>Builds a drag area with a base disc and a knob disc, anchored at a point of the parent.</summary>
    public static OnScreenJoystick Create(SceneObject parent, string name, string horizontalAxis, string verticalAxis,
        Vec2 anchor, Vec2 position, float areaSize = 320f, float radius = 80f)
    {
        var area = new SceneObject(name, parent, isInterface: true);
        var rt = area.RectTransform!;
        rt.Anchor(anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = new Vec2(areaSize, areaSize);
        area.AddComponent<Image>().Color = Color.Clear;

        var baseObj = new SceneObject("Base", area, isInterface: true);
        float baseRadius = radius + BaseMargin;
        baseObj.RectTransform!.SizeDelta = new Vec2(baseRadius * 2f, baseRadius * 2f);
        var baseImage = baseObj.AddComponent<Image>();
        baseImage.Color = new Color(1f, 1f, 1f, BaseAlpha);
        baseImage.CornerRadius = baseRadius;
        baseImage.RaycastTarget = false;

        var knobObj = new SceneObject("Knob", baseObj, isInterface: true);
        float knobSize = radius * KnobShareOfTravel;
        knobObj.RectTransform!.SizeDelta = new Vec2(knobSize, knobSize);
        var knobImage = knobObj.AddComponent<Image>();
        knobImage.Color = new Color(1f, 1f, 1f, KnobAlpha);
        knobImage.CornerRadius = knobSize * 0.5f;
        knobImage.RaycastTarget = false;

        var stick = area.AddComponent<OnScreenJoystick>();
        stick.HorizontalAxis = horizontalAxis;
        stick.VerticalAxis = verticalAxis;
        stick.Radius = radius;
        stick.Base = baseObj.RectTransform;
        stick.Knob = knobObj.RectTransform;
        return stick;
    }

    public override void OnDisable()
    {
        if (IsHeld) Release();
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (IsHeld || Canvas == null) return;
        HeldBy = data.PointerId;
        var press = Canvas.ScreenToCanvasPoint(data.Position);
        if (Base != null && !homeKnown)
        {
            baseHome = Base.AnchoredPosition;
            homeKnown = true;
        }
        centre = Base != null ? Canvas.RectOf(Base).Center : CanvasRect.Center;
        if (Floating && Base != null)
        {
            Base.AnchoredPosition = baseHome + (press - Canvas.RectOf(Base).Center);
            centre = press;
        }
        Follow(press);
    }

    public void OnDrag(PointerEventData data)
    {
        if (HeldBy != data.PointerId || Canvas == null) return;
        Follow(Canvas.ScreenToCanvasPoint(data.Position));
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (HeldBy == data.PointerId) Release();
    }

    private void Follow(Vec2 pointer)
    {
        var offset = pointer - centre;
        float radius = MathF.Max(Radius, 1e-3f);
        if (offset.SqrMagnitude > radius * radius) offset = offset.Normalized * radius;
        if (Knob != null) Knob.AnchoredPosition = offset;
        SetValue(ApplyDeadZone(offset / radius, DeadZone));
    }

    /// <summary>0 inside the dead zone; beyond it the length is rescaled from 0 to 1, the direction kept.</summary>
    public static Vec2 ApplyDeadZone(Vec2 raw, float deadZone)
    {
        float dz = Math.Clamp(deadZone, 0f, 0.99f);
        float sq = raw.SqrMagnitude;
        if (sq <= dz * dz) return Vec2.Zero;
        float len = MathF.Sqrt(sq);
        float scaled = Math.Min(1f, (len - dz) / (1f - dz));
        return raw * (scaled / len);
    }

    private void Release()
    {
        HeldBy = null;
        if (Knob != null) Knob.AnchoredPosition = Vec2.Zero;
        if (Floating && Base != null && homeKnown) Base.AnchoredPosition = baseHome;
        SetValue(Vec2.Zero);
    }

    private void SetValue(Vec2 v)
    {
        Value = v;
        var input = Engine.Require().Input;
        if (!string.IsNullOrEmpty(HorizontalAxis)) input.SetVirtualAxis(HorizontalAxis, v.x);
        if (!string.IsNullOrEmpty(VerticalAxis)) input.SetVirtualAxis(VerticalAxis, v.y);
    }
}
