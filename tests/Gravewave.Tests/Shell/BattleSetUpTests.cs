/*
 * Runs the game headless through GameHarness and checks what the controller, GeneralScr, sets up
 * when a battle scene loads and how a battle is paused, restarted and left. Most tests enter by
 * IntoBattle, which goes from the main menu through the player choice to the battle, then look
 * scene objects up by name. The controller outlives scene loads, so the same reference is used
 * before and after a restart. Scene loads, clicks and keys take effect as the harness steps, so
 * steps come before the checks.
 */
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Presentation;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>What the controller does when a battle scene loads, and the scene flow around a battle.</summary>
public sealed class BattleSetUpTests
{
    private const string Battle = "Game_level1";

    /// <summary>A run from the main menu into the first battle with one or two players.</summary>
    private static (GameHarness Game, GeneralScr General) IntoBattle(string players, string battle = Battle)
    {
        // The player number is set before the load because the battle is set up from it as the
        // scene comes in. One more step gives the new scene a frame before the caller looks. The
        // caller owns the returned game and must dispose it.
        var game = new GameHarness().Start();
        var general = GameHarness.Controller!;
        general.SetPlayersNumber(players);
        general.LoadScene(battle);
        game.StepUntilScene(battle);
        game.Step();
        return (game, general);
    }

    [Theory]
    [InlineData("1", false)]
    [InlineData("two", false)]
    [InlineData("", false)]
    [InlineData("2", true)]
    public void Only_the_text_2_means_two_local_players(string number, bool two)
    {
        using var game = new GameHarness().Start();
        var general = GameHarness.Controller!;
        // Starts from the opposite of the expected value, so a call that changed nothing would
        // fail in each row.
        general.isTwoPlayers = !two;
        general.SetPlayersNumber(number);
        Assert.Equal(two, general.isTwoPlayers);
    }

    [Fact]
    public void One_player_fights_beside_the_bot_and_the_second_players_controls_are_hidden()
    {
        var (game, general) = IntoBattle("1");
        using (game)
        {
            var hero = SceneObject.Find("Hero1Obj");
            Assert.NotNull(hero);
            Assert.Same(hero, general.HeroObj);
            Assert.Equal(new Vec3(669f, -230f, 0f), hero!.Transform.Position);
            Assert.Equal(1, hero.GetComponent<HeroScr>()!.PlayerNumber);
            Assert.Equal("HealthBar1", hero.GetComponent<HpInObjectScr>()!.HpRect!.SceneObject.Name);

            var bot = SceneObject.Find("BotObj(Clone)");
            Assert.NotNull(bot);
            Assert.True(bot!.GetComponent<HeroScr>()!.isBot);
            Assert.Equal("HealthBar2", bot.GetComponent<HpInObjectScr>()!.HpObjectStr);
            // The bot's bar sits directly under the bot itself, while the screen's own HealthBar2
            // must still be found below.
            Assert.Same(bot, bot.GetComponent<HpInObjectScr>()!.HpRect!.parent);
            Assert.Null(SceneObject.Find("Hero2Obj"));

            // Hidden means that Find returns null. Joystick2 stays with one player; Joystick3 is
            // the one that comes with the second.
            foreach (var name in new[] { "MoneyImage2", "ChangeWeaponBt2", "Joystick3" }) Assert.Null(SceneObject.Find(name));
            foreach (var name in new[] { "MoneyImage", "ChangeWeaponBt", "Joystick", "Joystick2", "HealthBar2" }) Assert.NotNull(SceneObject.Find(name));
            // The hero and the bot both carry the Heroes tag.
            Assert.Equal(2, SceneObject.FindAllWithTag("Heroes").Length);
        }
    }

    [Fact]
    public void Two_players_get_a_second_hero_in_the_second_look()
    {
        var (game, _) = IntoBattle("2");
        using (game)
        {
            var hero2 = SceneObject.Find("Hero2Obj");
            Assert.NotNull(hero2);
            var scr = hero2!.GetComponent<HeroScr>()!;
            Assert.Equal(2, scr.PlayerNumber);
            var look = hero2.GetComponent<Platform.Animation.SkeletonAnimation>()!;
            // The two checks work as a pair: the second hero wears newScin, and newScin is not
            // what the first hero wears, so the looks really differ.
            Assert.Same(scr.newScin, look.SkeletonDataAsset);
            Assert.NotSame(SceneObject.Find("Hero1Obj")!.GetComponent<Platform.Animation.SkeletonAnimation>()!.SkeletonDataAsset, scr.newScin);
            // Still standing with the revolver, facing right.
            Assert.Equal("Stand", Gravewave.Foundation.UniScrs.GetAnimName(hero2));
            Assert.Equal("Revolver", look.SkinName);
            Assert.True(look.FlipX);
            Assert.Equal("HealthBar2", hero2.GetComponent<HpInObjectScr>()!.HpRect!.SceneObject.Name);
            Assert.Null(SceneObject.Find("BotObj(Clone)"));
            Assert.NotNull(SceneObject.Find("Joystick3"));
            Assert.NotNull(SceneObject.Find("MoneyImage2"));
        }
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 75f)]
    public void A_restart_resets_money_purchases_and_identifiers(int piggyBank, float money)
    {
        var (game, general) = IntoBattle("1");
        using (game)
        {
            general.SpellsArray[GeneralScr.PiggyBankSpell] = piggyBank;
            // The two sums differ from each other and from both expected results, so neither 0 nor
            // 75 can be left over from before the restart.
            general.Money = 500f;
            general.Money2 = 20f;
            // Each purchase array gets a mark at a different index, so a reset that misses an
            // array, or clears only its start, shows up.
            general.BuyArray[0] = 1;
            general.BuyArray2[3] = 2;
            general.BuyArray3[19] = 1;
            general.BuyArray4[5] = 7;
            general.isPaused = true;
            // Moves the counter to 2, so that the 1 expected after the restart proves it went back
            // to the beginning.
            Assert.Equal(1, general.GetID());
            Assert.Equal(2, general.GetID());
            // Kept to show that the restart destroys the old hero and does not carry it over.
            var firstHero = SceneObject.Find("Hero1Obj");

            general.RestartLevel();
            game.StepUntilScene(Battle); // the same scene: wait for the load itself
            game.Step();

            Assert.False(SceneObject.Alive(firstHero));
            Assert.Single(SceneObject.FindObjectsOfType<HeroScr>(), h => !h.isBot);
            Assert.Equal(money, general.Money);
            // The piggy bank's 75 goes to both purses, even with one player.
            Assert.Equal(money, general.Money2);
            Assert.All(new[] { general.BuyArray, general.BuyArray2, general.BuyArray3, general.BuyArray4 }, a => Assert.All(a, v => Assert.Equal(0, v)));
            Assert.False(general.isPaused);
            Assert.Equal(1, general.GetID());
        }
    }

    [Fact]
    public void Identifiers_wrap_after_65535()
    {
        using var game = new GameHarness().Start();
        var general = GameHarness.Controller!;
        // Starts two short of the wrap: the counter goes 65534, 65535, 0, 1. Zero is handed out
        // after a wrap, although a fresh battle's first identifier is 1.
        general.ID = 65534;
        Assert.Equal(65535, general.GetID());
        Assert.Equal(0, general.GetID());
        Assert.Equal(1, general.GetID());
    }

    [Fact]
    public void Leaving_a_battle_forfeits_its_kills_but_a_restart_keeps_them()
    {
        var (game, general) = IntoBattle("1");
        using (game)
        {
            // Puts kills in the settings as if they had been earned, and saves them so that both
            // ways out of the battle start from stored values.
            Gravewave.Foundation.UniScrs.Settings.SetInt(StoredKeys.ZombiesCount, 45);
            Gravewave.Foundation.UniScrs.Settings.SetInt(StoredKeys.ZombiesCountLevel, 3);
            Gravewave.Foundation.UniScrs.Settings.Save();

            general.RestartLevel();
            game.Step(2);
            // The default of -1 tells a missing key from a stored zero, which matters for the two
            // checks after leaving.
            Assert.Equal(45, game.Stored().GetInt(StoredKeys.ZombiesCount, -1));

            // Leaving for level select must store zero for both counts, where the restart above
            // left the 45 alone.
            general.LoadSceneClientServer();
            game.StepUntilScene(SceneNames.Levels);
            var stored = game.Stored();
            Assert.Equal(0, stored.GetInt(StoredKeys.ZombiesCount, -1));
            Assert.Equal(0, stored.GetInt(StoredKeys.ZombiesCountLevel, -1));
        }
    }

    [Fact]
    public void Pause_opens_the_window_and_Esc_or_resume_closes_it()
    {
        var (game, general) = IntoBattle("1");
        using (game)
        {
            GameHarness.Click("PauseBt");
            game.Step();
            Assert.NotNull(SceneObject.Find(GeneralScr.PauseWindowName));
            Assert.True(general.isPaused);

            game.Engine.Input.InjectKeyPress(Key.Escape);
            game.Step(2);
            Assert.Null(SceneObject.Find(GeneralScr.PauseWindowName));
            Assert.False(general.isPaused);

            // The same key works both ways: it closed the open window above, and with none open it
            // pauses again. The button then gets its own turn at closing.
            game.Engine.Input.InjectKeyPress(Key.Escape);
            game.Step(2);
            Assert.True(general.isPaused);
            GameHarness.Click("ResumeBt");
            game.Step(2);
            Assert.Null(SceneObject.Find(GeneralScr.PauseWindowName));
            Assert.False(general.isPaused);
        }
    }

    [Fact]
    public void The_pause_window_leads_back_to_level_select()
    {
        var (game, _) = IntoBattle("1");
        using (game)
        {
            GameHarness.Click("PauseBt");
            game.Step();
            GameHarness.Click("ExitBt");
            game.StepUntilScene(SceneNames.Levels);
            // The hero's absence shows that the battle was unloaded, not just covered by level
            // select.
            Assert.Null(SceneObject.Find("Hero1Obj"));
        }
    }

    [Fact]
    public void The_pause_window_restarts_on_R_and_leaves_on_Q()
    {
        var (game, general) = IntoBattle("1");
        using (game)
        {
            GameHarness.Click("PauseBt");
            game.Step();
            game.Engine.Input.InjectKeyPress(Key.R);
            game.Step(4);
            // A restart ends in a scene of the same name, so this line only rules out a move
            // elsewhere; the vanished window and the cleared pause show that R was taken.
            Assert.Equal("Game_level1", SceneManager.ActiveSceneName);
            Assert.Null(SceneObject.Find(GeneralScr.PauseWindowName));
            Assert.False(general.isPaused);

            // without the window the keys do nothing
            game.Engine.Input.InjectKeyPress(Key.Q);
            // Q gets as many steps as R had, enough for a scene change to show if the key were
            // heard.
            game.Step(4);
            Assert.Equal("Game_level1", SceneManager.ActiveSceneName);

            GameHarness.Click("PauseBt");
            game.Step();
            game.Engine.Input.InjectKeyPress(Key.Q);
            game.StepUntilScene(SceneNames.Levels);
        }
    }

    [Theory]
    [InlineData("Game_level1", "backgrounds/town/sky")]
    [InlineData("Game_level5", "backgrounds/cemetery/sky")]
    [InlineData("Game_level8", "backgrounds/forest/sky")]
    [InlineData("Game_level10", "backgrounds/industrial/sky")]
    public void Every_battle_has_its_theme_and_cameras(string battle, string sky)
    {
        // Loaded with two players, the case in which a split view could matter, to show that the
        // battle still opens on the shared one.
        var (game, _) = IntoBattle("2", battle);
        using (game)
        {
            var background = SceneObject.Find("Background")!;
            // The sprite sits on the first child of "sky", not on "sky" itself.
            var skyTile = background.FindInDescendants("sky")!.GetChild(0).GetComponent<Platform.Rendering.SpriteRenderer>()!;
            Assert.Equal(sky, skyTile.Sprite!.Name);
            var main = SceneObject.Find("Main Camera")!;
            Assert.Equal("MainCamera", main.Tag);
            Assert.Equal(-700f, main.Transform.Position.z);
            Assert.Equal(0f, main.Transform.Position.y);
            Assert.Equal(60f, main.GetComponent<Platform.Rendering.Camera>()!.FieldOfView);
            // Shared view to begin with: the halves and the divider are off.
            Assert.Null(SceneObject.Find("Camera1"));
            Assert.Null(SceneObject.Find("Camera2"));
            Assert.Null(SceneObject.Find("CameraLine"));
            // Every battle has its wave director, reading the level's own table.
            var director = SceneObject.Find("GameManager")!.GetComponent<Gravewave.Waves.GameManagerScr>()!;
            // Cuts off the ten characters of "Game_level" and keeps the rest, so Game_level10
            // gives waves/level10, with both digits.
            Assert.Equal("waves/level" + battle["Game_level".Length..], director.WavesFileName);
            // The name alone does not prove the table could be read; a null error does.
            Assert.Null(director.TableError);
        }
    }

    [Fact]
    public void Play_loads_the_battle_scene_the_level_list_names()
    {
        using var game = new GameHarness().Start(SceneNames.Levels);
        var general = GameHarness.Controller!;
        general.LevelsArray[3] = 1;
        // Levels are counted from 0 here but from 1 in scene names, so index 3 must load
        // Game_level4.
        general.LevelIndex = 3;
        general.LoadGameLevelScene();
        game.StepUntilScene("Game_level4");
    }
}
