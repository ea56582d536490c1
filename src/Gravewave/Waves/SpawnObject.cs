using Gravewave.Platform.Core;

namespace Gravewave.Waves;

/// <summary>
/// One spawn kind of a spawn point (a template, its stock, its difficulty cost and its weight in the random choice),
/// or one zombie the point has released (the copy, stock 0, its cost, weight 1). A value: the point keeps its kinds in
/// an array and its released zombies in a list, so releasing one allocates nothing.
/// </summary>
public struct SpawnObject
{
    /// <summary>What a release copies.</summary>
    public Template? ObjToSpawn;

    /// <summary>In the live list: the released copy.</summary>
    public SceneObject? Spawned;

    /// <summary>How many are still to be released; 0 in the live list.</summary>
    public int CountToSpawn;

    /// <summary>Difficulty cost of one released object.</summary>
    public int Difficul;

    /// <summary>Relative weight in the random choice; 1 in the live list.</summary>
    public float Chance;

    public SpawnObject(Template? objToSpawn, int countToSpawn, int difficul, float chance)
    {
        ObjToSpawn = objToSpawn;
        Spawned = null;
        CountToSpawn = countToSpawn;
        Difficul = difficul;
        Chance = chance;
    }

    /// <summary>The live-list record of a released copy.</summary>
    public SpawnObject(SceneObject spawned, int countToSpawn, int difficul, float chance)
    {
        ObjToSpawn = null;
        Spawned = spawned;
        CountToSpawn = countToSpawn;
        Difficul = difficul;
        Chance = chance;
    }

    /// <summary>Tops up (or lowers) the stock.</summary>
    public void ChangeCountToSpawn(int AddCount) => CountToSpawn += AddCount;
}
