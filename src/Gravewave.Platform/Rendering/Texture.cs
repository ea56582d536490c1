using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// An RGBA8 image with straight alpha that keeps its pixels on the CPU (row 0 at the top). The window backend uploads
/// it when <see cref="Version"/> has moved on since the last upload; <see cref="Apply"/> marks a change.
/// <para>A texture that can be made again (an art page, from its compressed copy in the art cache) lets the window
/// backend drop its pixels once uploaded: tens of megabytes that only the GPU needs. Reading <see cref="Pixels"/>
/// afterwards decodes them again, and the texture then keeps them, since something reads them.</para>
/// </summary>
public sealed class Texture
{
    private byte[]? pixels;
    private Func<byte[]>? remake;
    private bool pixelsWanted;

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

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels => pixels ?? Remake();

    /// <summary>Whether the CPU pixels are in memory now (not dropped after an upload).</summary>
    internal bool HasCpuPixels => pixels != null;

    /// <summary>Gives the texture a way to make its present pixels again, so they may be dropped after upload.</summary>
    internal void SetRemake(Func<byte[]> make) => remake = make;

    /// <summary>Drops the CPU pixels once the backend holds its own copy, unless they cannot be remade or are read.</summary>
    internal void DropPixelsAfterUpload()
    {
        if (remake != null && !pixelsWanted) pixels = null;
    }

    private byte[] Remake()
    {
        byte[] data;
        lock (this)
        {
            if (pixels != null) return pixels;
            data = remake!();
            if (data.Length != Width * Height * 4) throw new InvalidOperationException($"{this}: remade pixels do not match the size");
            pixelsWanted = true;
            pixels = data;
        }
        return data;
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
