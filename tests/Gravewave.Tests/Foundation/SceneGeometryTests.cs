/*
 * Checks turning, moving, field-of-view and pointer helpers with angles in degrees, where 0 points
 * along +x and angles grow counter-clockwise. Tests that depend on frame time first step the game
 * once with Dt, because the helpers scale their speed by the length of the last frame. The
 * field-of-view tests run several overloads on one setup and expect them to agree. The pointer
 * test steps after each pointer change before reading it.
 */
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>The helpers that turn, move and aim scene objects, on the headless engine.</summary>
public class SceneGeometryTests
{
    /// <summary>0.1 s frames and 50°/s make a 5° step.</summary>
    private const float Dt = 0.1f, Speed = 50f;

    /// <summary>
    /// The turn follows the shorter way and stops at the target. From 350 to 10 the gap is 20
    /// across zero, so one step gives 355; from 0 to 190 the short way is -170, so the result is
    /// -5, read as 355.
    /// </summary>
    [Theory]
    [InlineData(0f, 170f, 5f)]    // the short way round is counter-clockwise
    [InlineData(0f, 190f, 355f)]  // and here clockwise
    [InlineData(0f, 3f, 3f)]      // within a step: snaps onto the direction
    [InlineData(350f, 10f, 355f)] // across 0°
    [InlineData(100f, 100f, 100f)]
    public void RotateToPoint_turns_by_at_most_one_step(float current, float direction, float expected)
    {
        using var game = new HeadlessGame();
        // Sets the frame time the helper multiplies by: 50 × 0.1 = 5°. Without this step the
        // expected angles would not hold.
        game.Step(1, Dt);
        var obj = new SceneObject("turret");
        obj.Transform.Position = new Vec3(10f, -20f, 0f);
        obj.Transform.Rotation = Quat.Euler(15f, 0f, current); // a stray x tilt is dropped

        // The target is laid out from the object's own position, which is off the origin, so a
        // helper that aimed from the origin would turn to the wrong angle.
        Vec3 point = obj.Transform.Position + UniScrs.AngleToVector3(direction) * 100f;
        UniScrs.RotateToPoint(obj, point, Speed);

        Assert.Equal(expected, obj.Transform.ZAngle, 0.01f);
        Assert.Equal(0f, obj.Transform.Rotation.x, 1e-5f);
        Assert.Equal(0f, obj.Transform.Rotation.y, 1e-5f);
    }

    [Fact]
    public void RotateToPoint_with_offset_aims_the_offset_direction()
    {
        using var game = new HeadlessGame();
        game.Step(1, Dt);
        var obj = new SceneObject("gun");
        obj.Transform.Rotation = Quat.Euler(0f, 0f, 88f);
        UniScrs.RotateToPoint(obj, new Vec3(0f, 100f, 0f), Speed, 0f - 2f); // 90 − (−2) = 92 is within a step of 88
        Assert.Equal(92f, obj.Transform.ZAngle, 0.01f);
    }

    /// <summary>
    /// The angle and the offset add up, 80 + 10 = 90, so the move is straight up by 100 × 0.1 = 10
    /// units. The object's own 33° plays no part in the direction and is left unchanged.
    /// </summary>
    [Fact]
    public void MoveToAngle_moves_by_frame_time_and_keeps_rotation()
    {
        using var game = new HeadlessGame();
        game.Step(1, Dt);
        var obj = new SceneObject("bullet");
        obj.Transform.Rotation = Quat.Euler(0f, 0f, 33f);
        UniScrs.MoveToAngle(obj, 80f, 100f, 10f);
        Assert.Equal(0f, obj.Transform.Position.x, 1e-3f);
        Assert.Equal(10f, obj.Transform.Position.y, 1e-3f);
        Assert.Equal(33f, obj.Transform.ZAngle, 0.01f);
    }

    /// <summary>
    /// The sector is a full width, so 90 means 45 to either side. (100, 10) lies at about 5.7° and
    /// 100.5 units away: inside the sector, within 200 but beyond 50. (10, 100) lies at about
    /// 84.3°, outside.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, 200f, true)]
    [InlineData(100f, 10f, 50f, false)]   // too far
    [InlineData(-100f, 0f, 500f, false)]  // behind
    [InlineData(10f, 100f, 500f, false)]  // outside the 90° sector
    public void IsObjectInField_tests_the_sector_then_the_distance(float tx, float ty, float distance, bool expected)
    {
        using var game = new HeadlessGame();
        var see = new SceneObject("hero");
        var target = new SceneObject("zombie");
        target.Transform.Position = new Vec3(tx, ty, 0f);

        // The viewer is not rotated, so giving angle 0, using its own angle and adding an offset
        // of 0 must all come to the same answer.
        Assert.Equal(expected, UniScrs.IsObjectInField(see, 0f, target, 90f, distance));
        Assert.Equal(expected, UniScrs.IsObjectInField(see, target, 90f, distance));
        Assert.Equal(expected, UniScrs.IsObjectInField(see, target, 90f, distance, 0f));
        Assert.Equal(expected, UniScrs.IsPointInField(see, new Vec2(tx, ty), 90f, distance));
    }

    /// <summary>
    /// The target lies at about 177°. Looking along 90° with a 60° sector covers 60 to 120 and
    /// misses it; an offset of 90 moves the sector to 150 to 210, which contains it.
    /// </summary>
    [Fact]
    public void Field_of_view_uses_the_own_angle_plus_the_offset()
    {
        using var game = new HeadlessGame();
        var see = new SceneObject("hero");
        see.Transform.Rotation = Quat.Euler(0f, 0f, 90f);
        var target = new SceneObject("zombie");
        target.Transform.Position = new Vec3(-100f, 5f, 0f);

        Assert.False(UniScrs.IsObjectInField(see, target, 60f, 500f));
        Assert.True(UniScrs.IsObjectInField(see, target, 60f, 500f, 90f));
        Assert.True(UniScrs.IsPointInField(see, new Vec2(-100f, 5f), 60f, 500f, 90f));
    }

    [Fact]
    public void MouseXY_reads_the_playing_plane_under_the_pointer()
    {
        using var game = new HeadlessGame();
        var camObj = new SceneObject("Main Camera");
        camObj.Transform.Position = new Vec3(100f, 50f, -700f);
        var cam = camObj.AddComponent<Camera>();
        game.Backend.Pointer = new Vec2(640f, 360f);
        game.Step();
        // With the pointer at this spot the result is the camera's own x and y. The camera stands
        // off the origin, so a helper that ignored its position would fail.
        Vec2 centre = UniScrs.MouseXY();
        Assert.Equal(100f, centre.x, 1e-2f);
        Assert.Equal(50f, centre.y, 1e-2f);

        game.Backend.Pointer = new Vec2(740f, 300f);
        game.Step();
        float ppu = cam.PixelsPerUnitAt(0f);
        Vec2 p = UniScrs.MouseXY();
        Assert.Equal(100f + 100f / ppu, p.x, 1e-2f);
        // Screen y grows downwards and world y upwards, so moving the pointer from 360 to 300
        // raises the world y by 60 pixels' worth.
        Assert.Equal(50f + 60f / ppu, p.y, 1e-2f);
    }
}
