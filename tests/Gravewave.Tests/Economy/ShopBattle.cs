using System;
using System.IO;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Storage;
using Gravewave.Shell;

namespace Gravewave.Tests.Economy;

/// <summary>
/// The first battle entered from the main menu as a player would, with one player and the bot or two players, over
/// a data folder optionally seeded with what an earlier run stored (owned spells). Keys are pressed through the
/// engine's input, one frame per press. Unless asked for, the wave director is taken out as the battle starts, so
/// no zombie walks into a preview the test places.
/// </summary>
internal sealed class ShopBattle : IDisposable
{
    public const string Battle = "Game_level1";

    public ShopBattle(string players = "2", Action<SettingsStore>? stored = null, bool waves = false)
    {
        Folder = GameHarness.NewFolder();
        if (stored != null) GameHarness.Seed(Folder, stored);
        Game = new GameHarness(Folder).Start();
        General = GameHarness.Controller!;
        General.SetPlayersNumber(players);
        General.LoadScene(Battle);
        Game.StepUntilScene(Battle);
        if (!waves) SceneObject.Destroy(SceneObject.Find(ObjectNames.GameManager));
        Game.Step();
    }

    public GameHarness Game { get; }
    public string Folder { get; }
    public GeneralScr General { get; }

    public HeroScr Hero1 => SceneObject.Find(ObjectNames.Hero1)!.GetComponent<HeroScr>()!;
    public HeroScr Hero2 => SceneObject.Find(ObjectNames.Hero2)!.GetComponent<HeroScr>()!;

    public static ShopScr Shop(int player) =>
        SceneObject.Find(player == 1 ? "ShopPanel" : "ShopPanel2")?.GetComponent<ShopScr>()
        ?? throw new InvalidOperationException($"no shop panel of player {player}");

    /// <summary>The panel's child at that position.</summary>
    public static SceneObject Child(ShopScr shop, int index) => shop.SceneObject.GetChild(index);

    /// <summary>The seeded store with these spells owned.</summary>
    public static Action<SettingsStore> Spells(params int[] owned) => s =>
    {
        var spells = new int[GeneralScr.SpellsDefaultLength];
        foreach (int i in owned) spells[i] = 1;
        s.SetString(StoredKeys.SpellsArray, string.Join("|", spells));
    };

    public void Press(Key key)
    {
        Game.Engine.Input.InjectKeyPress(key);
        Game.Step();
    }

    /// <summary>Presses one button of a gamepad (0 for player 1's pad) for one frame, then lets it go.</summary>
    public void PressPad(int pad, int button)
    {
        Game.Backend.HeldPadButtons.Add((pad, button));
        Game.Step();
        Game.Backend.HeldPadButtons.Remove((pad, button));
        Game.Step();
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Puts the hero somewhere and lets its preview follow it (the preview stands itself in front each frame).</summary>
    public void Move(HeroScr hero, Vec3 at, bool facingRight = true)
    {
        hero.Transform.Position = at;
        hero.IsRight = facingRight;
        Step(3);
    }

    public SettingsStore Stored() => new(Path.Combine(Folder, SettingsStore.DefaultFileName));

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
