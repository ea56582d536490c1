/*
 * Exercises AtlasPacker.Pack, which places named rectangles on pages of limited size and returns
 * placements, page count and page sizes. Most of the tests build a list by hand or through Mixed,
 * pack it and check page counts. AssertSound then holds the geometry to account: bounds, padding
 * and input order. It takes the same page size and padding that were given to Pack, so the two
 * calls must be kept in step. No state is shared between the tests.
 */
using System;
using System.Collections.Generic;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering
{
    public class AtlasPackerTests
    {
        /// <summary>
        /// The fixed seed makes a failing case repeatable. The upper bound of Next is exclusive, so
        /// sides run from 1 to 299 and no picture is empty.
        /// </summary>
        private static List<AtlasRect> Mixed(int count, int seed)
        {
            var random = new Random(seed);
            var rects = new List<AtlasRect>();
            for (int i = 0; i < count; i++)
            {
                rects.Add(new AtlasRect("pic" + i, random.Next(1, 300), random.Next(1, 300)));
            }

            return rects;
        }

        /// <summary>Every placement lies inside its page and keeps the padding to every other one on its page.</summary>
        private static void AssertSound(IReadOnlyList<AtlasRect> rects, AtlasLayout layout, int pageSize, int padding)
        {
            // The counts are compared first, so the loop below can index both lists with the same
            // i.
            Assert.Equal(rects.Count, layout.Placements.Count);
            for (int i = 0; i < rects.Count; i++)
            {
                // Placements come back in input order, whatever order the packer worked in;
                // callers may match them by index. Equal width and height also mean that no
                // picture was turned on its side.
                AtlasPlacement p = layout.Placements[i];
                Assert.Equal(rects[i].Name, p.Name);
                Assert.Equal(rects[i].Width, p.Width);
                Assert.Equal(rects[i].Height, p.Height);
                // Checked before PageSizes is indexed, so a bad page number fails as an assertion
                // and not as an index exception.
                Assert.InRange(p.Page, 0, layout.PageCount - 1);
                (int pw, int ph) = layout.PageSizes[p.Page];
                // This limit rules out layouts with an oversize picture, whose page grows past
                // pageSize; that test makes its own checks.
                Assert.True(pw <= pageSize && ph <= pageSize, $"page {p.Page} is {pw}x{ph}");
                Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.Width <= pw && p.Y + p.Height <= ph, $"{p.Name} leaves its page");

                // Starting at i + 1 visits each pair once, and the test for apart is symmetric, so
                // nothing is missed.
                for (int j = i + 1; j < rects.Count; j++)
                {
                    AtlasPlacement q = layout.Placements[j];
                    if (q.Page != p.Page)
                    {
                        continue;
                    }

                    // One clear axis is enough. With padding 2, a picture at X 0 and 100 wide
                    // needs its right neighbour at X 102 or more; with padding 0 the two may
                    // touch.
                    bool apart = p.X + p.Width + padding <= q.X || q.X + q.Width + padding <= p.X
                                 || p.Y + p.Height + padding <= q.Y || q.Y + q.Height + padding <= p.Y;
                    Assert.True(apart, $"{p.Name} and {q.Name} are closer than {padding}px");
                }
            }
        }

        /// <summary>
        /// The smallest page here is 512 and no side exceeds 299, so every picture fits an ordinary
        /// page and AssertSound applies in full.
        /// </summary>
        [Theory]
        [InlineData(40, 1, 2048, 2)]
        [InlineData(300, 2, 1024, 2)]   // spills onto several pages
        [InlineData(120, 3, 512, 0)]
        [InlineData(80, 4, 700, 5)]
        public void Placements_never_overlap_keep_the_padding_and_stay_on_their_page(int count, int seed, int pageSize, int padding)
        {
            List<AtlasRect> rects = Mixed(count, seed);

            AtlasLayout layout = AtlasPacker.Pack(rects, pageSize, padding);

            AssertSound(rects, layout, pageSize, padding);
        }

        [Fact]
        public void Small_pictures_share_one_page_and_spill_over_only_when_full()
        {
            var four = new List<AtlasRect>
            {
                new("a", 100, 100), new("b", 100, 100), new("c", 100, 100), new("d", 100, 100),
            };

            // Two pictures and their gap take 100 + 2 + 100 = 202, which fits 256 both ways, so
            // the four form a 2 by 2 block.
            AtlasLayout roomy = AtlasPacker.Pack(four, 256, 2);
            Assert.Equal(1, roomy.PageCount);

            // The same 202 exceeds 150, so each page holds a single picture.
            AtlasLayout tight = AtlasPacker.Pack(four, 150, 2);
            Assert.Equal(4, tight.PageCount);
            AssertSound(four, tight, 150, 2);
        }

        /// <summary>
        /// Two tall backgrounds fill most of two pages; a rig's short parts, taken tallest first across all the
        /// pictures, would fill the gaps of both. As a group they go whole onto the first page with room for them.
        /// A group no page can take is spread like ungrouped pictures, and a group's pictures never overlap others.
        /// </summary>
        [Fact]
        public void A_group_is_kept_on_one_page_where_it_fits()
        {
            // Each background leaves a strip 256 - 200 - 2 = 54 high. That takes one row of
            // 40-high parts, four at most (4 * 60 + 3 * 2 = 246), so six parts cannot share a
            // strip and the group needs another page.
            var rects = new List<AtlasRect> { new("sky", 256, 200, "bg"), new("far", 256, 200, "bg") };
            for (int i = 0; i < 6; i++) rects.Add(new AtlasRect("zombie/part" + i, 60, 40, "zombie"));
            for (int i = 0; i < 3; i++) rects.Add(new AtlasRect("fx/" + i, 40, 20, "fx"));

            // ConvertAll builds a new list of changed copies, so rects keeps its groups for the
            // second call.
            AtlasLayout ungrouped = AtlasPacker.Pack(rects.ConvertAll(r => r with { Group = "" }), 256, 2);
            AtlasLayout grouped = AtlasPacker.Pack(rects, 256, 2);

            int PagesOf(AtlasLayout l, string prefix)
            {
                var pages = new HashSet<int>();
                foreach (var p in l.Placements) if (p.Name.StartsWith(prefix)) pages.Add(p.Page);
                return pages.Count;
            }
            Assert.True(PagesOf(ungrouped, "zombie/") > 1);
            Assert.Equal(1, PagesOf(grouped, "zombie/"));
            Assert.Equal(1, PagesOf(grouped, "fx/"));
            AssertSound(rects, grouped, 256, 2);

            var crowd = new List<AtlasRect>();
            // Two fit side by side (120 + 2 + 120 = 242) and a third does not, so a page holds
            // four and twelve need three pages, although they are one group.
            for (int i = 0; i < 12; i++) crowd.Add(new AtlasRect("big" + i, 120, 120, "crowd"));
            AtlasLayout spread = AtlasPacker.Pack(crowd, 256, 2);
            Assert.Equal(3, spread.PageCount);
            AssertSound(crowd, spread, 256, 2);
        }

        [Fact]
        public void A_picture_exactly_as_large_as_a_page_fits_because_edges_need_no_padding()
        {
            // Relies on the default page size and padding. Both widths equal the full page, so
            // padding at the outer edges would push them off it. The reported page height is
            // trimmed to what is used.
            var rects = new List<AtlasRect> { new("sky", 2048, 810), new("wide", 2048, 100) };

            AtlasLayout layout = AtlasPacker.Pack(rects);

            Assert.Equal(1, layout.PageCount);
            Assert.Equal((2048, 912), layout.PageSizes[0]);   // 810 + 2 padding + 100
        }

        [Fact]
        public void An_oversize_picture_gets_a_page_of_its_own_sized_to_it()
        {
            var rects = new List<AtlasRect> { new("small", 10, 10), new("huge", 3000, 500), new("small2", 10, 10) };

            AtlasLayout layout = AtlasPacker.Pack(rects, 2048, 2);

            // Index 1 is the huge picture because placements follow input order. The small ones on
            // either side of it must still share a page.
            AtlasPlacement huge = layout.Placements[1];
            Assert.Equal((0, 0), (huge.X, huge.Y));
            Assert.Equal((3000, 500), layout.PageSizes[huge.Page]);
            Assert.NotEqual(huge.Page, layout.Placements[0].Page);
            Assert.Equal(layout.Placements[0].Page, layout.Placements[2].Page);
            Assert.Equal(2, layout.PageCount);
        }

        [Fact]
        public void The_same_input_always_gives_the_same_layout()
        {
            List<AtlasRect> rects = Mixed(150, 7);

            AtlasLayout first = AtlasPacker.Pack(rects, 1024, 2);
            AtlasLayout second = AtlasPacker.Pack(rects, 1024, 2);

            Assert.Equal(first.Placements, second.Placements);
        }

        [Fact]
        public void Bad_input_is_refused_with_the_picture_named()
        {
            // The two sizes differ, so the name alone is the clash. Assert.Throws wants the exact
            // type, so an ArgumentOutOfRangeException would not pass for the ArgumentException
            // expected here.
            var duplicate = new List<AtlasRect> { new("a", 4, 4), new("a", 8, 8) };
            var empty = new List<AtlasRect> { new("flat", 4, 0) };
            var nameless = new List<AtlasRect> { new("", 4, 4) };

            Assert.Contains("\"a\"", Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(duplicate)).Message);
            Assert.Contains("\"flat\"", Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(empty)).Message);
            Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(nameless));
            // A page size of zero is refused even when there is nothing to pack.
            Assert.Throws<ArgumentOutOfRangeException>(() => AtlasPacker.Pack(new List<AtlasRect>(), 0));
        }

        [Fact]
        public void An_empty_list_gives_no_pages()
        {
            AtlasLayout layout = AtlasPacker.Pack(new List<AtlasRect>());

            Assert.Equal(0, layout.PageCount);
            Assert.Empty(layout.Placements);
        }
    }
}
