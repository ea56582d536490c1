using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>
/// Tells the player why the link ended, in the game's language, in the strip across the top of the window (it stays
/// over the joining side's way back to the lobby). Needs "GeneralObj" for the text.
/// </summary>
public static class LinkNotice
{
    /// <summary>"The other player has left the game" and "The connection to the other player was lost".</summary>
    public const int PartnerLeftText = 258, LinkLostText = 301;

    public const float ShowSeconds = 6f;

    /// <summary>The text last shown (tests, and the log).</summary>
    public static string LastText => Engine.Current?.GetModule<ScreenNotice>()?.Text ?? "";

    public static void Show(int textKey)
    {
        var general = SceneServices.Find<GeneralScr>();
        string text = general?.Text(ini_get.KeyFor(textKey)) ?? "";
        Log.Info("link: " + text);
        if (text.Length > 0) Engine.Require().RequireModule<ScreenNotice>().Show(text, ShowSeconds);
    }
}
