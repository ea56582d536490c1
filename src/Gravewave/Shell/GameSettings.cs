using System;
using System.Globalization;
using System.Text;
using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;

namespace Gravewave.Shell;

/// <summary>
/// The player's choices of the settings window, kept in the settings store beside the progress and applied the moment
/// they change: the music and effects volumes, the language, full screen, the on-screen sticks, the frame-rate readout,
/// how zombies are animated, the key bindings, and where the window was. Each is stored at once, so a
/// choice survives a crash right after it.
/// <para>A command-line flag wins over the stored value for that run (<c>--lang</c>, <c>--fullscreen</c>,
/// <c>--window</c>) without overwriting it: the next run without the flag gets the stored choice back.</para>
/// </summary>
public sealed class GameSettings : EngineModule
{
    public const string MusicVolumeKey = "Settings_MusicVolume";
    public const string EffectsVolumeKey = "Settings_EffectsVolume";
    public const string LanguageKey = "Settings_Language";
    public const string FullscreenKey = "Settings_Fullscreen";
    public const string TouchSticksKey = "Settings_TouchSticks";
    public const string FrameRateKey = "Settings_FrameRate";
    public const string SmoothAnimationKey = "Settings_SmoothAnimation";
    public const string KeyBindingsKey = "Settings_KeyBindings";
    public const string WindowKey = "Settings_Window";

    public const int MaxVolume = 100;
    public const int VolumeStep = 10;

    /// <summary>The language as it follows the system (nothing chosen yet).</summary>
    public const string SystemLanguage = "";

    private const char BindingSeparator = ';';
    private const char BindingEquals = '=';

    private int musicVolume = MaxVolume, effectsVolume = MaxVolume;

    /// <summary>The running engine's settings, read from the store when first asked for.</summary>
    public static GameSettings Current => Engine.Require().RequireModule<GameSettings>();

    public int MusicVolume => musicVolume;
    public int EffectsVolume => effectsVolume;

    /// <summary>"ru", "en", or <see cref="SystemLanguage"/>.</summary>
    public string Language { get; private set; } = SystemLanguage;

    public bool Fullscreen { get; private set; }

    /// <summary>The on-screen sticks answer the mouse and touch (off on the desktop unless chosen).</summary>
    public bool TouchSticks { get; private set; }

    public bool FrameRate { get; private set; }

    /// <summary>Every zombie and corpse advances every frame instead of at the throttler's shared rate.</summary>
    public bool SmoothAnimation { get; private set; }

    /// <summary>Changes whenever any setting changes, for screens that show them.</summary>
    public int Version { get; private set; }

    public override void OnAttach()
    {
        var s = UniScrs.Settings;
        musicVolume = ClampVolume(s.GetInt(MusicVolumeKey, MaxVolume));
        effectsVolume = ClampVolume(s.GetInt(EffectsVolumeKey, MaxVolume));
        var lang = s.GetString(LanguageKey, SystemLanguage);
        Language = lang == GeneralScr.Russian || lang == GeneralScr.DefaultLanguage ? lang : SystemLanguage;
        Fullscreen = s.GetInt(FullscreenKey, 0) == 1;
        TouchSticks = s.GetInt(TouchSticksKey, 0) == 1;
        FrameRate = s.GetInt(FrameRateKey, 0) == 1;
        SmoothAnimation = s.GetInt(SmoothAnimationKey, 0) == 1;
        ApplyBindings(s.GetString(KeyBindingsKey, ""));
        ApplyVolumes();
    }

    /// <summary>Applies what belongs to the window once it is open: its place and size, then full screen.</summary>
    public void ApplyWindow()
    {
        var options = Engine.Options;
        var backend = Engine.Backend;
        if (backend.IsHeadless) return;
        if (!options.WindowSizeGiven && !options.Fullscreen && TryParsePlacement(UniScrs.Settings.GetString(WindowKey, ""), out var p))
            backend.Place(p);
        if (!options.Fullscreen && Fullscreen != backend.IsFullscreen) backend.ToggleFullscreen();
    }

    /// <summary>The language a run starts in: the flag, else the stored choice, else the system's.</summary>
    public string StartLanguage(string systemLanguage)
    {
        if (Engine.Options.Language is GeneralScr.Russian or GeneralScr.DefaultLanguage) return Engine.Options.Language;
        return Language == SystemLanguage ? systemLanguage : Language;
    }

    // ---- changes, each stored at once ---------------------------------------------------------------------------

    public void SetMusicVolume(int value)
    {
        musicVolume = ClampVolume(value);
        Store(MusicVolumeKey, musicVolume);
        ApplyVolumes();
    }

    public void SetEffectsVolume(int value)
    {
        effectsVolume = ClampVolume(value);
        Store(EffectsVolumeKey, effectsVolume);
        ApplyVolumes();
    }

    public void SetLanguage(string lang)
    {
        Language = lang;
        UniScrs.Settings.SetString(LanguageKey, lang);
        Changed();
    }

    /// <summary>Switches full screen now and remembers the choice.</summary>
    public void SetFullscreen(bool on)
    {
        var backend = Engine.Backend;
        if (!backend.IsHeadless && on != backend.IsFullscreen)
        {
            // the window's place is kept from before it filled the screen, for the way back
            if (on) RememberWindow();
            backend.ToggleFullscreen();
        }
        Fullscreen = on;
        Store(FullscreenKey, on ? 1 : 0);
    }

    public void SetTouchSticks(bool on)
    {
        TouchSticks = on;
        Store(TouchSticksKey, on ? 1 : 0);
    }

    public void SetFrameRate(bool on)
    {
        FrameRate = on;
        Store(FrameRateKey, on ? 1 : 0);
    }

    public void SetSmoothAnimation(bool on)
    {
        SmoothAnimation = on;
        Store(SmoothAnimationKey, on ? 1 : 0);
    }

    /// <summary>Binds a key for an action (swapping with the action that had it) and stores every binding.</summary>
    public Key Bind(Key action, Key physical)
    {
        var moved = Engine.Input.BindKey(action, physical);
        StoreBindings();
        return moved;
    }

    public void ResetBindings()
    {
        Engine.Input.ResetKeyBindings();
        StoreBindings();
    }

    /// <summary>The window's place and size now, for the next start (it is not kept while full screen).</summary>
    public void RememberWindow()
    {
        if (Engine.Backend.Placement is not { } p) return;
        UniScrs.Settings.SetString(WindowKey, FormatPlacement(p));
    }

    public override void OnShutdown()
    {
        RememberWindow();
        try { UniScrs.Settings.Save(); }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Log.Warn($"settings could not be saved at exit: {e.Message}");
        }
    }

    // ---- helpers ------------------------------------------------------------------------------------------------

    private void ApplyVolumes()
    {
        var player = Engine.RequireModule<SoundPlayer>();
        player.MusicVolume = musicVolume / (float)MaxVolume;
        player.EffectsVolume = effectsVolume / (float)MaxVolume;
    }

    private static int ClampVolume(int v) => Math.Clamp(v, 0, MaxVolume);

    private void Store(string key, int value)
    {
        UniScrs.Settings.SetInt(key, value);
        Changed();
    }

    private void Changed()
    {
        Version++;
        try { UniScrs.Settings.Save(); }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Log.Warn($"a setting could not be saved: {e.Message}");
        }
    }

    private void StoreBindings()
    {
        var input = Engine.Input;
        var sb = new StringBuilder();
        foreach (var key in Enum.GetValues<Key>())
        {
            var physical = input.PhysicalKeyOf(key);
            if (physical == key) continue;
            if (sb.Length > 0) sb.Append(BindingSeparator);
            sb.Append(key).Append(BindingEquals).Append(physical);
        }
        UniScrs.Settings.SetString(KeyBindingsKey, sb.ToString());
        Changed();
    }

    /// <summary>
    /// Reads "Q=Z;Z=Q" pairs (the action's key, then the key that does it). A pair naming no key, or one that would
    /// not keep the bindings a one-to-one swap, is skipped: a hand-edited line can cost a binding, never a key.
    /// </summary>
    private void ApplyBindings(string text)
    {
        var input = Engine.Input;
        input.ResetKeyBindings();
        if (string.IsNullOrEmpty(text)) return;
        foreach (var pair in text.Split(BindingSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf(BindingEquals);
            if (eq <= 0) continue;
            if (!Enum.TryParse<Key>(pair[..eq], false, out var action) || !Enum.TryParse<Key>(pair[(eq + 1)..], false, out var physical)) continue;
            if (action == Key.None || physical == Key.None || !Enum.IsDefined(action) || !Enum.IsDefined(physical)) continue;
            input.BindKey(action, physical);
        }
    }

    public static string FormatPlacement(WindowPlacement p) =>
        string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y},{p.Width},{p.Height}");

    /// <summary>Four whole numbers; a size below the window's least or beyond any screen is refused.</summary>
    public static bool TryParsePlacement(string text, out WindowPlacement placement)
    {
        placement = default;
        var parts = text.Split(',');
        if (parts.Length != 4) return false;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return false;
        const int MinSide = 160, MaxSide = 16384, MaxOffset = 65536;
        if (n[2] < MinSide || n[3] < MinSide || n[2] > MaxSide || n[3] > MaxSide) return false;
        if (Math.Abs(n[0]) > MaxOffset || Math.Abs(n[1]) > MaxOffset) return false;
        placement = new WindowPlacement(n[0], n[1], n[2], n[3]);
        return true;
    }
}
