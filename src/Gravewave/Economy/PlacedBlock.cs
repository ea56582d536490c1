using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;

namespace Gravewave.Economy;

/// <summary>
/// The preview of a construction while it is placed: it rides in front of its hero (its parent) and counts what it
/// overlaps; it may be built only while that count is 0. While it overlaps anything it takes the blocked look (its
/// material's "_TypeColor" 1, drawn as a red tint) until the first frame it is free again.
/// <para>Needs a trigger collider on its object (on the preview layer, which meets what a construction must not stand
/// on) and a <see cref="SpriteRenderer"/>; its parent is the hero carrying it. Further pictures of the preview carry
/// <see cref="PlacedBlockParentScr"/> and follow its look.</para>
/// </summary>
public sealed class PlacedBlock : Component
{
    /// <summary>The material property selecting the look: 0 normal, 1 blocked.</summary>
    public const string TypeColorProperty = "_TypeColor";
    public const int NormalLook = 0;
    public const int BlockedLook = 1;

    /// <summary>Distance unit of the preview's offsets from the hero.</summary>
    public const float StepOut = 150f;

    /// <summary>An unmirrored preview stands this far out on the right, so its picture clears the hero.</summary>
    public const float RightStepOut = 225f;

    /// <summary>How a preview is drawn: see-through, and red while it may not be built.</summary>
    public static readonly Color NormalTint = new(1f, 1f, 1f, 0.7f);
    public static readonly Color BlockedTint = new(1f, 0.2f, 0.2f, 0.75f);

    /// <summary>Trigger contacts now overlapping the preview.</summary>
    public int _count;

    /// <summary>The preview's own drawing material.</summary>
    public Material? _material;

    /// <summary>Vertical offset of the preview from the hero.</summary>
    public float DeltaY;

    /// <summary>Mirror the picture to the hero's facing and keep the same distance on both sides.</summary>
    public bool IsHasFlip;

    /// <summary>Use <see cref="XKoef1"/> (facing left) and <see cref="XKoef2"/> (facing right) × 150 as distances.</summary>
    public bool IsOwnXKoef;

    public float XKoef1 = 1.2f, XKoef2 = 1.2f;

    /// <summary>The preview of a turret: it shows the turret's facing (<see cref="TurelScr.ShowFacing"/>), since the
    /// turret is built facing the way its hero faces.</summary>
    public bool IsTurret;

    private HeroScr? hero;
    private SpriteRenderer? sprite;
    private SpriteRenderer? firstChildSprite;

    /// <summary>The preview overlaps nothing and may be built.</summary>
    public bool IsFree => _count == 0;

    /// <summary>The preview faces left: its hero does.</summary>
    public bool FacesLeft => hero != null && !hero.IsRight;

    public override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        _material = sprite?.Material;
        _material?.SetInt(TypeColorProperty, NormalLook);
        if (SceneObject.ChildCount > 0) firstChildSprite = SceneObject.GetChild(0).GetComponent<SpriteRenderer>();
        ShowLook();
    }

    public override void Start() => hero = SceneObject.Parent?.GetComponent<HeroScr>();

    public override void Update()
    {
        if (_count == 0) _material?.SetInt(TypeColorProperty, NormalLook);
        Follow();
        ShowLook();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        _material?.SetInt(TypeColorProperty, BlockedLook);
        _count++;
        ShowLook();
    }

    public override void OnTriggerExit(Collider2D other) => _count--;

    /// <summary>Stands in front of the hero on the side it faces.</summary>
    private void Follow()
    {
        var carrier = SceneObject.Parent;
        if (carrier == null) return;
        var p = carrier.Transform.Position;
        bool left = FacesLeft;
        float x;
        if (IsOwnXKoef) x = left ? p.x - XKoef1 * StepOut : p.x + XKoef2 * StepOut;
        else if (IsHasFlip)
        {
            x = left ? p.x - StepOut : p.x + StepOut;
            if (sprite != null) sprite.FlipX = left;
            if (firstChildSprite != null) firstChildSprite.FlipX = left;
        }
        else x = left ? p.x - StepOut : p.x + RightStepOut;
        if (IsTurret && SceneObject.ChildCount > 0) TurelScr.ShowFacing(sprite, firstChildSprite, SceneObject.GetChild(0), left);
        Transform.Position = new Vec3(x, p.y + DeltaY, p.z);
    }

    private void ShowLook()
    {
        if (sprite == null || _material == null) return;
        sprite.Color = _material.GetInt(TypeColorProperty) == BlockedLook ? BlockedTint : NormalTint;
    }
}
