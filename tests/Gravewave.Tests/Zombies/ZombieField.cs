using System;
using System.Collections.Generic;
using Gravewave.Content.Rigs;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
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
    private readonly List<SceneObject> items = new();

    public ZombieField(int seed = 1)
    {
        Game = new GameHarness(seed: seed);
        SceneManager.Register(SceneName, () =>
        {
            // Before the dispatcher, after the controller: the controller empties the shared lists outside battles.
            new SceneObject("FieldLists").AddComponent<Lists>().Field = this;
            BattleStage.Build(0);
        });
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
    public HeroScr Hero(Vec3 at, string name = ObjectNames.Hero1)
    {
        var o = new SceneObject(name) { Tag = Tags.Heroes };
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

    /// <summary>A defence zombies attack: an "Items"-tagged sprite with its hit points, in the shared list.</summary>
    public ItemScr Item(Vec3 at, float maxHp = 100f, int stages = 0)
    {
        var o = new SceneObject("Barrier") { Tag = Tags.Items };
        o.Transform.Position = at;
        o.AddComponent<Gravewave.Platform.Rendering.SpriteRenderer>();
        var item = o.AddComponent<ItemScr>();
        item.MaxHp = item.Hp = maxHp;
        item.DamageSprites = new Gravewave.Platform.Rendering.Sprite?[stages];
        for (int i = 0; i < stages; i++)
            item.DamageSprites[i] = new Gravewave.Platform.Rendering.Sprite("stage" + i,
                new Gravewave.Platform.Rendering.Texture(2, 2), new Gravewave.Platform.Core.RectF(0, 0, 2, 2), Vec2.Zero);
        items.Add(o);
        General.FindedItems.Add(o);
        return item;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Hands the live zombies and defences to the controller every frame, before anything reads them.</summary>
    private sealed class Lists : Component
    {
        public ZombieField Field = null!;
        private Transform[] buffer = Array.Empty<Transform>();

        public override void Update()
        {
            var general = GameHarness.Controller;
            if (general == null) return;
            Field.zombies.RemoveAll(static t => !SceneObject.Alive(t.SceneObject));
            // Kept while the crowd keeps its size, so the fixture adds no allocation of its own to a frame.
            if (buffer.Length != Field.zombies.Count) buffer = Field.zombies.ToArray();
            else Field.zombies.CopyTo(buffer);
            general.FindedZombies = buffer;
            general.FindedZombiesCount = buffer.Length;
            Field.items.RemoveAll(static o => !SceneObject.Alive(o));
            general.FindedItems.Clear();
            general.FindedItems.AddRange(Field.items);
        }
    }

    public int StepUntil(string what, Func<bool> done, int maxFrames) => Game.StepUntil(what, done, maxFrames);

    public void Dispose() => Game.Dispose();
}
