using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Animation;

/// <summary>
/// A textured quad hung on a slot's bone: an atlas region (sprite name) of <see cref="Width"/> × <see cref="Height"/>
/// units centred at (<see cref="X"/>, <see cref="Y"/>) in bone space, turned by <see cref="Rotation"/> degrees and
/// scaled. The sprite's own pivot is not used: the region's centre sits on the attachment's position.
/// </summary>
public sealed class RegionAttachment
{
    private float x, y, rotation, width = 1f, height = 1f, scaleX = 1f, scaleY = 1f;

    // Corners in bone space: top-left, top-right, bottom-right, bottom-left (x, y pairs).
    internal readonly float[] offsets = new float[8];
    internal Sprite? sprite;
    internal object? resolvedBy;

    public RegionAttachment(string name, string? regionName = null)
    {
        Name = name;
        RegionName = regionName ?? name;
        UpdateOffsets();
    }

    /// <summary>The name slots and animations use for it.</summary>
    public string Name { get; }

    /// <summary>The atlas region (sprite name) it draws.</summary>
    public string RegionName { get; }

    public float X { get => x; set { x = value; UpdateOffsets(); } }
    public float Y { get => y; set { y = value; UpdateOffsets(); } }
    public float Rotation { get => rotation; set { rotation = value; UpdateOffsets(); } }
    public float Width { get => width; set { width = value; UpdateOffsets(); } }
    public float Height { get => height; set { height = value; UpdateOffsets(); } }
    public float ScaleX { get => scaleX; set { scaleX = value; UpdateOffsets(); } }
    public float ScaleY { get => scaleY; set { scaleY = value; UpdateOffsets(); } }
    public Color Color { get; set; } = Color.White;

    private void UpdateOffsets()
    {
        float hw = width * scaleX * 0.5f, hh = height * scaleY * 0.5f;
        float r = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        Set(0, -hw, hh, cos, sin);
        Set(2, hw, hh, cos, sin);
        Set(4, hw, -hh, cos, sin);
        Set(6, -hw, -hh, cos, sin);
    }

    private void Set(int i, float lx, float ly, float cos, float sin)
    {
        offsets[i] = x + lx * cos - ly * sin;
        offsets[i + 1] = y + lx * sin + ly * cos;
    }

    /// <summary>The sprite for the region through the resolver, looked up once per resolver.</summary>
    internal Sprite? Resolve(Func<string, Sprite?>? resolver)
    {
        if (resolver == null) return null;
        if (!ReferenceEquals(resolvedBy, resolver))
        {
            sprite = resolver(RegionName);
            resolvedBy = resolver;
        }
        return sprite;
    }

    public override string ToString() => $"{Name} ({RegionName})";
}
