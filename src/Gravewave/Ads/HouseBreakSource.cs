using System;
using Gravewave.Platform.Core;

namespace Gravewave.Ads;

/// <summary>
/// What the game's two break providers share: the worker thread they report from, their random source (seeded, and
/// apart from the game's, so a break never shifts a battle's dice), the fill decision with its wall-clock delay, and
/// the window a break is shown in.
/// </summary>
public sealed class HouseBreakSource : IDisposable
{
    private readonly Random random;
    private readonly object gate = new();
    private readonly Template? window;

    public HouseBreakSource(string name, HouseNetworkSettings settings, int seed, Template? window)
    {
        Name = name;
        Settings = settings;
        random = new Random(seed);
        this.window = window;
        Worker = new HouseAdWorker(name);
    }

    public string Name { get; }
    public HouseNetworkSettings Settings { get; }
    public HouseAdWorker Worker { get; }

    /// <summary>
    /// Decides now whether this load gets a break and which, and reports it on the worker thread after the load's
    /// delay: <paramref name="done"/> gets the card, or null for no fill.
    /// </summary>
    public void Fill(Action<BreakCard?> done)
    {
        BreakCard? card;
        double delay;
        lock (gate)
        {
            bool filled = random.NextDouble() < Settings.FillRate;
            card = filled ? BreakCard.Pick(random) : null;
            delay = Settings.LoadDelayMin + random.NextDouble() * (Settings.LoadDelayMax - Settings.LoadDelayMin);
        }
        Worker.Post(() => done(card), delay);
    }

    /// <summary>
    /// Puts the break on screen (main thread only). Its two outcomes go out on the worker thread, as a library's
    /// would: <paramref name="earned"/> once the countdown has run out, <paramref name="closed"/> when the player
    /// closes it. False when there is no window to show it in.
    /// </summary>
    public bool Present(BreakCard card, string language, Action earned, Action closed)
    {
        if (window == null) return false;
        var obj = window.Instantiate(Vec3.Zero);
        var breakWindow = obj.GetComponent<BreakWindow>();
        if (breakWindow == null)
        {
            SceneObject.Destroy(obj);
            return false;
        }
        breakWindow.Begin(card, language, Settings.BreakSeconds, () => Worker.Post(earned, 0), () => Worker.Post(closed, 0));
        return true;
    }

    public void Dispose() => Worker.Dispose();
}
