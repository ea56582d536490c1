using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Animation;

/// <summary>One attachment's quad in the object's space, ready to draw.</summary>
internal struct MeshQuad
{
    public Vec2 TopLeft, TopRight, BottomRight, BottomLeft;
    public Color Color;
    public Texture Texture;
    public RectF Source;
}
