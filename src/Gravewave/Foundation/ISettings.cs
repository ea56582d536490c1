namespace Gravewave.Foundation;

/// <summary>The persistent store of int and text values the settings helpers write through.</summary>
internal interface ISettings
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void Save();
}
