using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// An RGBA8 image with straight alpha that keeps its pixels on the CPU (row 0 at the top). The window backend uploads
/// it when <see cref="Version"/> has moved on since the last upload; <see cref="Apply"/> marks a change.
/// <para>A texture that can be made again (an art page, from its compressed copy in the art cache) need not hold its
/// pixels at all: tens of megabytes that only the GPU needs. The window backend makes them into a buffer of its own
/// for the upload (<see cref="RemakeInto"/>), and drops them after the upload when the texture had them. Reading
/// <see cref="Pixels"/> makes them again and keeps them a while (a stain cut from a page, then its neighbours), until
/// the backend's sweep finds them unread; writing them (<see cref="Apply"/>) keeps them for good.</para>
/// </summary>
public sealed class Texture
{
    private byte[]? pixels;
    private Action<Span<byte>>? remake;
    private bool pixelsWanted;
    private bool remadeSinceSweep;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    public Texture(int width, int height, byte[] rgba, string name = "") : this(width, height, name)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Buffer.BlockCopy(rgba, 0, Pixels, 0, rgba.Length);
    }

    /// <summary>A texture whose pixels <paramref name="make"/> writes on demand (exactly Width × Height × 4 bytes), never
    /// held until something asks for them.</summary>
    internal Texture(int width, int height, string name, Action<Span<byte>> make)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        remake = make;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels => pixels ?? Remake();

    /// <summary>Whether the CPU pixels are in memory now (not dropped after an upload, nor waiting to be made).</summary>
    internal bool HasCpuPixels => pixels != null;

    /// <summary>Whether the pixels can be made again from elsewhere, so they need not be held.</summary>
    internal bool CanRemake => remake != null;

    /// <summary>Gives the texture a way to make its present pixels again, so they may be dropped after upload.</summary>
    internal void SetRemake(Action<Span<byte>> make) => remake = make;

    /// <summary>Drops the CPU pixels once the backend holds its own copy, unless they cannot be remade, were written, or
    /// were just made again for a reader.</summary>
    internal void DropPixelsAfterUpload()
    {
        if (remake != null && !pixelsWanted && !remadeSinceSweep) pixels = null;
    }

    /// <summary>Lets go of pixels that can be made again and were never written, uploaded or not.</summary>
    internal void ReleasePixels()
    {
        if (remake != null && !pixelsWanted) lock (this) pixels = null;
    }

    /// <summary>
    /// The backend's sweep: pixels made again for a reader are dropped at the second sweep with no read in between, so
    /// a burst of reads makes them once and a page read once does not stay in memory for good. True when dropped.
    /// </summary>
    internal bool DropUnreadPixels()
    {
        if (pixels == null || remake == null || pixelsWanted) return false;
        lock (this)
        {
            if (remadeSinceSweep) { remadeSinceSweep = false; return false; }
            pixels = null;
            return true;
        }
    }

    /// <summary>
    /// Writes the present pixels into <paramref name="target"/> (Width × Height × 4 bytes) without keeping them: the
    /// held ones when there are, else made again.
    /// </summary>
    internal void RemakeInto(Span<byte> target)
    {
        if (target.Length != Width * Height * 4) throw new ArgumentException("Target does not match the size.", nameof(target));
        var held = pixels;
        if (held != null) held.CopyTo(target);
        else remake!(target);
    }

    private byte[] Remake()
    {
        lock (this)
        {
            if (pixels != null) return pixels;
            var data = new byte[Width * Height * 4];
            remake!(data);
            remadeSinceSweep = true;
            pixels = data;
            return data;
        }
    }

    /// <summary>Moves on with every <see cref="Apply"/>; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Smooth (bilinear) or pixelated sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The backend's handle of the uploaded copy.</summary>
    internal object? BackendHandle;
    internal int uploadedVersion;

    /// <summary>Marks a change of the pixels: the backend uploads them again, and they are kept from now on.</summary>
    public void Apply()
    {
        pixelsWanted = true;
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    public void Fill(Color c)
    {
        byte r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b), a = ToByte(c.a);
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        }
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
