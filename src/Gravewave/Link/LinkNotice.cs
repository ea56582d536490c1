using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>
/// Tells the player why the link ended, in the game's language: a window over whatever scene is showing, gone by
/// itself after a few seconds (it survives the joining side's way back to the lobby). Needs "GeneralObj" for the text.
/// </summary>
public static class LinkNotice
{
    /// <summary>"The other player has left the game" and "The connection to the other player was lost".</summary>
    public const int PartnerLeftText = 258, LinkLostText = 301;

    public const float ShowSeconds = 6f;

    public const string ObjectName = "LinkNoticeObj";

    /// <summary>The notice template; the scene's content gives it (nothing is shown without one, the log still says why).</summary>
    public static Template? Template { get; set; }

    /// <summary>The text last shown, in the game's language (tests, and the log).</summary>
    public static string LastText { get; private set; } = "";

    public static void Show(int textKey)
    {
        var general = SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();
        LastText = general?.Text(ini_get.KeyFor(textKey)) ?? "";
        Log.Info("link: " + LastText);
        if (Template == null || SceneObject.Find(ObjectNames.Canvas) == null) return;
        var old = SceneObject.Find(ObjectName);
        if (old != null) SceneObject.Destroy(old);
        var notice = UniScrs.CreateUIObject(Template, Vec3.Zero, 0f, Vec3.Zero);
        notice.Name = ObjectName;
        var label = notice.GetComponentInChildren<ini_get>(true);
        if (label != null)
        {
            label.number_val = textKey.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.Resfresh();
        }
        SceneObject.Destroy(notice, ShowSeconds);
    }
}
