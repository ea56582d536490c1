using Gravewave.Foundation;
using Gravewave.Shell;

namespace Gravewave.Ads;

/// <summary>
/// Whether rewarded breaks exist in this run: off with <c>--no-ads</c>, or when the stored setting
/// "RewardedBreaksOff" is 1. Off means entirely: nothing is loaded and no button offers one.
/// </summary>
public static class BreaksSwitch
{
    /// <summary>The name of the choice in the settings window ("Video breaks").</summary>
    public const int NameText = 630;

    /// <summary>Set from the command line (<c>--no-ads</c>) before the engine starts.</summary>
    public static bool OffByCommandLine { get; set; }

    public static bool IsOn => !OffByCommandLine && UniScrs.Settings.GetInt(StoredKeys.RewardedBreaksOff, 0) != 1;

    /// <summary>The player's choice, kept for the next runs.</summary>
    public static void Store(bool on)
    {
        UniScrs.Settings.SetInt(StoredKeys.RewardedBreaksOff, on ? 0 : 1);
        UniScrs.Settings.Save();
    }
}
