using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Storage;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>Text said once when a save fails: what was won since the last good save will be gone at the next start.</summary>
    public const string SaveFailedTextKey = "val570";

    /// <summary>Text said at start when the data folder cannot keep anything (unwritable, or a temporary stand-in).</summary>
    public const string CannotKeepTextKey = "val571";

    private bool toldSaveFailed;

    /// <summary>
    /// The player hears about progress that will not be kept on screen, not only in the log: at start when the folder
    /// cannot keep anything, and on the first save that fails (later ones would only repeat it). The old file stays
    /// whole either way; the store never writes over it in place.
    /// </summary>
    private void WatchKeeping()
    {
        SettingsStore.SaveFailed += OnSaveFailed;
        if (UserData.CannotKeepProgress)
        {
            toldSaveFailed = true; // the same news; a failing save would only say it again
            Tell(CannotKeepTextKey);
        }
    }

    private void StopWatchingKeeping() => SettingsStore.SaveFailed -= OnSaveFailed;

    private void OnSaveFailed(SettingsStore store, string reason)
    {
        if (toldSaveFailed) return;
        toldSaveFailed = true;
        Tell(SaveFailedTextKey);
    }

    private void Tell(string textKey)
    {
        var board = (engine ?? Engine.Current)?.RequireModule<ScreenNotice>();
        if (board == null) return;
        string text = Text(textKey) ?? textKey;
        board.Show(text);
        Log.Warn($"told the player: {text}");
    }
}
