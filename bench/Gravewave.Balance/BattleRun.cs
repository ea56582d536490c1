using System;
using System.Diagnostics;
using System.IO;
using Gravewave.Autoplay;
using Gravewave.Content;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Balance;

/// <summary>
/// One balance battle in this process: the real game headless at the game's own fixed 1/60 s frame, entered from
/// level select as a player would (one player and the bot, or two players), with the given upgrades and spells, and
/// automatic players on the heroes; stepped as fast as the machine allows until the end window or the time cap.
/// </summary>
public static class BattleRun
{
    public const float Frame = 1f / 60f;

    /// <summary>Frames the level-select scene gets to settle before the battle is loaded.</summary>
    private const int SettleFrames = 3;

    public static BattleResult Play(BalanceOptions o, int level, LineUp lineUp, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "gravewave-balance", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        UserData.SetFolder(data);
        Log.Quiet = true;
        // A battle measured for balance is never interrupted by a video break, and its workers need no break provider.
        Gravewave.Ads.BreaksSwitch.OffByCommandLine = true;
        var result = new BattleResult { Level = level, LineUp = lineUp, Seed = seed };
        try
        {
            using var engine = new Engine(new EngineOptions { Headless = true, Seed = seed, Mute = true, Language = "en", DataDirectory = data },
                new HeadlessBackend());
            GameContent.Install(engine);
            GameContent.StartAt(SceneNames.Levels);
            Step(engine, SettleFrames);
            var general = SceneObject.Find(GeneralScr.ObjectName)!.GetComponent<GeneralScr>()!;
            Prepare(general, o, level, lineUp);
            int diamondsBefore = general.Almazes;

            string scene = SceneNames.Battle(level - 1);
            SceneManager.LoadScene(scene);
            for (int i = 0; i < 10 && SceneManager.ActiveSceneName != scene; i++) engine.Step(Frame);
            engine.Step(Frame);
            Attach(ObjectNames.Hero1, aim: true);
            if (lineUp == LineUp.TwoPlayers) Attach(ObjectNames.Hero2, aim: false);
            var director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();

            double start = Time.TimeSinceStart;
            long maxFrames = (long)(o.MaxMinutes * 60.0 * 60.0);
            float money1 = general.Money, money2 = general.Money2;
            var watch = Stopwatch.StartNew();
            for (long f = 0; f < maxFrames; f++)
            {
                engine.Step(Frame);
                Tally(general.Money, ref money1, ref result.Earned, ref result.Spent1);
                double ignored = 0;
                Tally(general.Money2, ref money2, ref ignored, ref result.Spent2);
                if (director == null) continue;
                result.Kills = Math.Max(result.Kills, director.KilledZombies);
                if (director.isWin || director.isDef) break;
            }
            result.WallSeconds = watch.Elapsed.TotalSeconds;
            result.Minutes = (Time.TimeSinceStart - start) / 60.0;
            result.Won = director?.isWin ?? false;
            result.Lost = director?.isDef ?? false;
            result.Wave = director?.CurrentWave ?? 0;
            if (!result.Won && !result.Lost) Console.Error.WriteLine(Stuck(general, director));
            result.Diamonds = general.Almazes - diamondsBefore;
            result.Weapons = 1;
            for (int w = 0; w < GeneralScr.WeaponCount - 1; w++) if (general.BuyArray[w] > 0) result.Weapons++;
            foreach (var shopper in SceneObject.FindObjectsOfType<AutoShopper>()) result.Built += shopper.Built;
        }
        finally
        {
            UserData.SetFolder(null);
            try { Directory.Delete(data, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return result;
    }

    /// <summary>The player's progress for this run: every level bought, the weapons upgraded, the spells owned.</summary>
    private static void Prepare(GeneralScr general, BalanceOptions o, int level, LineUp lineUp)
    {
        general.isTwoPlayers = lineUp == LineUp.TwoPlayers;
        general.LevelIndex = level - 1;
        for (int i = 0; i < general.LevelsArray.Length; i++) general.LevelsArray[i] = 1;
        for (int i = 0; i < GeneralScr.WeaponCount; i++) general.WeaponsLevelsArray[i] = o.Upgrades;
        for (int i = 0; i < general.SpellsArray.Length; i++) general.SpellsArray[i] = o.Spells.Contains(i) ? 1 : 0;
    }

    private static void Attach(string heroName, bool aim)
    {
        var hero = SceneObject.Find(heroName) ?? throw new InvalidOperationException($"the battle has no {heroName}");
        var player = hero.AddComponent<AutoPlayer>();
        player.ControlsAim = aim;
        hero.AddComponent<AutoShopper>();
    }

    /// <summary>Money going up was earned, going down was spent (a refund of a cancelled placement counts as earned).</summary>
    private static void Tally(float now, ref float before, ref double earned, ref double spent)
    {
        float d = now - before;
        if (d > 0f) earned += d;
        else spent -= d;
        before = now;
    }

    /// <summary>Why a battle is still running at the cap: the wave, what the director counts, the heroes and the zombies.</summary>
    private static string Stuck(GeneralScr general, GameManagerScr? director)
    {
        var b = new System.Text.StringBuilder("not ended:");
        if (director != null) b.Append($" wave {director.CurrentWave}, {director.SumZombies} zombies counted, countdown {director.TimeToWave}");
        if (general.isPaused) b.Append(", paused");
        foreach (var h in SceneObject.FindObjectsOfType<HeroScr>())
        {
            b.Append($"; {h.Name} at {h.Transform.Position.x:0},{h.Transform.Position.y:0} {(h.isDie ? "dead" : "alive")} weapon {h.Weapon} clip {h.WeaponClipAmmo[h.Weapon - 1]} reserve {h.WeaponAmmo[h.Weapon - 1]}{(h.Reloading ? " reloading" : "")} facing {(h.IsRight ? "right" : "left")}");
            if (h.GetComponent<AutoPlayer>() is { } p) b.Append($" [auto{(p.Hold ? ", held by the shop" : "")}, target {(p.Target != null ? p.Target.SceneObject.Name : "none")}]");
        }
        int n = 0;
        foreach (var z in general.FindedZombies)
        {
            if (z == null || !SceneObject.Alive(z.SceneObject)) continue;
            if (n++ < 6) b.Append($"; {z.SceneObject.Name} at {z.Position.x:0},{z.Position.y:0}");
        }
        b.Append($"; {n} zombies alive");
        return b.ToString();
    }

    private static void Step(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Step(Frame);
    }
}
