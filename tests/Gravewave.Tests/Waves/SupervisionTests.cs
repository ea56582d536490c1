/*
 * Runs the real first battle scene and checks what the controller keeps up to date while frames
 * pass: which cameras are on and the limits they give, the lists of live zombies and items, the
 * pause window's counter and the music. `IntoBattle` brings up the game, chooses the number of
 * players and enters the scene; a test then moves heroes or changes the director's state by hand,
 * steps the frames needed for the controller to react, and reads the result. Distances between
 * heroes are fractions of the shared view's width, which has to be read while the main camera is
 * still on.
 */
using System;
using Gravewave.Content.Rigs;
using Gravewave.Content.Templates;
using Gravewave.Heroes;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;
using Gravewave.Waves;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Waves;

/// <summary>The controller's per-frame watch over a real battle scene: shared lists, the view, the music.</summary>
public sealed class SupervisionTests
{
    private const string Battle = "Game_level1";

    /// <summary>
    /// Goes in through the controller as a player would, and sets the number of players before the
    /// scene loads: "2" gives a second hero, "1" a hero with the bot. The caller owns the returned
    /// game and must dispose of it.
    /// </summary>
    private static (GameHarness Game, GeneralScr General) IntoBattle(string players)
    {
        var game = new GameHarness().Start();
        var general = GameHarness.Controller!;
        general.SetPlayersNumber(players);
        general.LoadScene(Battle);
        game.StepUntilScene(Battle);
        game.Step(2);
        return (game, general);
    }

    /// <summary>
    /// Stops with the object's name when the lookup gives null, so a failed test says what was
    /// missing instead of ending in a null reference further on.
    /// </summary>
    private static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException(name + " is not active");

    private static bool Active(string name) => SceneObject.Find(name) != null;

    private static float SharedWidth() => Find("Main Camera").GetComponent<Camera>()!.ViewRectAt(0f).width;

    [Fact]
    public void Two_heroes_apart_get_two_real_halves_that_join_when_they_meet_or_one_falls()
    {
        var (game, general) = IntoBattle("2");
        using (game)
        {
            var hero1 = Find("Hero1Obj");
            var hero2 = Find("Hero2Obj");
            // Held as a reference, because the split view switches this camera off and the test
            // goes on reading its state and position.
            var main = Find("Main Camera");
            float width = SharedWidth();
            Assert.InRange(width, 1400f, 1480f);
            Assert.False(Active("Camera1") || Active("Camera2") || Active("CameraLine"));

            // Moves both heroes and steps one frame, so the asserts that follow see a view chosen
            // from the new positions within that frame.
            void Place(float x1, float x2)
            {
                hero1.Transform.Position = new Vec3(x1, -230f, 0f);
                hero2.Transform.Position = new Vec3(x2, -230f, 0f);
                game.Step();
            }

            // Just short of the split: at a width of 1440 the heroes stand 576 units apart and
            // share the view, while the 720 units of the next placing part them.
            Place(600f, 600f + 0.4f * width);
            Assert.True(main.ActiveSelf);
            Assert.False(Active("Camera1"));

            // apart: the left hero's camera on the left half, the right hero's on the right, the divider between
            Place(900f + 0.5f * width, 900f);
            Assert.False(main.ActiveSelf);
            // Hero 1 stands on the right here, so the halves must go by position and not by hero
            // number: `Camera1` is expected at 900, where hero 2 is.
            var left = Find("Camera1");
            var right = Find("Camera2");
            Assert.True(Active("CameraLine"));
            Assert.Equal(900f, left.Transform.Position.x, 1f);
            Assert.Equal(900f + 0.5f * width, right.Transform.Position.x, 1f);
            Assert.Equal(new RectF(0f, 0f, 0.5f, 1f), left.GetComponent<Camera>()!.Rect);
            Assert.Equal(new RectF(0.5f, 0f, 0.5f, 1f), right.GetComponent<Camera>()!.Rect);
            // each half shows half the width: the battle's limits run from the left half's edge to the right half's
            var leftView = left.GetComponent<Camera>()!.ViewRectAt(0f);
            var rightView = right.GetComponent<Camera>()!.ViewRectAt(0f);
            Assert.InRange(leftView.width, width * 0.45f, width * 0.55f);
            Assert.Equal(leftView.x, general.CameraLeftBoard, 1f);
            Assert.Equal(rightView.x + rightView.width, general.CameraRightBoard, 1f);

            // together again: one camera at their midpoint, at y 0
            Place(1000f, 1200f);
            Assert.True(main.ActiveSelf);
            Assert.False(Active("Camera1") || Active("Camera2") || Active("CameraLine"));
            Assert.Equal(1100f, main.Transform.Position.x, 20f);
            Assert.Equal(0f, main.Transform.Position.y, 1f);

            // split, then one falls: the view joins at once and the shared camera is not sent to the midpoint
            Place(0f, 0.6f * width);
            Assert.False(main.ActiveSelf);
            // The heroes' midpoint is now 0.3 of the width, some 430 units, while the shared
            // camera was last checked near 1100. Staying within 20 units of this value therefore
            // rules out a jump to the midpoint.
            float before = main.Transform.Position.x;
            hero2.GetComponent<HeroScr>()!.Hp = 0f;
            game.Step();
            Assert.True(main.ActiveSelf);
            Assert.Equal(before, main.Transform.Position.x, 20f);
        }
    }

    [Fact]
    public void In_split_view_each_hero_sights_only_within_its_own_half()
    {
        var (game, _) = IntoBattle("2");
        using (game)
        {
            var hero1 = Find("Hero1Obj").GetComponent<HeroScr>()!;
            var hero2 = Find("Hero2Obj").GetComponent<HeroScr>()!;
            float width = SharedWidth();
            hero1.Transform.Position = new Vec3(300f, -230f, 0f);
            // A half shows about half the width, so heroes 1.2 widths apart leave a clear gap
            // between the two views. The check on the boards below makes sure of it before the
            // zombie is placed.
            hero2.Transform.Position = new Vec3(300f + 1.2f * width, -230f, 0f);
            // Both heroes face the same way, so a difference in what they see cannot come from
            // their facing.
            hero1.Face(true);
            hero2.Face(true);
            game.Step(120); // the halves settle on their heroes
            var leftHalf = Find("Camera1").GetComponent<CameraMove>()!;
            var rightHalf = Find("Camera2").GetComponent<CameraMove>()!;
            Assert.True(leftHalf.RightBoard < rightHalf.LeftBoard);

            // far out on the right half: the right hero's zombie, some 2,000 units past what the left hero's gun reaches
            ZombieTemplates.ForKind(ZombieKind.Walker).Instantiate(new Vec3(rightHalf.RightBoard - 60f, -230f, 0f), Quat.Identity);
            game.Step(2);
            Assert.True(hero2.IsSeeEnemy);
            Assert.False(hero1.IsSeeEnemy);
        }
    }

    [Fact]
    public void With_the_bot_the_one_camera_gives_the_limits_and_the_halves_stay_off()
    {
        var (game, general) = IntoBattle("1");
        using (game)
        {
            // far to the right, where the camera stops at the level's edge and stays
            Find("Hero1Obj").Transform.Position = new Vec3(3000f, -230f, 0f);
            // A camera still on the move could leave the limits a frame behind its view; once it
            // rests, the two can be compared to within one unit.
            game.Step(200);
            Assert.False(Active("Camera1") || Active("Camera2") || Active("CameraLine"));
            var view = Find("Main Camera").GetComponent<Camera>()!.ViewRectAt(0f);
            Assert.Equal(view.x, general.CameraLeftBoard, 1f);
            Assert.Equal(view.x + view.width, general.CameraRightBoard, 1f);
        }
    }

    [Fact]
    public void The_shared_lists_are_rebuilt_every_frame_from_the_live_sets_without_allocating()
    {
        var (game, general) = IntoBattle("1");
        using (game)
        {
            // Zombies and a defence as the battle makes them: they join the live sets when created, in that order.
            var zombies = new SceneObject[40];
            for (int i = 0; i < zombies.Length; i++)
                zombies[i] = ZombieTemplates.ForKind(ZombieKind.Walker).Instantiate(new Vec3(2000f + i * 20f, -200f, 0f), Quat.Identity);
            var item = new SceneObject("Barricade") { Tag = "Items" };
            item.AddComponent<ItemScr>();
            game.Step();
            Assert.Equal(40, general.FindedZombiesCount);
            Assert.Same(zombies[7].Transform, general.FindedZombies[7]);
            Assert.Equal(new[] { item }, general.FindedItems);

            // Removes 10 to 39 and then number 3: 40 - 30 - 1 leaves nine, which are 0 to 2 and 4
            // to 9. Taking one from the middle shows that the list closes the gap, so zombie 4
            // moves to slot 3.
            for (int i = 10; i < zombies.Length; i++) SceneObject.Destroy(zombies[i]);
            SceneObject.Destroy(zombies[3]);
            SceneObject.Destroy(item);
            game.Step(2);
            Assert.Equal(9, general.FindedZombiesCount);
            Assert.Same(zombies[4].Transform, general.FindedZombies[3]); // creation order, closed up
            // The array keeps its length and only the count shrinks, so the slots past the count
            // must be emptied or they would hold on to the transforms of dead zombies.
            for (int i = 9; i < general.FindedZombies.Length; i++) Assert.Null(general.FindedZombies[i]);
            Assert.Empty(general.FindedItems);
            // The dead have left the dispatcher too: it steps (and keeps reachable) the nine and nothing dead.
            var dispatcher = Gravewave.Foundation.UpdateManager.instance!;
            int zombieEntries = 0;
            for (int i = 0; i < dispatcher.regularUpdateArrayCount; i++)
            {
                Assert.True(dispatcher.regularArray[i].IsAlive);
                if (dispatcher.regularArray[i] is ZombieScr) zombieEntries++;
            }
            Assert.Equal(9, zombieEntries);

            // A few calls first, so that anything allocated only once is out of the way before the
            // measuring starts.
            for (int i = 0; i < 5; i++) general.Update();
            // Counts this thread's allocations alone, and `Update` is called directly, so neither
            // other threads nor the rest of a frame can add to the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) general.Update();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Fact]
    public void The_pause_window_counts_up_to_the_battles_kills()
    {
        var (game, general) = IntoBattle("1");
        using (game)
        {
            Find("GameManager").GetComponent<GameManagerScr>()!.KilledZombies = 12;
            general.Pause();
            game.Step();
            var window = Find(GeneralScr.PauseWindowName);
            var counter = window.GetComponent<Gravewave.Interface.GetChilds>()!.Childs[0].GetComponent<Gravewave.Interface.CounterScr>()!;
            // Compares the number the counter is heading for, not the one it shows, so the test
            // need not wait for the counting to finish.
            Assert.Equal(12f, counter.TargetNumber);
            Assert.True(general.isPaused);
        }
    }

    [Fact]
    public void Countdowns_play_the_menu_music_waves_the_battle_music_and_the_victory_plays_to_its_end()
    {
        var (game, general) = IntoBattle("1");
        using (game)
        {
            var player = SoundPlayer.Current;
            var director = Find("GameManager").GetComponent<GameManagerScr>()!;
            Assert.True(director.TimeToWave > 0);
            Assert.True(player.IsPlayingMusic(general.Sounds[SoundIndex.MenuMusic]));

            game.StepUntil("wave 1", () => director.TimeToWave == 0, 600);
            game.Step();
            Assert.True(player.IsPlayingMusic(general.Sounds[SoundIndex.BattleMusic]));

            // Builds a victory by hand: the last wave is current, no tagged zombie is left and no
            // spawn point has stock. The two frames let the destroyed zombies leave the scene
            // before `CheckWave` looks for them.
            director.CurrentWave = director.MaxWaves;
            foreach (var z in SceneObject.FindAllWithTag("Zombies")) SceneObject.Destroy(z);
            foreach (var p in SceneObject.FindObjectsOfType<SpawnPointScr>())
                for (int k = 0; k < p.SpawnObjects.Length; k++) p.SpawnObjects[k].CountToSpawn = 0;
            game.Step(2);
            director.CheckWave();
            Assert.True(director.isWin);
            var victory = general.Sounds[SoundIndex.VictoryMusic]!;
            // Length in frames at 60 a second. The music is checked 10 frames before its end and
            // 20 after it: a track of 5 s would be 300 frames, looked at near 290 and 320.
            int frames = (int)(victory.Length * 60f);
            game.Step(frames - 10);
            Assert.True(player.IsPlayingMusic(victory));
            game.Step(30);
            Assert.True(player.IsPlayingMusic(general.Sounds[SoundIndex.BattleMusic]));

            // Switching the sound off must stop the track already playing within one frame, not
            // just keep the next one from starting.
            general.isSound = false;
            game.Step();
            Assert.Null(player.CurrentMusic);
        }
    }
}
