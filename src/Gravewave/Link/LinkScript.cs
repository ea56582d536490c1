using System;
using System.Globalization;
using System.Net;
using Gravewave.Autoplay;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>
/// Pairs two games from the shell (<c>--host</c>, <c>--join [ADDRESS[:PORT]]</c>) by clicking the lobby's real
/// buttons: the host hosts and, once both sides are in level select, starts the first level; the joining side
/// searches (asking the given address too) and joins the first host found. With <c>--autoplay</c> each side's
/// automatic player then plays the battle to its end, the run prints the usual result line and quits. Every run prints
/// one line <c>link: host|join, N messages sent, M received, K dropped</c> at its end.
/// </summary>
public sealed class LinkScript : EngineModule
{
    /// <summary>Seconds a side waits for its partner before it gives up.</summary>
    public const float PairSeconds = 120f;

    /// <summary>Seconds between two searches of a joining side that has found nothing yet.</summary>
    public const float SearchAgainSeconds = 3f;

    /// <summary>Seconds the host waits in level select, so the joining side is there when the battle starts.</summary>
    public const float LevelSelectSeconds = 1.5f;

    /// <summary>Exit code of a run that never paired.</summary>
    public const int ExitNotPaired = 6;

    private readonly LinkLaunch launch;
    private readonly AutoplayBattle battle = new();
    private bool clicked, joining, paired, reported;
    private float searchedAt = -1f, levelsSince = -1f, endedAt = -1f;

    /// <summary>Seconds the host stays after its battle has ended while the joining side is still linked.</summary>
    public const float HostLingerSeconds = 3f;
    private GBtScr? facade;

    /// <summary>The waits are the player's: in wall-clock seconds, whatever the frames do.</summary>
    private readonly System.Diagnostics.Stopwatch wall = System.Diagnostics.Stopwatch.StartNew();

    public LinkScript(LinkLaunch launch) => this.launch = launch;

    /// <summary>How the run ended, as the process's exit code: the autoplay battle's result once it is known.</summary>
    public int ExitCode { get; private set; } = AutoplayDirector.ExitNotFinished;

    public override void AfterUpdate()
    {
        if (!SceneObject.Alive(facade?.SceneObject)) facade = GBtScr.Find();
        if (facade == null) return;
        paired |= facade.isConnected;
        float now = (float)wall.Elapsed.TotalSeconds;
        if (!paired && now > PairSeconds)
        {
            Log.Warn($"link: no partner within {PairSeconds:0} s");
            ExitCode = ExitNotPaired;
            Finish();
            return;
        }
        string scene = SceneManager.ActiveSceneName;
        if (SceneManager.IsLoadPending) return;
        if (scene == SceneNames.Multipl && !paired) Lobby(now);
        else if (scene == SceneNames.Multipl && paired && !facade.isConnected) LinkEnded();
        else if (scene == SceneNames.Levels && launch.Role == LinkRole.Host && facade.isConnected) StartLevel(now);
        else if (SceneNames.IsBattle(scene) && Engine.Options.Autoplay && battle.Step(Engine))
        {
            ExitCode = battle.Result ?? AutoplayDirector.ExitNotFinished;
            // the host stays a moment, so its end reaches the joining side before its leaving does
            if (endedAt < 0f) endedAt = now;
            if (launch.Role == LinkRole.Host && facade.isConnected && now - endedAt < HostLingerSeconds) return;
            Finish();
        }
    }

    private void Lobby(float now)
    {
        if (launch.Role == LinkRole.Host)
        {
            if (!clicked) clicked = Click("HostBt");
            return;
        }
        if (!joining && SceneObject.Find("DeviceBt") != null)
        {
            joining = Click("DeviceBt");
            return;
        }
        if (joining) return;
        if (searchedAt >= 0f && now - searchedAt < SearchAgainSeconds) return;
        if (searchedAt < 0f && launch.JoinAddress != null && GBtScr.TryParseAddress(launch.JoinAddress, facade!.Port, out var to))
        {
            facade.DirectAddresses.Add(to);
            facade.Port = to.Port;
        }
        searchedAt = now;
        Click("JoinBt");
    }

    private void StartLevel(float now)
    {
        if (levelsSince < 0f) levelsSince = now;
        if (now - levelsSince < LevelSelectSeconds) return;
        levelsSince = float.MaxValue;
        Click("PlayBt");
    }

    /// <summary>The joining side is back in the lobby after losing its partner: a scripted run ends there.</summary>
    private void LinkEnded()
    {
        Log.Warn("link: the partner is gone; the scripted run ends");
        Finish();
    }

    private static bool Click(string name)
    {
        var button = SceneObject.Find(name)?.GetComponent<Button>();
        return button != null && button.Click();
    }

    private void Finish()
    {
        Report();
        Engine.Quit();
    }

    public override void OnShutdown() => Report();

    private void Report()
    {
        if (reported || facade == null) return;
        reported = true;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"link: {(launch.Role == LinkRole.Host ? "host" : "join")}, {facade.MessagesSent} messages sent, {facade.MessagesReceived} received, {facade.MessagesDropped} dropped");
        Log.Info(line);
        Console.WriteLine(line);
    }
}
