using System;

namespace Gravewave.Platform.Rendering
{
    /// <summary>
    /// A picture on the CPU: <see cref="Width"/> × <see cref="Height"/> pixels of
    /// 8-bit RGBA with straight (not premultiplied) alpha, row 0 at the top, rows packed
    /// with no padding. This is the form textures are filled from.
    /// </summary>
    public sealed class RasterizedImage
    {
        public const int BytesPerPixel = 4;

        public int Width { get; }
        public int Height { get; }

        /// <summary>Width × Height × 4 bytes: R, G, B, A per pixel.</summary>
        public byte[] Rgba { get; }

        public RasterizedImage(int width, int height, byte[] rgba)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
            ArgumentNullException.ThrowIfNull(rgba);
            if (rgba.Length != (long)width * height * BytesPerPixel)
            {
                throw new ArgumentException(
                    $"Pixel buffer holds {rgba.Length} bytes, a {width}x{height} RGBA image needs {(long)width * height * BytesPerPixel}.",
                    nameof(rgba));
            }

            Width = width;
            Height = height;
            Rgba = rgba;
        }

        /// <summary>The four bytes (R, G, B, A) of one pixel, for tests and tools.</summary>
        public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            {
                throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside a {Width}x{Height} image.");
            }

            int i = (y * Width + x) * BytesPerPixel;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }
}
