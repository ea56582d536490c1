using System;
using System.Diagnostics;
using System.Globalization;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Device;

/// <summary>
/// Facts about the machine and the few things the game asks of it: the system language, the platform kind,
/// opening a web address, sharing a text and quitting.
/// </summary>
public static class DeviceInfo
{
    public const string Russian = "ru";
    public const string English = "en";

    /// <summary>The locale variables in the order the C library reads them for messages.</summary>
    private static readonly string[] LocaleVariables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>Starts the system's handler for an address; tests replace it so nothing is launched.</summary>
    internal static Func<ProcessStartInfo, bool> Launcher { get; set; } = StartProcess;

    /// <summary>Raised with the notice text after <see cref="Share"/> copied something, for the interface to show.</summary>
    public static event Action<string>? Notice;

    public static PlatformKind Platform => PlatformKind.Desktop;

    /// <summary>
    /// The language the game should speak: the one given with <c>--lang</c> when the running engine has one, else
    /// <see cref="SystemLanguage"/>.
    /// </summary>
    public static string Language =>
        Engine.Current?.Options.Language is { } chosen && (chosen == Russian || chosen == English) ? chosen : SystemLanguage;

    /// <summary>"ru" when the system's language is Russian, otherwise "en".</summary>
    public static string SystemLanguage =>
        LanguageFrom(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <summary>
    /// The language from the locale variables (LANGUAGE, LC_ALL, LC_MESSAGES, LANG: the first set one that names a
    /// language; "C" and "POSIX" name none), else from the culture. Windows and macOS rarely set the variables, and
    /// there the culture carries the system's choice.
    /// </summary>
    public static string LanguageFrom(Func<string, string?> environment, CultureInfo culture)
    {
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE is a priority list ("ru:en"); a locale is "ll_CC.charset@modifier".
            string first = value.Split(':')[0].Trim();
            string lang = first.Split('_', '-', '.', '@')[0].ToLowerInvariant();
            if (lang.Length == 0 || lang == "c" || lang == "posix") continue;
            return lang == Russian ? Russian : English;
        }
        return culture.TwoLetterISOLanguageName == Russian ? Russian : English;
    }

    /// <summary>
    /// Opens an absolute http or https address with the system's handler, started directly (no shell), so nothing in
    /// the address can become a command. Any other scheme, a malformed address, or a headless run is refused:
    /// returns false and logs.
    /// </summary>
    public static bool OpenUrl(string? address)
    {
        if (!TryGetWebAddress(address, out var uri))
        {
            Log.Warn($"refused to open '{address}': only absolute http and https addresses are opened");
            return false;
        }
        if (Engine.Current?.Backend.IsHeadless == true)
        {
            Log.Info($"headless run: not opening {uri.AbsoluteUri}");
            return false;
        }
        var psi = HandlerFor(uri.AbsoluteUri);
        if (psi == null)
        {
            Log.Warn($"no handler for addresses on this system; not opening {uri.AbsoluteUri}");
            return false;
        }
        try
        {
            if (Launcher(psi)) return true;
            Log.Warn($"the system's handler did not start for {uri.AbsoluteUri}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"could not open {uri.AbsoluteUri}: {e.Message}");
        }
        return false;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool TryGetWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The program that opens addresses on this system, with the address as its one argument.</summary>
    internal static ProcessStartInfo? HandlerFor(string absoluteUri)
    {
        string program;
        if (OperatingSystem.IsWindows()) program = "explorer.exe";
        else if (OperatingSystem.IsMacOS()) program = "open";
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) program = "xdg-open";
        else return null;
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(absoluteUri);
        return psi;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p != null;
    }

    /// <summary>
    /// Shares a text the desktop way: copies it to the clipboard and raises <see cref="Notice"/>. Returns the notice
    /// text ("ru" or "en" by <paramref name="language"/>, <see cref="Language"/> by default) for the caller to show.
    /// </summary>
    public static string Share(string text, string? language = null)
    {
        Engine.Require().Backend.SetClipboard(text ?? "");
        string notice = (language ?? Language) == Russian ? "Скопировано в буфер обмена" : "Copied to the clipboard";
        Notice?.Invoke(notice);
        return notice;
    }

    /// <summary>Ends the game after this frame.</summary>
    public static void Quit() => Engine.Current?.Quit();
}
