using System;
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Gravewave.Platform.Rendering
{
    /// <summary>
    /// Turns SVG text into pixels. The art is authored at 1 px = 1 world unit; the scale
    /// lets the loader rasterise it sharper (or smaller) for the window's resolution.
    /// The image size is the SVG's own size (its width/height, else its viewBox) times
    /// the scale, rounded up, so nothing drawn inside the viewBox is cut off.
    /// Safe to call from several threads at once: every call owns its own Skia objects.
    /// </summary>
    public static class SvgRasterizer
    {
        /// <summary>Largest side we will rasterise; beyond it a typo in a scale or a viewBox is far likelier than real art.</summary>
        public const int MaxSide = 8192;

        public static RasterizedImage Rasterize(string svgText, float scale)
        {
            ArgumentNullException.ThrowIfNull(svgText);
            if (!(scale > 0f) || float.IsInfinity(scale))
            {
                throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be a positive finite number.");
            }

            if (string.IsNullOrWhiteSpace(svgText))
            {
                throw new FormatException("The SVG text is empty.");
            }

            using var svg = new SKSvg();
            SKPicture? picture;
            try
            {
                picture = svg.FromSvg(svgText);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new FormatException("The SVG could not be read: " + e.Message, e);
            }

            if (picture is null)
            {
                throw new FormatException("The SVG could not be read: it produced no picture.");
            }

            SKRect bounds = picture.CullRect;
            int width = (int)MathF.Ceiling(bounds.Width * scale - 0.001f);
            int height = (int)MathF.Ceiling(bounds.Height * scale - 0.001f);
            if (width <= 0 || height <= 0)
            {
                throw new FormatException("The SVG has no size: give the root element a viewBox or a width and height.");
            }

            if (width > MaxSide || height > MaxSide)
            {
                throw new ArgumentOutOfRangeException(nameof(scale),
                    $"The SVG would rasterise to {width}x{height} pixels, more than {MaxSide} on a side.");
            }

            // Skia draws into premultiplied pixels; reading them back into an unpremultiplied
            // buffer converts to the straight alpha that textures and PNGs expect.
            var drawInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var bitmap = new SKBitmap(drawInfo);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(scale);
                canvas.Translate(-bounds.Left, -bounds.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }

            var readInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            byte[] rgba = new byte[width * height * RasterizedImage.BytesPerPixel];
            GCHandle pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try
            {
                using SKPixmap pixmap = bitmap.PeekPixels();
                if (!pixmap.ReadPixels(readInfo, pin.AddrOfPinnedObject(), readInfo.RowBytes, 0, 0))
                {
                    throw new InvalidOperationException("Skia could not read back the rasterised SVG.");
                }
            }
            finally
            {
                pin.Free();
            }

            return new RasterizedImage(width, height, rgba);
        }
    }
}
