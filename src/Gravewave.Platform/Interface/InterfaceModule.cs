using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Interface;

/// <summary>
/// Lays out, draws and routes pointers for every active <see cref="Canvas"/>. Canvases draw after the world, by sort
/// order then creation; within one, objects draw in hierarchy order (a parent before its children, children in
/// order). Layout is worked out before the frame's pointer events, from the state the player saw, and again before
/// drawing.
/// <para>Pointer routing: the last drawn raycast target under a pointer is hit; each event goes to the first component
/// handling it on the hit object or up its parents. Release and drag go to whatever took the press, wherever the
/// pointer is then; a click needs the release over the same click handler. The mouse is one pointer
/// (<see cref="PointerEventData.MouseId"/>); touches given through <see cref="SetTouch"/> are more, each routed on
/// its own, so several sticks can be held at once.</para>
/// </summary>
public sealed class InterfaceModule : EngineModule
{
    public const int InterfaceDrawOrder = 1000;

    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> drawn = new();
    private readonly List<float> drawnScale = new();
    private readonly List<PointerState> pointers = new();
    private readonly HashSet<Graphic> failedDraws = new();
    private int screenHeight;

    private static readonly Comparison<Canvas> ByOrder = (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    };

    public override int DrawOrder => InterfaceDrawOrder;

    /// <summary>The graphics of the last layout in drawing order (the last one is on top).</summary>
    public IReadOnlyList<Graphic> DrawnGraphics => drawn;

    public IReadOnlyList<Canvas> Canvases => canvases;

    public override void OnAttach() => pointers.Add(new PointerState(PointerEventData.MouseId));

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    // ---- touches ----------------------------------------------------------------------------------------------

    /// <summary>A touch with this id (0 or more) is down at the screen point this frame; it stays until <see cref="EndTouch"/>.</summary>
    public void SetTouch(int id, Vec2 screenPosition)
    {
        if (id < 0) throw new ArgumentOutOfRangeException(nameof(id), "touch ids start at 0; the mouse is −1");
        var p = Pointer(id) ?? Add(id);
        p.Present = true;
        p.Down = true;
        p.Ending = false;
        p.Position = screenPosition;
    }

    /// <summary>The touch is lifted: released at its last point in the next frame, then forgotten.</summary>
    public void EndTouch(int id)
    {
        var p = Pointer(id);
        if (p != null && id >= 0) { p.Down = false; p.Ending = true; }
    }

    private PointerState? Pointer(int id)
    {
        foreach (var p in pointers)
            if (p.Id == id) return p;
        return null;
    }

    private PointerState Add(int id)
    {
        var p = new PointerState(id);
        pointers.Add(p);
        return p;
    }

    // ---- frame ------------------------------------------------------------------------------------------------

    public override void BeforeFrame()
    {
        var input = Engine.Input;
        var mouse = pointers[0];
        mouse.Present = input.HasPointer;
        mouse.Position = input.PointerPosition;
        mouse.Down = input.HasPointer && input.GetPointerButton(0);
        bool anyPointer = false;
        foreach (var p in pointers) anyPointer |= NeedsRouting(p);
        if (!anyPointer) return; // no pointer at all (headless, a pad-only player): no layout needed before drawing
        Layout();
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (!NeedsRouting(p)) continue;
            Route(p);
            if (p.Ending && !p.Down)
            {
                pointers.RemoveAt(i--);
            }
        }
    }

    private static bool NeedsRouting(PointerState p) => p.Present || p.WasDown || p.Hover != null;

    public override void Draw(IGraphics graphics)
    {
        Layout();
        for (int i = 0; i < drawn.Count; i++)
        {
            var g = drawn[i];
            try { g.Draw(graphics, drawnScale[i]); }
            catch (Exception e)
            {
                // a faulty widget must not take the frame down, nor fill the log at 60 lines a second
                if (failedDraws.Add(g)) Log.Error($"{g.GetType().Name} on '{g.SceneObject.Name}' failed to draw: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    public override void OnSceneUnloading()
    {
        foreach (var p in pointers) p.ClearTargets();
        failedDraws.Clear();
    }

    // ---- layout -----------------------------------------------------------------------------------------------

    /// <summary>Works out every rect and the drawing order now.</summary>
    public void Layout()
    {
        drawn.Clear();
        drawnScale.Clear();
        screenHeight = Math.Max(1, Engine.Backend.ScreenHeight);
        int screenWidth = Math.Max(1, Engine.Backend.ScreenWidth);
        if (canvases.Count > 1) canvases.Sort(ByOrder);
        float scale = Canvas.ScaleFor(screenWidth, screenHeight);
        var root = new RectF(0f, 0f, screenWidth / scale, Canvas.HeightFor(screenWidth, screenHeight));
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            if (canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() != null) continue; // drawn as part of its parent
            var map = InterfaceLayout.Mapping.Identity;
            LayoutObject(canvas.SceneObject, root, map, canvas, scale);
        }
    }

    private void LayoutObject(SceneObject obj, RectF layoutRect, in InterfaceLayout.Mapping map, Canvas canvas, float scale)
    {
        var canvasRect = map.Apply(layoutRect);
        var screenRect = InterfaceLayout.ToScreen(canvasRect, scale, screenHeight);
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not InterfaceComponent ic || ic.destroyed) continue;
            ic.Canvas = canvas;
            ic.CanvasRect = canvasRect;
            ic.ScreenRect = screenRect;
            if (ic is Graphic g && g.Enabled)
            {
                drawn.Add(g);
                drawnScale.Add(scale);
            }
        }
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is not RectTransform rt || !child.SceneObject.activeInHierarchy || child.SceneObject.destroyed) continue;
            var rect = InterfaceLayout.Place(rt, layoutRect, map, out var childMap);
            LayoutObject(child.SceneObject, rect, childMap, canvas, scale);
        }
    }

    // ---- pointers ---------------------------------------------------------------------------------------------

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vec2 screenPoint)
    {
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            var g = drawn[i];
            if (g.RaycastTarget && !g.destroyed && g.HitTest(screenPoint)) return g;
        }
        return null;
    }

    private void Route(PointerState p)
    {
        var data = p.Data;
        data.Delta = p.Position - p.PreviousPosition;
        data.Position = p.Position;
        var hit = p.Present ? Raycast(p.Position) : null;
        data.Hit = hit;

        // hover: enter and exit follow the top-most hit; a lifted touch leaves after its release
        if (!p.Ending) SetHover(p, FindHandler<IPointerEnterHandler>(hit));

        if (p.Down && !p.WasDown)
        {
            data.IsDown = true;
            data.PressPosition = p.Position;
            p.Press = FindHandler<IPointerDownHandler>(hit);
            p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
            p.Drag = FindHandler<IDragHandler>(hit);
            Dispatch(p.Press, EventKind.Down, data);
        }
        else if (p.Down && p.WasDown && (data.Delta.x != 0f || data.Delta.y != 0f))
        {
            Dispatch(p.Drag, EventKind.Drag, data);
        }
        else if (!p.Down && p.WasDown)
        {
            data.IsDown = false;
            Dispatch(p.Press, EventKind.Up, data);
            if (p.ClickTarget != null && FindHandler<IPointerClickHandler>(hit) == p.ClickTarget)
                Dispatch(p.ClickTarget, EventKind.Click, data);
            p.ClearTargets();
        }
        if (p.Ending || !p.Present) SetHover(p, null);
        p.WasDown = p.Down;
        p.PreviousPosition = p.Position;
    }

    private static void SetHover(PointerState p, Component? hover)
    {
        if (hover == p.Hover) return;
        var old = p.Hover;
        p.Hover = hover;
        Dispatch(old, EventKind.Exit, p.Data);
        Dispatch(hover, EventKind.Enter, p.Data);
    }

    private enum EventKind { Down, Up, Click, Drag, Enter, Exit }

    /// <summary>Calls one handler; an exception is logged with the object's name, as a component step's would be.</summary>
    private static void Dispatch(Component? target, EventKind kind, PointerEventData data)
    {
        if (target == null || !target.IsAlive) return;
        // a release still reaches a target that was switched off while held, so it can restore itself
        if (kind != EventKind.Up && kind != EventKind.Exit && !target.IsActiveAndEnabled) return;
        try
        {
            switch (kind)
            {
                case EventKind.Down: ((IPointerDownHandler)target).OnPointerDown(data); break;
                case EventKind.Up: (target as IPointerUpHandler)?.OnPointerUp(data); break;
                case EventKind.Click: ((IPointerClickHandler)target).OnPointerClick(data); break;
                case EventKind.Drag: ((IDragHandler)target).OnDrag(data); break;
                case EventKind.Enter: ((IPointerEnterHandler)target).OnPointerEnter(data); break;
                default: (target as IPointerExitHandler)?.OnPointerExit(data); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{target.GetType().Name}.On{kind} on '{target.SceneObject.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>The first enabled component of the kind on the hit object or up its parents.</summary>
    private static Component? FindHandler<T>(Graphic? hit) where T : class
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.parent)
        {
            var list = t.SceneObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is T && !c.destroyed && c.Enabled) return c;
            }
        }
        return null;
    }

    private sealed class PointerState
    {
        public PointerState(int id) { Id = id; Data = new PointerEventData(id); }

        public readonly int Id;
        public readonly PointerEventData Data;
        public bool Present, Down, WasDown, Ending;
        public Vec2 Position, PreviousPosition;
        public Component? Press, ClickTarget, Drag, Hover;

        public void ClearTargets() { Press = null; ClickTarget = null; Drag = null; }
    }
}
