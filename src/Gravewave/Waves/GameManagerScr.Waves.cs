using System.Globalization;
using Gravewave.Platform.Core;

namespace Gravewave.Waves;

public sealed partial class GameManagerScr
{
    /// <summary>One second of the countdown; the wave itself starts from its own scheduled <see cref="StartWave"/>.</summary>
    public void CheckTimeToWave()
    {
        // Due at the same moment as the first wave's start, this tick may come after it: the wave has begun.
        if (TimeToWave <= 0) return;
        TimeToWave -= 1;
        if (TimeToWave <= 0) return;
        ShowCountdown();
        Invoke(nameof(CheckTimeToWave), 1f);
    }

    public void StartWave()
    {
        SetSpawns();
        TimeToWave = 0;
        SumZombies = SumOfTakingPoints(recount: true);
        MaxSumZombies = SumZombies;
        ShowWave();
    }

    /// <summary>
    /// Hands the wave's limits and zombies to the spawn points that take part; the others keep their settings and
    /// stock. The wave is checked from 3 s on.
    /// </summary>
    public void SetSpawns()
    {
        int w = CurrentWave - 1;
        int count = TakingPoints();
        for (int i = 0; i < count; i++)
        {
            var point = SpawnPointsScr[i];
            point.MaxSpawnObjects = MaxObjects[w];
            point.MaxDifficul = MaxDifficul[w];
            AddStock(point, 0, Zomb1ToSpawn[w]);
            AddStock(point, 1, Zomb2ToSpawn[w]);
            AddStock(point, 2, Zomb3ToSpawn[w]);
            AddStock(point, 3, Zomb4ToSpawn[w]);
            AddStock(point, 4, Zomb5ToSpawn[w]);
            for (int k = 0; k < StockedKinds.Length; k++) AddStock(point, SlotOfStocked(point, k), KindToSpawn[k][w]);
        }
        Invoke(nameof(CheckWave), FirstWaveCheckDelay);
    }

    /// <summary>
    /// Adds to a spawn kind's stock. A point authored without that kind (or without its template) could never release
    /// them and the wave would never end, so such zombies are left out and the slip is logged.
    /// </summary>
    private void AddStock(SpawnPointScr point, int kind, int count)
    {
        if (count == 0) return;
        if (kind < point.SpawnObjects.Length && point.SpawnObjects[kind].ObjToSpawn != null)
        {
            point.SpawnObjects[kind].ChangeCountToSpawn(count);
            return;
        }
        Log.Error($"authoring error: wave table \"{WavesFileName}\", wave {CurrentWave}: spawn point \"{point.SceneObject.Name}\" has no spawn kind {kind + 1}; its {count} zombies are left out");
    }

    public void CheckWave()
    {
        SumZombies = SumOfTakingPoints();
        if (SumZombies > 0)
        {
            Invoke(nameof(CheckWave), WaveCheckPeriod);
            // The first count of a wave can be stale (the points recount in their next frame): never show "/0".
            if (MaxSumZombies == 0) MaxSumZombies = SumZombies;
            ShowZombies();
            return;
        }
        if (CurrentWave < MaxWaves)
        {
            int cleared = CurrentWave;
            CurrentWave = cleared + 1;
            TimeToWave = System.Math.Min(PausePerWave * cleared, LongestPause);
            Invoke(nameof(StartWave), TimeToWave);
            Invoke(nameof(CheckTimeToWave), 1f);
            ShowCountdown();
            MaxSumZombies = 0;
            return;
        }
        // A lost battle is not won behind its defeat window (turrets clearing the wave, a blast taking the last
        // zombie with the last hero); the check waits instead, so a revive still finds the cleared wave and wins.
        if (isDef)
        {
            Invoke(nameof(CheckWave), WaveCheckPeriod);
            return;
        }
        if (!isWin) Victory();
    }

    /// <summary>How many spawn points, from the front of the list, take part in the current wave.</summary>
    private int TakingPoints()
    {
        int w = CurrentWave - 1;
        if (w < 0 || w >= CountSpawnPoints.Length) return 0;
        return System.Math.Min(CountSpawnPoints[w], SpawnPointsScr.Count);
    }

    private int SumOfTakingPoints(bool recount = false)
    {
        int sum = 0, count = TakingPoints();
        for (int i = 0; i < count; i++) sum += recount ? SpawnPointsScr[i].Recount() : SpawnPointsScr[i].ZombiesNow;
        return sum;
    }

    // ---- texts ------------------------------------------------------------------------------------------------

    /// <summary>The countdown in whole seconds; no zombie count.</summary>
    private void ShowCountdown()
    {
        SetText(waveText, TimeToWave.ToString(CultureInfo.InvariantCulture));
        SetText(zombiesText, "");
        SetText(waveCaption, LocalText(CurrentWave == 1 ? GetReadyText : NextWaveInText));
        SetText(zombiesCaption, "");
        zombiesPanel?.SetActive(false);
    }

    /// <summary>"Wave N" and the zombies left of the wave's total.</summary>
    private void ShowWave()
    {
        SetText(waveText, WaveTitle());
        SetText(waveCaption, CurrentWave == MaxWaves && MaxWaves > 1 ? LocalText(LastWaveText) : "");
        ShowZombies();
    }

    private void ShowZombies()
    {
        SetText(zombiesText, ZombiesLeft());
        SetText(zombiesCaption, LocalText(ZombiesLeftText));
        zombiesPanel?.SetActive(true);
    }

    private string WaveTitle() => (_GeneralScr?.Text(WaveWordKey) ?? "") + " " + CurrentWave.ToString(CultureInfo.InvariantCulture);

    private string ZombiesLeft() =>
        SumZombies.ToString(CultureInfo.InvariantCulture) + "/" + MaxSumZombies.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// On a device that joined another's battle, shows the director's fields as the host's messages keep them; it runs
    /// every second on every device.
    /// </summary>
    public void SendToClient()
    {
        if (IsClient)
        {
            // the same texts and captions as the host shows (the last wave is the host's to know, so no caption for it)
            if (TimeToWave <= 0)
            {
                SetText(waveText, WaveTitle());
                SetText(waveCaption, "");
                ShowZombies();
            }
            else ShowCountdown();
        }
        Invoke(nameof(SendToClient), ClientPeriod);
    }
}
