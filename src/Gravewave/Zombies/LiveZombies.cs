using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Zombies;

/// <summary>
/// The live zombies of a scene the controller does not supervise as a battle (the shooting range, the stress scene),
/// published into its shared list so the heroes, the bot, turrets and blasts read them there as in a battle. Every
/// zombie, a spawner's extra too, is registered with the dispatcher, so walking its array finds them all without a
/// search by tag.
/// </summary>
public static class LiveZombies
{
    /// <summary>
    /// Fills <paramref name="buffer"/> from the front with the live zombies' transforms (the tail left empty, which
    /// every reader skips), makes it the controller's <c>FindedZombies</c> with its count, and returns the count.
    /// </summary>
    public static int Publish(GeneralScr? general, Transform?[] buffer)
    {
        int n = 0;
        var d = UpdateManager.instance;
        if (d != null)
            for (int i = 0; i < d.regularUpdateArrayCount && n < buffer.Length; i++)
                if (d.regularArray[i] is ZombieScr z && z.IsAlive) buffer[n++] = z.Transform;
        for (int i = n; i < buffer.Length && buffer[i] != null; i++) buffer[i] = null;
        if (general != null)
        {
            general.FindedZombies = buffer!;
            general.FindedZombiesCount = n;
        }
        return n;
    }
}
