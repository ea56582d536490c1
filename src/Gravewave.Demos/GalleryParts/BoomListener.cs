using Gravewave.Platform.Core;

namespace Gravewave.Demos.GalleryParts;

/// <summary>Stands in for a blast's damage component in the gallery: receives the blast's "BoomDamage" message and
/// tells its <see cref="BoomCounter"/>.</summary>
public sealed class BoomListener : Component
{
    public BoomCounter? Counter { get; set; }

    public void BoomDamage() => Counter?.Heard();
}
