using Gravewave.Content.Rigs;
using Gravewave.Platform.Core;
using Gravewave.Zombies;
using static Gravewave.Zombies.ZombieKind;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>
/// The spawn points of each battle level, in the order its wave table counts them: the right edge first, and from
/// level 4 on the left edge as well, so that the heroes are attacked from both sides. Each point has five spawn kinds;
/// kind 1 is always the walker, kind 5 is the zombie the level brings in, and kinds 2 to 4 are earlier ones, mixed
/// differently at each point so that the two sides of a later level do not look alike. A kind a level's table never
/// stocks is still authored, with no stock.
/// </summary>
public static class LevelSpawns
{
    /// <summary>Just beyond what the camera shows of a hero at the start, so the first zombies walk into view.</summary>
    public static readonly Vec3 RightNear = new(2050f, -225f, 0f);
    public static readonly Vec3 RightFar = new(2350f, -225f, 0f);
    public static readonly Vec3 LeftNear = new(-650f, -225f, 0f);
    public static readonly Vec3 LeftFar = new(-900f, -225f, 0f);

    /// <summary>Difficulty cost of one zombie of the kind: what it takes of a spawn point's budget while it lives (the zombie book's).</summary>
    public static int CostOf(ZombieKind kind) => ZombieBook.Current[kind].Difficulty;

    /// <summary>Weight in the random choice among the kinds in stock: the common ones come more often (the zombie book's).</summary>
    public static float ChanceOf(ZombieKind kind) => ZombieBook.Current[kind].SpawnWeight;

    /// <summary>The kinds of each level's points: right near, right far, left near, left far.</summary>
    private static readonly ZombieKind[][][] Kinds =
    {
        /* 1 */ new[] { new[] { Walker, Runner, Brute, Exploder, Caster }, new[] { Walker, Runner, Brute, Exploder, Caster } },
        /* 2 */ new[] { new[] { Walker, Brute, Exploder, Caster, Runner }, new[] { Walker, Brute, Exploder, Caster, Runner } },
        /* 3 */ new[] { new[] { Walker, Runner, Exploder, Caster, Brute }, new[] { Walker, Runner, Exploder, Caster, Brute } },
        /* 4 */ new[] { new[] { Walker, Runner, Brute, Caster, Exploder }, new[] { Walker, Runner, Brute, Caster, Exploder },
                        new[] { Walker, Runner, Brute, Caster, Exploder } },
        /* 5 */ new[] { new[] { Walker, Runner, Brute, Exploder, Caster }, new[] { Walker, Runner, Brute, Exploder, Caster },
                        new[] { Walker, Runner, Exploder, Brute, Caster } },
        /* 6 */ new[] { new[] { Walker, Runner, Brute, Exploder, Spawner }, new[] { Walker, Runner, Brute, Caster, Spawner },
                        new[] { Walker, Runner, Caster, Exploder, Spawner } },
        /* 7 */ new[] { new[] { Walker, Runner, Brute, Exploder, Ghost }, new[] { Walker, Runner, Spawner, Caster, Ghost },
                        new[] { Walker, Runner, Caster, Spawner, Ghost }, new[] { Walker, Runner, Brute, Exploder, Ghost } },
        /* 8 */ new[] { new[] { Walker, Runner, Brute, Exploder, Wrecker }, new[] { Walker, Ghost, Spawner, Caster, Wrecker },
                        new[] { Walker, Ghost, Caster, Spawner, Wrecker }, new[] { Walker, Runner, Brute, Exploder, Wrecker } },
        /* 9 */ new[] { new[] { Walker, Runner, Brute, Exploder, Armoured }, new[] { Walker, Runner, Spawner, Wrecker, Armoured },
                        new[] { Walker, Ghost, Caster, Wrecker, Armoured }, new[] { Walker, Ghost, Brute, Exploder, Armoured } },
        /* 10 */ new[] { new[] { Walker, Runner, Brute, Exploder, Dog }, new[] { Walker, Armoured, Spawner, Wrecker, Dog },
                        new[] { Walker, Ghost, Caster, Exploder, Dog }, new[] { Walker, Runner, Armoured, Brute, Dog } },
    };

    /// <summary>Walkers already on their way when a battle opens, at the near right point, by level: level 1 starts quiet.</summary>
    private static readonly int[] OpeningWalkers = { 0, 1, 2, 2, 3, 3, 4, 4, 5, 6 };

    private static readonly string[] Names = { "SpawnPointRight", "SpawnPointRight2", "SpawnPointLeft", "SpawnPointLeft2" };
    private static readonly Vec3[] Places = { RightNear, RightFar, LeftNear, LeftFar };

    public static int LevelCount => Kinds.Length;

    /// <summary>The spawn points of a level (index from 0), in the wave table's order.</summary>
    public static SpawnPointPlan[] ForLevel(int levelIndex)
    {
        var kinds = Kinds[levelIndex];
        var points = new SpawnPointPlan[kinds.Length];
        for (int p = 0; p < kinds.Length; p++)
        {
            var plan = new SpawnKindPlan[kinds[p].Length];
            for (int k = 0; k < plan.Length; k++)
            {
                var kind = kinds[p][k];
                int stock = p == 0 && k == 0 ? OpeningWalkers[levelIndex] : 0;
                plan[k] = new SpawnKindPlan(kind, CostOf(kind), ChanceOf(kind), stock);
            }
            points[p] = new SpawnPointPlan(Names[p], Places[p], plan);
        }
        return points;
    }
}
