using System;
using System.Net;
using System.Threading;
using Gravewave.Link;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Link;

/// <summary>
/// A host and a joining side in one process, each a whole headless game, taking turns frame by frame (the engine
/// not running is set aside). They find each other through their lobbies over the loopback network, host on a free
/// port; every wait is bounded in frames and in wall-clock time, since the network runs on its own clock.
/// </summary>
public sealed class LinkPair : IDisposable
{
    public readonly GameHarness Host, Joiner;
    private Engine? running;

    /// <summary>Wall-clock seconds any one wait may take at most.</summary>
    public const double WaitSeconds = 20;

    /// <summary>The log of both sides, shown when a wait fails.</summary>
    public readonly System.Collections.Generic.List<string> Lines = new();

    public LinkPair(string joinerLanguage = "en")
    {
        Log.Capture = Lines;
        string folder = GameHarness.NewFolder();
        Host = new GameHarness(folder, seed: 1);
        running = Host.Engine;
        Host.Start(SceneNames.Multipl);
        HostFacade = GBtScr.Find()!;
        HostFacade.Port = 0;
        Host.Engine.Suspend();
        running = null;
        Joiner = new GameHarness(folder, seed: 2, language: joinerLanguage);
        running = Joiner.Engine;
        Joiner.Start(SceneNames.Multipl);
        JoinerFacade = GBtScr.Find()!;
    }

    public GBtScr HostFacade { get; private set; } = null!;
    public GBtScr JoinerFacade { get; private set; } = null!;

    /// <summary>Makes one side's engine the running one.</summary>
    public void On(GameHarness side)
    {
        if (running == side.Engine) return;
        running?.Suspend();
        side.Engine.Resume();
        running = side.Engine;
        var f = GBtScr.Find();
        if (side == Host && f != null) HostFacade = f;
        if (side == Joiner && f != null) JoinerFacade = f;
    }

    /// <summary>Runs <paramref name="act"/> on a side, then comes back to none in particular.</summary>
    public T On<T>(GameHarness side, Func<T> act)
    {
        On(side);
        return act();
    }

    /// <summary>One frame on each side.</summary>
    public void Step()
    {
        On(Host);
        Host.Step();
        On(Joiner);
        Joiner.Step();
    }

    /// <summary>Steps both until <paramref name="done"/> holds (asked on the side given), failing with <paramref name="what"/>.</summary>
    public void StepUntil(string what, GameHarness side, Func<bool> done, int maxFrames = 3000)
    {
        var started = DateTime.UtcNow;
        for (int i = 0; i < maxFrames; i++)
        {
            if (On(side, done)) return;
            Step();
            // the other end answers on its own thread: give it a moment now and then
            if (i % 4 == 3) Thread.Sleep(1);
            if ((DateTime.UtcNow - started).TotalSeconds > WaitSeconds) break;
        }
        if (!On(side, done))
            throw new InvalidOperationException($"{what}: not reached; the log ends\n" + string.Join("\n", Lines.GetRange(Math.Max(0, Lines.Count - 30), Math.Min(30, Lines.Count))));
    }

    /// <summary>
    /// Steps one side alone (the other stands still, so what it sent last is all there is to receive) until
    /// <paramref name="done"/> holds on it, within the wall-clock bound.
    /// </summary>
    public void StepOnly(string what, GameHarness side, Func<bool> done, int maxFrames = 600)
    {
        var started = DateTime.UtcNow;
        On(side);
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            side.Step();
            Thread.Sleep(1);
            if ((DateTime.UtcNow - started).TotalSeconds > WaitSeconds) break;
        }
        if (!done()) throw new InvalidOperationException($"{what}: not reached");
    }

    /// <summary>The host hosts through its lobby, the joining side searches it at the host's port, finds it and joins.</summary>
    public void Pair()
    {
        On(Host);
        HostFacade = GBtScr.Find()!;
        GameHarness.Click("HostBt");
        StepUntil("hosting", Host, () => HostFacade.isServer && HostFacade.ListeningPort > 0);
        int port = HostFacade.ListeningPort;
        On(Joiner);
        JoinerFacade = GBtScr.Find()!;
        JoinerFacade.Port = port;
        JoinerFacade.DirectAddresses.Add(new IPEndPoint(IPAddress.Loopback, port));
        GameHarness.Click("JoinBt");
        // another game hosting on this computer's usual port may answer too: the entry is this host's
        string address = ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DeviceBt? Entry() => Array.Find(SceneObject.FindObjectsOfType<DeviceBt>(), d => d.Address.EndsWith(address, StringComparison.Ordinal));
        StepUntil("the host found", Joiner, () => Entry() != null);
        On(Joiner);
        Assert.True(Entry()!.SceneObject.GetComponentInChildren<Platform.Interface.Button>()!.Click());
        StepUntil("both in level select", Host, () => SceneManager.ActiveSceneName == SceneNames.Levels && On(Joiner, () => SceneManager.ActiveSceneName == SceneNames.Levels));
    }

    public void Dispose()
    {
        Log.Capture = null;
        On(Joiner);
        Joiner.Dispose();
        running = null;
        Host.Engine.Resume();
        running = Host.Engine;
        Host.Dispose();
    }
}
