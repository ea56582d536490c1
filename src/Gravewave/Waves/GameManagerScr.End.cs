using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Interface;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Label = Gravewave.Platform.Interface.Text;

namespace Gravewave.Waves;

public sealed partial class GameManagerScr
{
    // Where the end windows keep what the director fills in (the windows' own layout is free around these).
    /// <summary>Victory: child 1 of the window's child 5 shows "= level".</summary>
    public const int WinLevelRow = 5, LevelValueChild = 1;

    /// <summary>Defeat: the window frame is child 1; its child 3 is the level row and child 0 holds the wave-bonus row.</summary>
    public const int FailedFrameChild = 1, FailedLevelRow = 3, FailedBonusGroup = 0, FailedBonusRow = 0;

    /// <summary>In the wave-bonus row's listed parts, the third shows "= wave".</summary>
    public const int BonusValuePart = 2;

    /// <summary>The end windows' listed parts: the kill counter and the diamond counter.</summary>
    public const int KillsCounterPart = 0, DiamondsCounterPart = 1;

    /// <summary>
    /// Checks that a hero lives, once a second; declares the defeat when none does (also with no hero at all). A won
    /// battle stays won: the checks end with the victory, and a battle already lost is not lost twice.
    /// </summary>
    public void CheckHeroes()
    {
        if (isWin || isDef) return;
        SceneObject.FindAllWithTag(Tags.Heroes, Heroes);
        isHeroDied = false;
        foreach (var hero in Heroes)
        {
            var scr = hero.GetComponent<HeroScr>();
            if (scr != null && !scr.isDie) isHeroDied = true;
            // the partner's hero over the network counts as one of the battle's heroes
            if (scr == null && hero.GetComponent<Link.HeroBScr>() is { isDie: false }) isHeroDied = true;
        }
        if (isHeroDied)
        {
            Invoke(nameof(CheckHeroes), HeroCheckPeriod);
            return;
        }
        Defeat();
    }

    /// <summary>The defeat as a device that joined another's battle is told of it; nothing once the battle has ended.</summary>
    public void ClientDefeat()
    {
        if (isWin || isDef) return;
        Defeat();
    }

    private void Defeat()
    {
        PlayEndMusic(SoundIndex.DefeatMusic);
        isDef = true;
        FailedCreatedObj = FailedObj != null ? UniScrs.CreateUIObject(FailedObj, Vec3.Zero, 0f, Vec3.Zero) : null;

        int kills = KilledZombies;
        AlmazesCollected = kills / KillsPerDiamond;
        int level = LevelNumber;
        int bonus = SpellOwned(WaveBonusSpell) ? CurrentWave : 0;
        SetCounter(FailedCreatedObj, KillsCounterPart, kills);
        SetCounter(FailedCreatedObj, DiamondsCounterPart, AlmazesCollected * level + bonus);
        var frame = Child(FailedCreatedObj, FailedFrameChild);
        SetEquals(Child(Child(frame, FailedLevelRow), LevelValueChild), level);

        int award = kills / KillsPerDiamond * level + bonus;
        if (SpellOwned(WaveBonusSpell))
        {
            var row = Child(Child(frame, FailedBonusGroup), FailedBonusRow);
            row?.SetActive(true);
            var parts = row?.GetComponent<GetChilds>();
            if (parts != null && parts.Childs.Count > BonusValuePart) SetEquals(parts.Childs[BonusValuePart], CurrentWave);
        }
        PayAndForget(award);
        KilledZombies = 0;
    }

    private void Victory()
    {
        PlayEndMusic(SoundIndex.VictoryMusic);
        isWin = true;
        Economy.LevelsWon.Mark(LevelNumber - 1);
        WinCreatedObj = WinObj != null ? UniScrs.CreateUIObject(WinObj, Vec3.Zero, 0f, Vec3.Zero) : null;
        int kills = KilledZombies;
        SetCounter(WinCreatedObj, KillsCounterPart, kills);
        AlmazesCollected = kills / KillsPerDiamond;
        SetCounter(WinCreatedObj, DiamondsCounterPart, AlmazesCollected + VictoryBonus);
        SetEquals(Child(Child(WinCreatedObj, WinLevelRow), LevelValueChild), LevelNumber);
        // The level is shown but does not multiply a victory on the device that runs the battle.
        PayAndForget(kills / KillsPerDiamond + VictoryBonus);
    }

    /// <summary>The victory as a device that joined another's battle sees it: kills are multiplied by the level there.</summary>
    public void ClientWin()
    {
        if (isWin || isDef) return;
        PlayEndMusic(SoundIndex.VictoryMusic);
        isWin = true;
        Economy.LevelsWon.Mark(LevelNumber - 1);
        WinCreatedObj = WinObj != null ? UniScrs.CreateUIObject(WinObj, Vec3.Zero, 0f, Vec3.Zero) : null;
        int kills = KilledZombies;
        SetCounter(WinCreatedObj, KillsCounterPart, kills);
        AlmazesCollected = kills / KillsPerDiamond;
        SetCounter(WinCreatedObj, DiamondsCounterPart, AlmazesCollected * LevelNumber + VictoryBonus);
        PayAndForget(kills / KillsPerDiamond * LevelNumber + VictoryBonus);
    }

    /// <summary>
    /// Keeps the kills of the running battle in the store every 10 s (from 30 kills on, when they are worth a diamond),
    /// so that a battle left by closing the game still pays at the next start.
    /// </summary>
    public void SaveKilledZombies()
    {
        Invoke(nameof(SaveKilledZombies), SavePeriod);
        if (isWin || isDef || KilledZombies < KillsPerDiamond) return;
        var store = UniScrs.Settings;
        store.SetInt(StoredKeys.ZombiesCount, KilledZombies);
        store.SetInt(StoredKeys.ZombiesCountLevel, _GeneralScr?.LevelIndex ?? 0);
        store.Save();
    }

    /// <summary>Pays the diamonds, and the battle's kills are no longer owed at the next start.</summary>
    private void PayAndForget(int award)
    {
        var store = UniScrs.Settings;
        if (_GeneralScr != null)
        {
            _GeneralScr.Almazes = Counts.Add(_GeneralScr.Almazes, award);
            store.SetInt(StoredKeys.Almazes, _GeneralScr.Almazes);
        }
        store.SetInt(StoredKeys.ZombiesCount, 0);
        store.SetInt(StoredKeys.ZombiesCountLevel, 0);
        store.Save();
    }

    /// <summary>The end music, played once; the background music comes back after it (the controller's music rule).</summary>
    private void PlayEndMusic(int index)
    {
        if (_GeneralScr == null || !_GeneralScr.isSound) return;
        var player = SoundPlayer.Current;
        player.StopAllMusic();
        player.PlayMusic(_GeneralScr.Sounds[index], loop: false);
    }

    /// <summary>The level's number, from 1: it multiplies the kill diamonds of a defeat.</summary>
    private int LevelNumber => (_GeneralScr?.LevelIndex ?? 0) + 1;

    private bool SpellOwned(int spell) =>
        _GeneralScr != null && spell < _GeneralScr.SpellsArray.Length && _GeneralScr.SpellsArray[spell] == 1;

    private static SceneObject? Child(SceneObject? parent, int index) =>
        parent != null && index < parent.ChildCount ? parent.GetChild(index) : null;

    private static void SetCounter(SceneObject? window, int part, float target)
    {
        var parts = window?.GetComponent<GetChilds>();
        if (parts == null || part >= parts.Childs.Count) return;
        var counter = parts.Childs[part].GetComponent<CounterScr>();
        if (counter != null) counter.TargetNumber = target;
    }

    private static void SetEquals(SceneObject? text, int value)
    {
        var label = text?.GetComponent<Label>();
        if (label != null) label.Value = "= " + value.ToString(CultureInfo.InvariantCulture);
    }
}
