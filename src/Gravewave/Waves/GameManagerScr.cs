using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Label = Gravewave.Platform.Interface.Text;

namespace Gravewave.Waves;

/// <summary>
/// The wave director of a battle scene, on "GameManager": reads the level's wave table, runs the waves and the
/// countdowns between them, tops up the spawn points, judges victory and defeat, pays the diamonds, keeps the battle's
/// wave and zombie texts current and keeps the kill count of a running battle in the store, so that a battle left
/// unfinished still pays at the next start.
/// <para>Needs the controller on "GeneralObj", the texts "WaveTx" and "ZombiesTx" (with the optional captions
/// "WaveCaptionTx" and "ZombiesCaptionTx", and "ZombiesPanel" holding the zombie pair) under the battle's canvas, its <see cref="SpawnPoints"/> in the order the
/// wave table counts them, and the window templates <see cref="WinObj"/>, <see cref="FailedObj"/> and
/// <see cref="ErrorObj"/>. Everything it does after the start runs as scheduled calls.</para>
/// </summary>
public sealed partial class GameManagerScr : Component
{
    public const string ObjectName = ObjectNames.GameManager;
    public const string WaveTextName = "WaveTx";
    public const string ZombiesTextName = "ZombiesTx";
    public const string WaveCaptionName = "WaveCaptionTx";
    public const string ZombiesCaptionName = "ZombiesCaptionTx";

    /// <summary>The optional group of the zombie count and its caption, shown only while a wave runs.</summary>
    public const string ZombiesPanelName = "ZombiesPanel";

    /// <summary>Name of the wave-table resource of this scene.</summary>
    public string WavesFileName = "WavesArray";

    /// <summary>The scene's spawn points, in the order the wave table counts them.</summary>
    public List<SceneObject> SpawnPoints = new();

    /// <summary>Their spawn-point components, same order.</summary>
    public List<SpawnPointScr> SpawnPointsScr = new();

    /// <summary>The loaded wave table.</summary>
    public IniParser2? Arrays;

    public int MaxWaves;

    /// <summary>One column each of the wave table; entry w − 1 belongs to wave w.</summary>
    public int[] MaxObjects = System.Array.Empty<int>(), MaxDifficul = System.Array.Empty<int>(),
        CountSpawnPoints = System.Array.Empty<int>(), Zomb1ToSpawn = System.Array.Empty<int>(),
        Zomb2ToSpawn = System.Array.Empty<int>(), Zomb3ToSpawn = System.Array.Empty<int>(),
        Zomb4ToSpawn = System.Array.Empty<int>(), Zomb5ToSpawn = System.Array.Empty<int>();

    /// <summary>The zombie kinds the table stocks by name (<see cref="WaveTable.Kinds"/>) and each one's count per
    /// wave; each has a spawn kind of its own at every point, after the point's authored ones.</summary>
    public Zombies.ZombieKind[] StockedKinds = System.Array.Empty<Zombies.ZombieKind>();
    public int[][] KindToSpawn = System.Array.Empty<int[]>();

    /// <summary>The zombie a kind the table stocks by name is made from (set by the level's builder).</summary>
    public System.Func<Zombies.ZombieKind, Template?> TemplateOfKind = static _ => null;

    /// <summary>Number of the current (or next) wave, from 1.</summary>
    public int CurrentWave = 1;

    /// <summary>Seconds left before the next wave; 0 while a wave runs.</summary>
    public int TimeToWave = 1;

    /// <summary>Zombies of the current wave still to come or alive, and that count at the wave's start.</summary>
    public int SumZombies, MaxSumZombies;

    /// <summary>The link's wave message is written here: four u16 after its kind.</summary>
    public readonly Link.BluetoothWritePackage WritePackage = new(WavePackageSize);
    public const int WavePackageSize = 9;

    /// <summary>Zombies killed in this battle; every zombie that dies in play adds one.</summary>
    public int KilledZombies;

    /// <summary>The battle is won / lost.</summary>
    public bool isWin, isDef;

    /// <summary>At the last hero check at least one hero was alive.</summary>
    public bool isHeroDied;

    /// <summary>Kills divided by 30 (whole part), as the end window shows it.</summary>
    public float AlmazesCollected;

    /// <summary>The defeat window ("WindowFailedObj") and the victory window templates, and the copies made of them.</summary>
    public Template? FailedObj, WinObj;
    public SceneObject? FailedCreatedObj, WinCreatedObj;

    /// <summary>The window telling the player that this level's waves cannot be played, with the way back.</summary>
    public Template? ErrorObj;
    public SceneObject? ErrorCreatedObj;

    /// <summary>Why the wave table could not be played; null while it can.</summary>
    public string? TableError;

    /// <summary>The texts "WaveTx" and "ZombiesTx".</summary>
    public SceneObject? CurrentWaveObject, CurrentZombiesCountObject;

    /// <summary>All objects tagged "Heroes" at the last hero check.</summary>
    public readonly List<SceneObject> Heroes = new();

    public SceneObject? General;
    public GeneralScr? _GeneralScr;

    private Label? waveText, zombiesText, waveCaption, zombiesCaption;
    private SceneObject? zombiesPanel;

    // ---- constants --------------------------------------------------------------------------------------------

    public const float HeroCheckPeriod = 1f, WaveCheckPeriod = 1f, FirstWaveCheckDelay = 3f, SavePeriod = 10f, ClientPeriod = 1f;

    /// <summary>The pause after cleared wave c is 5 × c seconds, at most 30.</summary>
    public const int PausePerWave = 5, LongestPause = 30;

    /// <summary>Kills that make one diamond.</summary>
    public const int KillsPerDiamond = 30;

    /// <summary>What every victory pays on top of the kills.</summary>
    public const int VictoryBonus = 100;

    /// <summary>The spell that pays a lost battle one diamond per wave reached.</summary>
    public const int WaveBonusSpell = 10;

    public const string WaveWordKey = "val60";
    public const int NextWaveInText = 200, ZombiesLeftText = 201, GetReadyText = 202, LastWaveText = 203;

    // ---- start ------------------------------------------------------------------------------------------------

    public override void Start()
    {
        General = SceneServices.Find<GeneralScr>()?.SceneObject;
        _GeneralScr = General?.GetComponent<GeneralScr>();
        Invoke(nameof(CheckHeroes), HeroCheckPeriod);
        FindTexts();

        if (!IsClient)
        {
            FillSpawnPoints();
            if (!ReadTable()) return;
            Invoke(nameof(StartWave), TimeToWave);
            Invoke(nameof(CheckTimeToWave), 1f);
            ShowCountdown();
        }
        Invoke(nameof(SendToClient), ClientPeriod);
        Invoke(nameof(SaveKilledZombies), SavePeriod);
    }

    /// <summary>This device joined another's battle: the host runs the waves.</summary>
    private bool IsClient => _GeneralScr != null && _GeneralScr.isMultiplayer && !_GeneralScr.isServer;

    private void FindTexts()
    {
        CurrentWaveObject = SceneObject.Find(WaveTextName);
        CurrentZombiesCountObject = SceneObject.Find(ZombiesTextName);
        waveText = CurrentWaveObject?.GetComponent<Label>();
        zombiesText = CurrentZombiesCountObject?.GetComponent<Label>();
        waveCaption = SceneObject.Find(WaveCaptionName)?.GetComponent<Label>();
        zombiesCaption = SceneObject.Find(ZombiesCaptionName)?.GetComponent<Label>();
        zombiesPanel = SceneObject.Find(ZombiesPanelName);
    }

    private void FillSpawnPoints()
    {
        SpawnPointsScr.Clear();
        foreach (var point in SpawnPoints)
        {
            var scr = SceneObject.Alive(point) ? point.GetComponent<SpawnPointScr>() : null;
            if (scr != null) SpawnPointsScr.Add(scr);
            else Log.Error($"\"{SceneObject.Name}\": a spawn point of the list is missing or has no {nameof(SpawnPointScr)}; it takes no part");
        }
    }

    /// <summary>
    /// Reads the wave table into the columns. A table that cannot be played is logged with where it is wrong, and the
    /// player is told and shown the way back, instead of a battle in which no wave ever comes.
    /// </summary>
    private bool ReadTable()
    {
        WaveTable table;
        try
        {
            table = WaveTable.Load(WavesFileName);
            try
            {
                table.CheckPlayable(SpawnPointsScr, table.Values[WaveTable.CountSpawnPoints]);
            }
            catch (WaveTableError e) when (table.FromMod)
            {
                // a mod's table that could never end is the player's slip: the battle goes on with the shipped one
                ModFolder.Report(e);
                table = WaveTable.LoadShipped(WavesFileName);
                table.CheckPlayable(SpawnPointsScr, table.Values[WaveTable.CountSpawnPoints]);
            }
        }
        catch (WaveTableError e)
        {
            TableError = e.Message;
            Log.Error("authoring error: " + e.Message);
            ShowTableError();
            return false;
        }

        Arrays = table.Arrays;
        MaxWaves = table.MaxWaves;
        MaxObjects = table.Values[WaveTable.MaxObjects];
        MaxDifficul = table.Values[WaveTable.MaxDifficul];
        CountSpawnPoints = table.Values[WaveTable.CountSpawnPoints];
        Zomb1ToSpawn = table.Values[WaveTable.Zomb1ToSpawn];
        Zomb2ToSpawn = table.Values[WaveTable.Zomb1ToSpawn + 1];
        Zomb3ToSpawn = table.Values[WaveTable.Zomb1ToSpawn + 2];
        Zomb4ToSpawn = table.Values[WaveTable.Zomb1ToSpawn + 3];
        Zomb5ToSpawn = table.Values[WaveTable.Zomb1ToSpawn + 4];
        StockedKinds = table.Kinds;
        KindToSpawn = table.KindCounts;
        AddKindSlots();
        ClampSpawnPointCounts(table);
        return true;
    }

    /// <summary>Gives every point a spawn kind, with no stock, for each kind the table stocks by name.</summary>
    private void AddKindSlots()
    {
        if (StockedKinds.Length == 0) return;
        var book = Zombies.ZombieBook.Current;
        foreach (var point in SpawnPointsScr)
        {
            // after the five the table's columns fill, even at a point authored with fewer (those stay empty)
            int first = System.Math.Max(point.SpawnObjects.Length, SpawnPointScr.WaveKinds);
            System.Array.Resize(ref point.SpawnObjects, first + StockedKinds.Length);
            for (int i = 0; i < StockedKinds.Length; i++)
            {
                var info = book[StockedKinds[i]];
                point.SpawnObjects[first + i] = new SpawnObject(TemplateOfKind(info.Kind), 0, info.Difficulty, info.SpawnWeight);
            }
        }
    }

    /// <summary>Index at a point of the spawn kind that holds the i-th kind the table stocks by name.</summary>
    public int SlotOfStocked(SpawnPointScr point, int i) => point.SpawnObjects.Length - StockedKinds.Length + i;

    /// <summary>A wave may ask only for spawn points the scene has; more are cut to those, and the slip is logged.</summary>
    private void ClampSpawnPointCounts(WaveTable table)
    {
        int have = SpawnPointsScr.Count;
        for (int w = 0; w < MaxWaves; w++)
        {
            if (CountSpawnPoints[w] <= have) continue;
            Log.Error("authoring error: " + new WaveTableError(table.Resource, table.SectionOf(WaveTable.CountSpawnPoints), WaveTable.KeyOf(w + 1),
                $"{CountSpawnPoints[w]} spawn points asked for, the scene has {have}; the wave uses those").Message);
            CountSpawnPoints[w] = have;
        }
    }

    private void ShowTableError()
    {
        SetText(waveText, "");
        SetText(zombiesText, "");
        SetText(waveCaption, "");
        SetText(zombiesCaption, "");
        zombiesPanel?.SetActive(false);
        if (ErrorObj != null && SceneObject.Find(ObjectNames.Canvas) != null)
            ErrorCreatedObj = UniScrs.CreateUIObject(ErrorObj, Vec3.Zero, 0f, Vec3.Zero);
    }

    private static void SetText(Label? label, string? value)
    {
        if (label != null) label.Value = value;
    }

    private string LocalText(int key) => _GeneralScr?.Text(ini_get.KeyFor(key)) ?? "";
}
