using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Presentation;

/// <summary>One stain waiting in the floor painter's queue: the whole texture to stamp, centred on a world point, and
/// whether it has been stamped into a tile yet (it leaves the queue at the sweep's next wrap).</summary>
public readonly record struct DrawnObject(Texture TextureToDraw, Vec3 PositionToDraw, bool isDelete)
{
    public DrawnObject SetDelete(bool isdel) => this with { isDelete = isdel };
}
