/*
 * Checks what the player sees and what stays on disk when progress cannot be stored. Each test
 * drives a harness game and reads the on-screen notice, comparing it with the controller's own
 * text for that failure. Failures are forced through a hook that runs before a save is committed,
 * or by marking the data folder unwritable before the game starts.
 */
using System.Collections.Generic;
using System.IO;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Storage;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>Progress that cannot be kept is said to the player on screen, once, and the file on the disk stays whole.</summary>
public sealed class KeepingProgressTests
{
    /// <summary>
    /// Gives an empty string both when nothing is shown and when the notice module is absent.
    /// </summary>
    private static string Notice(GameHarness game) => game.Engine.GetModule<ScreenNotice>()?.Current ?? "";

    [Fact]
    public void A_save_that_fails_on_a_full_disk_keeps_the_old_file_and_tells_the_player_once()
    {
        var log = new List<string>();
        Log.Capture = log;
        try
        {
            using var game = new GameHarness().Start();
            byte[] before = File.ReadAllBytes(game.SettingsPath);
            SettingsStore.Shared.BeforeCommit = _ => throw new IOException("No space left on device");
            var general = GameHarness.Controller!;
            // Three failing saves in a row, each with a new value, show that the message is logged
            // once and not once per save.
            for (int diamonds = 1; diamonds <= 3; diamonds++)
            {
                general.Almazes = diamonds;
                UniScrs.Settings.SetInt(StoredKeys.Almazes, diamonds);
                UniScrs.Settings.Save();
                game.Step();
            }

            Assert.Equal(general.Text(GeneralScr.SaveFailedTextKey), Notice(game));
            Assert.Single(log, l => l.Contains("told the player"));
            Assert.Equal(before, File.ReadAllBytes(game.SettingsPath));
            Assert.Empty(Directory.GetFiles(game.DataFolder, "*" + DurableFile.TempSuffix));

            // the disk has room again: the next save keeps everything still in memory
            SettingsStore.Shared.BeforeCommit = null;
            // No value is set again here, so the 3 read back must have survived the failed saves
            // in memory. The -1 default would expose a missing key.
            UniScrs.Settings.Save();
            Assert.Equal(3, game.Stored().GetInt(StoredKeys.Almazes, -1));
        }
        finally { Log.Capture = null; }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_on_screen_at_start()
    {
        using var game = new GameHarness();
        // Must come before Start, because the notice is raised during start-up.
        UserData.MarkUnwritable();
        game.Start();
        Assert.Equal(GameHarness.Controller!.Text(GeneralScr.CannotKeepTextKey), Notice(game));
    }

    [Fact]
    public void A_usable_folder_starts_without_a_notice()
    {
        using var game = new GameHarness().Start();
        Assert.Equal("", Notice(game));
    }
}
