using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Ui;

/// <summary>
/// The purchase sparkle: its child images fly out from the centre, spin down and fade, and the object removes itself
/// when they are gone. Needs interface children with an <see cref="Image"/> each (made by <see cref="UiKit.BurstTemplate"/>).
/// </summary>
public sealed class UiBurst : Component
{
    /// <summary>Seconds until the sparkles are gone.</summary>
    public float Lifetime = 0.8f;

    /// <summary>Reference units a sparkle travels.</summary>
    public float Reach = 120f;

    private float age;

    public override void Update()
    {
        // Real time: a purchase made in the build window of a stopped battle still sparkles and goes.
        age += Time.UnscaledDeltaTime;
        if (age >= Lifetime)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        float t = Math.Clamp(age / Lifetime, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        int n = SceneObject.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var child = SceneObject.GetChild(i);
            if (child.RectTransform is not { } rt) continue;
            float angle = i * MathF.Tau / n;
            float reach = Reach * (i % 2 == 0 ? 1f : 0.65f);
            rt.AnchoredPosition = new Vec2(MathF.Cos(angle) * reach * eased, MathF.Sin(angle) * reach * eased);
            float s = 1f - 0.6f * t;
            rt.LocalScale = new Vec3(s, s, 1f);
            var image = child.GetComponent<Image>();
            if (image != null)
            {
                var c = image.Color;
                c.a = 1f - t * t;
                image.Color = c;
            }
        }
    }
}
