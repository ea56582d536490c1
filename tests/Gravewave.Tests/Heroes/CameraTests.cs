/*
 * Checks how the battle camera follows the heroes, stops at the level's ends and shakes, and how a
 * second kind of camera pans back and forth by itself. Each test builds its own HeroField, sets
 * positions or hit points directly, steps frames of 1/60 s and compares the camera's state. The
 * using declarations matter: the field changes static game state, which its disposal resets for
 * the next test.
 */
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests.Heroes;

/// <summary>The battle camera's follow, bounds and shake, and the self-panning camera.</summary>
public sealed class CameraTests
{
    private static float CamX(HeroField f) => f.Camera.Transform.Position.x;

    [Fact]
    public void The_camera_follows_two_living_heroes_midpoint_then_the_survivor_at_most_1000_units_a_second()
    {
        using var f = new HeroField(twoPlayers: true, alone: false);
        f.HeroObj.Transform.Position = new Vec3(100f, -230f, 0f);
        f.Partner!.Transform.Position = new Vec3(500f, -230f, 0f);
        float before = CamX(f);
        f.Step();
        // from 669 toward 300 by 1000/60 at most
        Assert.Equal(before - 1000f / 60f, CamX(f), 2);
        // One second allows up to 1000 units, so the rest of the way to the midpoint, (100 + 500)
        // / 2 = 300, is covered with time to spare.
        f.Seconds(1f);
        Assert.Equal(300f, CamX(f), 2);

        // Zero hit points take the partner out of the midpoint, though its object still stands at
        // 500.
        f.Partner.GetComponent<HeroScr>()!.Hp = 0f;
        f.Seconds(1f);
        Assert.Equal(100f, CamX(f), 2);
    }

    [Fact]
    public void The_view_stays_inside_the_levels_ends()
    {
        using var f = new HeroField();
        f.HeroObj.Transform.Position = new Vec3(-1040f, -230f, 0f);
        f.Seconds(3f);
        float half = f.Camera.frustumWidth / 2f;
        Assert.Equal(f.Camera.MinX + half, CamX(f), 2);
        Assert.Equal(f.Camera.MinX, f.Camera.LeftBoard, 2);
        Assert.Equal(f.Camera.MinX + 2f * half, f.Camera.RightBoard, 2);
    }

    [Fact]
    public void A_new_shake_restarts_ten_frames_at_its_own_power()
    {
        using var f = new HeroField();
        f.Camera.Shake(5f);
        f.Step(3);
        f.Camera.Shake(2f);
        // The second call replaces the first: the count is 10 again, neither the 7 left nor 17,
        // and the offsets below stay within 2 instead of 5.
        Assert.Equal(10f, f.Camera.ShakeTime);
        for (int i = 0; i < 10; i++)
        {
            f.Step();
            Assert.InRange(System.MathF.Abs(f.Camera.RandomVector.x), 0f, 2f);
        }
        Assert.Equal(Vec3.Zero, f.Camera.RandomVector);
    }

    [Fact]
    public void A_split_view_half_stands_still_while_a_hero_is_missing()
    {
        using var f = new HeroField();
        var half = SceneObject.Find(Gravewave.Foundation.ObjectNames.LeftCamera);
        Assert.Null(half); // switched off by the controller; its behaviour is checked on a live copy
        var cam = new SceneObject("TestHalf");
        cam.Transform.Position = new Vec3(0f, 0f, -700f);
        cam.AddComponent<Platform.Rendering.Camera>();
        var move = cam.AddComponent<CameraMove>();
        move.IsCameraOne = true;
        // The field has removed the partner, so one hero is missing; the other is put far away,
        // where a following camera would show movement.
        f.HeroObj.Transform.Position = new Vec3(1500f, -230f, 0f);
        f.Step(30);
        Assert.Equal(0f, cam.Transform.Position.x);
    }

    [Fact]
    public void The_panning_camera_turns_just_past_each_border()
    {
        using var f = new HeroField();
        var pan = new SceneObject("TestPan").AddComponent<CameraMove2>();
        f.Step();
        Assert.Equal(2f, pan.Transform.Position.x);
        // At 2 units a frame, 2100 takes about 1050 frames and the way back to -130 about 1115, so
        // both frame limits leave a margin.
        f.Game.StepUntil("past the right border", () => !pan.isRight, 1200);
        Assert.InRange(pan.Transform.Position.x, 2100f, 2102f);
        f.Game.StepUntil("past the left border", () => pan.isRight, 1200 + 100);
        Assert.InRange(pan.Transform.Position.x, -132f, -130f);
    }
}
