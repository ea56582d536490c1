using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Interface;

/// <summary>
/// Signs the game gives on every screen, over everything: a muted-speaker icon while M keeps the sound off, and
/// "Screenshot saved" for a moment after F12 has saved a picture (the picture itself is taken before the words show).
/// <para>On the controller's overlay canvas; <see cref="MuteIcon"/> and <see cref="Saved"/> are its hidden parts,
/// <see cref="SavedText"/> the words of the second.</para>
/// </summary>
public sealed class OverlayNotices : Component
{
    public const int SavedTextKey = 907;
    public const float SavedShowTime = 2f;

    public SceneObject? MuteIcon, Saved;
    public Text? SavedText;

    private int seenShots;
    private float savedLeft;

    public override void Start()
    {
        seenShots = Engine.Current?.KeyScreenshotsSaved ?? 0;
        MuteIcon?.SetActive(false);
        Saved?.SetActive(false);
    }

    public override void Update()
    {
        var engine = Engine.Current;
        if (engine == null) return;
        bool muted = engine.GetModule<SoundPlayer>()?.Muted == true;
        if (MuteIcon != null && MuteIcon.ActiveSelf != muted) MuteIcon.SetActive(muted);

        if (engine.KeyScreenshotsSaved != seenShots)
        {
            seenShots = engine.KeyScreenshotsSaved;
            savedLeft = SavedShowTime;
            if (SavedText != null)
                SavedText.Value = SceneServices.Find<GeneralScr>()
                    ?.Text("val" + SavedTextKey.ToString(CultureInfo.InvariantCulture)) ?? "";
            Saved?.SetActive(true);
        }
        if (savedLeft <= 0f) return;
        savedLeft -= Time.UnscaledDeltaTime;
        if (savedLeft <= 0f) Saved?.SetActive(false);
    }
}
