using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Ui;

/// <summary>
/// Sizes a full-screen picture to cover the whole canvas at its own proportions, cropping the overflow, so a 16:9
/// painting neither stretches on a 21:9 window nor leaves bars on a 4:3 one. Needs a rect transform under a canvas.
/// </summary>
public sealed class CoverFit : Component
{
    /// <summary>Width over height of the picture.</summary>
    public float Aspect = 16f / 9f;

    private Canvas? canvas;

    public override void Awake()
    {
        canvas = SceneObject.GetComponentInParent<Canvas>();
        Fit();
    }

    public override void LateUpdate() => Fit();

    private void Fit()
    {
        if (canvas == null || SceneObject.RectTransform is not { } rt) return;
        var size = canvas.Size;
        float w = size.x, h = size.y;
        if (w / h > Aspect) h = w / Aspect;
        else w = h * Aspect;
        rt.Anchor(new Vec2(0.5f, 0.5f));
        rt.Pivot = new Vec2(0.5f, 0.5f);
        rt.AnchoredPosition = Vec2.Zero;
        rt.SizeDelta = new Vec2(w, h);
    }
}
