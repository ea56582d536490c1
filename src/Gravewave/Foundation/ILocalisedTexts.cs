namespace Gravewave.Foundation;

/// <summary>
/// The holder of the game's localised texts: the controller on "GeneralObj" implements it (its document
/// <c>language</c>, read from the resource "lang", and the language code <c>lang_os</c>, "ru" or "en"), so the
/// labels here can find it without depending on the shell.
/// </summary>
public interface ILocalisedTexts
{
    /// <summary>The parsed "lang" document, or null before it is loaded.</summary>
    IniParser2? language { get; }

    /// <summary>The section of the current language: "ru" or "en".</summary>
    string lang_os { get; }

    /// <summary>The localised text "val…" in the current language, or null before the document is loaded or when it lacks the key.</summary>
    string? Text(string key) => language?.GetSetting(lang_os, key);
}
