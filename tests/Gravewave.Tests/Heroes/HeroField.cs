using System;
using System.Collections.Generic;
using Gravewave.Content;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Content.Rigs;
using Gravewave.Content.Templates;
using Gravewave.Shell;
using Gravewave.Zombies;

namespace Gravewave.Tests.Heroes;

/// <summary>
/// A bare battlefield for the heroes: a battle scene with the stage machinery, the cameras and the heroes' interface
/// but no waves, so nothing comes unless a test puts it there. The controller makes the heroes as in every battle
/// (one player and the bot, or two players). Zombies are real walkers that stand still, listed in the controller's
/// shared list as the battle's supervision would list them.
/// </summary>
internal sealed class HeroField : IDisposable
{
    public const string SceneName = "Game_levelHeroField";

    private readonly List<Transform> zombies = new();

    /// <param name="twoPlayers">Two local players instead of the player and the bot.</param>
    /// <param name="alone">The partner is taken off the field after the start, so only the first hero fires.</param>
    /// <param name="prepare">Changes the controller's state before the battle loads (spells, purchases).</param>
    /// <param name="touchSticks">The run was started with touch sticks on (<c>--touch-sticks</c>).</param>
    public HeroField(bool twoPlayers = false, bool alone = true, Action<GeneralScr>? prepare = null, bool touchSticks = false)
    {
        Game = new GameHarness();
        Game.Engine.Options.TouchSticks = touchSticks;
        SceneManager.Register(SceneName, Build);
        Game.Start();
        General = GameHarness.Controller!;
        General.isTwoPlayers = twoPlayers;
        prepare?.Invoke(General);
        General.LoadScene(SceneName);
        Game.StepUntilScene(SceneName);
        Game.Step();
        HeroObj = SceneObject.Find(ObjectNames.Hero1)!;
        Hero = HeroObj.GetComponent<HeroScr>()!;
        Camera = SceneObject.Find(ObjectNames.MainCamera)!.GetComponent<CameraMove>()!;
        Partner = SceneObject.Find(twoPlayers ? ObjectNames.Hero2 : "BotObj" + GeneralScr.CloneSuffix);
        if (alone && Partner != null)
        {
            SceneObject.Destroy(Partner);
            Partner = null;
            Game.Step();
        }
    }

    /// <summary>The second hero or the bot, unless the field was made for the first hero alone.</summary>
    public SceneObject? Partner { get; }

    public GameHarness Game { get; }
    public GeneralScr General { get; }
    public SceneObject HeroObj { get; }
    public HeroScr Hero { get; }
    public CameraMove Camera { get; }
    public InputState Input => Game.Engine.Input;

    public Vec3 HeroAt => HeroObj.Transform.Position;

    private static void Build()
    {
        BattleStage.Build(0);
        var canvas = UiKit.CreateCanvas();
        BattleCameras.Build(canvas);
        BattleHud.Build(canvas, true);
        BattleHeroHud.Build(canvas, true);
    }

    /// <summary>A walker from the real template at an offset from the first hero, held where it is put (the tests are
    /// about what hits it) and given plenty of hit points.</summary>
    public ZombieScr Zombie(Vec3 offset, float hp = 1000f)
    {
        var zombie = ZombieTemplates.ForKind(ZombieKind.Walker).Instantiate(HeroAt + offset, Quat.Identity).GetComponent<ZombieScr>()!;
        zombie.SceneObject.Name = "TestZombie" + zombies.Count;
        zombie.MaxHp = zombie.Hp = hp;
        zombie.WalkSpeed = 0f;
        var steering = zombie.GetComponent<MovingAvoidObject>();
        if (steering != null) steering.moveSpeed = 0f;
        zombies.Add(zombie.Transform);
        General.FindedZombies = zombies.ToArray();
        return zombie;
    }

    /// <summary>Holds (or lets go of) a key as a player would.</summary>
    public void Hold(Key key, bool down = true)
    {
        if (down) Game.Backend.HeldKeys.Add(key);
        else Game.Backend.HeldKeys.Remove(key);
    }

    public void Press(Key key) => Input.InjectKeyPress(key);

    /// <summary>Live projectiles in the scene.</summary>
    public static List<BulletScr> Bullets()
    {
        var found = new List<BulletScr>();
        foreach (var b in SceneObject.FindObjectsOfType<BulletScr>())
            if (b.IsAlive) found.Add(b);
        return found;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void Seconds(float seconds) => Game.Step((int)MathF.Round(seconds / GameHarness.Frame));

    public void Dispose() => Game.Dispose();
}
