using Gravewave.Platform.Core;

namespace Gravewave.Presentation;

/// <summary>
/// Attaches a health bar (an object carrying <see cref="HpRectangleScr"/>) to its owner, for example a hero: either a
/// bar already in the scene, found by <see cref="HpObjectStr"/>, or a copy of a bar template. The owner writes its hit
/// points through <see cref="InitHp"/> and <see cref="SetHp"/>. Needs nothing of its siblings.
/// </summary>
public sealed class HpInObjectScr : Component
{
    /// <summary>Name of the bar object to find; empty means <see cref="HpObject"/> as authored.</summary>
    public string HpObjectStr = "";

    /// <summary>The bar object, or the bar template's copy source when <see cref="isCreate"/> (see <see cref="HpTemplate"/>).</summary>
    public SceneObject? HpObject;

    /// <summary>The bar template made into a copy when <see cref="isCreate"/>.</summary>
    public Template? HpTemplate;

    /// <summary>Name of the object a created bar goes under; empty means <see cref="Parent"/> as authored.</summary>
    public string HpRectStr = "";

    public Transform? Parent;

    /// <summary>Make a copy of the template instead of using a bar of the scene.</summary>
    public bool isCreate;

    /// <summary>The bar follows the owner at <see cref="OffsetMoving"/>.</summary>
    public bool isMoving;

    public Vec2 OffsetMoving;

    /// <summary>Attach automatically whenever the owner is enabled.</summary>
    public bool isOnEnable;

    /// <summary>The attached bar.</summary>
    public HpRectangleScr? HpRect;

    public override void OnEnable()
    {
        if (isOnEnable) OwnEnable();
    }

    /// <summary>Attaches the bar now.</summary>
    public void OwnEnable()
    {
        if (HpObjectStr.Length > 0) HpObject = SceneObject.Find(HpObjectStr);
        if (HpRectStr.Length > 0) Parent = SceneObject.Find(HpRectStr)?.Transform;
        SceneObject? bar = HpObject;
        if (isCreate && HpTemplate != null)
        {
            bar = HpTemplate.Instantiate(Vec3.Zero, Quat.Identity, Parent?.SceneObject);
        }
        HpRect = bar?.GetComponent<HpRectangleScr>();
        if (HpRect == null) return;
        HpRect.isMoving = isMoving;
        HpRect.OffsetMoving = OffsetMoving;
        HpRect.parent = SceneObject;
    }

    public void InitHp(float maxhp, float hp)
    {
        if (HpRect == null) return;
        HpRect.MaxHp = maxhp;
        HpRect.Hp = hp;
    }

    public void SetHp(float hp)
    {
        if (HpRect != null) HpRect.Hp = hp;
    }
}
