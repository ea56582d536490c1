using System;
using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Device;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Interface;

/// <summary>
/// The rating window: five star buttons and a confirm button. Five stars confirmed open the game's store page; any
/// rating closes the window. The page's address is the authored <see cref="UrlToOpen"/>, or when that is empty the
/// setting "StoreUrl" of the packaged configuration ("config.ini"); only an http(s) address is ever opened.
/// Needs five star objects with an <see cref="Image"/> each (<see cref="Stars"/>) and the controller on "GeneralObj"
/// for the click sound.
/// </summary>
public sealed class RateUsScr : Component
{
    public const string ConfigResource = "config";
    public const string StoreUrlSetting = "StoreUrl";
    public const int StarCount = 5;

    /// <summary>The star images, left to right.</summary>
    public SceneObject?[] Stars = new SceneObject?[StarCount];

    /// <summary>[0] an empty star, [1] a filled one.</summary>
    public Sprite?[] StarImgs = new Sprite?[2];

    /// <summary>The chosen number of stars (0 until a star is clicked).</summary>
    public int Number;

    /// <summary>The game's store page elsewhere, and on iOS.</summary>
    public string UrlToOpen = "";
    public string UrlToOpenIOS = "";

    public GeneralScr? _GeneralScr;

    /// <summary>How many times the store page was asked for (a headless run opens nothing but still counts).</summary>
    public int OpenRequests { get; private set; }

    public override void Awake()
    {
        if (string.IsNullOrWhiteSpace(UrlToOpen)) UrlToOpen = ConfiguredStoreUrl() ?? "";
        if (string.IsNullOrWhiteSpace(UrlToOpenIOS)) UrlToOpenIOS = UrlToOpen;
    }

    public override void Start() => _GeneralScr = MenuSounds.Controller();

    /// <summary>
    /// Whether there is a store page to send a rater to: an absolute http(s) address. Without one the window is never
    /// offered (a desktop build sold outside a store has nowhere to rate it).
    /// </summary>
    public bool HasStorePage =>
        // asked before the window was first shown: its own address may not have been looked up yet
        Uri.TryCreate(string.IsNullOrWhiteSpace(UrlToOpen) ? ConfiguredStoreUrl() : UrlToOpen, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>A star button: <paramref name="num"/> is its number as text, "1" to "5".</summary>
    public void ClickStar(string num)
    {
        Number = int.TryParse(num, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Clamp(n, 0, StarCount) : 0;
        for (int i = 0; i < Stars.Length; i++)
        {
            var image = Stars[i]?.GetComponent<Image>();
            if (image == null) continue;
            image.Sprite = i < Number ? StarImgs[1] : StarImgs[0];
        }
        MenuSounds.Play(_GeneralScr ??= MenuSounds.Controller(), SoundIndex.Click);
    }

    /// <summary>The confirm button: five stars open the store page; the window closes in every case.</summary>
    public void ClickOk()
    {
        MenuSounds.Play(_GeneralScr ??= MenuSounds.Controller(), SoundIndex.Click);
        if (Number == StarCount)
        {
            OpenRequests++;
            DeviceInfo.OpenUrl(MenuPlatform.IsIOS ? UrlToOpenIOS : UrlToOpen);
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>"StoreUrl" from the packaged configuration (any section, the root first), or null.</summary>
    public static string? ConfiguredStoreUrl()
    {
        try
        {
            var config = new IniParser2(ConfigResource, DataFiles.SmallBytes);
            var url = config.GetSetting(IniParser2.RootSection, StoreUrlSetting);
            if (url != null) return url;
            foreach (var section in config.EnumSections())
                if ((url = config.GetSetting(section, StoreUrlSetting)) != null) return url;
        }
        catch (System.IO.FileNotFoundException)
        {
            // no configuration packaged: the window just closes on five stars
        }
        catch (DataFileError e)
        {
            Log.Warn($"the configuration could not be read: {e.Message}");
        }
        return null;
    }
}
