using System.Collections.Generic;

namespace Gravewave.Platform.Rendering
{
    /// <summary>
    /// The packer's answer: one placement per input picture (in input order) and the
    /// size each page needs. Pages are only as large as their contents, so the last,
    /// half-empty page does not cost a full-size texture.
    /// </summary>
    public sealed class AtlasLayout
    {
        public IReadOnlyList<AtlasPlacement> Placements { get; }

        /// <summary>Width and height in pixels of page i; never more than the packer's page size unless the page holds one oversize picture.</summary>
        public IReadOnlyList<(int Width, int Height)> PageSizes { get; }

        public int PageCount => PageSizes.Count;

        public AtlasLayout(IReadOnlyList<AtlasPlacement> placements, IReadOnlyList<(int Width, int Height)> pageSizes)
        {
            Placements = placements;
            PageSizes = pageSizes;
        }
    }
}
