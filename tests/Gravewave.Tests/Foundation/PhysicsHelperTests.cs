/*
 * Places box colliders in a headless scene and checks which object or collider the UniScrs queries
 * return. Box builds the colliders, and each test opens a HeadlessGame before calling it. The
 * point tests cover the probe position first and then the filters by name, tag and shared index.
 * The last test adds a camera and steps the game after each pointer move, so that the queries see
 * the new pointer position.
 */
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>The point, cast and pointer queries over the real physics world.</summary>
public class PhysicsHelperTests
{
    /// <summary>
    /// Position is the centre of the box while its offset is zero, and w and h are full sizes, so a
    /// 40 wide box at x 100 spans 80 to 120.
    /// </summary>
    private static BoxCollider2D Box(string name, float x, float y, float w, float h, string tag = SceneObject.Untagged)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = new Vec3(x, y, 0f);
        var b = o.AddComponent<BoxCollider2D>();
        b.Size = new Vec2(w, h);
        return b;
    }

    /// <summary>
    /// On each axis the sign of the probe picks the side and its size is the gap beyond the box's
    /// world-aligned bounds; zero means the centre on that axis. Unturned with (3, -4): x = 100 +
    /// 20 + 3 = 123 and y = 0 - 10 - 4 = -14. At 45° the half width becomes (20 + 10) × 0.7071 =
    /// 21.2132, so a gap of 1 gives 122.2132.
    /// </summary>
    [Theory]
    // a 40 × 20 box at (100, 0); turned 90° it spans x 90..110 and y −20..20
    [InlineData(90f, 0f, 0f, 5f, 0f, 115f, 0f)]
    [InlineData(90f, 0f, 0f, -5f, 0f, 85f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 5f, 100f, 25f)]
    [InlineData(0f, 0f, 0f, 5f, 0f, 125f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, -4f, 123f, -14f)]
    [InlineData(0f, 10f, 6f, 0f, 0f, 110f, 6f)]   // at the centre of an offset box
    [InlineData(90f, 10f, 0f, 0f, 0f, 100f, 10f)] // the offset turns with the object
    [InlineData(45f, 0f, 0f, 1f, 0f, 122.2132f, 0f)]
    public void The_probe_point_lies_beside_the_turned_box(float angle, float ox, float oy, float px, float py, float ex, float ey)
    {
        using var game = new HeadlessGame();
        var box = Box("Self", 100f, 0f, 40f, 20f);
        box.Offset = new Vec2(ox, oy);
        box.Transform.LocalRotation = Quat.Euler(0f, 0f, angle);
        Vec2 p = UniScrs.ProbePoint(box.SceneObject, new Vec2(px, py));
        Assert.Equal(ex, p.x, 1e-3f);
        Assert.Equal(ey, p.y, 1e-3f);
    }

    [Fact]
    public void GetObjectByPoint_finds_the_neighbour_beside_a_rotated_box()
    {
        using var game = new HeadlessGame();
        var self = Box("Self", 100f, 0f, 40f, 20f);
        self.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        var near = Box("Near", 115f, 0f, 4f, 4f);   // where the turned box's probe lands
        Box("Far", 125f, 0f, 4f, 4f);               // where an unturned box's probe would land

        Assert.Same(near.SceneObject, UniScrs.GetObjectByPoint(self.SceneObject, new Vec2(5f, 0f)));
        // This list is matched against object names: Near carries the default tag, so its name is
        // what excludes it. GetObjectByPointS, tested below, matches its list against tags
        // instead.
        Assert.Null(UniScrs.GetObjectByPoint(self.SceneObject, new Vec2(5f, 0f), new[] { "Near" }));
        Assert.Null(UniScrs.GetObjectByPoint(self.SceneObject, Vec2.Zero)); // its own centre: itself is skipped
    }

    [Fact]
    public void GetObjectByPointS_skips_listed_tags_and_shared_indexes()
    {
        using var game = new HeadlessGame();
        var barricade = Box("Barricade", 0f, 0f, 50f, 50f, "Items");
        Assert.Same(barricade.SceneObject, UniScrs.GetObjectByPointS(new Vec2(5f, 5f)));
        Assert.Same(barricade.SceneObject, UniScrs.GetObjectByPointS(new Vec2(5f, 5f), new string[0]));
        Assert.Null(UniScrs.GetObjectByPointS(new Vec2(5f, 5f), new[] { "Items" })); // the only collider there is skipped
        Assert.Null(UniScrs.GetObjectByPointS(new Vec2(500f, 5f)));

        var hero = Box("Hero", 0f, 0f, 10f, 10f, "Heroes");
        barricade.SceneObject.AddComponent<object_index_scr>().index = 3;
        hero.SceneObject.AddComponent<object_index_scr>().index = 4;
        // The piece has no collider and serves as a carrier of index 3. The barricade shares that
        // index and is passed over, which leaves the hero with index 4. Listing the hero's tag as
        // well leaves nothing at the point.
        var piece = new SceneObject("Piece").AddComponent<object_index_scr>();
        piece.index = 3;
        Assert.Same(hero.SceneObject, UniScrs.GetObjectByPointS(new Vec2(1f, 1f), new string[0], piece.SceneObject));
        Assert.Null(UniScrs.GetObjectByPointS(new Vec2(1f, 1f), new[] { "Heroes" }, piece.SceneObject));
    }

    /// <summary>
    /// Both boxes cover the origin. The tag list must see past the untagged floor to the item, and
    /// an empty list means no filter, so the floor is returned.
    /// </summary>
    [Fact]
    public void GetObjectByPointTag_wants_one_of_the_tags()
    {
        using var game = new HeadlessGame();
        var floor = Box("Floor", 0f, 0f, 100f, 100f);
        var item = Box("Turret", 0f, 0f, 20f, 20f, "Items");
        Assert.Same(item.SceneObject, UniScrs.GetObjectByPointTag(Vec2.Zero, new[] { "Zombies", "Items" }));
        Assert.Same(floor.SceneObject, UniScrs.GetObjectByPointTag(Vec2.Zero, new string[0]));
        Assert.Null(UniScrs.GetObjectByPointTag(Vec2.Zero, new[] { "Zombies" }));
    }

    /// <summary>
    /// The cast starts inside the caster's own box, so without the exclusion the caster would be
    /// the nearest hit. The wall's near face is at x = 95, well within the 200 range; to the left
    /// there is nothing but the caster, and the result has no collider.
    /// </summary>
    [Fact]
    public void BoxCastNotObject_ignores_the_caster()
    {
        using var game = new HeadlessGame();
        var self = Box("Zombie", 0f, 0f, 20f, 20f);
        var wall = Box("Wall", 100f, 0f, 10f, 100f);
        var hit = UniScrs.BoxCastNotObject(self.SceneObject, Vec2.Zero, new Vec2(20f, 20f), 0f, new Vec2(1f, 0f), 200f);
        Assert.Same(wall, hit.Collider);
        var miss = UniScrs.BoxCastNotObject(self.SceneObject, Vec2.Zero, new Vec2(20f, 20f), 0f, new Vec2(-1f, 0f), 200f);
        Assert.Null(miss.Collider);
    }

    [Fact]
    public void Pointer_queries_go_through_the_main_camera()
    {
        using var game = new HeadlessGame();
        var camObj = new SceneObject("Main Camera");
        camObj.Transform.Position = new Vec3(0f, 0f, -700f);
        var cam = camObj.AddComponent<Camera>();
        var crate = Box("Crate", 0f, 0f, 40f, 40f);
        var body = crate.SceneObject.AddComponent<Rigidbody2D>();
        // Without gravity the crate stays at the origin through the steps, so it remains under the
        // first pointer position.
        body.GravityScale = 0f;

        game.Backend.Pointer = new Vec2(640f, 360f);
        game.Step();
        Assert.Same(crate, UniScrs.MouseCollider2D());
        Assert.Same(crate, UniScrs.MouseRaycast2D().Collider);

        // The grip is measured while the pointer is still on the crate, and it must be taken
        // before the pointer moves, because the later velocity is worked out relative to it.
        Vec2 grip = UniScrs.ObjectMakeDeltaMouse(crate.SceneObject);
        game.Backend.Pointer = new Vec2(740f, 360f);
        game.Step();
        Assert.Null(UniScrs.MouseCollider2D()); // about 112 units right of the crate's centre: off it
        Assert.False(UniScrs.MouseRaycast2D().HasHit);
        UniScrs.ObjectMoveToMouse(crate.SceneObject, grip, 2f);
        // Converts the 100 pixel move into world units on the z = 0 plane, where the crate lies.
        float moved = 100f / cam.PixelsPerUnitAt(0f);
        Vec2 p = UniScrs.PositionXY(crate.SceneObject);
        // The velocity is (pointer - position - grip) × speed. With the crate at the origin and a
        // grip near zero, about 112 units × 2 gives roughly 224 along x. The pointer did not move
        // vertically, so its y is 0.
        Assert.Equal((moved - p.x - grip.x) * 2f, body.Velocity.x, 1e-2f);
        Assert.Equal((0f - p.y - grip.y) * 2f, body.Velocity.y, 1e-2f);
    }
}
