/*
 * Plays both the secondary network and its one break in a single object: Load answers through
 * Loaded or FailedToLoad before it returns, since OtherThread waits for its thread, while Earn and
 * Dismiss report when the test calls them.
 */
using System;
using System.Collections.Generic;
using Gravewave.Ads;
using Gravewave.Platform.Core;

namespace Gravewave.Tests.Ads;

/// <summary>A secondary network whose one break fills on the tries the test chooses; reports come from another thread.</summary>
internal sealed class ScriptedSecondary : ISecondaryAdNetwork, ISecondaryRewardedAd
{
    public Func<int, bool> Fills = _ => true;

    /// <summary>Game time of every load.</summary>
    public readonly List<float> Loads = new();

    public string? Unit { get; private set; }
    public int Shows { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Dismissed;
    public event Action? Rewarded;

    public ISecondaryRewardedAd CreateRewarded(string unitId)
    {
        // A second call replaces Unit but keeps Loads, so the try numbers carry on.
        Unit = unitId;
        return this;
    }

    public void Load(AdRequest request)
    {
        // Counted before the add, so the first load asks Fills(0).
        int n = Loads.Count;
        Loads.Add(Time.TimeSinceStart);
        if (Fills(n)) OtherThread.Run(() => Loaded?.Invoke());
        else OtherThread.Run(() => FailedToLoad?.Invoke("scripted: no fill"));
    }

    public void Show() => Shows++;

    public void Earn() => OtherThread.Run(() => Rewarded?.Invoke());

    public void Dismiss() => OtherThread.Run(() => Dismissed?.Invoke());
}
