using System.Collections.Generic;

namespace Gravewave.Foundation;

/// <summary>Settings kept in memory only: for tests, and counting saves so a test can tell a write happened.</summary>
internal sealed class MemorySettings : ISettings
{
    private readonly Dictionary<string, object> values = new();

    public int Saves { get; private set; }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value ?? "";

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Save() => Saves++;
}
