using Gravewave.Platform.Core;

namespace Gravewave.Presentation;

/// <summary>
/// A health bar: its first child is the filled part, an interface rectangle anchored at the bar's centre whose width
/// shows <see cref="Hp"/> ÷ <see cref="MaxHp"/> and which shrinks toward its left end. The owner (set by
/// <see cref="HpInObjectScr"/>) writes the values. Needs that child (with a rect transform) and nothing of its
/// siblings.
/// </summary>
public sealed class HpRectangleScr : Component
{
    /// <summary>The owner; none once it is destroyed.</summary>
    public SceneObject? parent;

    public float MaxHp = 100f;
    public float Hp = 100f;

    /// <summary>Full width of the filled part, read when the bar is created.</summary>
    public float MaxWidth;

    public bool isMoving;
    public Vec2 OffsetMoving;

    /// <summary>Destroy the bar when its owner is gone.</summary>
    public bool IsDestroyable;

    /// <summary>The filled part.</summary>
    public RectTransform? Rectangle;

    public override void Awake()
    {
        if (SceneObject.ChildCount > 0) Rectangle = SceneObject.GetChild(0).RectTransform;
        if (Rectangle != null) MaxWidth = Rectangle.SizeDelta.x;
    }

    public override void Update()
    {
        if (Rectangle != null && MaxHp > 0f)
        {
            float f = Hp / MaxHp;
            float width = System.Math.Clamp(MaxWidth * f, 0f, MaxWidth);
            float x = System.Math.Clamp(-0.5f * (MaxWidth - MaxWidth * f), -MaxWidth / 2f, 0f);
            Rectangle.SizeDelta = new Vec2(width, Rectangle.SizeDelta.y);
            Rectangle.AnchoredPosition = new Vec2(x, Rectangle.AnchoredPosition.y);
        }
        if (parent == null) return;
        if (!parent.IsAlive)
        {
            parent = null;
            if (IsDestroyable) SceneObject.Destroy(SceneObject);
        }
        else if (isMoving)
        {
            var p = parent!.Transform.Position;
            Transform.Position = new Vec3(p.x + OffsetMoving.x, p.y + OffsetMoving.y, 0f);
        }
    }
}
