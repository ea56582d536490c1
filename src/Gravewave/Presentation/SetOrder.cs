using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Presentation;

/// <summary>
/// Gives its object a draw order from its height on the ground strip: order = <see cref="AddY"/> − y (y truncated),
/// so whatever stands lower, nearer the viewer, is drawn in front. Needs on its object a skeletal animation when
/// <see cref="isSpineAnim"/>, else a sprite renderer.
/// </summary>
public sealed class SetOrder : Component
{
    /// <summary>The object is an animated object, else it has a sprite renderer.</summary>
    public bool isSpineAnim;

    /// <summary>Recompute every frame (things that walk), else only when created.</summary>
    public bool isChangeAlways;

    /// <summary>Base order.</summary>
    public int AddY;

    private SpriteRenderer? sprite;
    private Platform.Animation.SkeletonAnimation? anim;
    private int lastOrder = int.MinValue;

    public override void Awake()
    {
        if (!isSpineAnim) sprite = GetComponent<SpriteRenderer>();
        else anim = GetComponent<Platform.Animation.SkeletonAnimation>();
        Apply();
    }

    public override void Update()
    {
        if (isChangeAlways) Apply();
    }

    /// <summary>The order for an object at height y.</summary>
    public static int OrderAt(int addY, float y) => addY - (int)y;

    private void Apply()
    {
        int order = OrderAt(AddY, Transform.Position.y);
        if (order == lastOrder) return;
        lastOrder = order;
        if (isSpineAnim)
        {
            // kept from creation; a skeleton added later is still found
            anim ??= GetComponent<Platform.Animation.SkeletonAnimation>();
            if (anim != null) UniScrs.SetAnimOrder(anim, order);
            else UniScrs.SetAnimOrder(SceneObject, order);
        }
        else if (sprite != null) sprite.SortingOrder = order;
    }
}
