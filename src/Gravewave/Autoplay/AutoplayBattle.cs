using System.Globalization;
using System;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Waves;
using Gravewave.Zombies;

namespace Gravewave.Autoplay;

/// <summary>
/// The battle at the end of the autoplay tour: once the first level has loaded it puts an <see cref="AutoPlayer"/>
/// (with its <see cref="AutoShopper"/>) on the first hero, then watches the wave director and saves one screenshot per
/// phase — the countdown, the fight, the shop open, the victory or defeat window — and reports how the battle ended.
/// </summary>
public sealed class AutoplayBattle
{
    public const string CountdownShot = "06_countdown.png", FightShot = "07_fight.png", ShopShot = "08_shop.png";
    public const string VictoryShot = "09_victory.png", DefeatShot = "09_defeat.png";

    /// <summary>The countdown is shot this many frames into the battle, so the heroes and the counter are up.</summary>
    public const int CountdownFrame = 30;

    /// <summary>The fight is shot once this many zombies are on screen after the first kill...</summary>
    public const int FightCrowd = 3;

    /// <summary>... or, failing that, this many frames into the first wave.</summary>
    public const int FightFallbackFrames = 60 * 40;

    /// <summary>The shop is shot after it has been open this many frames.</summary>
    public const int ShopShotFrames = 8;

    private AutoPlayer? player;
    private AutoShopper? shopper;
    private GameManagerScr? director;
    private GeneralScr? general;
    private int battleFrames, waveFrames, endFrames;
    private bool countdownShot, fightShot, shopShot;

    /// <summary>The exit code once the end window has been shown and saved; null while the battle runs.</summary>
    public int? Result { get; private set; }

    /// <summary>The most kills the director has counted (a defeat clears its count, the record keeps it).</summary>
    public int Kills { get; private set; }

    /// <summary>The automatic player on the first hero, once the battle is under way.</summary>
    public AutoPlayer? Player => player;

    /// <summary>One frame of the battle; true once its end is saved and the run may quit.</summary>
    public bool Step(Engine engine)
    {
        if (Result != null) return true;
        if (!SceneNames.IsBattle(SceneManager.ActiveSceneName) || SceneManager.IsLoadPending) return false;
        if (!SceneObject.Alive(player?.SceneObject) && !Attach()) return false;
        battleFrames++;
        if (director == null) return false;
        Kills = Math.Max(Kills, director.KilledZombies);

        if (director.isWin || director.isDef)
        {
            if (++endFrames == AutoplayDirector.FramesPerScreen)
                AutoplayDirector.Screenshot(engine, director.isWin ? VictoryShot : DefeatShot);
            if (endFrames < AutoplayDirector.FramesPerScreen + 2) return false;
            Result = Kills == 0 ? AutoplayDirector.ExitNoKills : director.isWin ? AutoplayDirector.ExitWon : AutoplayDirector.ExitLost;
            string line = string.Create(CultureInfo.InvariantCulture,
                $"autoplay: {SceneManager.ActiveSceneName} {(director.isWin ? "won" : "lost")} at wave {director.CurrentWave} after {Time.TimeSinceStart:0} s, {Kills} kills, exit code {Result}");
            Log.Info(line);
            Console.WriteLine(line);
            return true;
        }

        if (!countdownShot && director.TimeToWave > 0 && battleFrames >= CountdownFrame)
        {
            countdownShot = true;
            AutoplayDirector.Screenshot(engine, CountdownShot);
        }
        if (director.TimeToWave == 0) waveFrames++;
        if (!fightShot && director.TimeToWave == 0 &&
            ((Kills > 0 && ZombiesOnScreen() >= FightCrowd) || waveFrames >= FightFallbackFrames))
        {
            fightShot = true;
            AutoplayDirector.Screenshot(engine, FightShot);
        }
        if (!shopShot && shopper != null && shopper.OpenFrames == ShopShotFrames)
        {
            shopShot = true;
            AutoplayDirector.Screenshot(engine, ShopShot);
        }
        return false;
    }

    private bool Attach()
    {
        var hero = SceneObject.Find(ObjectNames.Hero1);
        if (hero == null) return false;
        player = hero.GetComponent<AutoPlayer>() ?? hero.AddComponent<AutoPlayer>();
        shopper = hero.GetComponent<AutoShopper>() ?? hero.AddComponent<AutoShopper>();
        director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        general = SceneServices.Find<GeneralScr>();
        if (director == null) Log.Warn("autoplay: the battle has no wave director; it can never end");
        battleFrames = waveFrames = endFrames = 0;
        return true;
    }

    private int ZombiesOnScreen()
    {
        if (general == null) return 0;
        int n = 0;
        foreach (var z in LiveZombies.Of(general))
            if (z.Position.x > general.CameraLeftBoard && z.Position.x < general.CameraRightBoard) n++;
        return n;
    }
}
