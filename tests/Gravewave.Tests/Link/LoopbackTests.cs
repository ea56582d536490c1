using System.Linq;
using Gravewave.Heroes;
using Gravewave.Link;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Waves;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Link;

/// <summary>Two whole games over the loopback network through the real link: lobby, a shared battle, its end.</summary>
[Collection("Link")]
public sealed class LoopbackTests
{
    private static GeneralScr General => GameHarness.Controller!;

    /// <summary>How far a zombie walks between two state messages, and some.</summary>
    private const float FewFramesWalk = 20f;

    [Fact]
    public void Paired_games_share_a_wave_and_a_kill_by_the_joining_players_shot_dies_on_both_sides_and_pays_that_player()
    {
        using var pair = new LinkPair();
        pair.Pair();
        Assert.True(pair.On(pair.Host, () => General.isMultiplayer && General.isServer));
        Assert.True(pair.On(pair.Joiner, () => General.isMultiplayer && !General.isServer));
        // the host chooses the level; the joining side has no play button
        Assert.Null(pair.On(pair.Joiner, () => SceneObject.Find("PlayBt")));
        pair.On(pair.Host);
        GameHarness.Click("PlayBt");
        pair.StepUntil("both in the battle", pair.Joiner, () => SceneManager.ActiveSceneName == "Game_level1" && SceneObject.Find("Hero1BObj") != null);
        Assert.NotNull(pair.On(pair.Host, () => SceneObject.Find("Hero2BObj")));

        // the host's hero holds its fire: every kill of this battle is the joining player's
        void HoldHostFire() => pair.On(pair.Host, () => SceneObject.Find("Hero1Obj")!.GetComponent<HeroScr>()!.Reloading = true);
        var session = pair.On(pair.Joiner, () => GBtScr.Find()!.GetComponent<LinkSession>()!);
        pair.StepUntil("zombies on both sides", pair.Joiner, () =>
        {
            HoldHostFire();
            return session.ProxyCount > 0;
        }, 6000);

        // the proxies follow the host's zombies: with the host standing still, each proxy comes to rest where the
        // host's last state put its zombie (a state goes out every few frames, so within a few frames' walk of it)
        for (int i = 0; i < 30; i++)
        {
            HoldHostFire();
            pair.Step();
        }
        var hostZombies = pair.On(pair.Host, () => LiveRegistry.Require().Zombies.Items.Take(LiveRegistry.Require().Zombies.Count)
            .Select(z => z!.GetComponent<IDScr>()!).Where(id => id.announced).Select(id => (id.ID, id.Transform.Position)).ToArray());
        Assert.NotEmpty(hostZombies);
        bool Settled() => hostZombies.All(h => session.ProxyOf(h.ID) is { } p && (p.Transform.Position - h.Position).Magnitude < FewFramesWalk);
        pair.StepOnly("the proxies at their zombies", pair.Joiner, Settled);

        float joinerMoney = pair.On(pair.Joiner, () => General.Money);
        pair.StepUntil("a kill", pair.Host, () =>
        {
            HoldHostFire();
            return SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!.KilledZombies > 0;
        }, 6000);
        // the network keeps its own time: what the host did reaches the joining side within a few of its updates
        pair.StepUntil("the kill paid on the joining side", pair.Joiner, () => General.Money > joinerMoney);
        pair.StepUntil("the kill counted on the joining side", pair.Joiner,
            () => SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!.KilledZombies > 0);
        // the host sends the battle only once the joining side has it up: nothing is dropped on either side
        Assert.Equal(0, pair.On(pair.Joiner, () => session.Dispatcher.Dropped));
        Assert.Equal(0, pair.On(pair.Host, () => GBtScr.Find()!.MessagesDropped));
    }

    [Fact]
    public void A_joining_player_who_leaves_mid_battle_leaves_the_host_playing_alone()
    {
        using var pair = new LinkPair();
        pair.Pair();
        pair.On(pair.Host);
        GameHarness.Click("PlayBt");
        pair.StepUntil("both in the battle", pair.Joiner, () => SceneManager.ActiveSceneName == "Game_level1" && SceneObject.Find("Hero1BObj") != null);
        for (int i = 0; i < 30; i++) pair.Step();
        // the joining player leaves the battle for the main menu: that leaves the game over the network
        pair.On(pair.Joiner);
        SceneManager.LoadScene(SceneNames.Main);
        pair.StepUntil("the host told", pair.Host, () => !pair.HostFacade.isConnected);
        Assert.True(pair.On(pair.Host, () => !General.isMultiplayer && SceneManager.ActiveSceneName == "Game_level1"));
        Assert.Equal("The other player has left the game", pair.On(pair.Host, () => LinkNotice.LastText));
        pair.StepUntil("the partner's hero gone", pair.Host, () => SceneObject.Find("Hero2BObj") == null);
        Assert.True(pair.On(pair.Joiner, () => SceneManager.ActiveSceneName == SceneNames.Main && !General.isMultiplayer && !pair.JoinerFacade.isConnected));
        // the host's battle goes on
        pair.StepUntil("the first wave", pair.Host, () => SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!.TimeToWave == 0, 3000);
    }

    [Fact]
    public void A_construction_placed_on_either_side_stands_on_both_and_goes_from_both()
    {
        using var pair = new LinkPair();
        pair.Pair();
        pair.On(pair.Host);
        GameHarness.Click("PlayBt");
        pair.StepUntil("both in the battle", pair.Joiner, () => SceneManager.ActiveSceneName == "Game_level1" && SceneObject.Find("Hero1BObj") != null);
        for (int i = 0; i < 10; i++) pair.Step();
        static int Items() => LiveRegistry.Require().Items.Count;
        static SceneObject Place(float x)
        {
            var hero = SceneObject.Find("Hero1Obj")!.GetComponent<HeroScr>()!;
            hero.Transform.Position = new Vec3(x, -230f, 0f);
            hero.SetConstruct(0);
            return global::Gravewave.Economy.Placement.Build(General, hero, 0)!;
        }

        pair.On(pair.Joiner);
        var joinersOwn = Place(300f);
        pair.StepUntil("the joining player's barricade on the host", pair.Host, () => Items() == 1);
        pair.On(pair.Host);
        var hostsOwn = Place(1200f);
        pair.StepUntil("the host's barricade on the joining side", pair.Joiner, () => Items() == 2);
        for (int i = 0; i < 10; i++) pair.Step();
        // the joining player's own barricade was kept, not built a second time
        Assert.Equal(2, pair.On(pair.Joiner, Items));
        Assert.True(pair.On(pair.Joiner, () => SceneObject.Alive(joinersOwn)));

        // the host's barricades are the battle's: one destroyed there goes on the joining side too
        pair.On(pair.Host);
        var theirs = LiveRegistry.Require().Items.Items.Take(Items()).First(i => !ReferenceEquals(i!.SceneObject, hostsOwn))!;
        SceneObject.Destroy(theirs.SceneObject);
        pair.StepUntil("gone on the joining side", pair.Joiner, () => !SceneObject.Alive(joinersOwn));
        pair.Step();
        Assert.Single(pair.On(pair.Joiner, () => General.FindedItems));

        // the host leaves the battle for level select: the joining side comes along, still linked
        pair.On(pair.Host);
        SceneManager.LoadScene(SceneNames.Levels);
        pair.StepUntil("the joining side in level select", pair.Joiner, () => SceneManager.ActiveSceneName == SceneNames.Levels);
        Assert.True(pair.On(pair.Joiner, () => pair.JoinerFacade.isConnected));
    }

    [Fact]
    public void A_host_that_falls_silent_is_lost_after_the_timeout_and_the_joining_side_is_told_so_in_its_language()
    {
        using var pair = new LinkPair(joinerLanguage: "ru");
        pair.On(pair.Joiner);
        pair.JoinerFacade.TimeoutSeconds = 1f;
        pair.Pair();
        pair.On(pair.Host);
        GameHarness.Click("PlayBt");
        pair.StepUntil("both in the battle", pair.Joiner, () => SceneManager.ActiveSceneName == "Game_level1" && SceneObject.Find("Hero1BObj") != null);
        pair.On(pair.Host);
        pair.HostFacade.Vanish();
        pair.StepUntil("the joining side told", pair.Joiner, () => !pair.JoinerFacade.isConnected);
        Assert.Equal("Связь со вторым игроком потеряна", pair.On(pair.Joiner, () => LinkNotice.LastText));
        pair.StepUntil("the joining side back in the lobby", pair.Joiner, () => SceneManager.ActiveSceneName == SceneNames.Multipl, 600);
        Assert.False(pair.On(pair.Joiner, () => General.isMultiplayer));
    }
}
