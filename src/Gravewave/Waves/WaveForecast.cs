using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Zombies;

namespace Gravewave.Waves;

/// <summary>
/// What a wave will bring, worked out before it starts, as the director will hand it out: for each spawn point that
/// takes part, the zombies it already let out and the stock it still holds, plus what the wave table adds for each of
/// its five kinds and for each kind it stocks by name. The zombies are
/// summed by kind, with the sides of the field they come from (a point left of the heroes' start comes from the left).
/// Kinds come in the order they first appear at the points, so the plate reads like the field.
/// </summary>
public static class WaveForecast
{
    /// <summary>One kind of zombie in the coming wave: how many, and from which sides.</summary>
    public struct Entry
    {
        public ZombieKind Kind;
        public int Count;
        public bool FromLeft, FromRight;
    }

    /// <summary>Where the field divides into its left and right sides: the heroes' starting place.</summary>
    public const float MiddleX = 669f;

    /// <summary>
    /// Fills <paramref name="into"/> with wave <paramref name="wave"/> (from 1) of the director's table; empty for a wave
    /// the table does not have. <paramref name="kindOf"/> names the kind a spawn template makes; templates of no kind
    /// are left out.
    /// </summary>
    public static void Compute(GameManagerScr director, int wave, System.Func<Template?, ZombieKind?> kindOf, List<Entry> into)
    {
        into.Clear();
        int w = wave - 1;
        if (w < 0 || w >= director.CountSpawnPoints.Length) return;
        int taking = System.Math.Min(director.CountSpawnPoints[w], director.SpawnPointsScr.Count);
        for (int p = 0; p < taking; p++)
        {
            var point = director.SpawnPointsScr[p];
            bool left = point.Transform.Position.x < MiddleX;
            for (int k = 0; k < point.SpawnObjects.Length && k < SpawnPointScr.WaveKinds; k++)
            {
                int count = point.SpawnObjects[k].CountToSpawn + Added(director, k, w);
                if (count <= 0 || kindOf(point.SpawnObjects[k].ObjToSpawn) is not ZombieKind kind) continue;
                Add(into, kind, count, left);
            }
            for (int i = 0; i < director.StockedKinds.Length; i++)
            {
                int slot = director.SlotOfStocked(point, i);
                int count = (slot >= 0 ? point.SpawnObjects[slot].CountToSpawn : 0) + (w < director.KindToSpawn[i].Length ? director.KindToSpawn[i][w] : 0);
                if (count > 0) Add(into, director.StockedKinds[i], count, left);
            }
            // zombies the point let out early (the walkers on their way when a battle opens) belong to the wave too
            foreach (var released in point.ObjectsBase)
                if (SceneObject.Alive(released.Spawned) && released.Spawned!.GetComponent<ZombieScr>()?.Info is { } info)
                    Add(into, info.Kind, 1, left);
        }
    }

    /// <summary>What the table adds to spawn kind <paramref name="k"/> (from 0) of each taking point in wave index w.</summary>
    private static int Added(GameManagerScr d, int k, int w)
    {
        var column = k switch
        {
            0 => d.Zomb1ToSpawn,
            1 => d.Zomb2ToSpawn,
            2 => d.Zomb3ToSpawn,
            3 => d.Zomb4ToSpawn,
            _ => d.Zomb5ToSpawn,
        };
        return w < column.Length ? column[w] : 0;
    }

    private static void Add(List<Entry> into, ZombieKind kind, int count, bool left)
    {
        for (int i = 0; i < into.Count; i++)
        {
            if (into[i].Kind != kind) continue;
            var e = into[i];
            e.Count += count;
            e.FromLeft |= left;
            e.FromRight |= !left;
            into[i] = e;
            return;
        }
        into.Add(new Entry { Kind = kind, Count = count, FromLeft = left, FromRight = !left });
    }
}
