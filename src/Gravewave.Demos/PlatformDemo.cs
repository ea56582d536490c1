/*
 * Registers a demo scene with the scene manager under a fixed name and builds it from sprites,
 * world texts and two cameras. Build first fetches or adds the overlay and fills in its captions,
 * then runs one builder per part of the scene. Nearly everything visible goes through the Sprite
 * helper, so depth (z), sorting order, scale and tint are chosen at each call. The builders share
 * no mutable fields: the lantern's transform is the one result passed on, from BuildLantern to
 * BuildCameras. Sorting orders form one scale across all builders, from −100 for the sky to 50 for
 * the texts.
 */
using System;
using Gravewave.Demos.Demo;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos;

/// <summary>
/// A night graveyard that shows what the engine draws: a wide camera on the left half and one following a lantern on
/// the right; sky, moon and two bands of hills far behind the playing plane (they parallax), gravestones whose
/// sorting orders decide who overlaps whom, fireflies at many depths, a world text in Russian and English, a
/// countdown changed every second by a scheduled call, and a board whose render texture gets a paw print every few
/// frames. The pictures are painted in code (<see cref="DemoArt"/>).
/// </summary>
public static class PlatformDemo
{
    public const string Name = "PlatformDemo";

    /// <summary>
    /// Reference height for the ground, graves, pebbles and board post, which are all placed by
    /// offsets from it. PathY and FrontRowY are absolute, so moving this alone leaves the path and
    /// the front row behind.
    /// </summary>
    private const float GroundTop = -100f;
    private const float PathY = -210f;
    private const float FrontRowY = -330f;
    private const int PebbleCount = 40;
    /// <summary>
    /// A fixed seed makes the pebbles fall in the same places each time the scene is built.
    /// </summary>
    private const int PebbleSeed = 3;
    private const int FireflyCount = 18;
    private const int FireflySeed = 7;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var engine = Engine.Require();
        // Reuses an overlay that is already in the engine, so a second one is not added. A reused
        // overlay may hold another scene's captions, which is why every text below is assigned
        // again.
        var overlay = engine.GetModule<DemoOverlay>() ?? engine.AddModule(new DemoOverlay());
        overlay.SceneName = Name;
        overlay.LeftTitle = "Camera 1 · wide · FOV 60°";
        overlay.LeftNote = "Depths from z −250 to 1800 parallax; sorting order decides overlaps";
        overlay.RightTitle = "Camera 2 · follows the lantern · FOV 50°";
        overlay.RightNote = "Render texture: a paw print stamped every few frames";
        overlay.Keys = "F11 / Alt+Enter fullscreen · F12 screenshot";

        BuildBackdrop();
        BuildGround();
        BuildGraves();
        BuildBoard();
        // Must come before BuildCameras, which reads the lantern's starting position and follows
        // its transform.
        var lantern = BuildLantern();
        BuildFireflies();
        BuildTexts();
        BuildCameras(lantern);
    }

    /// <summary>
    /// The position is local, so with a parent it is an offset from that parent. A null colour
    /// becomes white. The renderer is returned so that callers can add components beside it or
    /// change it further, as Cross B does with FlipX.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Sprite sprite, Vec3 position, int order, float scaleX = 1f, float scaleY = 1f,
        Color? color = null, float angle = 0f, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vec3(scaleX, scaleY, 1f);
        if (angle != 0f) o.Transform.LocalRotation = Quat.FromZ(angle);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        sr.Color = color ?? Color.White;
        return sr;
    }

    /// <summary>
    /// The qualified name is needed because a plain Sprite in an expression here means the helper
    /// method above, not the type.
    /// </summary>
    private static Sprite Whole(Texture t) => Platform.Rendering.Sprite.FromTexture(t);

    /// <summary>A sprite standing on its bottom edge.</summary>
    private static Sprite Standing(Texture t) =>
        new(t.Name, t, new RectF(0f, 0f, t.Width, t.Height), new Vec2(0.5f, 0.02f));

    private static void BuildBackdrop()
    {
        // In the backdrop, orders rise from −100 to −70 as z falls from 1800 to 400, so the layers
        // paint from back to front. A new layer needs an order that fits its depth.
        Sprite("Sky", Whole(DemoArt.Sky), new Vec3(0f, 770f, 1800f), -100, 1800f, 12f);
        Sprite("Stars", Whole(DemoArt.Stars), new Vec3(0f, 1150f, 1700f), -95, 6f, 4f);
        var moon = Sprite("Moon", Whole(DemoArt.Moon), new Vec3(750f, 1050f, 1500f), -90, 3.4f, 3.4f);
        moon.AddComponent<Hover>().Height = 8f;

        var far = DemoArt.FarHillsTexture;
        // The spacing factor 3 equals the scale, so the seven copies meet edge to edge. Change
        // both together, or the band gets gaps or overlaps.
        for (int i = -3; i <= 3; i++)
            Sprite("Far Hills", Whole(far), new Vec3(i * far.Width * 3f, 60f, 900f), -80, 3f, 3f);
        var near = DemoArt.NearHillsTexture;
        // Spacing and scale are tied here too, at 2.2. The extra 300 shifts the whole band,
        // putting the middle copy at x 300 instead of 0.
        for (int i = -3; i <= 3; i++)
            Sprite("Near Hills", Whole(near), new Vec3(i * near.Width * 2.2f + 300f, -10f, 400f), -70, 2.2f, 2.2f);
    }

    private static void BuildGround()
    {
        var g = DemoArt.Ground;
        // The pivot is the top left corner, so tile i spans i to i + 1 widths and its upper edge
        // lies at −100 + 12 = −88. Graves on the playing plane stand at −110 to −120, with their
        // feet inside this strip.
        for (int i = -8; i <= 8; i++)
            Sprite("Ground", new Sprite(g.Name, g, new RectF(0f, 0f, g.Width, g.Height), new Vec2(0f, 1f)),
                new Vec3(i * g.Width, GroundTop + 12f, 0f), 0);
        // Fills the view below the ground tiles. The 400 is half of the 800 height, which puts the
        // top edge at −216; order −1 keeps it behind the tiles where they overlap.
        Sprite("Earth", Whole(DemoArt.WhitePixel), new Vec3(0f, GroundTop - 116f - 400f, 0f), -1, 5000f, 800f, DemoArt.Hex("#120f1c"));

        var path = DemoArt.Path;
        for (int i = -8; i <= 8; i++)
            Sprite("Path", Whole(path), new Vec3(i * path.Width, PathY, 0f), 1);

        var rng = new Random(PebbleSeed);
        var pebble = Whole(DemoArt.Pebble);
        for (int i = 0; i < PebbleCount; i++)
        {
            // Each pebble takes five random numbers in a fixed order: size, x, y, tint, angle.
            // Adding or reordering a draw changes the layout of the pebbles that follow. Sizes run
            // from 0.5 to 1.4.
            float s = 0.5f + (float)rng.NextDouble() * 0.9f;
            Sprite("Pebble", pebble, new Vec3(-700f + (float)rng.NextDouble() * 1400f, GroundTop - 30f - (float)rng.NextDouble() * 300f, 0f), 2,
                s, s, Color.Lerp(Color.White, DemoArt.Hex("#6c6888"), (float)rng.NextDouble()), (float)rng.NextDouble() * 40f - 20f);
        }
    }

    private static void BuildGraves()
    {
        // The pivot sits just above the bottom edge, so the y given for a grave is where it meets
        // the ground, and the angles tilt it about its foot.
        var stone = Standing(DemoArt.Gravestone);
        var cross = Standing(DemoArt.Cross);
        // Far row: smaller and bluer with distance, drawn first.
        Sprite("Far Stone", stone, new Vec3(-520f, GroundTop + 20f, 220f), 4, 0.8f, 0.8f, DemoArt.Hex("#7d7aa8"), 4f);
        Sprite("Far Cross", cross, new Vec3(420f, GroundTop + 20f, 220f), 4, 0.9f, 0.9f, DemoArt.Hex("#7d7aa8"), -6f);
        Sprite("Far Stone", stone, new Vec3(600f, GroundTop + 20f, 260f), 4, 0.7f, 0.7f, DemoArt.Hex("#726f9c"), 2f);

        // The playing plane: two overlapping pairs whose orders put the second in front of the first.
        Sprite("Stone A", stone, new Vec3(-330f, GroundTop - 10f, 0f), 10, 1.1f, 1.1f, null, -5f);
        Sprite("Stone B", stone, new Vec3(-265f, GroundTop - 18f, 0f), 11, 0.85f, 0.85f, DemoArt.Hex("#c9c4dd"), 7f);
        // Order 12 against Stone C's 11 puts this cross in front, although Stone C is created
        // after it.
        Sprite("Cross A", cross, new Vec3(250f, GroundTop - 12f, 0f), 12, 1f, 1f, null, 8f);
        Sprite("Stone C", stone, new Vec3(300f, GroundTop - 20f, 0f), 11, 0.9f, 0.9f, null, -3f);
        var mirrored = Sprite("Cross B", cross, new Vec3(-150f, GroundTop - 14f, 0f), 10, 0.8f, 0.95f, DemoArt.Hex("#d8c2b0"), -10f);
        mirrored.FlipX = true;

        // The front row, below the path and drawn over everything behind it.
        Sprite("Front Stone", stone, new Vec3(-420f, FrontRowY, 0f), 14, 1.15f, 1.15f, DemoArt.Hex("#bdb8d4"), 3f);
        Sprite("Front Cross", cross, new Vec3(-50f, FrontRowY - 6f, 0f), 15, 1.1f, 1.1f, null, -7f);
        Sprite("Front Stone", stone, new Vec3(160f, FrontRowY + 4f, 0f), 14, 1f, 1f, DemoArt.Hex("#d6d2ea"), -6f);
        Sprite("Front Stone", stone, new Vec3(430f, FrontRowY, 0f), 16, 1.2f, 1.1f, DemoArt.Hex("#aaa6c4"), 4f);

        // In front of the plane: larger, darker silhouettes that slide faster than the rest.
        Sprite("Near Stone", stone, new Vec3(-300f, -430f, -250f), 40, 1.3f, 1.3f, DemoArt.Hex("#2b2840"), 6f);
        // Order 40 lies above the lantern's 30 to 32 and below the texts' 50, so the silhouettes
        // cover the lantern but not the writing.
        Sprite("Near Cross", cross, new Vec3(300f, -440f, -250f), 40, 1.4f, 1.4f, DemoArt.Hex("#241f33"), -4f);
    }

    private static void BuildBoard()
    {
        var post = DemoArt.Post;
        Sprite("Board Post", new Sprite(post.Name, post, new RectF(0f, 0f, post.Width, post.Height), new Vec2(0.5f, 0f)),
            new Vec3(0f, GroundTop - 30f, 0f), 6);
        var frame = Sprite("Board", Whole(DemoArt.BoardFrame), new Vec3(0f, 40f, 0f), 7);
        // Being a child of the frame, it sits at the board's centre with a zero offset. Order 8
        // puts it over the frame (7), which covers the post (6).
        var paper = Sprite("Footprints", Whole(DemoArt.WhitePixel), new Vec3(0f, 0f, 0f), 8, parent: frame.SceneObject);
        paper.Sprite = null; // the trail sets its own sprite
        // Added after the sprite is cleared, so the clearing cannot wipe one that this component
        // sets.
        paper.AddComponent<FootprintTrail>();
    }

    private static Transform BuildLantern()
    {
        // The root draws nothing; it carries the walk, and the glow, body and flame move with it
        // as children. Their orders 30, 31 and 32 stack them in that sequence, in front of all the
        // graves except the near silhouettes.
        var lantern = new SceneObject("Lantern");
        lantern.Transform.Position = new Vec3(-520f, -200f, -40f);
        lantern.AddComponent<LanternWalk>();
        var glow = Sprite("Lantern Glow", Whole(DemoArt.Glow), Vec3.Zero, 30, 2.2f, 2.2f, new Color(1f, 0.82f, 0.48f, 0.7f), parent: lantern);
        glow.AddComponent<Hover>().Height = 4f;
        Sprite("Lantern Body", Whole(DemoArt.LanternBody), Vec3.Zero, 31, 1f, 1f, parent: lantern);
        Sprite("Lantern Flame", Whole(DemoArt.Glow), new Vec3(0f, -6f, 0f), 32, 0.45f, 0.45f, new Color(1f, 0.9f, 0.6f, 0.8f), parent: lantern);
        return lantern.Transform;
    }

    private static void BuildFireflies()
    {
        var rng = new Random(FireflySeed);
        var glow = Whole(DemoArt.Glow);
        for (int i = 0; i < FireflyCount; i++)
        {
            // This range, −150 to 300, is tied to the order formula below: z 300 gives 20, z 75
            // gives 20 + 225 / 45 = 25, and z −150 gives 30. Widening it would push fireflies
            // outside the band between the front graves (at most 16) and the lantern.
            float z = -150f + (float)rng.NextDouble() * 450f;
            var pos = new Vec3(-650f + (float)rng.NextDouble() * 1300f, -300f + (float)rng.NextDouble() * 420f, z);
            float size = 0.16f + (float)rng.NextDouble() * 0.14f;
            var tint = Color.Lerp(DemoArt.Hex("#d9f58a"), DemoArt.Hex("#ffe08a"), (float)rng.NextDouble());
            // Nearer ones are drawn later, whatever order they were made in.
            var sr = Sprite("Firefly", glow, pos, 20 + (int)((300f - z) / 45f), size, size, tint);
            var f = sr.AddComponent<Firefly>();
            f.Radius = 30f + (float)rng.NextDouble() * 60f;
            f.Speed = 0.3f + (float)rng.NextDouble() * 0.5f;
            // Spreads the starting phases over a full turn of 2π.
            f.Phase = (float)(rng.NextDouble() * Math.PI * 2);
        }
    }

    private static void BuildTexts()
    {
        var hello = new SceneObject("Hello Text");
        hello.Transform.Position = new Vec3(0f, 250f, 0f);
        var t = hello.AddComponent<WorldText>();
        t.Text = "Привет, мир — Hello, world";
        t.Size = 58f;
        t.Color = DemoArt.Hex("#f6e7c8");
        t.SortingOrder = 50;
        hello.AddComponent<Hover>().Height = 6f;

        var clock = new SceneObject("Dawn Text");
        clock.Transform.Position = new Vec3(0f, 180f, 0f);
        // No Text is given here, unlike the greeting above; the countdown component on the same
        // object is there to supply it.
        var ct = clock.AddComponent<WorldText>();
        ct.Size = 28f;
        ct.Color = DemoArt.Hex("#e0826a");
        ct.SortingOrder = 50;
        clock.AddComponent<DawnCountdown>();
    }

    private static void BuildCameras(Transform lantern)
    {
        var main = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vec3(0f, -60f, -900f);
        var wide = main.AddComponent<Camera>();
        wide.FieldOfView = 60f;
        // The rectangle is in fractions of the screen: x 0 and width 0.5 give the left half, and
        // the second camera's x 0.5 gives the right.
        wide.Rect = new RectF(0f, 0f, 0.5f, 1f);
        wide.BackgroundColor = DemoArt.SkyTop;

        var follow = new SceneObject("Lantern Camera");
        // Starts at the lantern plus the same 120 that FollowTarget gets as its offset, here
        // (−520, −80), so the camera begins on its mark. Keep the two values equal. The offset has
        // only x and y, so the distance of −450 is set here.
        follow.Transform.Position = new Vec3(lantern.Position.x, lantern.Position.y + 120f, -450f);
        var close = follow.AddComponent<Camera>();
        close.FieldOfView = 50f;
        close.Rect = new RectF(0.5f, 0f, 0.5f, 1f);
        close.Depth = 1f;
        close.BackgroundColor = DemoArt.SkyTop;
        var f = follow.AddComponent<FollowTarget>();
        f.Target = lantern;
        f.Offset = new Vec2(0f, 120f);
    }
}
