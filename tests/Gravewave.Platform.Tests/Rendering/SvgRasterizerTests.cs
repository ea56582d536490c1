/*
 * Checks SvgRasterizer.Rasterize, which turns SVG text and a scale into an RGBA image. The tests
 * draw tiny pictures with known colours and probe pixels well inside or outside the shapes, where
 * edge smoothing cannot matter. The rest cover size rounding and the exception types for bad text
 * and bad scales.
 */
using System;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering
{
    public class SvgRasterizerTests
    {
        // Left half opaque red, right half half-transparent blue, on a 4 x 2 viewBox.
        private const string TwoHalves =
            "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 2\" width=\"4\" height=\"2\">" +
            "<rect x=\"0\" y=\"0\" width=\"2\" height=\"2\" fill=\"#ff0000\"/>" +
            "<rect x=\"2\" y=\"0\" width=\"2\" height=\"2\" fill=\"#0000ff\" fill-opacity=\"0.5\"/>" +
            "</svg>";

        [Fact]
        public void Rasterises_at_the_svg_size_times_the_scale_with_straight_alpha()
        {
            RasterizedImage image = SvgRasterizer.Rasterize(TwoHalves, 4f);

            Assert.Equal(16, image.Width);
            Assert.Equal(8, image.Height);
            Assert.Equal(16 * 8 * 4, image.Rgba.Length);
            // Dividing by the scale of 4 puts this pixel near SVG point (0.6, 1.1), in the red
            // half; pixel 13 below falls near x = 3.4, in the blue.
            Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.GetPixel(2, 4));

            // Straight alpha: the colour stays full blue while alpha carries the transparency.
            var (r, g, b, a) = image.GetPixel(13, 4);
            Assert.Equal(0, r);
            Assert.Equal(0, g);
            Assert.InRange(b, 250, 255);
            // Half of 255 is 127.5, so 127 and 128 are both fair, with one step of slack on either
            // side.
            Assert.InRange(a, 126, 129);
        }

        [Fact]
        public void Row_zero_is_the_top_and_a_shifted_viewbox_is_honoured()
        {
            // The viewBox starts at (-10,-10): the red square at the SVG's (-10,-10) lands in the top-left pixel.
            const string svg =
                "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"-10 -10 20 20\" width=\"20\" height=\"20\">" +
                "<rect x=\"-10\" y=\"-10\" width=\"5\" height=\"5\" fill=\"#ff0000\"/></svg>";

            RasterizedImage image = SvgRasterizer.Rasterize(svg, 1f);

            Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.GetPixel(1, 1));
            // This corner would be red if the rows ran bottom up, and the next one if the columns
            // were mirrored.
            Assert.Equal(0, image.GetPixel(1, 18).A);
            Assert.Equal(0, image.GetPixel(18, 1).A);
        }

        [Fact]
        public void Fractional_sizes_round_up_so_nothing_is_cut_off()
        {
            // Rounding to nearest would give a width of 1 and lose the last fifth of a pixel.
            RasterizedImage image = SvgRasterizer.Rasterize(TwoHalves, 0.3f);

            Assert.Equal(2, image.Width);   // 4 x 0.3 = 1.2
            Assert.Equal(1, image.Height);  // 2 x 0.3 = 0.6
        }

        [Theory]
        [InlineData("")]
        [InlineData("   ")]
        [InlineData("this is not svg")]
        [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"4\"")]
        public void Unreadable_text_is_a_clear_format_error(string text)
        {
            // Assert.Throws wants this exact type, so an XmlException escaping from a parser would
            // fail the test.
            Assert.Throws<FormatException>(() => SvgRasterizer.Rasterize(text, 1f));
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(-1f)]
        [InlineData(float.NaN)]
        [InlineData(float.PositiveInfinity)]
        public void A_scale_that_is_not_positive_and_finite_is_refused(float scale)
        {
            // NaN fails every ordered comparison, so a plain "scale <= 0" test would let it
            // through.
            Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.Rasterize(TwoHalves, scale));
        }
    }
}
