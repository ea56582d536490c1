/*
 * Places a bot, a player marker and zombie markers on a bare field and checks how BotControlScr
 * moves, faces and buys. Each test builds its own BotField, sets positions or Money2 and steps a
 * known number of frames, so an expected distance is speed × Frame × frames. The bot's HeroScr is
 * disabled there and serves as the state the tests set and read, such as Weapon, IsRight and
 * isDie.
 */
using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Shell;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests.Bot;

/// <summary>The bot partner's walking, facing and gun upgrades, watched on a bare strip of ground.</summary>
public sealed class BotControlTests
{
    private const float Frame = GameHarness.Frame;

    /// <summary>
    /// The skeleton's FlipX is true when the bot faces right.
    /// </summary>
    private static bool FacesRight(BotField f) => f.Bot.GetComponent<SkeletonAnimation>()!.FlipX;

    [Fact]
    public void A_zombie_too_close_on_the_left_makes_the_bot_back_away_right_without_turning()
    {
        using var f = new BotField();
        f.Hero.IsRight = false;
        UniScrs.SetAnimFlipX(f.Bot, false);
        f.Zombies(new Vec3(-100f, 0f, 0f));

        const int frames = 10; // still within the retreat radius afterwards: 100 + 10 × 100/60 < 141.4
        f.Step(frames);

        // It heads for (100000, 0): almost straight right, drifting a hair up toward y = 0, at 100 units per second.
        Vec3 moved = f.BotAt - f.Start;
        // 100 × 10/60 ≈ 16.67 units right; from (669, -230) the climb toward y = 0 is about 16.67
        // × 230/99331 ≈ 0.04.
        Assert.Equal(100f * Frame * frames, moved.x, 2);
        Assert.InRange(moved.y, 0.01f, 0.1f);
        Assert.False(f.Hero.IsRight);
        Assert.False(FacesRight(f));
        Assert.Equal("Walk", UniScrs.GetAnimName(f.Bot));
    }

    [Theory]
    [InlineData(-1040f, 100f, true)]
    [InlineData(3000f, -100f, false)]
    public void A_bot_pinned_at_an_end_of_the_field_turns_on_the_zombie_it_cannot_back_away_from(float end, float zombieDx, bool right)
    {
        using var f = new BotField();
        f.Bot.Transform.Position = new Vec3(end, f.Start.y, 0f);
        f.Hero.Face(!right);
        // Zombies takes offsets from Start, so Start.x is subtracted to put the marker at end +
        // zombieDx: -1040 + 100 = -940, on the inner side, 100 units from the bot.
        f.Zombies(new Vec3(end + zombieDx - f.Start.x, 0f, 0f));

        f.Step(3);

        Assert.Equal(end, f.BotAt.x, 3);
        Assert.Equal(right, f.Hero.IsRight);
        Assert.Equal(right, FacesRight(f));
    }

    [Theory]
    [InlineData(400f, -50f, true)]
    [InlineData(-400f, 50f, false)]
    public void A_zombie_in_sight_is_lined_up_with_vertically_and_faced(float dx, float dy, bool right)
    {
        using var f = new BotField();
        f.Hero.IsRight = !right;
        f.Zombies(new Vec3(dx, dy, 0f), new Vec3(650f, 90f, 0f));

        // At 150 units per second 12 frames cover 30 of the 50 units, so the bot is still walking;
        // the last 20 take 8 of the 30 frames stepped below.
        const int frames = 12;
        f.Step(frames);

        Vec3 moved = f.BotAt - f.Start;
        Assert.Equal(0f, moved.x, 3);
        Assert.Equal(System.MathF.Sign(dy) * 150f * Frame * frames, moved.y, 2);
        Assert.Equal(right, f.Hero.IsRight);
        Assert.Equal(right, FacesRight(f));
        Assert.Equal("Walk", UniScrs.GetAnimName(f.Bot));

        // Level with it, the bot stays put and keeps its gun on it.
        f.Step(30);
        Assert.Equal(f.Start.y + dy, f.BotAt.y, 2);
        Assert.Equal(f.Start.x, f.BotAt.x, 3);
    }

    [Fact]
    public void Zombies_out_of_sight_are_ignored_and_the_nearest_in_sight_wins()
    {
        using var f = new BotField();
        // Distances from the start are 700, about 306 and about 253, so the third marker wins, and
        // the second once that one is destroyed.
        var zombies = f.Zombies(new Vec3(700f, 0f, 0f), new Vec3(-300f, 60f, 0f), new Vec3(250f, -40f, 0f));
        f.Step();
        Assert.Same(zombies[2].Transform, f.Control.Nearest);
        SceneObject.Destroy(zombies[2]);
        f.Step(2);
        Assert.Same(zombies[1].Transform, f.Control.Nearest);
        Assert.False(f.Hero.IsRight);
    }

    [Fact]
    public void With_no_zombie_in_sight_the_bot_walks_to_a_far_player_and_stands_once_near()
    {
        using var f = new BotField();
        f.PlayerAt(new Vec3(300f, 0f, 0f));
        f.Step();
        Assert.Equal(150f * Frame, (f.BotAt - f.Start).x, 3);
        Assert.True(f.Hero.IsRight);
        Assert.Equal("Walk", UniScrs.GetAnimName(f.Bot));

        // SqrtDistance2 gives the squared distance: 50000 is about 223.6². After the first frame
        // 297.5 units remain, and (297.5 - 223.6) / 2.5 rounds up to 30 frames.
        int frames = f.Game.StepUntil("bot within follow distance of the player",
            () => UniScrs.SqrtDistance2(f.BotAt, f.Player.Transform.Position) <= 50000f, 120);
        Assert.InRange(frames, 28, 32); // 300 → 223.6 units at 2.5 a frame
        Vec3 stopped = f.BotAt;
        f.Step(20);
        Assert.Equal(stopped, f.BotAt);
        Assert.Equal("Stand", UniScrs.GetAnimName(f.Bot));
    }

    [Fact]
    public void A_player_200_units_away_is_near_enough_and_the_bot_turns_to_nobody()
    {
        using var f = new BotField();
        f.Hero.IsRight = false;
        // 200² = 40000 is under 50000, so the bot has no reason to walk or turn.
        f.PlayerAt(new Vec3(200f, 0f, 0f));
        f.Step(30);
        Assert.Equal(f.Start, f.BotAt);
        Assert.False(f.Hero.IsRight);
        Assert.Equal("Stand", UniScrs.GetAnimName(f.Bot));
    }

    [Theory]
    [InlineData(-2000f, 0f, -1040f, -230f)]
    [InlineData(3000f, 0f, 3000f, -230f)]
    [InlineData(0f, -400f, 669f, -350f)]
    [InlineData(0f, 300f, 669f, -100f)]
    public void The_bot_never_leaves_the_field(float dx, float dy, float x, float y)
    {
        using var f = new BotField();
        // Start is (669, -230), so the rows give x = -1331 or 3669 and y = -630 or 70, each beyond
        // a limit. One frame's walk is only 2.5 units, so the clamp decides the result, and z goes
        // back to 0.
        f.Bot.Transform.Position = f.Start + new Vec3(dx, dy, 5f);
        f.Step();
        Assert.Equal(x, f.BotAt.x, 3);
        Assert.Equal(y, f.BotAt.y, 3);
        Assert.Equal(0f, f.BotAt.z);
    }

    /// <summary>
    /// The steps cost 210, 480, 1050 and 2040, and one check may take several: 700 - 210 - 480 =
    /// 10. With 3779 the bot stops one short of the last step, keeping 2039.
    /// </summary>
    [Theory]
    [InlineData(209f, 1, 209f, "Revolver")]
    [InlineData(210f, 2, 0f, "Uzi")]
    [InlineData(700f, 3, 10f, "Drobovik")]
    [InlineData(3779f, 4, 2039f, "Avtomat")]
    [InlineData(5000f, 5, 1220f, "RPD")]
    public void Every_3_s_the_bot_climbs_its_upgrade_ladder_as_far_as_the_second_players_money_goes(
        float money, int weapon, float left, string skin)
    {
        using var f = new BotField();
        f.General.Money2 = money;
        f.Game.Step(170); // 2.85 s after the bot was made: not yet
        Assert.Equal(1, f.Hero.Weapon);
        Assert.Equal(money, f.General.Money2);

        f.Game.Step(15); // 3.1 s
        Assert.Equal(weapon, f.Hero.Weapon);
        Assert.Equal(weapon > 1, SoundPlayer.Current.IsPlaying(f.General.Sounds[SoundIndex.Chime]));
        Assert.Equal(left, f.General.Money2);
        Assert.Equal(skin, UniScrs.GetSkin(f.Bot));
        Assert.Equal(f.Hero.WeaponsTimeReload[weapon - 1], f.Hero.ReloadTime);
    }

    [Fact]
    public void The_check_repeats_and_never_buys_the_grenade_launcher()
    {
        using var f = new BotField();
        // 200 frames pass the first check with too little money to buy; 180 more are 3 s, enough
        // for one further check.
        f.Game.Step(200);
        Assert.Equal(1, f.Hero.Weapon);
        f.General.Money2 = 210f;
        f.Game.Step(180);
        Assert.Equal(2, f.Hero.Weapon);
        f.Hero.Weapon = 5;
        f.General.Money2 = 99999f;
        f.Game.Step(180);
        Assert.Equal(5, f.Hero.Weapon);
        Assert.Equal(99999f, f.General.Money2);
    }

    [Fact]
    public void A_dead_bot_neither_moves_nor_turns_but_still_spends_on_its_gun()
    {
        using var f = new BotField();
        f.Hero.isDie = true;
        f.Hero.IsRight = true;
        f.Zombies(new Vec3(-50f, 0f, 0f), new Vec3(-300f, -60f, 0f));
        f.PlayerAt(new Vec3(-600f, 0f, 0f));
        // 480 buys the 210 step only, as the 270 left is below the 480 of the next.
        f.General.Money2 = 480f;
        f.Game.Step(200);
        Assert.Equal(f.Start, f.BotAt);
        Assert.True(f.Hero.IsRight);
        Assert.Equal(2, f.Hero.Weapon);
        Assert.Equal(270f, f.General.Money2);
    }
}
