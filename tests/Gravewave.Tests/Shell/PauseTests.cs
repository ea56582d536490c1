/*
 * Drives a ShopBattle with key presses and counted frames, and compares the battle before and
 * after a long wait behind a window. Each test takes its readings around the moment the pause
 * begins, steps many seconds, checks that nothing changed, then resumes and checks that things
 * move again, since a battle that never moved would pass the first half. A step follows a key
 * press wherever isPaused is read, because the flag follows the windows from one frame to the
 * next.
 */
using System.Linq;
using Gravewave.Heroes;
using Gravewave.Interface;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Gravewave.Tests.Economy;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>
/// The first battle beside the bot, paused as a player pauses it (Esc, the build key): behind a window that covers
/// the field nothing of the battle moves, while the window itself and the music go on.
/// </summary>
public sealed class PauseTests
{
    /// <summary>
    /// Frames in one second of battle; waits are given to Step and StepUntil in frames.
    /// </summary>
    private const int Second = 60;

    private static GameManagerScr Director => SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!;

    /// <summary>
    /// The pause window exists only while it is open, so null here means that it is closed.
    /// </summary>
    private static SceneObject? PauseWindow => SceneObject.Find(GeneralScr.PauseWindowName);

    /// <summary>
    /// The build window stays under the canvas and is switched on and off, so it is judged by
    /// ActiveSelf and not by whether it can be found.
    /// </summary>
    private static SceneObject BuildWindow => SceneObject.Find("Canvas")!.FindInDescendants("ConstructWindow")!;

    [Fact]
    public void A_pause_holds_the_countdown_and_the_bot_while_its_window_counts_the_kills_and_the_music_plays()
    {
        using var battle = new ShopBattle("1", waves: true);
        var director = Director;
        var bot = SceneObject.FindObjectsOfType<BotControlScr>().Single().Transform;
        bot.Position = battle.Hero1.Transform.Position + new Vec3(700f, 0f, 0f); // far enough to walk back to the hero
        battle.Step();
        int countdown = director.TimeToWave;
        // Leaves room for the countdown to fall, so a pause that failed to hold it would show in
        // the comparison below.
        Assert.True(countdown > 1);
        // A known number set by hand, so the window's kill count can be checked without any
        // fighting.
        director.KilledZombies = 12;

        battle.Press(Key.Escape);
        battle.Step();
        Assert.NotNull(PauseWindow);
        Assert.True(battle.General.isPaused);
        // Read only after isPaused is true, because the bot may still walk in the frames that lead
        // up to the pause.
        Vec3 botAt = bot.Position;
        float clock = Time.TimeSinceStart;
        battle.Step(30 * Second);

        Assert.Equal(countdown, director.TimeToWave);
        Assert.Equal(botAt, bot.Position);
        // The battle's clock itself stands still, although 30 × 60 = 1800 frames have been
        // stepped.
        Assert.Equal(clock, Time.TimeSinceStart);
        Assert.Empty(SceneObject.FindAllWithTag("Zombies"));
        var kills = PauseWindow!.GetComponent<GetChilds>()!.Childs[0].GetComponent<Text>()!;
        Assert.EndsWith(": 12", kills.Value);
        Assert.True(SoundPlayer.Current.IsPlayingMusic(battle.General.Sounds[SoundIndex.MenuMusic]));
        // the battle's keys wait behind the window: neither the shop nor the build window opens
        battle.Press(Key.Tab);
        battle.Press(Key.B);
        Assert.False(ShopBattle.Shop(1).IsOpen);
        Assert.False(BuildWindow.ActiveSelf);
        Assert.NotNull(PauseWindow);

        battle.Press(Key.Escape);
        battle.Step();
        Assert.Null(PauseWindow);
        Assert.False(battle.General.isPaused);
        Assert.NotEqual(botAt, bot.Position);
        // The countdown goes on from where it was held. The limit is one second more than was
        // left: a countdown of 10 gets 11 × 60 = 660 frames.
        battle.Game.StepUntil("the wave after the countdown", () => director.TimeToWave == 0, (countdown + 1) * Second);
    }

    [Fact]
    public void Shots_in_flight_and_the_zombies_they_fly_at_stand_still_until_the_pause_ends()
    {
        using var battle = new ShopBattle("1", waves: true);
        battle.Game.StepUntil("a shot in flight", () => SceneObject.FindObjectsOfType<BulletScr>().Any(b => b.InFlight), 60 * Second);
        // ToArray fixes the set of shots now. Left as a query, it would be run again at each check
        // and drop a shot that had landed, hiding the very change the test looks for.
        var shots = SceneObject.FindObjectsOfType<BulletScr>().Where(b => b.InFlight).ToArray();
        var zombies = SceneObject.FindAllWithTag("Zombies").Select(z => z.GetComponent<Gravewave.Zombies.ZombieScr>()!).ToArray();

        battle.Press(Key.Escape);
        // Taken after Esc, and as arrays, so these are the positions at the start of the pause and
        // not ones read again later.
        var shotsAt = shots.Select(b => b.Transform.Position).ToArray();
        var zombiesAt = zombies.Select(z => z.Transform.Position).ToArray();
        var hp = zombies.Select(z => z.Hp).ToArray();
        float money = battle.General.Money;
        int kills = Director.KilledZombies;
        battle.Step(10 * Second);

        Assert.All(shots, b => Assert.True(b.InFlight));
        Assert.Equal(shotsAt, shots.Select(b => b.Transform.Position));
        Assert.All(zombies, z => Assert.True(z.IsAlive));
        Assert.Equal(zombiesAt, zombies.Select(z => z.Transform.Position));
        Assert.Equal(hp, zombies.Select(z => z.Hp));
        Assert.Equal(money, battle.General.Money);
        Assert.Equal(kills, Director.KilledZombies);

        battle.Press(Key.Escape);
        battle.Step(Second);
        // A shot may land within the second after the pause. It then counts as having moved, since
        // Vec3.Zero is compared in place of a position that no longer matters.
        Assert.NotEqual(shotsAt[0], shots[0].InFlight ? shots[0].Transform.Position : Vec3.Zero);
    }

    [Fact]
    public void The_build_window_holds_the_battle_too_and_Esc_closes_it_before_it_pauses()
    {
        using var battle = new ShopBattle("1", waves: true);
        var director = Director;
        int countdown = director.TimeToWave;

        battle.Press(Key.B);
        battle.Step();
        Assert.True(BuildWindow.ActiveSelf);
        Assert.True(battle.General.isPaused);
        battle.Step(10 * Second);
        Assert.Equal(countdown, director.TimeToWave);

        battle.Press(Key.Escape);
        // Checked straight after the press: one Esc closes the build window and must not open the
        // pause window as well.
        Assert.False(BuildWindow.ActiveSelf);
        Assert.Null(PauseWindow);
        battle.Step();
        Assert.False(battle.General.isPaused);
        // One second takes 60 frames and one more makes sure the tick has come, still well short
        // of the 120 for a second tick.
        battle.Step(Second + 1);
        Assert.Equal(countdown - 1, director.TimeToWave);

        // the pause over the open build window: Esc takes the pause off first, then the build window
        battle.Press(Key.B);
        // The pause is opened with its button, because Esc would close the build window instead.
        GameHarness.Click("PauseBt");
        battle.Step();
        Assert.NotNull(PauseWindow);
        battle.Press(Key.Escape);
        battle.Step();
        Assert.Null(PauseWindow);
        Assert.True(BuildWindow.ActiveSelf);
        // With the pause window gone the battle is still held, as the open build window is enough
        // on its own.
        Assert.True(battle.General.isPaused);
        battle.Press(Key.Escape);
        battle.Step();
        Assert.False(BuildWindow.ActiveSelf);
        Assert.False(battle.General.isPaused);
    }
}
