using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Effects;

/// <summary>
/// Floats its object up, popping in at the start and fading out at the end: the money and diamond rewards.
/// Fades the sprites and world texts on its object and children (their own colours, from what they were when it
/// started). <see cref="Finished"/> turns true at the end; <see cref="EffectEnd"/> removes the object then. Needs
/// nothing else of its object: without sprites or texts it only moves and scales it.
/// </summary>
public sealed class RiseAndFade : Component
{
    public float Rise { get; set; } = 70f;
    public float Duration { get; set; } = 1.1f;
    public float FadeTime { get; set; } = 0.4f;
    public float PopTime { get; set; } = 0.12f;

    /// <summary>Side-to-side turn of a spinning coin or gem, as a factor of the x scale (0 keeps it flat).</summary>
    public float SpinRate { get; set; }

    public bool Finished { get; private set; }

    private readonly List<(SpriteRenderer Renderer, Color Color)> sprites = new();
    private readonly List<(WorldText Text, Color Color)> texts = new();
    private Vec3 start;
    private Vec3 scale;
    private float age;
    private bool captured;

    public override void Start()
    {
        start = Transform.LocalPosition;
        if (!captured)
        {
            captured = true;
            scale = Transform.LocalScale;
            foreach (var s in SceneObject.GetComponentsInChildren<SpriteRenderer>(true)) sprites.Add((s, s.Color));
            foreach (var t in SceneObject.GetComponentsInChildren<WorldText>(true)) texts.Add((t, t.Color));
        }
        Apply();
    }

    /// <summary>Undoes the rise and the fade for an effect played again: the scale and colours it started with, from
    /// the moment it is taken, so it shows as a fresh copy would until its start.</summary>
    internal void Reuse()
    {
        age = 0f;
        Finished = false;
        if (!captured) return;
        Transform.LocalScale = scale;
        foreach (var (r, c) in sprites) r.Color = c;
        foreach (var (w, c) in texts) w.Color = c;
    }

    public override void Update()
    {
        if (Finished) return;
        age += Time.DeltaTime;
        if (age >= Duration)
        {
            age = Duration;
            Finished = true;
        }
        Apply();
    }

    private void Apply()
    {
        float t = Duration <= 0f ? 1f : age / Duration;
        // Eases out: quick at first, slowing as it rises.
        float up = 1f - (1f - t) * (1f - t);
        Transform.LocalPosition = new Vec3(start.x, start.y + Rise * up, start.z);
        float pop = PopTime <= 0f ? 1f : Math.Clamp(age / PopTime, 0f, 1f);
        float s = pop < 1f ? 0.4f + 0.8f * pop : 1.2f - 0.2f * Math.Clamp((age - PopTime) / PopTime, 0f, 1f);
        float spin = SpinRate > 0f ? MathF.Cos(age * SpinRate) : 1f;
        Transform.LocalScale = new Vec3(scale.x * s * spin, scale.y * s, scale.z);
        float alpha = FadeTime <= 0f ? 1f : Math.Clamp((Duration - age) / FadeTime, 0f, 1f);
        foreach (var (r, c) in sprites) r.Color = new Color(c.r, c.g, c.b, c.a * alpha);
        foreach (var (w, c) in texts) w.Color = new Color(c.r, c.g, c.b, c.a * alpha);
    }
}
