/*
 * Checks the Physics2D queries (rays, points, box casts and overlaps) against shapes whose edges
 * can be worked out by hand. Each test opens its own PhysicsFixture, places colliders and queries
 * them, in most cases without stepping the engine, so the queries themselves must pick up new and
 * moved colliders. Expected arrays are compared in order: casts by distance, point and overlap
 * queries by creation.
 */
using System.Linq;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Xunit;

namespace Gravewave.Platform.Tests.Physics;

public class QueryTests
{
    private const float Tolerance = 0.05f;

    [Fact]
    public void RayReportsEveryHitNearestFirstIncludingTheCastersOwnCollider()
    {
        using var f = new PhysicsFixture();
        var caster = PhysicsFixture.Box("Caster", 0, 0, 40, 40);
        var far = PhysicsFixture.Box("Far", 300, 0, 20, 20);
        var near = PhysicsFixture.Circle("Near", 150, 0, 10, trigger: true);
        var beyond = PhysicsFixture.Box("Beyond", 600, 0, 20, 20);

        // The direction is 5 long, yet the reach and the distances stay in world units: only its
        // heading counts.
        var hits = Physics2D.RaycastAll(new Vec2(0, 0), new Vec2(5, 0), 500f);

        Assert.Equal(new Collider2D[] { caster, near, far }, hits.Select(h => h.Collider));
        // The origin lies inside Caster, hence 0. Near's rim is at 150 - 10 = 140 and Far's face
        // at 300 - 10 = 290, while Beyond starts at 590, past the reach of 500.
        Assert.Equal(new[] { 0f, 140f, 290f }, hits.Select(h => h.Distance), new ToleranceComparer(Tolerance));
        Assert.Equal(0f, hits[0].Fraction);
        // A ray that starts inside a shape has no face to report, so the normal points back along
        // the ray.
        Assert.Equal(new Vec2(-1, 0), hits[0].Normal);
        Assert.Equal(290f / 500f, hits[2].Fraction, 3);
        Assert.Equal(new Vec2(290, 0).x, hits[2].Point.x, 1);
        Assert.Equal(-1f, hits[2].Normal.x, 3);
        Assert.DoesNotContain(hits, h => h.Collider == beyond);
        Assert.Equal(caster, Physics2D.Raycast(new Vec2(0, 0), Vec2.Right).Collider);
    }

    [Fact]
    public void RayMaskSkipsLayersAndZeroDirectionFindsWhatContainsTheOrigin()
    {
        using var f = new PhysicsFixture();
        PhysicsLayers.SetName(8, "Walls");
        var wall = PhysicsFixture.Box("Wall", 100, 0, 20, 200);
        wall.SceneObject.Layer = 8;
        var crate = PhysicsFixture.Box("Crate", 200, 0, 20, 20);
        var hidden = PhysicsFixture.Box("Hidden", 300, 0, 20, 20);
        hidden.SceneObject.Layer = PhysicsLayers.IgnoreRaycast;

        // The inverted mask takes in every layer but Walls, so the ray passes the nearer wall and
        // stops at the crate.
        Assert.Equal(crate, Physics2D.Raycast(Vec2.Zero, Vec2.Right, 1000f, ~LayerMask.GetMask("Walls")).Collider);
        // Hidden is within reach, but its layer is left out when no mask is given.
        Assert.Equal(new Collider2D[] { wall, crate }, Physics2D.RaycastAll(Vec2.Zero, Vec2.Right, 1000f).Select(h => h.Collider));
        // With no direction the ray acts as a point test: the wall covers x 90 to 110 and y -100
        // to 100, so x 100 is inside and x 150 is not.
        Assert.Equal(wall, Physics2D.Raycast(new Vec2(100, 50), Vec2.Zero).Collider);
        Assert.False(Physics2D.Raycast(new Vec2(150, 50), Vec2.Zero));
    }

    [Fact]
    public void PointQueryReturnsContainingCollidersInCreationOrderAndSeesCodeMovesAtOnce()
    {
        using var f = new PhysicsFixture();
        var big = PhysicsFixture.Box("Big", 0, 0, 200, 200, trigger: true);
        var ball = PhysicsFixture.Circle("Ball", 30, 0, 20);
        var other = PhysicsFixture.Box("Other", 500, 0, 10, 10);
        f.Frames();

        // This point is 10 from the ball's centre, within its radius of 20; the next is 25 away,
        // and the last lies just over Big's top edge at 100.
        Assert.Equal(new Collider2D[] { big, ball }, Physics2D.OverlapPointAll(new Vec2(30, 10)));
        Assert.Equal(new Collider2D[] { big }, Physics2D.OverlapPointAll(new Vec2(30, 25))); // outside the circle
        Assert.Empty(Physics2D.OverlapPointAll(new Vec2(30, 101)));

        other.Transform.Position = new Vec3(30, 10, 0); // no step in between
        Assert.Equal(new Collider2D[] { big, ball, other }, Physics2D.OverlapPointAll(new Vec2(30, 10)));
        Assert.True(other.OverlapPoint(new Vec2(34, 14)));
    }

    /// <summary>A burst of queries syncs once, yet sees every move made between them: of the collider itself, of a
    /// parent carrying a child collider, and a resize.</summary>
    [Fact]
    public void QueriesBetweenMovesSeeEachMove()
    {
        using var f = new PhysicsFixture();
        var zombie = new SceneObject("Zombie");
        var head = PhysicsFixture.Box("Head", 0, 100, 20, 20, trigger: true, parent: zombie);
        var crate = PhysicsFixture.Box("Crate", 300, 0, 20, 20);
        f.Frames();

        var probe = new Vec2(300, 100);
        // Nothing moves between these queries, so the world is already in sync when the parent is
        // moved below; the next query must still notice that move.
        for (int i = 0; i < 3; i++) Assert.Empty(Physics2D.OverlapPointAll(probe));
        zombie.Transform.Position = new Vec3(300, 0, 0);
        Assert.Equal(new Collider2D[] { head }, Physics2D.OverlapPointAll(probe));
        crate.Transform.Position = new Vec3(300, 100, 0);
        Assert.Equal(new Collider2D[] { head, crate }, Physics2D.OverlapPointAll(probe));
        // The head's offset (0, 100) turns to (-100, 0), which from the parent's x of 300 gives
        // 200.
        zombie.Transform.LocalZAngle = 90f; // the head swings round the zombie to (200, 0)
        Assert.Equal(new Collider2D[] { crate }, Physics2D.OverlapPointAll(probe));
        Assert.Equal(new Collider2D[] { head }, Physics2D.OverlapPointAll(new Vec2(200, 0)));
        crate.Size = new Vec2(20, 300);
        // Crate is centred at y 100, so its top rises from 110 to 250 with the new height and only
        // the resized box holds y 240.
        Assert.Equal(new Collider2D[] { crate }, Physics2D.OverlapPointAll(new Vec2(300, 240)));
    }

    [Fact]
    public void RotatedAndScaledObjectsPlaceTheirShapes()
    {
        using var f = new PhysicsFixture();
        var bar = PhysicsFixture.Box("Bar", 0, 0, 100, 10);
        bar.Transform.ZAngle = 90f; // now tall and thin
        var mirrored = PhysicsFixture.Box("Mirrored", 500, 0, 10, 10);
        mirrored.Offset = new Vec2(50, 0);
        mirrored.Transform.LocalScale = new Vec3(-2, 1, 1); // offset mirrored to the left, box twice as wide

        // Turned, the bar reaches 50 up and only 5 sideways; unturned, the two answers would be
        // swapped.
        Assert.Equal(bar, Physics2D.OverlapPoint(new Vec2(0, 45)));
        Assert.Null(Physics2D.OverlapPoint(new Vec2(45, 0)));
        // The offset of 50 scales to -100, which centres the box at 400 and makes it span 390 to
        // 410. The probe at 409 is just inside, and 600 is where an unmirrored offset would put
        // it. The bounds keep a positive width.
        Assert.Equal(mirrored, Physics2D.OverlapPoint(new Vec2(500 - 100 + 9, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vec2(600, 0)));
        var b = mirrored.Bounds;
        Assert.Equal(390f, b.x, 1);
        Assert.Equal(20f, b.width, 1);
    }

    [Fact]
    public void BoxCastFindsTheExactFirstTouchOfEachShape()
    {
        using var f = new PhysicsFixture();
        var wall = PhysicsFixture.Box("Wall", 200, 0, 20, 400);
        var ball = PhysicsFixture.Circle("Ball", 100, 60, 10);
        var start = PhysicsFixture.Box("Start", 0, 0, 10, 10, trigger: true);

        // A 40 × 40 box slides right from the origin: it starts in "Start", reaches the ball's side
        // (the ball's lowest point at y 50 is above the box top at 20, so it must miss it) and meets the wall face.
        var hits = Physics2D.BoxCastAll(Vec2.Zero, new Vec2(40, 40), 0f, Vec2.Right, 1000f);
        Assert.Equal(new Collider2D[] { start, wall }, hits.Select(h => h.Collider));
        Assert.Equal(0f, hits[0].Distance);
        // The wall's face is at 190 and the box reaches 20 ahead of its centre, so the centre
        // travels 170; the contact point lies on the face itself.
        Assert.Equal(170f, hits[1].Distance, Tolerance);
        Assert.Equal(-1f, hits[1].Normal.x, 3);
        Assert.Equal(190f, hits[1].Point.x, 1);

        // Turned 45°, the box reaches out by half its diagonal (about 28.28) instead of 20.
        var turned = Physics2D.BoxCast(new Vec2(0, -100), new Vec2(40, 40), 45f, Vec2.Right, 1000f);
        Assert.Equal(wall, turned.Collider);
        Assert.Equal(190f - 20f * System.MathF.Sqrt(2f), turned.Distance, Tolerance);

        // A taller box going up-right meets the ball's rim first.
        var up = Physics2D.BoxCast(new Vec2(100, 0), new Vec2(20, 20), 0f, Vec2.Up, 1000f);
        Assert.Equal(ball, up.Collider);
        // The ball's lowest point is at 60 - 10 = 50 and the box top starts at 10, which leaves 40
        // to travel.
        Assert.Equal(40f, up.Distance, Tolerance);
        Assert.Equal(-1f, up.Normal.y, 3);
    }

    [Fact]
    public void OverlapCircleAndBoxFindTouchingShapes()
    {
        using var f = new PhysicsFixture();
        var a = PhysicsFixture.Box("A", 0, 0, 20, 20);
        var b = PhysicsFixture.Circle("B", 100, 0, 10);
        // A's face at x 10 and B's rim at x 90 are both 40 from the centre, so a radius of 41
        // reaches both and 39 neither.
        Assert.Equal(new Collider2D[] { a, b }, Physics2D.OverlapCircleAll(new Vec2(50, 0), 41f));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vec2(50, 0), 39f));
        // The box spans y 9 to 21 and the ball's top is at 10, an overlap of 1.
        Assert.Equal(new Collider2D[] { b }, Physics2D.OverlapBoxAll(new Vec2(100, 15), new Vec2(4, 12), 0f));
    }

    private sealed class ToleranceComparer : System.Collections.Generic.IEqualityComparer<float>
    {
        private readonly float tolerance;
        public ToleranceComparer(float tolerance) { this.tolerance = tolerance; }
        public bool Equals(float x, float y) => System.MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Numbers within the tolerance count as equal, so they must share a hash; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
