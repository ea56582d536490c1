using Gravewave.Content.Templates;
using Gravewave.Economy;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Economy;

/// <summary>The shop column gives way to a zombie walking in behind it, and comes back for the pointer and when it is gone.</summary>
public class ShopFadeTests
{
    /// <summary>Frames for a whole fade (0.2 s at 60 a second) and a couple more.</summary>
    private const int FadeFrames = 14;

    private static ShopFade Fade(int player) => ShopBattle.Shop(player).GetComponent<ShopFade>()!;

    /// <summary>The screen rect of a shown row of the panel.</summary>
    private static RectF Row(int player, int child) => ShopBattle.Child(ShopBattle.Shop(player), child).GetComponent<Graphic>()!.ScreenRect;

    /// <summary>A first battle whose camera holds still, so the screen points a test works out stay where they were.</summary>
    private static ShopBattle StillBattle()
    {
        var battle = new ShopBattle();
        foreach (var camera in Camera.AllCameras)
            if (camera.GetComponent<CameraMove>() is { } follow) follow.Enabled = false;
        return battle;
    }

    /// <summary>A walker standing on the hero's line, at a screen x.</summary>
    private static ZombieScr ZombieAt(ShopBattle battle, float screenX)
    {
        var at = Camera.Main!.ScreenToWorldPoint(new Vec2(screenX, 0f));
        var feet = new Vec3(at.x, battle.Hero1.Transform.Position.y, 0f);
        var z = ZombieTemplates.ForKind(ZombieKind.Walker).Instantiate(feet, Quat.Identity).GetComponent<ZombieScr>()!;
        battle.Step(); // it joins the live zombies as it starts
        // then it stands where the test put it: it walks and steers at no speed
        z.WalkSpeed = 0f;
        z.GetComponent<MovingAvoidObject>()!.moveSpeed = 0f;
        return z;
    }

    [Fact]
    public void A_zombie_behind_the_open_column_fades_it_the_pointer_and_its_going_bring_it_back_even_in_a_pause()
    {
        using var battle = StillBattle();
        // closed, the panel is just its open control high above the street: a zombie below it fades nothing
        var below = Row(1, 0);
        var zombie = ZombieAt(battle, below.Center.x);
        battle.Step(FadeFrames);
        Assert.Equal(1f, Fade(1).Alpha);

        battle.Press(Key.Tab);
        battle.Step(3);
        float partway = Fade(1).Alpha;
        Assert.InRange(partway, ShopFade.SeeThroughAlpha + 0.01f, 0.99f); // eased, not snapped
        battle.Step(FadeFrames);
        Assert.Equal(ShopFade.SeeThroughAlpha, Fade(1).Alpha);
        // every picture and price of the column is drawn at that alpha; their own colours stay as they are
        var picture = ShopBattle.Child(ShopBattle.Shop(1), ShopScr.BarricadeButton).GetComponent<Image>()!;
        Assert.Equal(ShopFade.SeeThroughAlpha, picture.DrawColor.a, 5);
        Assert.Equal(1f, picture.Color.a);
        Assert.Equal(1f, Fade(2).Alpha); // the other player's column, far from it, stays

        // the pointer over the column makes it solid again to click, and leaving lets the zombie show once more
        battle.Game.Backend.Pointer = Row(1, ShopScr.WeaponButton).Center;
        battle.Step(FadeFrames);
        Assert.Equal(1f, Fade(1).Alpha);
        battle.Game.Backend.Pointer = new Vec2(below.XMax + 400f, below.y);
        battle.Step(FadeFrames);
        Assert.Equal(ShopFade.SeeThroughAlpha, Fade(1).Alpha);

        // paused, the zombie goes: the column still comes back, on real time
        battle.Press(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        SceneObject.Destroy(zombie.SceneObject);
        battle.Step(FadeFrames);
        Assert.Equal(1f, Fade(1).Alpha);
    }

    [Theory]
    // screen pixels from the open column's right edge to the zombie's outline (1280 × 720: one pixel a reference
    // unit) → whether the column fades
    [InlineData(-100f, true)] // under it
    [InlineData(ShopFade.Reach - 4f, true)] // just off the edge: it is seen stepping in
    [InlineData(ShopFade.Reach + 4f, false)] // out on the street
    public void Only_a_zombie_under_or_right_beside_the_column_fades_it(float gap, bool fades)
    {
        using var battle = StillBattle();
        battle.Press(Key.Tab);
        battle.Step();
        float halfWidth = ZombieBook.Shipped[ZombieKind.Walker].HitSize.x * 0.5f * Camera.Main!.PixelsPerUnitAt(0f);
        ZombieAt(battle, Row(1, ShopScr.BarricadeButton).XMax + gap + halfWidth);
        battle.Step(FadeFrames);
        Assert.Equal(fades ? ShopFade.SeeThroughAlpha : 1f, Fade(1).Alpha);
    }
}
