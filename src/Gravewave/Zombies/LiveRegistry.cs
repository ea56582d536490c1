using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Zombies;

/// <summary>
/// The live zombies and the live defences of the running scene, kept as they come and go (a zombie joins when it is
/// created and leaves when it is destroyed; a defence likewise), so nothing searches the scene for them by tag. The
/// battle stage adds it, and with it the shooting range and the stress scene; a zombie made anywhere else adds it
/// itself. Once a frame <see cref="Publish"/> copies both sets, in creation order, into the controller's shared
/// <c>FindedZombies</c> and <c>FindedItems</c>, which everything else reads.
/// </summary>
public sealed class LiveRegistry : EngineModule
{
    public readonly LiveSet<ZombieScr> Zombies = new();
    public readonly LiveSet<ItemScr> Items = new();

    /// <summary>The running engine's registry, added on first use.</summary>
    public static LiveRegistry Require() => Engine.Require().RequireModule<LiveRegistry>();

    /// <summary>
    /// This frame's shared lists: the controller's zombie array (reused, grown by doubling) holds the active live
    /// zombies from the front and null after them; its item list the active live defences. Returns the zombie count.
    /// </summary>
    public int Publish(GeneralScr general)
    {
        Zombies.Compact();
        Items.Compact();
        var zombies = Zombies.Items;
        int n = Zombies.Count;
        if (general.FindedZombies.Length < n)
            general.FindedZombies = new Transform[System.Math.Max(n, System.Math.Max(16, general.FindedZombies.Length * 2))];
        var into = general.FindedZombies;
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            var z = zombies[i]!;
            if (z.SceneObject.ActiveInHierarchy) into[k++] = z.Transform;
        }
        // Entries past this frame's crowd are cleared, so no reader meets an earlier frame's zombie.
        for (int i = k; i < general.FindedZombiesCount && i < into.Length; i++) into[i] = null!;
        general.FindedZombiesCount = k;

        general.FindedItems.Clear();
        var items = Items.Items;
        for (int i = 0; i < Items.Count; i++)
        {
            var it = items[i]!;
            if (it.SceneObject.ActiveInHierarchy) general.FindedItems.Add(it.SceneObject);
        }
        return k;
    }

    /// <summary>A scene going away takes its members with it; none is left behind for the next one.</summary>
    public override void OnSceneUnloading()
    {
        Zombies.Clear();
        Items.Clear();
    }
}
