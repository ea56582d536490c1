using System;

namespace Gravewave.Platform.Physics;

/// <summary>
/// The named layer table (32 layers, index = <see cref="Core.SceneObject.Layer"/>) and the layer collision matrix.
/// Content names its layers and says which pairs meet once at start-up; every pair meets until told otherwise.
/// Two colliders raise trigger callbacks, and solid ones push each other, only when their layers meet.
/// Queries do not use the matrix: they take a layer mask.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>The layer queries skip by default.</summary>
    public const int IgnoreRaycast = 2;

    private static readonly string[] Names = new string[Count];
    private static readonly int[] Matrix = new int[Count];

    static PhysicsLayers() => Reset();

    /// <summary>Moves on whenever the matrix changes, so live colliders pick up new filters at the next sync.</summary>
    internal static int Version { get; private set; }

    /// <summary>Back to the built-in names ("Default", "TransparentFX", "Ignore Raycast", "Water", "UI") and an all-meet matrix.</summary>
    public static void Reset()
    {
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Array.Fill(Matrix, -1);
        Version++;
    }

    /// <summary>Names a layer; an empty name clears it.</summary>
    public static void SetName(int layer, string name)
    {
        CheckLayer(layer);
        Names[layer] = name ?? "";
    }

    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] : "";

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Whether colliders on the two layers meet (symmetric).</summary>
    public static bool Meet(int a, int b) => (uint)a < Count && (uint)b < Count && (Matrix[a] & (1 << b)) != 0;

    /// <summary>Sets whether the two layers meet, both ways.</summary>
    public static void SetCollision(int a, int b, bool meet)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (meet)
        {
            Matrix[a] |= 1 << b;
            Matrix[b] |= 1 << a;
        }
        else
        {
            Matrix[a] &= ~(1 << b);
            Matrix[b] &= ~(1 << a);
        }
        Version++;
    }

    /// <summary>Same as <see cref="SetCollision(int,int,bool)"/> with layer names; unknown names throw.</summary>
    public static void SetCollision(string a, string b, bool meet) => SetCollision(Require(a), Require(b), meet);

    /// <summary>The mask of layers that meet the given one.</summary>
    public static int CollisionMask(int layer) => (uint)layer < Count ? Matrix[layer] : 0;

    private static int Require(string name)
    {
        int i = NameToLayer(name);
        if (i < 0) throw new ArgumentException($"No physics layer is named '{name}'.", nameof(name));
        return i;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
    }
}
