using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// Emits and draws short-lived particles. Needs nothing else on its object; particles leave from the object's
/// position (within <see cref="EmitRadius"/>). Emission runs in cycles of <see cref="Duration"/> seconds: a steady
/// <see cref="RateOverTime"/> plus <see cref="Bursts"/> at set times of each cycle; without <see cref="Looping"/> it
/// stops after one cycle. Each particle gets a lifetime, speed, direction and size drawn from their ranges, falls by
/// <see cref="Gravity"/>, and takes its colour and size over its life from <see cref="ColorOverLife"/> and
/// <see cref="SizeOverLife"/> (times the start colour and size). It draws the <see cref="Sprite"/>, or a soft round
/// dot without one. At most <see cref="MaxParticles"/> live at once, in a buffer made once, so a running system
/// allocates nothing. Disabling the component (or its object) stops it and clears its particles.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const int SoftDotSize = 32;
    private static Texture? softDot;

    private struct Particle
    {
        public Vec2 Position, Velocity;
        public float Age, Lifetime, Size;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private float time;
    private float rateDebt;
    private int burstIndex;
    private bool cycleDone;
    private float minX, minY, maxX, maxY, maxSize;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 500;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Bursts by time within the cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Units per second.</summary>
    public float SpeedMin { get; set; } = 100f;
    public float SpeedMax { get; set; } = 100f;

    /// <summary>Direction in degrees (0 = right, 90 = up), turned by the object's z rotation.</summary>
    public float AngleMin { get; set; }
    public float AngleMax { get; set; } = 360f;

    /// <summary>Size in units (the side of the drawn square).</summary>
    public float SizeMin { get; set; } = 10f;
    public float SizeMax { get; set; } = 10f;

    /// <summary>Radius in units of the disc particles start in.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Units per second squared.</summary>
    public Vec2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over a particle's life (0 = born, 1 = gone); null keeps it.</summary>
    public Gradient? ColorOverLife { get; set; }

    /// <summary>Multiplies the start size over a particle's life; null keeps it.</summary>
    public FloatCurve? SizeOverLife { get; set; }

    public Sprite? Sprite { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    public bool IsPlaying => playing;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>True while particles are left or the system is still emitting. (This hides the component's
    /// liveness property on purpose, as particle code means this; test the component with
    /// <see cref="SceneObject.Alive(Component?)"/>.)</summary>
    public new bool IsAlive() => count > 0 || (playing && !cycleDone);

    /// <summary>Starts (or restarts) emission from the start of a cycle; live particles carry on.</summary>
    public void Play()
    {
        EnsureBuffer();
        playing = true;
        time = 0f;
        rateDebt = 0f;
        burstIndex = 0;
        cycleDone = false;
        SortBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        var origin = SimulationSpace == ParticleSimulationSpace.World ? Origin() : Vec2.Zero;
        float baseAngle = SimulationSpace == ParticleSimulationSpace.World ? Transform.ZAngle : 0f;
        for (int i = 0; i < n && count < particles.Length; i++) Spawn(origin, baseAngle);
    }

    public override void Awake()
    {
        EnsureBuffer();
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        playing = false;
        count = 0;
    }

    public override void Update() => Simulate(Core.Time.DeltaTime);

    /// <summary>Moves the system on by dt seconds: emission, then motion and ageing.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (playing && !cycleDone) Emission(dt);
        var g = Gravity;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, s1 = 0f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = new Vec2(p.Velocity.x + g.x * dt, p.Velocity.y + g.y * dt);
            p.Position = new Vec2(p.Position.x + p.Velocity.x * dt, p.Position.y + p.Velocity.y * dt);
            if (p.Position.x < x0) x0 = p.Position.x;
            if (p.Position.x > x1) x1 = p.Position.x;
            if (p.Position.y < y0) y0 = p.Position.y;
            if (p.Position.y > y1) y1 = p.Position.y;
            if (p.Size > s1) s1 = p.Size;
        }
        (minX, minY, maxX, maxY, maxSize) = (x0, y0, x1, y1, s1);
    }

    private void Emission(float dt)
    {
        float cycle = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        var origin = SimulationSpace == ParticleSimulationSpace.World ? Origin() : Vec2.Zero;
        float baseAngle = SimulationSpace == ParticleSimulationSpace.World ? Transform.ZAngle : 0f;
        while (remaining > 0f && !cycleDone)
        {
            float step = MathF.Min(remaining, cycle - time);
            float end = time + step;
            while (burstIndex < Bursts.Count && Bursts[burstIndex].Time <= end)
            {
                for (int i = 0; i < Bursts[burstIndex].Count && count < particles.Length; i++) Spawn(origin, baseAngle);
                burstIndex++;
            }
            rateDebt += RateOverTime * step;
            while (rateDebt >= 1f)
            {
                rateDebt -= 1f;
                if (count < particles.Length) Spawn(origin, baseAngle);
            }
            time = end;
            remaining -= step;
            if (time >= cycle)
            {
                if (Looping)
                {
                    time = 0f;
                    burstIndex = 0;
                }
                else cycleDone = true;
            }
        }
    }

    private void Spawn(Vec2 origin, float baseAngle)
    {
        ref var p = ref particles[count++];
        float a = (baseAngle + Rand.Range(AngleMin, AngleMax)) * (MathF.PI / 180f);
        float speed = Rand.Range(SpeedMin, SpeedMax);
        var pos = origin;
        if (EmitRadius > 0f)
        {
            float ea = Rand.Range(0f, MathF.PI * 2f), er = EmitRadius * MathF.Sqrt(Rand.Value);
            pos = new Vec2(pos.x + MathF.Cos(ea) * er, pos.y + MathF.Sin(ea) * er);
        }
        p.Position = pos;
        p.Velocity = new Vec2(MathF.Cos(a) * speed, MathF.Sin(a) * speed);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, Rand.Range(LifetimeMin, LifetimeMax));
        p.Size = Rand.Range(SizeMin, SizeMax);
    }

    private Vec2 Origin()
    {
        var pos = Transform.Position;
        return new Vec2(pos.x, pos.y);
    }

    private void EnsureBuffer()
    {
        int max = Math.Max(1, MaxParticles);
        if (particles.Length == max) return;
        var next = new Particle[max];
        count = Math.Min(count, max);
        Array.Copy(particles, next, count);
        particles = next;
    }

    private void SortBursts() => Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));

    public override bool TryGetBounds(out RectF worldBounds)
    {
        if (count == 0)
        {
            worldBounds = default;
            return true;
        }
        float pad = maxSize;
        var r = new RectF(minX - pad, minY - pad, maxX - minX + 2f * pad, maxY - minY + 2f * pad);
        if (SimulationSpace == ParticleSimulationSpace.Local)
        {
            var m = Transform.WorldMatrix2D;
            var a = m.Apply(new Vec2(r.x, r.y));
            var b = m.Apply(new Vec2(r.x + r.width, r.y + r.height));
            var c = m.Apply(new Vec2(r.x, r.y + r.height));
            var d = m.Apply(new Vec2(r.x + r.width, r.y));
            float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
            float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
            r = new RectF(x0, y0, x1 - x0, y1 - y0);
        }
        worldBounds = r;
        return true;
    }

    public override void Draw(DrawContext context)
    {
        if (count == 0) return;
        var tex = Sprite?.Texture ?? SoftDot();
        var src = Sprite?.Rect ?? new RectF(0, 0, SoftDotSize, SoftDotSize);
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var m = local ? Transform.WorldMatrix2D : Matrix2D.Identity;
        float z = Transform.Position.z;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            var color = ColorOverLife != null ? StartColor * ColorOverLife.Evaluate(life) : StartColor;
            if (color.a <= 0f) continue;
            float h = 0.5f * p.Size * (SizeOverLife?.Evaluate(life) ?? 1f);
            if (h <= 0f) continue;
            var c = p.Position;
            var tl = new Vec2(c.x - h, c.y + h);
            var tr = new Vec2(c.x + h, c.y + h);
            var br = new Vec2(c.x + h, c.y - h);
            var bl = new Vec2(c.x - h, c.y - h);
            if (local)
            {
                tl = m.Apply(tl); tr = m.Apply(tr); br = m.Apply(br); bl = m.Apply(bl);
            }
            context.DrawWorldQuad(tex, src, tl, tr, br, bl, z, color);
        }
    }

    /// <summary>A white dot fading softly to its rim, shared by every system without a sprite.</summary>
    private static Texture SoftDot()
    {
        if (softDot != null) return softDot;
        var t = new Texture(SoftDotSize, SoftDotSize, "particle-dot");
        float r = SoftDotSize * 0.5f;
        for (int y = 0; y < SoftDotSize; y++)
            for (int x = 0; x < SoftDotSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return softDot = t;
    }
}
