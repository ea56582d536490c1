/*
 * Checks how the floor painter turns queued stains into paint on its tile textures. Most tests
 * drive PaintTest by hand: DrawDecal puts a stain in DrawsList, one Update handles one column of
 * tiles, and the wrap back to column 0 drops stains already flagged as stamped. A result therefore
 * depends on where the sweep stood when the stain was queued, so the tests count frames exactly.
 * Painted reads the outcome from the tile textures, and ReadBacks tells how often a tile had to be
 * fetched. The last test uses the field's own painter with falling blood drops.
 */
using Gravewave.Content.Rigs;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>
/// A small floor: four tiles of 100 × 100 texels over x 0..400, y 0..100, painted by calling its frame step by hand
/// (column 0 first). Stains are opaque 20 × 20 squares.
/// </summary>
public class FloorPainterTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Needs an engine, so the tests open a ZombieField before calling it. The finally closes the
    /// build even if the set-up throws, and it runs before the caller receives the painter.
    /// </summary>
    private static PaintTest Floor()
    {
        // Built as a scene builder would, so the painter wakes with its authored values.
        var engine = Engine.Require();
        engine.BeginBuild();
        try
        {
            var o = new SceneObject("TestFloor");
            o.Transform.Position = new Vec3(200f, 50f, 0f);
            var p = o.AddComponent<PaintTest>();
            p.TileX = 4;
            p.AreaSize = new Vec2(400f, 100f);
            return p;
        }
        finally { engine.EndBuild(); }
    }

    private static Texture Stain()
    {
        var t = new Texture(20, 20, "stain");
        t.Fill(Red);
        return t;
    }

    /// <summary>Runs the sweep over columns from..to (inclusive), one frame each.</summary>
    private static void Sweep(PaintTest p, int columns)
    {
        // The argument is a number of frames, not a column: the sweep carries on from where the
        // last call left it, and on four columns the fifth frame wraps and does column 0 again.
        for (int i = 0; i < columns; i++) p.Update();
    }

    /// <summary>Alpha of the texel under world point (x, y) in its tile.</summary>
    private static float Painted(PaintTest p, float x, float y)
    {
        // The cast binds before the division, so this is whole-number division, and texture rows
        // count down from the top. For (295, 50): k = 295 / 100 = 2, tx = 295 - 200 = 95, ty = 0 +
        // 100 - 50 - 1 = 49. The point must lie on the floor; x = 400 would ask for a fifth tile.
        int k = (int)(x - p.StartX) / p.TileWidth;
        int tx = (int)(x - p.StartX) - k * p.TileWidth, ty = p.StartY + p.ObjectHeight - (int)y - 1;
        return p.TileMap[k, 0].GetPixel(tx, ty).a;
    }

    [Fact]
    public void The_floor_is_laid_as_named_tiles_from_its_lower_left_corner()
    {
        using var f = new ZombieField();
        var p = Floor();
        // Centre 200 less half of 400 puts the left edge at 0, centre 50 less half of 100 puts the
        // bottom at 0, and 400 over 4 tiles gives a width of 100.
        Assert.Equal((0, 0, 100, 100), (p.StartX, p.StartY, p.TileWidth, p.TileHeight));
        var tile = p.TileMapObjects[2, 0];
        Assert.Equal("TileObj(2,0)", tile.SceneObject.Name);
        Assert.Same(p.SceneObject, tile.SceneObject.Parent);
        Assert.Equal(new Vec3(200f, 0f, 0f), tile.Position);
        Assert.Equal(0f, p.TileMap[2, 0].GetPixel(50, 50).a);
    }

    /// <summary>
    /// A stain reaches 10 either way from its centre, and touching edges are not an overlap. At x =
    /// 410 its left edge is at 400, just off the floor; at y = 109 its bottom edge is at 99, one
    /// unit inside.
    /// </summary>
    [Theory]
    [InlineData(-10f, 50f, false)] // its right edge on the floor's left edge
    [InlineData(-9f, 50f, true)]
    [InlineData(410f, 50f, false)]
    [InlineData(200f, 111f, false)]
    [InlineData(200f, -10f, false)]
    [InlineData(200f, 109f, true)]
    public void Only_a_stain_that_overlaps_the_floor_is_queued(float x, float y, bool queued)
    {
        using var f = new ZombieField();
        var p = Floor();
        p.DrawDecal(new Vec3(x, y, 0f), Stain());
        Assert.Equal(queued ? 1 : 0, p.DrawsList.Count);
    }

    [Fact]
    public void A_stain_across_two_columns_is_stamped_into_both_as_the_sweep_reaches_each_and_stays()
    {
        using var f = new ZombieField();
        var p = Floor();
        // Covers x 290 to 310, so the boundary at 300 halves it between columns 2 and 3.
        p.DrawDecal(new Vec3(300f, 50f, 0f), Stain());
        Sweep(p, 3);
        Assert.Equal(1f, Painted(p, 295f, 50f), 0.01f);
        Assert.Equal(0f, Painted(p, 305f, 50f));
        Sweep(p, 1);
        Assert.Equal(1f, Painted(p, 305f, 50f), 0.01f);
        Assert.Equal(0f, Painted(p, 315f, 50f));
        Sweep(p, 1); // the wrap: the stamped stain leaves the queue, its paint stays
        Assert.Empty(p.DrawsList);
        Sweep(p, 8);
        Assert.Equal(1f, Painted(p, 295f, 50f), 0.01f);
        // One read-back for column 2 and one for column 3; the passes after the wrap add none
        // because the queue is empty.
        Assert.Equal(2, p.ReadBacks);
    }

    [Fact]
    public void A_left_edge_exactly_on_a_boundary_belongs_to_the_column_on_its_left()
    {
        using var f = new ZombieField();
        var p = Floor();
        p.DrawDecal(new Vec3(210f, 50f, 0f), Stain()); // left edge at 200, the boundary of columns 1 and 2
        Sweep(p, 2);
        // A stamped stain is only flagged here and stays listed until the wrap, so the entry can
        // still be read.
        Assert.True(p.DrawsList[0].isDelete, "stamped (flagged) by column 1");
        Assert.Equal(1, p.ReadBacks);
    }

    [Fact]
    public void With_nothing_queued_no_tile_is_read_back()
    {
        using var f = new ZombieField();
        var p = Floor();
        Sweep(p, 12);
        Assert.Equal(0, p.ReadBacks);
    }

    [Fact]
    public void A_stain_queued_behind_the_sweep_waits_for_the_next_pass_and_survives_the_wrap_between()
    {
        using var f = new ZombieField();
        var p = Floor();
        Sweep(p, 2); // columns 0 and 1 done
        p.DrawDecal(new Vec3(50f, 50f, 0f), Stain()); // wholly in column 0
        Sweep(p, 2); // columns 2, 3
        Sweep(p, 1); // wrap, then column 0
        Assert.Equal(1f, Painted(p, 50f, 50f), 0.01f);
        // Not flagged at the first wrap, so it was kept; stamped just after it, so it is still
        // listed now.
        Assert.Single(p.DrawsList);
        Sweep(p, 4); // next wrap removes it
        Assert.Empty(p.DrawsList);
    }

    [Fact]
    public void A_stain_queued_after_its_left_column_was_swept_is_stamped_only_in_its_right_one()
    {
        using var f = new ZombieField();
        var p = Floor();
        Sweep(p, 3); // columns 0, 1, 2
        p.DrawDecal(new Vec3(300f, 50f, 0f), Stain()); // edges in columns 2 and 3
        Sweep(p, 1); // column 3
        Assert.Equal(1f, Painted(p, 305f, 50f), 0.01f);
        Sweep(p, 1); // wrap: flagged in column 3, so it goes
        Assert.Empty(p.DrawsList);
        Assert.Equal(0f, Painted(p, 295f, 50f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Blood_drops_fall_and_paint_where_they_land_and_a_left_side_drop_can_still_fly_right(int side)
    {
        using var f = new ZombieField();
        var drop = Gravewave.Content.Templates.ZombieTemplates.DropOf(ZombieKind.Walker);
        var stain = Gravewave.Content.Templates.BloodArt.StainsIn(new Color(0.54f, 0.04f, 0.06f, 1f))[0]!;
        var start = new Vec3(600f, -150f, 0f);
        const float floorY = -230f;
        var drops = new PoletScr[20];
        var landed = new Vec3[drops.Length];
        for (int i = 0; i < drops.Length; i++)
        {
            var d = drop.Instantiate(start, Quat.Identity).GetComponent<PoletScr>()!;
            d.Side = side;
            d.FloorY = floorY;
            d._sprite = stain;
            d.BloodFloor = f.Painter.Transform;
            drops[i] = d;
        }
        f.StepUntil("every drop down", () =>
        {
            bool any = false;
            for (int i = 0; i < drops.Length; i++)
                if (drops[i].IsAlive)
                {
                    // Overwritten while the drop lives, so what remains is the last place it was
                    // seen before it landed.
                    landed[i] = drops[i].Transform.Position;
                    any = true;
                }
            return !any;
        }, 240);
        int right = 0;
        foreach (var at in landed) if (at.x > start.x) right++;
        if (side == 1) Assert.Equal(drops.Length, right);
        else Assert.InRange(right, 1, drops.Length - 1);
        // One frame for each column plus one more, so the column under the drop is swept after the
        // stain was queued, wherever the sweep stood.
        f.Step(PaintTestColumns(f.Painter) + 1);
        Assert.True(Painted(f.Painter, landed[0].x, landed[0].y - 3f) > 0f, "the stain is on the floor where the drop fell");
    }

    private static int PaintTestColumns(PaintTest p) => p.TileX;
}
