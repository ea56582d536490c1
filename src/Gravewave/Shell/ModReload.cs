using System;
using System.Collections.Generic;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Waves;
using Gravewave.Zombies;

namespace Gravewave.Shell;

/// <summary>
/// Reads the player's mods when the game starts and again on F5 in the menus, and checks every one of them at once
/// with the readers of the files they change, so a broken mod is told about on the menu the player is looking at
/// rather than in the middle of the next battle. Everything a check turns down is shown in one window over the
/// screen ("mod zombies.ini: [walker] speed -1 is outside 0.01..100, shipped values used"); the game goes on with the
/// shipped values. After F5 the menu is built again, so level select's marks, the hero screen's weapons and the texts
/// follow the mods.
/// </summary>
public static class ModReload
{
    public const Key ReloadKey = Key.F5;

    private static bool gathering;
    private static string? pending;

    /// <summary>Where mods count as reloadable: no battle is running, nothing is made from the old values.</summary>
    public static bool IsMenu(string scene) => scene is SceneNames.Main or SceneNames.Levels or SceneNames.Hero;

    /// <summary>
    /// Reads and checks the mods as the game is set up, before any scene is built, so that whatever scene the run
    /// starts in is made with them; what fails is shown over the first screen (<see cref="ShowAtStart"/>).
    /// </summary>
    public static void AtInstall()
    {
        ModFolder.Told = Tell;
        var problems = ReadAndCheck();
        pending = problems.Count > 0 ? Join(problems) : null;
    }

    /// <summary>What the mods read at start could not use, over the first screen.</summary>
    public static void ShowAtStart()
    {
        if (pending == null) return;
        string lines = pending;
        pending = null;
        SceneFailures.TellBrokenMod(lines);
    }

    /// <summary>F5 in a menu: the mods again, the texts again, and the menu built anew with them.</summary>
    public static void Run(GeneralScr controller)
    {
        var problems = ReadAndCheck();
        controller.ReadTexts();
        Log.Info($"mods read again from {ModFolder.Root}: {ModFolder.Names.Count} in use, {problems.Count} not usable");
        pending = problems.Count > 0 ? Join(problems) : null;
        SceneManager.SceneLoaded -= ShowPending;
        SceneManager.SceneLoaded += ShowPending;
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    /// <summary>The mods read again and each checked as its file's reader checks it; the lines the player is told.</summary>
    public static IReadOnlyList<string> ReadAndCheck()
    {
        gathering = true;
        try
        {
            ModFolder.Reload();
            foreach (var name in ModFolder.Names) Check(name);
        }
        finally
        {
            gathering = false;
        }
        return ModFolder.Problems;
    }

    private static void Check(string name)
    {
        try
        {
            if (name == ZombieBook.FileName) _ = ZombieBook.Current;
            else if (name == WeaponBook.FileName) _ = WeaponBook.Current;
            else if (name == ShopPrices.Resource)
            {
                foreach (var section in ModFolder.Find(name)!.Sections) _ = ShopPrices.For(section.Name);
            }
            else if (name.StartsWith(Content.Scenes.Battle.BattleWaves.TablePrefix, StringComparison.Ordinal)) _ = WaveTable.Load(name);
            // the texts are checked by the strict reader as the mod is read: any key may be changed or added
        }
        catch (DataFileError e)
        {
            // the shipped file itself is broken: that is told where the file is used, as without mods
            Log.Warn("while checking the mods: " + e.Message);
        }
    }

    private static void Tell(string line)
    {
        if (!gathering) SceneFailures.TellBrokenMod(line);
    }

    private static void ShowPending(string scene, int index)
    {
        SceneManager.SceneLoaded -= ShowPending;
        ShowAtStart();
    }

    private static string Join(IReadOnlyList<string> problems) => string.Join("\n", problems);
}
