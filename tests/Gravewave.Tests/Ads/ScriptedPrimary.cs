using System;
using System.Collections.Generic;
using Gravewave.Ads;
using Gravewave.Platform.Core;

namespace Gravewave.Tests.Ads;

/// <summary>
/// A primary network that fills on the tries the test chooses and fails on the others, answering each load at once
/// from another thread. It records every unit asked for, with the game time of the request.
/// </summary>
internal sealed class ScriptedPrimary : IPrimaryAdNetwork
{
    /// <summary>Whether try n (from 0) fills.</summary>
    public Func<int, bool> Fills = _ => true;

    public readonly List<(string Unit, float At)> Requests = new();

    public ScriptedAd? Last { get; private set; }

    public void Initialize(Action<bool> done) => OtherThread.Run(() => done(true));

    public void LoadRewarded(string unitId, AdRequest request, Action<IPrimaryRewardedAd?, AdLoadError?> done)
    {
        int n = Requests.Count;
        Requests.Add((unitId, Time.TimeSinceStart));
        if (Fills(n))
        {
            var ad = new ScriptedAd(unitId);
            Last = ad;
            OtherThread.Run(() => done(ad, null));
        }
        else OtherThread.Run(() => done(null, new AdLoadError(AdLoadError.NoFill, "scripted: no fill")));
    }
}
