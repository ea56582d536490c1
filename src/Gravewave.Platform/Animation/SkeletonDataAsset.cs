using System;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Animation;

/// <summary>Skeleton data together with the way its atlas regions become sprites: what a
/// <see cref="SkeletonAnimation"/> is given by content.</summary>
public sealed class SkeletonDataAsset
{
    public SkeletonDataAsset(SkeletonData data, Func<string, Sprite?>? regions = null)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Regions = regions;
    }

    public static SkeletonDataAsset FromJson(string json, Func<string, Sprite?>? regions = null, string? name = null) =>
        new(SkeletonJson.Read(json, name), regions);

    public string Name => Data.Name;
    public SkeletonData Data { get; }

    /// <summary>Region name → sprite; null uses <see cref="SkeletonAnimation.DefaultRegionResolver"/>.</summary>
    public Func<string, Sprite?>? Regions { get; }

    public override string ToString() => $"SkeletonDataAsset '{Name}'";
}
