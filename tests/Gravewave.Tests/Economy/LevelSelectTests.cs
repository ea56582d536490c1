/*
 * Opens the real level select scene and checks what the selector shows, sells and stores. The
 * selector works on the game's current level index: arrows move it, and the play button, lock,
 * price and key caps are redrawn to match. Tests change prices, the list or the index on the live
 * objects, then act through keys or direct calls and read back the scene and the saved settings.
 * The last test compares level pictures with battlefield art and needs no scene.
 */
using Gravewave.Content.Scenes;
using Gravewave.Economy;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Tests.Economy;

/// <summary>The level selector of level select, on the real scene.</summary>
public class LevelSelectTests
{
    private static LevelsBtScr Selector => MenuScene.Get<LevelsBtScr>("LevelsBt");

    /// <summary>
    /// Children of the selector button: 0 is visible while the level is locked, and 1 carries the
    /// price text.
    /// </summary>
    private static SceneObject Lock(int child) => SceneObject.Find("LevelsBt")!.GetChild(child);

    /// <summary>The buttons whose "Enter" key cap is on screen: exactly one should claim the key.</summary>
    private static string VisibleEnterCaps()
    {
        var owners = new System.Collections.Generic.List<string>();
        // A cap may sit directly on its button or inside a holder, in which case the button is one
        // parent further up. Hidden caps are skipped, and two claims would be joined by a comma,
        // so comparing with a single name also proves that no other button claims the key.
        foreach (var o in SceneObject.Find("Canvas")!.SelfAndDescendants())
            if (o.Name == "KeyCap" && o.ActiveInHierarchy && o.FindInDescendants("KeyTx")?.GetComponent<Text>()?.Value == "Enter")
                owners.Add(o.Parent!.Name == "KeyCapHolder" ? o.Parent.Parent!.Name : o.Parent.Name);
        return string.Join(",", owners);
    }

    [Fact]
    public void A_new_game_can_play_level_one_and_the_list_is_the_ten_battles()
    {
        using var menu = new MenuScene(LevelsLevel.Name);
        var list = Selector.LevelList;
        Assert.Equal(10, list.Length);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal("Game_level" + (i + 1), list[i].LevelName);
            Assert.Equal(120 + i, list[i].LangTextIndex);
            Assert.NotNull(list[i].LevelSprite);
            if (i > 0) Assert.True(list[i].Cost > list[i - 1].Cost, "prices rise level by level");
        }
        // The first level is playable although its entry is 0, so it is open without ever being
        // marked as bought.
        Assert.Equal(0, menu.General.LevelsArray[0]);
        Assert.True(MenuScene.Interactable("PlayBt"));
        Assert.False(Lock(0).ActiveSelf);
        Assert.False(Lock(1).ActiveSelf);
        Assert.False(MenuScene.Interactable("LevelsBt"));
        Assert.Equal("PlayBt", VisibleEnterCaps());
        Assert.Equal("Last Bus Stop", MenuScene.Get<Text>(LevelsBtScr.TitleObjectName).Value);
        Assert.Null(SceneObject.Find("VideoAdsBt")); // breaks are off in these runs: hidden
    }

    /// <summary>
    /// Shortening the list shows that the arrows wrap at the length of the list in use and not at
    /// ten: from index 2, right leads to 0, and left leads back to 2.
    /// </summary>
    [Fact]
    public void The_arrows_wrap_around_a_list_of_three()
    {
        using var menu = new MenuScene(LevelsLevel.Name);
        var selector = Selector;
        selector.LevelList = new[] { selector.LevelList[0], selector.LevelList[1], selector.LevelList[2] };
        menu.General.LevelIndex = 2;
        selector.RightArrow();
        Assert.Equal(0, menu.General.LevelIndex);
        selector.LeftArrow();
        Assert.Equal(2, menu.General.LevelIndex);
        Assert.Equal("Town Square Barricade", MenuScene.Get<Text>(LevelsBtScr.TitleObjectName).Value);

        // the keyboard drives the same arrows
        menu.Press(Key.Right);
        Assert.Equal(0, menu.General.LevelIndex);
        menu.Press(Key.Left);
        Assert.Equal(2, menu.General.LevelIndex);
    }

    /// <summary>
    /// Tests both sides of the price: 49 diamonds are one short and must change nothing, while 50
    /// are just enough and leave 0.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void A_locked_level_costing_50_sells_only_for_50(int diamonds, bool sold)
    {
        using var menu = new MenuScene(LevelsLevel.Name, s => s.SetInt("Almazes", diamonds));
        // The price is replaced before the arrow is pressed, because moving to the level is what
        // draws it.
        Selector.LevelList[1].Cost = 50;
        menu.Press(Key.Right);

        Assert.Equal(1, menu.General.LevelIndex);
        Assert.False(MenuScene.Interactable("PlayBt"));
        Assert.True(Lock(0).ActiveSelf);
        var price = Lock(1).GetComponent<Text>()!;
        Assert.Equal("50", price.Value);
        Assert.Equal(sold ? LevelsBtScr.Affordable : LevelsBtScr.TooDear, price.Color);
        Assert.Equal(sold, MenuScene.Interactable("LevelsBt"));
        Assert.Equal("LockImg", VisibleEnterCaps()); // the Unlock cap, affordable or not; disabled Play shows none

        // Enter buys a locked level (Play is disabled while it is locked)
        menu.Press(Key.Enter);
        var stored = menu.Stored();
        if (sold)
        {
            Assert.Equal(0, menu.General.Almazes);
            Assert.Equal(0, stored.GetInt("Almazes", -1));
            // The second entry belongs to level index 1. The other entries, the first level's
            // among them, stay at 0.
            Assert.Equal("0|1|0|0|0|0|0|0|0|0", stored.GetString("LevelsArray"));
            Assert.True(MenuScene.Interactable("PlayBt"));
            Assert.False(Lock(0).ActiveSelf);
            Assert.Equal("PlayBt", VisibleEnterCaps());
            Assert.NotNull(SceneObject.Find("Canvas")!.FindInDescendants("BuyParticle(Clone)"));
        }
        else
        {
            Assert.Equal(49, menu.General.Almazes);
            Assert.Equal(49, stored.GetInt("Almazes", -1));
            Assert.Equal("0|0|0|0|0|0|0|0|0|0", stored.GetString("LevelsArray"));
        }

        // an open level is never sold again
        Selector.Buy();
        Assert.Equal(sold ? 0 : 49, menu.General.Almazes);
    }

    /// <summary>
    /// The third entry marks level index 2 as bought in an earlier run. It must be playable at
    /// once, with the lock hidden.
    /// </summary>
    [Fact]
    public void A_bought_level_stays_open_in_the_next_run()
    {
        using var menu = new MenuScene(LevelsLevel.Name, s => { s.SetInt("Almazes", 75); s.SetString("LevelsArray", "0|0|1|0|0|0|0|0|0|0"); });
        menu.General.LevelIndex = 2;
        // Setting the index directly does not redraw the selector as an arrow would, so it is
        // refreshed by hand.
        Selector.Refresh();
        Assert.True(MenuScene.Interactable("PlayBt"));
        Assert.False(Lock(0).ActiveSelf);
        Assert.False(Lock(3).ActiveSelf);
    }

    /// <summary>
    /// A level's picture is a view of the battlefield it is fought on: its sky is that battle's sky, gradient for
    /// gradient, for every level.
    /// </summary>
    [Fact]
    public void Every_level_shows_the_place_its_battle_is_fought_in()
    {
        // Cuts the text of the gradient named sky out of a picture, from its opening tag up to its
        // closing one. A missing picture or gradient throws, so two absent skies can never pass as
        // equal.
        static string Sky(string art)
        {
            string svg = Platform.Storage.GameResources.LoadText("art/" + art + ".svg")
                ?? throw new System.InvalidOperationException("no picture " + art);
            int from = svg.IndexOf("<linearGradient id=\"sky\"", System.StringComparison.Ordinal);
            int to = svg.IndexOf("</linearGradient>", from, System.StringComparison.Ordinal);
            return svg[from..to];
        }

        var levels = LevelsLevel.Levels();
        for (int i = 0; i < levels.Length; i++)
        {
            var theme = Gravewave.Content.Scenes.Battle.BattleThemes.ForLevel(i);
            // Compares the gradients as text, so a difference in a single colour or stop fails,
            // and so does one in spacing.
            Assert.Equal(Sky(Gravewave.Content.Scenes.Battle.BattleThemes.Folder(theme) + "/sky"), Sky(levels[i].LevelSprite!.Name));
        }
    }
}
