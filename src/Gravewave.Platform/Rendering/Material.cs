using System.Collections.Generic;

namespace Gravewave.Platform.Rendering;

/// <summary>Named int and float properties a renderer's drawing reads (for example a sprite's blend or a stencil index).</summary>
public sealed class Material
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();

    public Material(string name = "Default") { Name = name; }

    public string Name { get; }

    public void SetInt(string name, int value) => ints[name] = value;
    public int GetInt(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public bool HasInt(string name) => ints.ContainsKey(name);

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>A copy, so changing one renderer's properties leaves the shared material alone.</summary>
    public Material Clone()
    {
        var m = new Material(Name);
        foreach (var kv in ints) m.ints[kv.Key] = kv.Value;
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        return m;
    }
}
