/*
 * Tests the link's pieces separately, without a pair of full games. The transport tests connect
 * bare LanLink objects over loopback and pump them through Await, because events only reach a test
 * when it polls. The facade, search and identifier tests run one headless game each, and the glide
 * test calls a pure function. The class shares the Link collection with the loopback tests, so
 * xUnit does not run the two side by side.
 */
using System;
using System.Diagnostics;
using System.Net;
using System.Threading;
using Gravewave.Link;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Link;

/// <summary>The link's parts one at a time: the transport's key and silence, the facade's single instance, the lobby's search, identifiers, the proxies' glide.</summary>
[Collection("Link")]
public sealed class LinkPartsTests
{
    /// <summary>
    /// The part after the slash acts as the version: the theory below changes only that digit and
    /// expects a refusal.
    /// </summary>
    private const string Key = "054e7803-abdc-4d80-b1f6-28e9db94c4e5/1";

    /// <summary>Polls a transport until an event of the type arrives (or a few seconds pass).</summary>
    private static LinkEvent? Await(LanLink link, LinkEventType type, double seconds = 5)
    {
        var watch = Stopwatch.StartNew();
        LinkEvent? got = null;
        while (got == null && watch.Elapsed.TotalSeconds < seconds)
        {
            // Events of other types are consumed and dropped, so waiting for one type loses
            // whatever arrives before it. Null means the time ran out.
            link.Poll(e => { if (e.Type == type) got = e; }, 64);
            Thread.Sleep(5);
        }
        return got;
    }

    [Theory]
    [InlineData(Key, true)]
    [InlineData("054e7803-abdc-4d80-b1f6-28e9db94c4e5/2", false)]
    [InlineData("another game", false)]
    public void A_host_takes_only_a_partner_with_its_key_and_version(string joinerKey, bool accepted)
    {
        using var host = new LanLink(Key, 900, 2000);
        using var joiner = new LanLink(joinerKey, 900, 2000);
        // Port 0 lets the system pick a free port, which LocalPort then reports to the joiner.
        Assert.True(host.Host(0));
        joiner.Join(new IPEndPoint(IPAddress.Loopback, host.LocalPort));
        var outcome = Await(joiner, accepted ? LinkEventType.Connected : LinkEventType.JoinFailed);
        Assert.NotNull(outcome);
        // The host has not been polled yet, so its state may lag behind the joiner's; the short
        // wait covers that. In the refused cases this wait has to run out, which costs a second.
        Assert.Equal(accepted, host.IsConnected || Await(host, LinkEventType.Connected, 1) != null);
    }

    [Fact]
    public void A_partner_that_falls_silent_is_lost_after_the_timeout_and_a_second_partner_is_refused()
    {
        using var host = new LanLink(Key, 900, 600);
        using var joiner = new LanLink(Key, 900, 600);
        using var third = new LanLink(Key, 900, 600);
        Assert.True(host.Host(0));
        joiner.Join(new IPEndPoint(IPAddress.Loopback, host.LocalPort));
        // The first partner must be in before the third tries, or the third could take the free
        // place itself.
        Assert.NotNull(Await(host, LinkEventType.Connected));
        third.Join(new IPEndPoint(IPAddress.Loopback, host.LocalPort));
        Assert.NotNull(Await(third, LinkEventType.JoinFailed));

        joiner.Vanish();
        var lost = Await(host, LinkEventType.Disconnected);
        // The reason matters as much as the event: it tells silence from a partner that said
        // goodbye. If no event came, lost is null and this fails too.
        Assert.Equal(LinkDrop.TimedOut, lost?.Drop);
    }

    [Fact]
    public void Only_the_first_facade_stays_and_keeps_its_flags_and_listener()
    {
        using var game = new GameHarness().Start(SceneNames.Multipl);
        var first = GBtScr.Find()!;
        // The flag and the listener below are marks that a freshly built copy would not carry, so
        // finding them later shows which facade survived.
        first.isPairFailed = true;
        Action<byte[]> listener = _ => { };
        first.GBt_SetRecieveListener(listener);
        game.Step();
        // a later scene that builds the link's object again (the lobby does): the copy goes
        SceneManager.LoadScene(SceneNames.Main);
        game.Step(2);
        global::Gravewave.Content.Templates.LinkObject.Build();
        game.Step(2);
        var all = SceneObject.FindObjectsOfType<GBtScr>();
        Assert.Single(all);
        Assert.Same(first, all[0]);
        Assert.True(first.isPairFailed);
        Assert.Same(listener, first.MethodToSend);
    }

    [Fact]
    public void The_search_control_does_not_start_a_second_search_while_one_runs()
    {
        using var game = new GameHarness().Start(SceneNames.Multipl);
        var facade = GBtScr.Find()!;
        facade.Port = 0;
        GameHarness.Click("SearchBt");
        game.Step();
        // An entry put in by hand, so the list has something to lose whatever the network answers.
        facade.GBt_OnDeviceFounded("Somebody", "127.0.0.1:1");
        GameHarness.Click("SearchBt");
        game.Step();
        // a second search would have emptied the list
        Assert.Single(facade.Found);
        // once the search has listened long enough, the picture goes off and the control searches again
        game.Step((int)(GBtScr.SearchSeconds * 60) + 5);
        GameHarness.Click("SearchBt");
        game.Step();
        Assert.Empty(facade.Found);
    }

    [Theory]
    [InlineData(true, 1, 2)]
    [InlineData(false, 0, 0)]
    public void On_the_host_identifiers_count_from_one_in_a_battle_and_elsewhere_stay_zero(bool server, int firstId, int secondId)
    {
        using var game = new GameHarness().Start("Game_level1");
        // The role has to be set before the components are added, because each ID is read straight
        // after AddComponent with no frame between.
        GameHarness.Controller!.isServer = server;
        Assert.Equal(firstId, new SceneObject("a").AddComponent<IDScr>().ID);
        Assert.Equal(secondId, new SceneObject("b").AddComponent<IDScr>().ID);
    }

    [Theory]
    [InlineData(40f, false)]
    [InlineData(49f, false)]
    [InlineData(60f, true)]
    public void A_proxy_glides_to_a_near_target_and_jumps_to_a_far_one(float distance, bool jumps)
    {
        var from = new Vec3(100f, -200f, 0f);
        var to = from + new Vec3(distance, 0f, 0f);
        var next = ZombieBScr.Follow(from, to, 1f / 60f);
        if (jumps) Assert.Equal(to, next);
        else
        {
            // For a distance of 40, one frame must end between 101 and 139: at least one unit
            // moved, yet not a jump.
            Assert.InRange(next.x, from.x + 1f, to.x - 1f);
            // Sixty more frames make about one second of gliding, after which less than half a
            // unit may remain.
            for (int i = 0; i < 60; i++) next = ZombieBScr.Follow(next, to, 1f / 60f);
            Assert.True((to - next).Magnitude < 0.5f);
        }
    }
}
