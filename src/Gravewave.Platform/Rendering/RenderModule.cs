using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// Draws the world: for each camera in depth order, clears its viewport and draws the visible renderers by sorting
/// layer, then order, then creation. Renderers register themselves while active and enabled.
/// </summary>
public sealed class RenderModule : EngineModule
{
    /// <summary>World units of slack around a camera's view before a renderer counts as off screen.</summary>
    private const float CullMargin = 64f;

    private readonly List<Renderer> renderers = new();
    private readonly List<Renderer> visible = new();
    private readonly List<Camera> cameraOrder = new();
    private readonly HashSet<Renderer> failedDraws = new();
    private DrawContext? context;
    private float cullDepth;
    private RectF cullRect;

    public Color NoCameraColor { get; set; } = new(0.08f, 0.08f, 0.1f, 1f);

    public int RendererCount => renderers.Count;

    /// <summary>Renderers drawn in the last frame, over all cameras.</summary>
    public int LastDrawn { get; private set; }

    internal void Register(Renderer r)
    {
        if (r.listIndex >= 0) return;
        r.listIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Unregister(Renderer r)
    {
        int i = r.listIndex;
        if (i < 0) return;
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].listIndex = i;
        renderers.RemoveAt(last);
        r.listIndex = -1;
    }

    public override void OnSceneUnloading() => failedDraws.Clear();

    public override void OnShutdown() => Camera.ClearAll();

    private static readonly Comparison<Renderer> ByDrawOrder = (a, b) =>
    {
        int c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    };

    /// <summary>
    /// Puts the visible renderers in draw order. They are gathered in registration order, which changes little from
    /// frame to frame and mostly follows creation, so the list arrives nearly sorted and an insertion sort finishes
    /// in about one pass. The order is total (creation breaks ties), so any sort gives the same result.
    /// </summary>
    private static void SortForDrawing(List<Renderer> list)
    {
        int descents = 0;
        for (int i = 1; i < list.Count; i++)
            if (ByDrawOrder(list[i - 1], list[i]) > 0 && ++descents > InsertionSortLimit)
            {
                list.Sort(ByDrawOrder); // far from sorted (a new scene, orders changed): the general sort is quicker
                return;
            }
        if (descents == 0) return;
        for (int i = 1; i < list.Count; i++)
        {
            var r = list[i];
            int j = i - 1;
            while (j >= 0 && ByDrawOrder(list[j], r) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = r;
        }
    }

    /// <summary>More places than this where the order steps back send the list to the general sort.</summary>
    private const int InsertionSortLimit = 64;

    private static readonly Comparison<Camera> ByDepth = (a, b) =>
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
    };

    /// <summary>The camera's widened view at a depth, made once per run of renderers at one depth.</summary>
    private RectF CullRect(Camera cam, float z)
    {
        if (z != cullDepth)
        {
            cullRect = Expand(cam.ViewRectAt(z));
            cullDepth = z;
        }
        return cullRect;
    }

    private static RectF Expand(RectF view) =>
        new(view.x - CullMargin, view.y - CullMargin, view.width + 2 * CullMargin, view.height + 2 * CullMargin);

    /// <summary>A faulty renderer must not take the frame down, nor fill the log at 60 lines a second: logged once.</summary>
    private void ReportFailure(Renderer r, string step, Exception e)
    {
        if (failedDraws.Add(r)) Engine.ReportFailure(r, step, e);
    }

    public override void Draw(IGraphics graphics)
    {
        context ??= new DrawContext(graphics);
        LastDrawn = 0;
        cameraOrder.Clear();
        cameraOrder.AddRange(Camera.AllCameras);
        if (cameraOrder.Count == 0)
        {
            graphics.Clear(NoCameraColor);
            return;
        }
        cameraOrder.Sort(ByDepth);
        foreach (var cam in cameraOrder)
        {
            var rect = cam.PixelRect;
            graphics.BeginClip(rect);
            if (cam.Clear == CameraClear.SolidColor) graphics.FillRect(rect, cam.BackgroundColor);
            visible.Clear();
            cullDepth = float.NaN;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if ((cam.CullingMask & (1 << (r.RenderLayer & 31))) == 0) continue;
                try
                {
                    // The view widens with depth, so a renderer off the playing plane is tested against the view at its z.
                    if (r.TryGetBounds(out var b) && !b.Overlaps(CullRect(cam, r.Transform.Position.z))) continue;
                }
                catch (Exception e)
                {
                    ReportFailure(r, nameof(Renderer.TryGetBounds), e);
                    continue;
                }
                visible.Add(r);
            }
            SortForDrawing(visible);
            context.Camera = cam;
            for (int i = 0; i < visible.Count; i++)
            {
                var r = visible[i];
                try { r.Draw(context); }
                catch (Exception e) { ReportFailure(r, nameof(Renderer.Draw), e); }
            }
            LastDrawn += visible.Count;
            graphics.EndClip();
        }
    }
}
