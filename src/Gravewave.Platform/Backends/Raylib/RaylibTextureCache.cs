using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// GPU copies of <see cref="Texture"/>s: uploaded on first use and again whenever the texture's version moves on.
/// The cache holds textures only weakly, so a texture the game drops is freed on the GPU at the next sweep.
/// Textures that can remake their pixels (the art's pages) drop them once uploaded, and their GPU copies when they go
/// undrawn for a while.
/// </summary>
internal sealed class RaylibTextureCache : IDisposable
{
    /// <summary>Frames between sweeps for textures the game no longer holds.</summary>
    private const int SweepInterval = 300;

    private sealed class Entry
    {
        public readonly WeakReference<Texture> Owner;
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
        public int LastDrawn;

        public Entry(Texture owner) { Owner = new WeakReference<Texture>(owner); }
    }

    /// <summary>Dropped pixels worth giving back to the system at once: a few full pages, as after loading.</summary>
    private const long ReturnToSystemBytes = 32L << 20;

    private readonly List<Entry> entries = new();
    private long droppedBytes;
    private int framesToReturn = ReturnDelayFrames;

    /// <summary>Frames after the drop before the memory is handed back: not in the first frame, which the player
    /// waits for, and after the uploads of the frames right after it.</summary>
    private const int ReturnDelayFrames = 10;
    private int framesToSweep = SweepInterval;

    /// <summary>
    /// Frames an art page may go undrawn before its GPU copy is let go (ten seconds): a battle draws about half the
    /// art, and the pages of the menus and of the other battlefields would otherwise stay uploaded through it. The
    /// page is made again from its compressed block when next drawn.
    /// </summary>
    private const int IdleFramesBeforeUnload = 600;
    private int frame;

    /// <summary>
    /// Frames a new scene draws before the art pages it has not drawn are let go: the pages of the screen left behind
    /// (the menus' in a battle, a battlefield's back in the menus) would otherwise stay uploaded beside the new
    /// screen's until they went idle, and the menu tour passes through every page in under that time. The wait lets
    /// the scene's opening (a fade, a countdown) draw what it shows before its first pages are judged.
    /// </summary>
    private const int SceneSettleFrames = 30;
    private string? sceneSeen;
    private int sceneIndexSeen = -1;
    private int sceneStartFrame;
    private int framesToSceneSweep;

    public int Count => entries.Count;

    /// <summary>The GPU texture for this frame's drawing, uploading the CPU pixels when they changed.</summary>
    public unsafe Texture2D Get(Texture texture)
    {
        if (texture.BackendHandle is not Entry e)
        {
            e = new Entry(texture);
            texture.BackendHandle = e;
            entries.Add(e);
        }
        if (e.Gpu.Id == 0 || e.Gpu.Width != texture.Width || e.Gpu.Height != texture.Height)
        {
            if (e.Gpu.Id != 0) RL.UnloadTexture(e.Gpu);
            e.Gpu = texture.HasCpuPixels || !texture.CanRemake ? Upload(texture) : UploadRemade(texture);
            if (e.Gpu.Id == 0) Log.Warn($"could not upload {texture}");
            // Sprites sample up to their edges; wrapping would bleed the opposite edge into them.
            else RL.SetTextureWrap(e.Gpu, TextureWrap.Clamp);
            e.Version = texture.Version;
            e.Smooth = !texture.Smooth; // forces the filter below
        }
        else if (e.Version != texture.Version)
        {
            RL.UpdateTexture(e.Gpu, texture.Pixels);
            e.Version = texture.Version;
        }
        texture.uploadedVersion = e.Version;
        e.LastDrawn = frame;
        if (e.Gpu.Id != 0 && texture.HasCpuPixels)
        {
            texture.DropPixelsAfterUpload();
            if (!texture.HasCpuPixels) droppedBytes += (long)texture.Width * texture.Height * 4;
        }
        if (e.Smooth != texture.Smooth)
        {
            e.Smooth = texture.Smooth;
            RL.SetTextureFilter(e.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        return e.Gpu;
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        fixed (byte* p = texture.Pixels) return Upload(texture, p);
    }

    /// <summary>
    /// A texture that holds no pixels (an art page not drawn before) is made into a buffer outside the collected heap
    /// and uploaded from there; the buffer goes back to the system at once, so a page costs its CPU memory only for
    /// the moment of its upload.
    /// </summary>
    private static unsafe Texture2D UploadRemade(Texture texture)
    {
        nuint size = (nuint)texture.Width * (nuint)texture.Height * 4;
        byte* buffer = (byte*)NativeMemory.Alloc(size);
        try
        {
            texture.RemakeInto(new Span<byte>(buffer, (int)size));
            return Upload(texture, buffer);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    private static unsafe Texture2D Upload(Texture texture, byte* pixels)
    {
        var image = new Image
        {
            Data = pixels,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return RL.LoadTextureFromImage(image);
    }

    /// <summary>
    /// Called once a frame: hands the pixels dropped back to the system, a few frames on, when they add up to pages' worth
    /// (the collector would otherwise keep the memory for the next allocations), and now and then frees GPU copies of
    /// textures that were collected and of art pages long undrawn.
    /// </summary>
    public void EndFrame()
    {
        NoteScene();
        frame++;
        if (droppedBytes >= ReturnToSystemBytes && --framesToReturn <= 0)
        {
            droppedBytes = 0;
            framesToReturn = ReturnDelayFrames;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        if (--framesToSweep > 0) return;
        framesToSweep = SweepInterval;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Owner.TryGetTarget(out var owner))
            {
                if (e.Gpu.Id == 0) continue;
                // pixels made again for a reader (a stain cut from a page) and not read since the last sweep
                if (owner.DropUnreadPixels()) droppedBytes += (long)owner.Width * owner.Height * 4;
                // a page undrawn for a while, whose pixels its block gives back exactly
                if (IsRemadePage(owner) && frame - e.LastDrawn >= IdleFramesBeforeUnload)
                {
                    RL.UnloadTexture(e.Gpu);
                    e.Gpu = default;
                }
                continue;
            }
            if (entries[i].Gpu.Id != 0) RL.UnloadTexture(entries[i].Gpu);
            entries[i] = entries[^1];
            entries.RemoveAt(entries.Count - 1);
        }
    }

    /// <summary>Starts the wait of a new scene, or at its end lets go of the pages it has not drawn.</summary>
    private void NoteScene()
    {
        if (!ReferenceEquals(SceneManager.ActiveSceneName, sceneSeen) || SceneManager.ActiveSceneIndex != sceneIndexSeen)
        {
            sceneSeen = SceneManager.ActiveSceneName;
            sceneIndexSeen = SceneManager.ActiveSceneIndex;
            sceneStartFrame = frame; // the scene is loaded before it is drawn, so this frame drew it already
            framesToSceneSweep = SceneSettleFrames;
            return;
        }
        if (framesToSceneSweep <= 0 || --framesToSceneSweep > 0) return;
        foreach (var e in entries)
            if (e.Gpu.Id != 0 && e.LastDrawn < sceneStartFrame && e.Owner.TryGetTarget(out var owner) && IsRemadePage(owner))
            {
                RL.UnloadTexture(e.Gpu);
                e.Gpu = default;
            }
    }

    /// <summary>A texture whose GPU copy may go: its pixels are not held, and its block gives them back exactly.</summary>
    private static bool IsRemadePage(Texture t) => t.CanRemake && !t.HasCpuPixels;

    public void Dispose()
    {
        foreach (var e in entries)
        {
            if (e.Gpu.Id != 0) RL.UnloadTexture(e.Gpu);
            if (e.Owner.TryGetTarget(out var t) && ReferenceEquals(t.BackendHandle, e)) t.BackendHandle = null;
        }
        entries.Clear();
    }
}
