using System;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Tests.Bot;

/// <summary>
/// A bare strip of ground for the bot partner: the controller, the player's hero "Hero1Obj" (a plain marker the bot
/// follows) and the bot from its template, both at the battle start point. Zombies are plain "Zombies"-tagged markers
/// handed to the bot through the controller's shared list, as the battle's supervision would, so the bot's choices
/// can be watched frame by frame without waves, firing or steering in the way.
/// </summary>
internal sealed class BotField : IDisposable
{
    public const string SceneName = "BotField";

    public BotField()
    {
        Game = new GameHarness();
        SceneManager.Register(SceneName, Build);
        Game.Start(SceneName);
        General = GameHarness.Controller!;
        Bot = SceneObject.Find(HeroTemplates.BotName + GeneralScr.CloneSuffix)!;
        Hero = Bot.GetComponent<HeroScr>()!;
        // the bot's own steps are watched alone: its hero half would fire at the markers and clamp before it
        Hero.Enabled = false;
        Control = Bot.GetComponent<BotControlScr>()!;
        Player = SceneObject.Find(ObjectNames.Hero1)!;
    }

    public GameHarness Game { get; }
    public GeneralScr General { get; }
    public SceneObject Bot { get; }
    public HeroScr Hero { get; }
    public BotControlScr Control { get; }
    public SceneObject Player { get; }

    public Vec3 Start => GeneralScr.HeroStart;
    public Vec3 BotAt => Bot.Transform.Position;

    private static void Build()
    {
        new SceneObject(ObjectNames.Hero1).Transform.Position = GeneralScr.HeroStart;
        HeroTemplates.Bot.Instantiate(GeneralScr.HeroStart, Quat.Identity);
    }

    /// <summary>Zombie markers at offsets from the bot's start, placed in the controller's shared list.</summary>
    public SceneObject[] Zombies(params Vec3[] offsets)
    {
        var made = new SceneObject[offsets.Length];
        var list = new Transform[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
        {
            made[i] = new SceneObject("Zombie" + i) { Tag = "Zombies" };
            made[i].Transform.Position = Start + offsets[i];
            list[i] = made[i].Transform;
        }
        General.FindedZombies = list;
        return made;
    }

    public void PlayerAt(Vec3 offset) => Player.Transform.Position = Start + offset;

    public void Step(int frames = 1) => Game.Step(frames);

    public void Dispose() => Game.Dispose();
}
