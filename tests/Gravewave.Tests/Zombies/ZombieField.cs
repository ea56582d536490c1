using System;
using System.Collections.Generic;
using Gravewave.Content.Rigs;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Presentation;
using Gravewave.Shell;
using Gravewave.Zombies;

namespace Gravewave.Tests.Zombies;

/// <summary>
/// A bare battlefield for zombies: the battle stage (layers, dispatcher, floor painter, throttler), the controller,
/// and heroes that are plain "Heroes"-tagged markers carrying a switched-off <see cref="HeroScr"/> (they neither walk
/// nor fire; zombies read and lower its fields). Zombies come from the real templates; the field refreshes the
/// controller's shared lists before every frame, as the battle's supervision does.
/// </summary>
internal sealed class ZombieField : IDisposable
{
    public const string SceneName = "ZombieField";

    private readonly List<Transform> zombies = new();

    public ZombieField(int seed = 1)
    {
        Game = new GameHarness(seed: seed);
        SceneManager.Register(SceneName, () => BattleStage.Build(0));
        Game.Start(SceneName);
        General = GameHarness.Controller!;
        Painter = SceneObject.Find(PaintTest.ObjectName)!.GetComponent<PaintTest>()!;
        Throttler = SceneObject.Find(SpineOptimize.ObjectName)!.GetComponent<SpineOptimize>()!;
    }

    public GameHarness Game { get; }
    public GeneralScr General { get; }
    public PaintTest Painter { get; }
    public SpineOptimize Throttler { get; }

    /// <summary>A standing hero marker; the first is "Hero1Obj".</summary>
    public HeroScr Hero(Vec3 at, string name = GeneralScr.Hero1Name)
    {
        var o = new SceneObject(name) { Tag = ZombieScr.HeroesTag };
        o.Transform.Position = at;
        var h = o.AddComponent<HeroScr>();
        h.Enabled = false;
        h.Hp = h.MaxHp;
        return h;
    }

    public ZombieScr Zombie(ZombieKind kind, Vec3 at) => Zombie(ZombieTemplates.ForKind(kind), at);

    public ZombieScr Zombie(Template t, Vec3 at)
    {
        var z = t.Instantiate(at, Quat.Identity).GetComponent<ZombieScr>()!;
        zombies.Add(z.Transform);
        return z;
    }

    /// <summary>Steps frames, handing the live zombies to the controller before each one.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            zombies.RemoveAll(static t => !SceneObject.Alive(t.SceneObject));
            General.FindedZombies = zombies.ToArray();
            Game.Step();
        }
    }

    public int StepUntil(string what, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            Step();
        }
        if (done()) return maxFrames;
        throw new InvalidOperationException($"{what}: not reached within {maxFrames} frames");
    }

    public void Dispose() => Game.Dispose();
}
