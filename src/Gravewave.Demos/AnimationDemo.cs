/*
 * Registers a scene and builds it wholly from code when it is loaded: a camera, a text overlay,
 * three fighters that share one skeleton asset, and four trigger shapes. Fighter gives each
 * skeleton its own particle system, which the fighter component moves and plays on its attack
 * events. Those events feed a static count that the overlay reads, so Build clears it before it
 * creates any fighter.
 */
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;
using Gravewave.Demos.AnimationDemoParts;

namespace Gravewave.Demos;

/// <summary>
/// A scene that shows the skeletal runtime, particles and triggers: a swordsman built in code pacing and attacking,
/// a mirrored copy and a tinted copy, sparks at the sword tip on each "Attack" event with the count on screen, and
/// trigger shapes that turn red while they overlap, one of them moved with the arrow keys.
/// </summary>
public static class AnimationDemo
{
    public const string Name = "AnimationDemo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        // The count is static and outlives a scene, so without this a reload would carry on from
        // the earlier total.
        SwordsmanFighter.TotalAttacks = 0;
        var cam = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vec3(0f, 0f, -700f);
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.16f, 0.2f, 0.27f, 1f);

        var hud = new SceneObject("Hud").AddComponent<AnimationDemoHud>();
        // The lowest order here, against 5 for the swatches, 10 for the fighters and 20 for the
        // sparks, keeps the ground strip behind them.
        hud.SortingOrder = -100;

        var asset = new SkeletonDataAsset(SwordsmanRig.Build(), SwordsmanArt.Find);
        // The different delays stagger the attacks: with the default period of 2.4 s they begin
        // near 0.6, 1.4 and 2.0 s, so the bursts don't coincide.
        Fighter("Swordsman", asset, x: -560f, pace: true, flip: false, Color.White, null, delay: 0.6f);
        Fighter("Mirrored", asset, x: -60f, pace: false, flip: true, Color.White, "night", delay: 1.4f);
        Fighter("Tinted", asset, x: 220f, pace: false, flip: false, new Color(1f, 0.55f, 0.5f), null, delay: 2.0f);

        Swatch("Moved box", new Vec2(380f, 120f), box: new Vec2(60f, 60f), radius: 0f, angle: 0f).SceneObject.AddComponent<ArrowKeyMover>();
        Swatch("Tall box", new Vec2(560f, 110f), box: new Vec2(70f, 180f), radius: 0f, angle: 20f);
        Swatch("Circle", new Vec2(470f, 260f), box: default, radius: 45f, angle: 0f);
        Swatch("Low box", new Vec2(500f, 20f), box: new Vec2(170f, 40f), radius: 0f, angle: -8f); // overlaps the tall box from the start
    }

    private static void Fighter(string name, SkeletonDataAsset asset, float x, bool pace, bool flip, Color tint, string? skin, float delay)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vec3(x, -200f, 0f);
        var sa = o.AddComponent<SkeletonAnimation>();
        sa.InitialSkinName = skin;
        sa.Tint = tint;
        sa.FlipX = flip;
        sa.SortingOrder = 10;
        sa.SkeletonDataAsset = asset;

        // The sparks get an object of their own because the fighter places them in world space at
        // the sword tip; as a separate object they don't inherit its movement.
        var sparks = new SceneObject(name + " sparks").AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.Duration = 0.1f;
        sparks.Bursts.Add(new ParticleBurst(0f, 36));
        sparks.LifetimeMin = 0.35f;
        sparks.LifetimeMax = 0.7f;
        sparks.SpeedMin = 80f;
        sparks.SpeedMax = 320f;
        sparks.SizeMin = 12f;
        sparks.SizeMax = 24f;
        sparks.Gravity = new Vec2(0f, -600f);
        // Room for one burst of 36 and part of another. Particles live at most 0.7 s and attacks
        // are 2.4 s apart, so bursts normally don't compete.
        sparks.MaxParticles = 64;
        sparks.ColorOverLife = new Gradient((0f, new Color(1f, 0.97f, 0.7f, 1f)), (0.4f, new Color(1f, 0.6f, 0.15f, 0.9f)), (1f, new Color(0.8f, 0.2f, 0.05f, 0f)));
        sparks.SizeOverLife = FloatCurve.Linear(1f, 0.3f);
        sparks.SortingOrder = 20;

        var fighter = o.AddComponent<SwordsmanFighter>();
        fighter.Sparks = sparks;
        fighter.FirstAttackDelay = delay;
        // Without pacing both limits stay 0, which fails the fighter's MaxX > MinX test and leaves
        // it walking on the spot.
        if (pace)
        {
            fighter.MinX = -620f;
            fighter.MaxX = -260f;
        }
    }

    private static TriggerSwatch Swatch(string name, Vec2 at, Vec2 box, float radius, float angle)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vec3(at.x, at.y, 0f);
        o.Transform.ZAngle = angle;
        // A positive radius selects the circle and the box size is then ignored; callers of the
        // box form pass 0.
        if (radius > 0f)
        {
            var c = o.AddComponent<CircleCollider2D>();
            c.Radius = radius;
            c.IsTrigger = true;
        }
        else
        {
            var b = o.AddComponent<BoxCollider2D>();
            b.Size = box;
            b.IsTrigger = true;
        }
        var swatch = o.AddComponent<TriggerSwatch>();
        swatch.SortingOrder = 5;
        return swatch;
    }
}
