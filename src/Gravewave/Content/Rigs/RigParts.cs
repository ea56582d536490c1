using System;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Content.Rigs;

/// <summary>
/// Hangs pictures on slots. A part's SVG has its joint at the origin and the art library keeps that point as the
/// sprite's pivot; a region attachment is placed by its centre, so the centre goes where the pivot says, relative to
/// the joint, and the part turns about its joint.
/// </summary>
public static class RigParts
{
    /// <summary>Adds the attachment <paramref name="attachment"/> to the slot in the skin, drawing the sprite
    /// <paramref name="region"/> at its own size with its joint on the bone, turned and scaled about the joint.</summary>
    public static SkeletonBuilder Part(this SkeletonBuilder b, string slot, string attachment, string region,
        string skin = SkeletonData.DefaultSkinName, Color? tint = null, float rotation = 0f, float scale = 1f,
        float x = 0f, float y = 0f)
    {
        var sprite = GameArt.Sprite(region)
            ?? throw new InvalidOperationException($"The rigs need the picture '{region}', which the art does not have.");
        var size = sprite.WorldSize;
        // The centre seen from the joint, in the picture's own frame, then turned and scaled with it.
        float cx = (0.5f - sprite.Pivot.x) * size.x * scale, cy = (0.5f - sprite.Pivot.y) * size.y * scale;
        float r = rotation * Foundation.UniScrs.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        return b.Region(slot, attachment, size.x, size.y, x + cx * cos - cy * sin, y + cx * sin + cy * cos, rotation, region,
            scale, scale, tint, skin);
    }
}
