using Gravewave.Platform.Storage;

namespace Gravewave.Foundation;

/// <summary>The player's real settings: the platform's shared store in the user data folder.</summary>
internal sealed class StoreSettings : ISettings
{
    // Looked up on every call: the shared store is reopened when the user data folder changes.
    private static SettingsStore Store => SettingsStore.Shared;

    public int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public bool HasKey(string key) => Store.HasKey(key);

    /// <summary>A failed write is logged by the store and the values stay in memory for the next save.</summary>
    public void Save() => Store.Save();
}
