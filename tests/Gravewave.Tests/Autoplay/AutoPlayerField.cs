using System;
using Gravewave.Autoplay;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Tests.Autoplay;

/// <summary>
/// A bare strip of ground with the controller and the first hero from its template, at the battle start point, with
/// an <see cref="AutoPlayer"/> on it. Zombies are plain "Zombies"-tagged markers put in the controller's shared list
/// (as the battle's supervision would), so a test reads back the input the automatic player gives: the walk axes,
/// the shared aim axis and the keys it taps.
/// </summary>
internal sealed class AutoPlayerField : IDisposable
{
    public const string SceneName = "AutoPlayerField";

    public AutoPlayerField()
    {
        Game = new GameHarness();
        SceneManager.Register(SceneName, Build);
        Game.Start(SceneName);
        General = GameHarness.Controller!;
        HeroObj = SceneObject.Find(ObjectNames.Hero1)!;
        Hero = HeroObj.GetComponent<HeroScr>()!;
        Player = HeroObj.AddComponent<AutoPlayer>();
    }

    public GameHarness Game { get; }
    public GeneralScr General { get; }
    public SceneObject HeroObj { get; }
    public HeroScr Hero { get; }
    public AutoPlayer Player { get; }

    public float Walk => Game.Engine.Input.GetAxis("Horizontal");
    public float Climb => Game.Engine.Input.GetAxis("Vertical");
    public float Aim => Game.Engine.Input.GetAxis(AutoPlayer.AimAxis);

    private static void Build() =>
        HeroTemplates.Hero.Instantiate(GeneralScr.HeroStart, Quat.Identity).Name = ObjectNames.Hero1;

    /// <summary>Zombie markers at offsets from the hero, placed in the controller's shared list.</summary>
    public void Zombies(params Vec3[] offsets)
    {
        var list = new Transform[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
        {
            var z = new SceneObject("Zombie" + i) { Tag = "Zombies" };
            z.Transform.Position = HeroObj.Transform.Position + offsets[i];
            list[i] = z.Transform;
        }
        General.FindedZombies = list;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void Dispose() => Game.Dispose();
}
