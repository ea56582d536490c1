namespace Gravewave.Platform.Physics;

/// <summary>A set of physics layers as bits (bit i = layer i), used by queries. Converts to and from int.</summary>
public struct LayerMask
{
    public int Value;

    public LayerMask(int value) { Value = value; }

    /// <summary>The mask of the named layers; names that no layer has are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = PhysicsLayers.NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The index of the named layer, or -1.</summary>
    public static int NameToLayer(string name) => PhysicsLayers.NameToLayer(name);

    public static string LayerToName(int layer) => PhysicsLayers.LayerToName(layer);

    public readonly bool Contains(int layer) => (uint)layer < PhysicsLayers.Count && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
}
