using System;
using System.Collections.Generic;
using Gravewave.Content;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Tests.Economy;

/// <summary>
/// A bare battlefield for the constructions: the battle stage, the controller, the battle's shop interface (with
/// "Almazes"), and zombies that are plain markers handed to the controller's live list at the start of every frame,
/// as the battle's supervision does (by a component that steps right after the controller). Constructions come from
/// their real templates.
/// </summary>
internal sealed class DefenceField : IDisposable
{
    public const string SceneName = "DefenceField";

    public readonly List<Transform> Zombies = new();

    public DefenceField()
    {
        Game = new GameHarness();
        SceneManager.Register(SceneName, () =>
        {
            BattleStage.Build(0);
            BattleShopHud.Build(0, UiKit.CreateCanvas(), twoPlayers: true);
        });
        Game.Start(SceneName);
        General = GameHarness.Controller!;
        new SceneObject("LiveList").AddComponent<LiveList>().Field = this;
    }

    /// <summary>Puts the field's zombies into the controller's list, once a frame, before the defences look.</summary>
    private sealed class LiveList : Component
    {
        public DefenceField? Field;

        public override void Update()
        {
            if (Field == null) return;
            var zombies = Field.Zombies;
            zombies.RemoveAll(static t => !SceneObject.Alive(t.SceneObject));
            Field.General.FindedZombies = zombies.ToArray();
            Field.General.FindedZombiesCount = zombies.Count;
        }
    }

    public GameHarness Game { get; }
    public GeneralScr General { get; }

    public SceneObject Build(int kind, Vec3 at) => DefenceTemplates.Constructions[kind].Instantiate(at, Quat.Identity);

    /// <summary>A zombie as the defences see it: a transform in the live list.</summary>
    public Transform Zombie(Vec3 at)
    {
        var z = new SceneObject("ZombieMarker");
        z.Transform.Position = at;
        Zombies.Add(z.Transform);
        return z.Transform;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps whole seconds of battle at the fixed frame time.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public void Dispose() => Game.Dispose();
}
