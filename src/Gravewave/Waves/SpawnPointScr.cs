using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Waves;

/// <summary>
/// A spawn point at the edge of a battle: holds a stock of zombies by spawn kind, which the wave director tops up at
/// every wave, and releases them in short spawn windows, one try per frame, choosing among the kinds still in stock by
/// their weights, while the scene has fewer than <see cref="MaxSpawnObjects"/> objects tagged
/// <see cref="TagSpawnObjects"/> and this point's live zombies cost no more than <see cref="MaxDifficul"/>.
/// <see cref="ZombiesNow"/> (stock left plus live releases) tells the director when the point's part of a wave is done.
/// <para>Needs nothing of its object but the position. Its <see cref="SpawnObjects"/> are authored: entries 0 to 4 are
/// the wave table's spawn kinds 1 to 5. Reads the controller on "GeneralObj" for the pause.</para>
/// </summary>
public sealed class SpawnPointScr : Component
{
    /// <summary>Frames per second the window period is counted in (100 frames make a window every 3 s).</summary>
    public const int FramesPerSecond = 30;

    /// <summary>Released zombies appear this far above or below the point, in whole units (the upper end excluded).</summary>
    public const int SpreadY = 200;

    /// <summary>Kinds the wave table fills, entries 0 to 4 of <see cref="SpawnObjects"/>.</summary>
    public const int WaveKinds = 5;

    public int MaxSpawnObjects = 50;
    public int MaxDifficul = 50;
    public int CurrentDifficul;
    public int IntervalFpsToSpawn = 100;
    public int TryingInInterval = 20;
    public string TagSpawnObjects = Tags.Zombies;

    /// <summary>The stock by spawn kind.</summary>
    public SpawnObject[] SpawnObjects = System.Array.Empty<SpawnObject>();

    /// <summary>The live released zombies, each as (copy, 0, its cost, 1).</summary>
    public readonly List<SpawnObject> ObjectsBase = new();

    /// <summary>Frames left in the current spawn window.</summary>
    public int Timer;

    /// <summary>Stock left plus live releases, recounted every frame.</summary>
    public int ZombiesNow;

    /// <summary>Index in <see cref="SpawnObjects"/> of the kind chosen by the last try.</summary>
    public int IndexFromStruct;

    // Scratch of the random choice, sized once to the kinds: the candidates, their indices and, per number of
    // candidates, a weight array of exactly that length (the weighted choice sums its whole array).
    public SpawnObject[] RandomObjs = System.Array.Empty<SpawnObject>();
    public int[] RealIndexes = System.Array.Empty<int>();
    public float[] RealWeights = System.Array.Empty<float>();
    private float[][] weightsByCount = System.Array.Empty<float[]>();

    private GeneralScr? _GeneralScr;

    public override void Start()
    {
        _GeneralScr = SceneServices.Find<GeneralScr>();
        PrepareScratch();
        Invoke(nameof(SetTime), 0f);
    }

    /// <summary>Opens a spawn window and schedules the next one (a period under 30 frames means every frame).</summary>
    public void SetTime()
    {
        Timer = TryingInInterval;
        Invoke(nameof(SetTime), IntervalFpsToSpawn / FramesPerSecond);
    }

    public override void Update()
    {
        Recount();
        // The game clock runs on under the pause window; the window must not fill the field behind it.
        bool paused = _GeneralScr != null && _GeneralScr.isPaused;
        if (Timer > 0 && !paused)
        {
            Timer--;
            TrySpawn();
        }
        ForgetDestroyed();
    }

    /// <summary>
    /// <see cref="ZombiesNow"/> counted now rather than at the point's next frame: the director asks when it has just
    /// topped up the stock, so a new wave never shows a total of 0.
    /// </summary>
    public int Recount() => ZombiesNow = StockLeft() + ObjectsBase.Count;

    private int StockLeft()
    {
        int sum = 0;
        for (int i = 0; i < SpawnObjects.Length; i++) sum += SpawnObjects[i].CountToSpawn;
        return sum;
    }

    private void TrySpawn()
    {
        if (UniScrs.CountObjectsWithTag(TagSpawnObjects) >= MaxSpawnObjects) return;
        if (!ChooseKind()) return;
        ref var kind = ref SpawnObjects[IndexFromStruct];
        if (kind.Difficul + CurrentDifficul > MaxDifficul) return;
        if (kind.ObjToSpawn == null) return;

        kind.ChangeCountToSpawn(-1);
        Vec3 at = Transform.Position;
        at.y += Rand.Range(-SpreadY, SpreadY);
        var copy = UniScrs.CreateObject(kind.ObjToSpawn, at, 0f, false);
        CurrentDifficul += kind.Difficul;
        ObjectsBase.Add(new SpawnObject(copy, 0, kind.Difficul, 1f));
        var zombie = copy.GetComponent<Zombies.ZombieScr>();
        if (zombie != null) zombie.Origin = this;
    }

    /// <summary>
    /// Counts a zombie that one of this point's zombies left behind (the spawner's runner) as one of its own until
    /// it is gone, so the wave is not over while it walks. It costs nothing of the budget: its maker paid for it.
    /// </summary>
    public void Adopt(SceneObject extra)
    {
        ObjectsBase.Add(new SpawnObject(extra, 0, 0, 1f));
        ZombiesNow++;
    }

    /// <summary>
    /// Picks a kind among those in stock with probability in proportion to its weight alone (one zombie left counts as
    /// much as fifty). False when nothing is in stock.
    /// </summary>
    private bool ChooseKind()
    {
        if (RealIndexes.Length < SpawnObjects.Length) PrepareScratch();
        int n = 0;
        for (int i = 0; i < SpawnObjects.Length; i++)
        {
            if (SpawnObjects[i].CountToSpawn <= 0) continue;
            RandomObjs[n] = SpawnObjects[i];
            RealIndexes[n] = i;
            n++;
        }
        if (n == 0) return false;
        RealWeights = weightsByCount[n];
        for (int k = 0; k < n; k++) RealWeights[k] = RandomObjs[k].Chance;
        IndexFromStruct = RealIndexes[UniScrs.RandomWeightedChoose(RealWeights)];
        return true;
    }

    /// <summary>A zombie gone in any way frees its cost at the end of the frame it is gone in.</summary>
    private void ForgetDestroyed()
    {
        for (int i = ObjectsBase.Count - 1; i >= 0; i--)
        {
            if (SceneObject.Alive(ObjectsBase[i].Spawned)) continue;
            CurrentDifficul -= ObjectsBase[i].Difficul;
            int last = ObjectsBase.Count - 1;
            ObjectsBase[i] = ObjectsBase[last];
            ObjectsBase.RemoveAt(last);
        }
    }

    private void PrepareScratch()
    {
        int kinds = SpawnObjects.Length;
        RandomObjs = new SpawnObject[kinds];
        RealIndexes = new int[kinds];
        weightsByCount = new float[kinds + 1][];
        for (int n = 0; n <= kinds; n++) weightsByCount[n] = new float[n];
    }
}
