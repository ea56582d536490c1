using System;
using System.Collections.Generic;
using Gravewave.Content;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Tests.Waves;

/// <summary>
/// A bare battle for the waves: the controller, the battle texts and end windows, spawn points that release a plain
/// "Zombies"-tagged marker (it neither walks nor fights) and, when a table is given, the wave director reading it
/// from the test's own resources (every other resource is the game's). Heroes are plain "Heroes"-tagged markers with
/// a switched-off <see cref="HeroScr"/>, so a test decides who lives. <see cref="Kill"/> does what a dying zombie does
/// for the waves: it goes, and the director counts it.
/// </summary>
internal sealed class WaveField : IDisposable
{
    public const string SceneName = "WaveField";
    public const string TableName = "waves/test";
    public const string ZombieName = "TestZombie";

    public static readonly Template Zombie = new(ZombieName, () => new SceneObject(ZombieName) { Tag = "Zombies" });
    public static readonly Template Other = new("OtherZombie", () => new SceneObject("OtherZombie") { Tag = "Zombies" });

    private readonly Dictionary<string, string> tables = new(StringComparer.Ordinal);
    private readonly List<string> log = new();

    /// <param name="table">The wave table's text; null builds no director (spawn points alone).</param>
    /// <param name="spawnPoints">How many spawn points the scene has.</param>
    /// <param name="setUp">Runs on the director before its first frame (authored values of a scene).</param>
    /// <param name="pointSetUp">Runs on every spawn point before its first frame.</param>
    public WaveField(string? table = null, int spawnPoints = 1, int seed = 1, string? dataFolder = null,
        Action<GameManagerScr>? setUp = null, bool noTable = false, Action<SpawnPointScr>? pointSetUp = null, string language = "en")
    {
        if (table != null) tables[TableName] = table;
        PackagedResources.TextReader = name => tables.TryGetValue(name, out var t) ? t : GameResources.LoadText(name);
        Log.Capture = log;
        Game = new GameHarness(dataFolder, seed, language);
        SceneManager.Register(SceneName, () => Build(table != null || noTable, spawnPoints, setUp, pointSetUp));
        Game.Start(SceneName);
        General = GameHarness.Controller!;
        Director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        foreach (var p in SceneObject.FindObjectsOfType<SpawnPointScr>()) Points.Add(p);
        Points.Sort((a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name));
    }

    public GameHarness Game { get; }
    public GeneralScr General { get; }
    public GameManagerScr? Director { get; }
    public List<SpawnPointScr> Points { get; } = new();
    public IReadOnlyList<string> Logged => log;

    private static void Build(bool director, int spawnPoints, Action<GameManagerScr>? setUp, Action<SpawnPointScr>? pointSetUp)
    {
        var canvas = UiKit.CreateCanvas();
        BattleWaves.Texts(canvas);
        var points = new List<SceneObject>();
        for (int i = 0; i < spawnPoints; i++)
        {
            var o = new SceneObject("SpawnPoint" + i);
            o.Transform.Position = new Vec3(2000f + 100f * i, -225f, 0f);
            var scr = o.AddComponent<SpawnPointScr>();
            scr.SpawnObjects = new[]
            {
                new SpawnObject(Zombie, 0, 1, 1f), new SpawnObject(Zombie, 0, 1, 1f), new SpawnObject(Zombie, 0, 2, 1f),
                new SpawnObject(Zombie, 0, 3, 1f), new SpawnObject(Zombie, 0, 5, 1f),
            };
            pointSetUp?.Invoke(scr);
            points.Add(o);
        }
        if (!director) return;
        var gm = new SceneObject(GameManagerScr.ObjectName).AddComponent<GameManagerScr>();
        gm.WavesFileName = TableName;
        gm.WinObj = EndWindows.Win;
        gm.FailedObj = EndWindows.Failed;
        gm.ErrorObj = EndWindows.TableError;
        gm.SpawnPoints.AddRange(points);
        setUp?.Invoke(gm);
    }

    /// <summary>A standing hero marker.</summary>
    public HeroScr Hero(string name = ObjectNames.Hero1)
    {
        var o = new SceneObject(name) { Tag = Tags.Heroes };
        o.Transform.Position = GeneralScr.HeroStart;
        var h = o.AddComponent<HeroScr>();
        h.Enabled = false;
        return h;
    }

    /// <summary>The live released zombies of every point.</summary>
    public List<SceneObject> Zombies()
    {
        var all = new List<SceneObject>();
        foreach (var p in Points)
            foreach (var z in p.ObjectsBase)
                if (SceneObject.Alive(z.Spawned) && !z.Spawned!.IsDestroyPending) all.Add(z.Spawned);
        return all;
    }

    /// <summary>Every zombie out now dies, counted by the director as a zombie's death is.</summary>
    public int Kill()
    {
        var all = Zombies();
        foreach (var z in all) SceneObject.Destroy(z);
        if (Director != null) Director.KilledZombies += all.Count;
        return all.Count;
    }

    /// <summary>Steps, killing whatever comes out, until the director has won or lost.</summary>
    public void FightToTheEnd(int maxFrames)
    {
        Game.StepUntil("the battle's end", () =>
        {
            Kill();
            return Director!.isWin || Director.isDef;
        }, maxFrames);
    }

    public string Text(string name) =>
        SceneObject.Find(name)?.GetComponent<Platform.Interface.Text>()?.Value ?? "";

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps whole seconds of game time.</summary>
    public void Seconds(float seconds) => Game.Step((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Log.Capture = null;
        Game.Dispose();
        PackagedResources.Reset();
    }
}
