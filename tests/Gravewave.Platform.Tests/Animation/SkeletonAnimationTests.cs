/*
 * Runs a SkeletonAnimation component through real engine frames on the headless backend and checks
 * its playback, events, bounds, mirroring and data replacement. Each test makes its engine first,
 * builds a component on a rig from TestRigs or a small one of its own, and in most cases steps the
 * engine by 1/60 s before reading the result. Sprites come from one shared lookup by region name.
 * The engine is disposed when a test ends, so the next one starts with its own.
 */
using System;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Animation;

public class SkeletonAnimationTests
{
    private static readonly Texture Pixels = new(4, 4, "test");
    /// <summary>
    /// Yields null for the name "missing" alone, which is how a test gets a region without a
    /// sprite.
    /// </summary>
    private static readonly Func<string, Sprite?> Regions = name => name == "missing" ? null : new Sprite(name, Pixels, new RectF(0, 0, 4, 4), new Vec2(0.5f, 0.5f));

    private static Engine NewEngine() => new(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());

    private static SkeletonAnimation Spawn(string animation = "swing", bool loop = true)
    {
        var o = new SceneObject("Zombie");
        var sa = o.AddComponent<SkeletonAnimation>();
        sa.AnimationName = animation;
        sa.Loop = loop;
        sa.SkeletonDataAsset = new SkeletonDataAsset(TestRigs.Arm(), Regions);
        return sa;
    }

    [Fact]
    public void AdvancesEachFrameAndForwardsEventsAsMessages()
    {
        using var e = NewEngine();
        var sa = Spawn();
        sa.ForwardEventsAsMessages = true;
        var listener = sa.SceneObject.AddComponent<HitListener>();
        for (int i = 0; i < 36; i++) e.Step(1f / 60f); // 0.6 s
        var entry = sa.AnimationState.GetCurrent(0)!;
        Assert.Equal(0.6f, entry.TrackTime, 2);
        Assert.Equal(1, listener.Hits);
        Assert.Equal(7, listener.LastInt);
        // One quad for each of the rig's two slots, "arm" and "hand".
        Assert.Equal(2, sa.QuadCount);
        // The swing covers 90 degrees in 1 s, so 0.6 s puts the arm near 54.
        Assert.True(sa.Skeleton.FindBone("arm")!.Rotation > 50f);
    }

    [Fact]
    public void AdvancedExternallyWaitsForItsStepper()
    {
        using var e = NewEngine();
        var sa = Spawn();
        // Must be set before the first step, or those ten frames would already have moved the
        // track.
        sa.AdvancedExternally = true;
        for (int i = 0; i < 10; i++) e.Step(1f / 60f);
        Assert.Equal(0f, sa.AnimationState.GetCurrent(0)!.TrackTime);
        sa.Advance(0.25f);
        sa.RebuildMesh();
        Assert.Equal(0.25f, sa.AnimationState.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void MirroredSkeletonReportsMirroredAndDrawsMirrored()
    {
        using var e = NewEngine();
        var sa = Spawn("wave");
        sa.Transform.Position = new Vec3(100, 0, 0);
        e.Step(1f / 60f);
        Assert.True(sa.TryGetBounds(out var right));
        sa.FlipX = true;
        Assert.True(sa.FlipX);
        Assert.True(sa.Skeleton.IsMirrored);
        Assert.Equal(-1f, sa.Skeleton.ScaleX);
        e.Step(1f / 60f);
        Assert.True(sa.TryGetBounds(out var left));
        // A box from 110 to 132 has to become 68 to 90. "wave" moves the hand only in y, so the
        // extra frame between the two readings leaves x alone.
        Assert.Equal(100f - (right.x + right.width - 100f), left.x, 2); // the same box reflected about x = 100
        sa.FlipX = false;
        Assert.Equal(1f, sa.Skeleton.ScaleX);
    }

    [Fact]
    public void ReplacingTheDataSwapsAnimationsAndSkinsAndKeepsTintAndMirror()
    {
        using var e = NewEngine();
        var sa = Spawn();
        sa.Tint = new Color(1f, 0.2f, 0.2f, 1f);
        sa.FlipX = true;
        sa.SortingOrder = 5;
        var oldState = sa.AnimationState;

        sa.Initialize(new SkeletonDataAsset(TestRigs.Blob(), Regions));

        Assert.NotSame(oldState, sa.AnimationState);
        Assert.Null(sa.AnimationState.GetCurrent(0)); // "swing" does not exist in the new data
        Assert.Throws<ArgumentException>(() => sa.AnimationState.SetAnimation(0, "swing", true));
        sa.AnimationState.SetAnimation(0, "idle", true);
        sa.SetSkin("green");
        Assert.Equal("green", sa.SkinName);
        Assert.Single(sa.Skeleton.Bones);
        Assert.True(sa.FlipX);
        Assert.Equal(0.2f, sa.Tint.g);
        Assert.Equal(5, sa.SortingOrder);
        e.Step(1f / 60f);
        // Blob's only region belongs to the skin "green", so this quad also depends on the SetSkin
        // call above.
        Assert.Equal(1, sa.QuadCount);
    }

    [Fact]
    public void RegionsWithoutSpritesAreSkippedWithAWarning()
    {
        using var e = NewEngine();
        var data = new SkeletonBuilder("broken").Bone("root").Slot("s", "root", attachment: "a")
            .Region("s", "a", 10, 10, region: "missing").Build();
        var sa = new SceneObject("Broken").AddComponent<SkeletonAnimation>();
        var log = new System.Collections.Generic.List<string>();
        Log.Capture = log;
        // Capture is static, so it is cleared even if Initialize throws; otherwise later tests
        // would log into this list.
        try { sa.Initialize(data, Regions); }
        finally { Log.Capture = null; }
        Assert.Equal(0, sa.QuadCount);
        Assert.Contains(log, l => l.Contains("'missing'"));
    }

    private sealed class HitListener : Component
    {
        public int Hits, LastInt;

        /// <summary>
        /// Nothing here calls this: the forwarded message finds it by the event's name, so renaming
        /// it breaks the test.
        /// </summary>
        private void Hit(Event e)
        {
            Hits++;
            LastInt = e.Int;
        }
    }
}
