using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Economy;

/// <summary>
/// A further picture of a construction preview (the turret's gun): takes the look of the preview it belongs to, so
/// a preview of several pictures turns red and back as one. Needs a <see cref="SpriteRenderer"/> on its object and
/// a <see cref="PlacedBlock"/> on its parent.
/// </summary>
public sealed class PlacedBlockParentScr : Component
{
    /// <summary>This picture's own drawing material.</summary>
    public Material? _material;

    private SpriteRenderer? sprite;
    private PlacedBlock? block;

    public override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        _material = sprite?.Material;
        block = SceneObject.Parent?.GetComponent<PlacedBlock>();
        _material?.SetInt(PlacedBlock.TypeColorProperty, PlacedBlock.NormalLook);
        if (sprite != null) sprite.Color = PlacedBlock.NormalTint;
    }

    public override void Update()
    {
        if (_material == null || block?._material == null || sprite == null) return;
        int look = block._material.GetInt(PlacedBlock.TypeColorProperty);
        if (look == _material.GetInt(PlacedBlock.TypeColorProperty)) return;
        _material.SetInt(PlacedBlock.TypeColorProperty, look);
        sprite.Color = look == PlacedBlock.BlockedLook ? PlacedBlock.BlockedTint : PlacedBlock.NormalTint;
    }
}
