using System;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>
/// A walking crowd's steps allocate nothing: 200 zombies of seven kinds in ranks walking at one far hero, each step
/// crowding-checked, steered (the ranks in front block their rays, so plans turn and try again), animated by the
/// throttler and drawn in order. What is measured is the game's own per-frame work (the dispatcher's pass over the
/// zombies and their steering, the throttler, the floor painter) between ordinary frames. The animations are held in
/// mid-walk; the attacks that bumps still start reuse the platform's pooled track entries, so they allocate nothing
/// either.
/// </summary>
public class CrowdAllocationTests
{
    [Fact]
    public void Two_hundred_zombies_walking_and_steering_allocate_nothing_a_frame()
    {
        using var f = new ZombieField();
        f.Hero(new Vec3(-1140f, -240f, 0f));
        var kinds = Enum.GetValues<ZombieKind>();
        var made = new Gravewave.Zombies.ZombieScr[200];
        for (int i = 0; i < made.Length; i++)
        {
            // Exploders, casters and spawners leave things behind: new objects are not the steady state.
            var kind = kinds[i % kinds.Length];
            if (kind is ZombieKind.Exploder or ZombieKind.Caster or ZombieKind.Spawner) kind = ZombieKind.Walker;
            made[i] = f.Zombie(kind, new Vec3(-900f + i / 5 * 100f, -340f + i % 5 * 50f, 0f));
            made[i].MaxHp = made[i].Hp = 1e9f;
        }
        f.Step(2);
        foreach (var z in made)
        {
            // One pace for all, so the ranks keep their gaps and bump into nothing new.
            z.WalkSpeed = 2f;
            z.GetComponent<Gravewave.Zombies.MovingAvoidObject>()!.moveSpeed = 2f;
        }
        f.Step(30);
        foreach (var z in made) UniScrs.SetAnimTimeScale(z.SceneObject, 0f);
        f.Step(5);
        var dispatcher = UpdateManager.instance!;
        long allocated = 0;
        for (int i = 0; i < 100; i++)
        {
            f.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            dispatcher.Update();
            f.Throttler.Update();
            f.Throttler.LateUpdate();
            f.Painter.Update();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(allocated <= 0, $"{allocated} bytes allocated in 100 frames");
    }
}
