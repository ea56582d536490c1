using System;
using System.Collections.Generic;

namespace Gravewave.Platform.Rendering
{
    /// <summary>
    /// Packs pictures into square-bounded pages with a skyline bottom-left packer: each
    /// page keeps the outline of what is already placed as a row of horizontal segments,
    /// and a picture goes where its top edge would sit lowest (highest in rows, since row 0
    /// is the top), leftmost on ties. Pictures are taken tallest first, which keeps the
    /// skyline flat and the pages full.
    ///
    /// <para>Pictures of one named group (see <see cref="AtlasRect.Group"/>) go onto one page
    /// together where they can: the groups with the most area first, each on the first page
    /// with room for all of it, else on a new page. So a rig's parts, an effect set or an
    /// interface set are drawn from one texture instead of switching between pages. A group
    /// too big for a page, and pictures of no group, are placed one by one on the first page
    /// where each fits.</para>
    ///
    /// <para>Padding keeps a gap of <c>padding</c> pixels between neighbouring pictures so
    /// filtered sampling of one never bleeds into the next; the art library fills half of
    /// each gap with the nearer picture's edge texels, so the default of 2 gives every
    /// picture a one-texel frame of its own colours. No gap is kept at the page's edges:
    /// sampling clamps there, so a picture exactly as wide as a page still fits.</para>
    ///
    /// <para>A picture larger than a page on either side gets a page of its own, sized to
    /// it, and the caller decides whether the device can take such a texture.</para>
    ///
    /// Pure and deterministic: the same input always gives the same layout.
    /// </summary>
    public static class AtlasPacker
    {
        public const int DefaultPageSize = 2048;
        public const int DefaultPadding = 2;

        public static AtlasLayout Pack(IReadOnlyList<AtlasRect> rects, int pageSize = DefaultPageSize, int padding = DefaultPadding)
        {
            ArgumentNullException.ThrowIfNull(rects);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pageSize);
            ArgumentOutOfRangeException.ThrowIfNegative(padding);

            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < rects.Count; i++)
            {
                AtlasRect r = rects[i];
                if (string.IsNullOrEmpty(r.Name))
                {
                    throw new ArgumentException($"Picture {i} has no name.", nameof(rects));
                }

                if (r.Width <= 0 || r.Height <= 0)
                {
                    throw new ArgumentException($"Picture \"{r.Name}\" has no area ({r.Width}x{r.Height}).", nameof(rects));
                }

                if (!names.Add(r.Name))
                {
                    throw new ArgumentException($"Picture \"{r.Name}\" is listed twice.", nameof(rects));
                }
            }

            // Tallest first within a group, groups with the most area first.
            var groups = new Dictionary<string, List<int>>(StringComparer.Ordinal);
            var groupArea = new Dictionary<string, long>(StringComparer.Ordinal);
            for (int i = 0; i < rects.Count; i++)
            {
                string g = rects[i].Group ?? "";
                if (!groups.TryGetValue(g, out var members))
                {
                    groups[g] = members = new List<int>();
                    groupArea[g] = 0;
                }

                members.Add(i);
                groupArea[g] += (long)(rects[i].Width + padding) * (rects[i].Height + padding);
            }

            Comparison<int> tallestFirst = (a, b) =>
            {
                int c = rects[b].Height.CompareTo(rects[a].Height);
                if (c != 0)
                {
                    return c;
                }

                c = rects[b].Width.CompareTo(rects[a].Width);
                return c != 0 ? c : string.CompareOrdinal(rects[a].Name, rects[b].Name);
            };
            var groupOrder = new List<string>(groups.Keys);
            groupOrder.Sort((a, b) =>
            {
                int c = groupArea[b].CompareTo(groupArea[a]);
                return c != 0 ? c : string.CompareOrdinal(a, b);
            });

            var placements = new AtlasPlacement[rects.Count];
            var pages = new List<SkylinePage>();
            var pageSizes = new List<(int Width, int Height)>();

            foreach (string g in groupOrder)
            {
                var members = groups[g];
                members.Sort(tallestFirst);
                bool anyOversize = false;
                foreach (int index in members)
                {
                    anyOversize |= rects[index].Width > pageSize || rects[index].Height > pageSize;
                }

                // A named group goes whole onto one page where it can (the first with room, else a new one), so what
                // is drawn together samples one texture; a group no page can take, or the unnamed one, is placed
                // picture by picture wherever each fits first.
                if (g.Length > 0 && !anyOversize && (TryWhole(rects, members, pages, pageSizes, placements, padding, -1)
                    || TryWhole(rects, members, pages, pageSizes, placements, padding, pageSize)))
                {
                    continue;
                }

                foreach (int index in members)
                {
                    AtlasRect r = rects[index];
                    if (r.Width > pageSize || r.Height > pageSize)
                    {
                        pages.Add(SkylinePage.Full(pageSize));
                        pageSizes.Add((r.Width, r.Height));
                        placements[index] = new AtlasPlacement(r.Name, pages.Count - 1, 0, 0, r.Width, r.Height);
                        continue;
                    }

                    PlaceFirstFit(r, index, pages, pageSizes, placements, pageSize, padding);
                }
            }

            return new AtlasLayout(placements, pageSizes);
        }

        /// <summary>
        /// Places every picture of a group on one page: with <paramref name="newPageSize"/> −1 on the first existing
        /// page with room for them all, otherwise on a new page of that size. False (nothing placed) when they do not fit.
        /// </summary>
        private static bool TryWhole(IReadOnlyList<AtlasRect> rects, List<int> members, List<SkylinePage> pages,
            List<(int Width, int Height)> pageSizes, AtlasPlacement[] placements, int padding, int newPageSize)
        {
            int first = newPageSize < 0 ? 0 : pages.Count, last = newPageSize < 0 ? pages.Count : pages.Count + 1;
            var spots = new (int X, int Y)[members.Count];
            for (int p = first; p < last; p++)
            {
                var trial = p < pages.Count ? pages[p].Clone() : new SkylinePage(newPageSize);
                bool all = true;
                for (int m = 0; m < members.Count && all; m++)
                {
                    AtlasRect r = rects[members[m]];
                    if (trial.TryFind(r.Width, r.Height, padding, out int x, out int y))
                    {
                        trial.Place(x, y, r.Width, r.Height, padding);
                        spots[m] = (x, y);
                    }
                    else
                    {
                        all = false;
                    }
                }

                if (!all)
                {
                    continue;
                }

                if (p < pages.Count)
                {
                    pages[p] = trial;
                }
                else
                {
                    pages.Add(trial);
                    pageSizes.Add((0, 0));
                }

                for (int m = 0; m < members.Count; m++)
                {
                    int index = members[m];
                    AtlasRect r = rects[index];
                    (int w, int h) = pageSizes[p];
                    pageSizes[p] = (Math.Max(w, spots[m].X + r.Width), Math.Max(h, spots[m].Y + r.Height));
                    placements[index] = new AtlasPlacement(r.Name, p, spots[m].X, spots[m].Y, r.Width, r.Height);
                }

                return true;
            }

            return false;
        }

        /// <summary>Places one picture on the first page with room, opening a new page when none has.</summary>
        private static void PlaceFirstFit(AtlasRect r, int index, List<SkylinePage> pages, List<(int Width, int Height)> pageSizes,
            AtlasPlacement[] placements, int pageSize, int padding)
        {
            int page = -1;
            int x = 0, y = 0;
            for (int p = 0; p < pages.Count; p++)
            {
                if (pages[p].TryFind(r.Width, r.Height, padding, out x, out y))
                {
                    page = p;
                    break;
                }
            }

            if (page < 0)
            {
                pages.Add(new SkylinePage(pageSize));
                pageSizes.Add((0, 0));
                page = pages.Count - 1;
                if (!pages[page].TryFind(r.Width, r.Height, padding, out x, out y))
                {
                    throw new InvalidOperationException($"Picture \"{r.Name}\" does not fit an empty page."); // cannot happen: size checked above
                }
            }

            pages[page].Place(x, y, r.Width, r.Height, padding);
            (int w, int h) = pageSizes[page];
            pageSizes[page] = (Math.Max(w, x + r.Width), Math.Max(h, y + r.Height));
            placements[index] = new AtlasPlacement(r.Name, page, x, y, r.Width, r.Height);
        }

        /// <summary>The skyline of one page: segments left to right covering the page's width.</summary>
        private sealed class SkylinePage
        {
            private readonly int _size;
            private readonly List<(int X, int Y, int Width)> _segments = new();

            public SkylinePage(int size)
            {
                _size = size;
                _segments.Add((0, 0, size));
            }

            public SkylinePage Clone()
            {
                var copy = new SkylinePage(_size);
                copy._segments.Clear();
                copy._segments.AddRange(_segments);
                return copy;
            }

            /// <summary>A page that holds an oversize picture and takes nothing else.</summary>
            public static SkylinePage Full(int size)
            {
                var page = new SkylinePage(size);
                page._segments[0] = (0, size, size);
                return page;
            }

            public bool TryFind(int width, int height, int padding, out int bestX, out int bestY)
            {
                bestX = 0;
                bestY = int.MaxValue;
                for (int i = 0; i < _segments.Count; i++)
                {
                    int x = _segments[i].X;
                    if (x + width > _size)
                    {
                        break;
                    }

                    // The picture rests on the highest segment under it or under the gap to its
                    // right, so nothing placed earlier or later can touch its right edge.
                    int span = Math.Min(width + padding, _size - x);
                    int y = 0;
                    int covered = 0;
                    for (int j = i; j < _segments.Count && covered < span; j++)
                    {
                        y = Math.Max(y, _segments[j].Y);
                        covered += _segments[j].Width;
                    }

                    if (y + height <= _size && y < bestY)
                    {
                        bestX = x;
                        bestY = y;
                    }
                }

                return bestY != int.MaxValue;
            }

            public void Place(int x, int y, int width, int height, int padding)
            {
                // The padding is reserved to the right and below; it may hang past the page's
                // edge, where nothing else can go anyway.
                int right = Math.Min(x + width + padding, _size);
                int top = y + height + padding;
                var next = new List<(int X, int Y, int Width)>(_segments.Count + 2);
                foreach (var s in _segments)
                {
                    int sEnd = s.X + s.Width;
                    if (sEnd <= x || s.X >= right)
                    {
                        next.Add(s);
                        continue;
                    }

                    if (s.X < x)
                    {
                        next.Add((s.X, s.Y, x - s.X));
                    }

                    if (sEnd > right)
                    {
                        next.Add((right, s.Y, sEnd - right));
                    }
                }

                int at = 0;
                while (at < next.Count && next[at].X < x)
                {
                    at++;
                }

                next.Insert(at, (x, top, right - x));

                // Merge neighbours of equal height so the search stays short.
                _segments.Clear();
                foreach (var s in next)
                {
                    if (_segments.Count > 0 && _segments[^1].Y == s.Y && _segments[^1].X + _segments[^1].Width == s.X)
                    {
                        var last = _segments[^1];
                        _segments[^1] = (last.X, last.Y, last.Width + s.Width);
                    }
                    else
                    {
                        _segments.Add(s);
                    }
                }
            }
        }
    }
}
