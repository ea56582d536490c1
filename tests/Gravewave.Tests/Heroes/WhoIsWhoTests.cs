/*
 * Plays real battles to check what tells the heroes apart and what a player is shown while its
 * hero is down. Tests of the start, the fall and the return enter level 1 through IntoLevel1 and
 * find heroes, panels and camera by object name. Tests of drawing order and of the camera at the
 * field's end use the smaller HeroField, where positions and pushes are set by hand. A fall is
 * brought about by setting Hp to 0 and stepping, since the hero, its panel and its marks react in
 * the frames that follow.
 */
using System;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Content.Ui;
using Gravewave.Heroes;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Presentation;
using Gravewave.Shell;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Heroes;

/// <summary>
/// Which hero is whose, and what a fallen hero's player sees: the heroes start apart with marks in their players'
/// colours drawn over any crowd; a fallen hero's corner says when it comes back, the camera turns to whoever still
/// fights, and the return is shown.
/// </summary>
public sealed class WhoIsWhoTests
{
    /// <summary>
    /// Starts a game, sets the number of players before the level loads, since that decides who the
    /// second hero is, and waits for the scene plus two frames so its objects have settled. The
    /// caller owns the harness and must dispose it.
    /// </summary>
    private static (GameHarness Game, GeneralScr General) IntoLevel1(string players)
    {
        var game = new GameHarness().Start();
        var general = GameHarness.Controller!;
        general.SetPlayersNumber(players);
        general.LoadScene("Game_level1");
        game.StepUntilScene("Game_level1");
        game.Step(2);
        return (game, general);
    }

    /// <summary>
    /// Throws if the hero has no marker among its descendants, so a missing marker fails the test
    /// at once.
    /// </summary>
    private static HeroMarker MarkerOf(SceneObject hero) => hero.FindInDescendants(HeroTemplates.MarkerName)!.GetComponent<HeroMarker>()!;

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    public void The_heroes_start_apart_each_marked_in_its_players_colour(string players)
    {
        var (game, _) = IntoLevel1(players);
        using (game)
        {
            var first = SceneObject.Find(Gravewave.Foundation.ObjectNames.Hero1)!;
            // With one player the second hero is the bot, a clone of its template, so it is found
            // under the clone's name.
            var second = players == "2" ? SceneObject.Find(Gravewave.Foundation.ObjectNames.Hero2)! : SceneObject.Find(HeroTemplates.BotName + GeneralScr.CloneSuffix)!;
            Vec3 a = first.Transform.Position, b = second.Transform.Position;
            // further apart than a figure is wide, and at different heights, so neither covers the other
            Assert.True(MathF.Abs(a.x - b.x) > HeroTemplates.BodyBox.x * 2f, $"{a} and {b}");
            Assert.NotEqual(a.y, b.y);

            Assert.Equal(PlayerColours.Player1, MarkerOf(first).Colour);
            Assert.Equal(players == "2" ? PlayerColours.Player2 : PlayerColours.Partner, MarkerOf(second).Colour);
            Assert.NotEqual(MarkerOf(first).Colour, MarkerOf(second).Colour);
            // The second health bar must carry the same colour as the second hero's mark, so a
            // player can match the bar to the figure.
            Assert.Equal(MarkerOf(second).Colour, SceneObject.Find("HealthBar2")!.GetChild(0).GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void A_hero_inside_a_crowd_keeps_its_marks_on_top()
    {
        using var f = new HeroField();
        // walkers in front of the hero (lower on the strip, so drawn over its body) and behind it
        var front = f.Zombie(new Vec3(5f, -40f, 0f));
        f.Zombie(new Vec3(-5f, 30f, 0f));
        f.Step(2);
        int body = f.HeroObj.GetComponent<SkeletonAnimation>()!.SortingOrder;
        int over = front.GetComponent<SkeletonAnimation>()!.SortingOrder;
        // Proves the setup first: if the walker did not cover the body, marks above the walker
        // would show nothing.
        Assert.True(over > body, "the walker in front covers the hero's body");
        var marker = MarkerOf(f.HeroObj);
        Assert.True(marker.Ring!.SortingOrder > over && marker.Pointer!.SortingOrder > over);
        Assert.True(marker.Ring.SceneObject.ActiveInHierarchy && marker.Pointer.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, marker.Ring.Color.a);
    }

    [Fact]
    public void A_fallen_player_sees_when_it_comes_back_watches_the_bot_and_sees_the_return()
    {
        var (game, _) = IntoLevel1("1");
        using (game)
        {
            var hero = SceneObject.Find(Gravewave.Foundation.ObjectNames.Hero1)!.GetComponent<HeroScr>()!;
            var bot = SceneObject.Find(HeroTemplates.BotName + GeneralScr.CloneSuffix)!;
            var camera = SceneObject.Find(Gravewave.Foundation.ObjectNames.MainCamera)!;
            var director = SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!;
            // TimeToWave is 0 while a wave runs and above 0 while the next one is awaited, so it
            // serves here to tell both the start and the clearing of wave 1.
            game.StepUntil("wave 1 runs", () => director.TimeToWave == 0, 600);

            // the hero walks far left and falls there; the bot fights on at the start
            hero.Transform.Position = new Vec3(-900f, -230f, 0f);
            game.Step(90);
            // Falling far from the bot matters: had both stood together, a camera that stayed on
            // the fallen hero would pass the check below.
            hero.Hp = 0f;
            game.Step(2);
            Assert.True(hero.isDie);
            var down = SceneObject.Find("PlayerPanel")!.FindInDescendants("DownTx")!;
            Assert.True(down.ActiveSelf);
            Assert.Equal("Down — back next wave", down.GetComponent<Text>()!.Value);
            Assert.Equal(HeroMarker.FallenAlpha, MarkerOf(hero.SceneObject).Ring!.Color.a, 3);

            // The camera gets 120 frames to travel from the fallen hero to the bot, and may still
            // be up to 40 units off.
            game.Step(120);
            Assert.True(MathF.Abs(bot.Transform.Position.x - camera.Transform.Position.x) < 40f, $"camera at {camera.Transform.Position.x}, bot at {bot.Transform.Position.x}");

            // The bot has to win by itself, so the limit is a generous 7200 frames.
            game.StepUntil("the bot clears wave 1", () => director.TimeToWave > 0, 60 * 120);
            game.Step(2);
            Assert.False(hero.isDie);
            Assert.Equal(hero.MaxHp, hero.Hp);
            Assert.False(down.ActiveSelf);
            var shown = SceneObject.Find(Gravewave.Content.Effects.ReviveEffect.Name + GeneralScr.CloneSuffix);
            Assert.NotNull(shown);
            // Compared to the whole unit, as the effect need only appear where the hero stands.
            Assert.Equal(hero.Transform.Position.x, shown!.Transform.Position.x, 0);
            Assert.Equal("Back in the fight!", shown.FindInDescendants("Label")!.GetComponent<Platform.Rendering.WorldText>()!.Text);
        }
    }

    [Fact]
    public void The_last_waves_fallen_are_told_they_are_out_until_the_end()
    {
        var (game, _) = IntoLevel1("2");
        using (game)
        {
            var director = SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!;
            game.StepUntil("wave 1 runs", () => director.TimeToWave == 0, 600);
            // Jumping to the last wave leaves no later one to come back in, which changes the
            // message from the next wave to the battle's end.
            director.CurrentWave = director.MaxWaves;
            SceneObject.Find(Gravewave.Foundation.ObjectNames.Hero2)!.GetComponent<HeroScr>()!.Hp = 0f;
            game.Step(2);
            var down = SceneObject.Find("PlayerPanel2")!.FindInDescendants("DownTx")!;
            Assert.True(down.ActiveSelf);
            Assert.Equal("Down until the battle ends", down.GetComponent<Text>()!.Value);
            // The message belongs to the fallen player's corner alone; the first player still
            // stands and must not see it.
            Assert.False(SceneObject.Find("PlayerPanel")!.FindInDescendants("DownTx")!.ActiveSelf);
        }
    }

    [Fact]
    public void A_living_player_pushed_against_the_fields_end_stays_whole_in_view_while_the_other_is_down()
    {
        using var f = new HeroField(twoPlayers: true, alone: false);
        f.Partner!.GetComponent<HeroScr>()!.Hp = 0f;
        f.HeroObj.Transform.Position = new Vec3(600f, -230f, 0f);
        f.Step();
        // A strong push to the left drives the hero from x = 600 to the field's end, where it must
        // stop at MinX.
        f.Hero.DmgPowerGet = new Vec3(-400f, 0f, 0f);
        f.Seconds(4f);
        Assert.Equal(HeroScr.MinX, f.HeroAt.x, 1);
        var view = SceneObject.Find(Gravewave.Foundation.ObjectNames.MainCamera)!.GetComponent<CameraMove>()!;
        // The view has to reach a full body width past the hero's centre, or the figure would be
        // cut at the screen's edge.
        Assert.True(view.LeftBoard <= f.HeroAt.x - HeroTemplates.BodyBox.x, $"view from {view.LeftBoard}, hero at {f.HeroAt.x}");
        Assert.True(view.RightBoard >= f.HeroAt.x);
    }
}
