namespace Gravewave.Platform.Storage;

/// <summary>Where a <see cref="SettingsStore"/> found its values when it was opened.</summary>
public enum SettingsSource
{
    /// <summary>No file and no backup: every value is its default.</summary>
    Empty,
    /// <summary>The settings file itself.</summary>
    File,
    /// <summary>The file was missing or unreadable; the previous good save was used.</summary>
    Backup,
}
