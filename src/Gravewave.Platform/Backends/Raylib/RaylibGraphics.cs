using System;
using System.Collections.Generic;
using System.Numerics;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Gravewave.Platform.Core.Color;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// Drawing into the window through Raylib's batcher. Quads go straight to rlgl's vertex batch with their four
/// corners, so any affine placement (rotation, shear, mirror) costs one batched quad; consecutive quads from the same
/// texture share one draw call, which is why the art packs what is drawn together onto one page. The colour is set
/// only when it changes. Textures carry straight alpha and are drawn with the ordinary alpha blend.
/// <para><see cref="DrawCalls"/> counts the draws the GPU gets: a new one at each change of texture, at each shape or
/// text (drawn through Raylib's own calls), at each clip change and each time the batch fills up.</para>
/// </summary>
public sealed class RaylibGraphics : IGraphics, IDisposable
{
    private readonly RaylibTextureCache textures = new();
    private readonly List<RectF> clips = new();
    private RaylibFonts? fonts;

    internal RaylibGraphics() { }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    public int DrawCalls { get; private set; }

    /// <summary>GPU textures held for the game's textures.</summary>
    public int UploadedTextures => textures.Count;

    /// <summary>The TTF in use, or null on the built-in font.</summary>
    public string? FontPath => Fonts.Path;

    private RaylibFonts Fonts => fonts ??= new RaylibFonts();

    /// <summary>Loads the font now rather than on the first text (the window opens before the first frame).</summary>
    internal void Prepare() => _ = Fonts;

    internal void BeginFrame()
    {
        DrawCalls = 0;
        clips.Clear();
        BreakBatch();
        // Mirrored sprites arrive with their corners in the opposite winding; they must not be culled.
        Rlgl.DisableBackfaceCulling();
        // Every quad faces the viewer; the normal is rlgl state kept from one vertex to the next.
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    /// <summary>The texture of the quads batched last, or none after anything else went to the batch.</summary>
    private uint batchTexture;
    private bool batchColourSet;
    private Core.Color batchColour;

    /// <summary>Something other than a quad went to rlgl (it may have set the colour or the texture): the next quad
    /// starts a draw of its own and sets its colour again.</summary>
    private void BreakBatch()
    {
        batchTexture = 0;
        batchColourSet = false;
    }

    /// <summary>One draw call of Raylib's own (a shape, a text run).</summary>
    private void OwnDraw()
    {
        DrawCalls++;
        BreakBatch();
    }

    internal void EndFrame()
    {
        if (clips.Count > 0) { clips.Clear(); RL.EndScissorMode(); }
        textures.EndFrame();
    }

    /// <summary>Pushes what is batched to the GPU (before reading the frame back).</summary>
    internal static void Flush() => Rlgl.DrawRenderBatchActive();

    public void Clear(Color color)
    {
        OwnDraw();
        RL.ClearBackground(color);
    }

    public void BeginClip(RectF pixels)
    {
        if (clips.Count > 0) pixels = Intersect(clips[^1], pixels);
        clips.Add(pixels);
        ApplyClip(pixels);
    }

    public void EndClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0) ApplyClip(clips[^1]);
        else
        {
            BreakBatch();
            RL.EndScissorMode();
        }
    }

    private void ApplyClip(RectF r)
    {
        BreakBatch(); // the scissor change draws what is batched
        int x = (int)MathF.Floor(r.x), y = (int)MathF.Floor(r.y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.x + r.width) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(r.y + r.height) - y);
        RL.BeginScissorMode(x, y, w, h);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public void DrawQuad(Texture? texture, RectF source, Vec2 topLeft, Vec2 topRight, Vec2 bottomRight, Vec2 bottomLeft, Color tint)
    {
        uint id;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (texture != null)
        {
            var gpu = textures.Get(texture);
            id = gpu.Id;
            float iw = 1f / texture.Width, ih = 1f / texture.Height;
            u0 = source.x * iw; u1 = (source.x + source.width) * iw;
            v0 = source.y * ih; v1 = (source.y + source.height) * ih;
        }
        else id = Rlgl.GetTextureIdDefault();

        // A full batch is drawn and a new one begun; the quads after it are a draw of their own.
        if (Rlgl.CheckRenderBatchLimit(4)) batchTexture = 0;
        if (id != batchTexture)
        {
            DrawCalls++;
            batchTexture = id;
        }
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        if (!batchColourSet || tint != batchColour)
        {
            Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
            batchColour = tint;
            batchColourSet = true;
        }
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(topLeft.x, topLeft.y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bottomLeft.x, bottomLeft.y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(bottomRight.x, bottomRight.y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(topRight.x, topRight.y);
        Rlgl.End();
    }

    public void FillRect(RectF pixels, Color color)
    {
        OwnDraw();
        RL.DrawRectangleRec(new Rectangle(pixels.x, pixels.y, pixels.width, pixels.height), color);
    }

    public void DrawRectLines(RectF pixels, float thickness, Color color)
    {
        OwnDraw();
        RL.DrawRectangleLinesEx(new Rectangle(pixels.x, pixels.y, pixels.width, pixels.height), thickness, color);
    }

    public void FillCircle(Vec2 centre, float radius, Color color)
    {
        OwnDraw();
        RL.DrawCircleV(new Vector2(centre.x, centre.y), radius, color);
    }

    public void DrawLine(Vec2 from, Vec2 to, float thickness, Color color)
    {
        OwnDraw();
        RL.DrawLineEx(new Vector2(from.x, from.y), new Vector2(to.x, to.y), thickness, color);
    }

    public void DrawText(string text, Vec2 topLeft, float size, Color color)
    {
        OwnDraw();
        Fonts.Draw(text, new Vector2(topLeft.x, topLeft.y), size, color);
    }

    public Vec2 MeasureText(string text, float size)
    {
        var m = Fonts.Measure(text, size);
        return new Vec2(m.X, m.Y);
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts?.Dispose();
        fonts = null;
    }
}
