using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Zombies;

/// <summary>
/// The one way to the live zombies: <see cref="Publish"/> hands the scene's live sets to the controller once a frame
/// (the battle's supervision, the shooting range and the stress scene all call it), and the queries walk the
/// controller's shared list skipping entries that died since, so that rule lives here and not in every reader.
/// </summary>
public static class LiveZombies
{
    /// <summary>Copies the scene's live zombies and defences into the controller's shared lists; the zombie count.</summary>
    public static int Publish(GeneralScr general) => LiveRegistry.Require().Publish(general);

    /// <summary>The live zombies of the controller's shared list, in its order (none without a controller).</summary>
    public static Enumerator Of(GeneralScr? general) => new(general?.FindedZombies);

    /// <summary>
    /// The live zombie of the shared list nearest (squared, x-y plane) to <paramref name="from"/> and strictly nearer
    /// than <paramref name="limit2"/>; the first listed wins a tie. <paramref name="best2"/> is its squared distance,
    /// or <paramref name="limit2"/> when there is none.
    /// </summary>
    public static Transform? Nearest(GeneralScr? general, Vec3 from, float limit2, out float best2)
    {
        Transform? found = null;
        best2 = limit2;
        foreach (var z in Of(general))
        {
            float d = UniScrs.SqrtDistance2(from, z.Position);
            if (d >= best2) continue;
            best2 = d;
            found = z;
        }
        return found;
    }

    /// <summary>How many live zombies of the shared list lie strictly within <paramref name="radius2"/> of the point.</summary>
    public static int CountWithin(GeneralScr? general, Vec3 at, float radius2)
    {
        int n = 0;
        foreach (var z in Of(general))
            if (UniScrs.SqrtDistance2(at, z.Position) < radius2) n++;
        return n;
    }

    /// <summary>Walks a shared zombie array, yielding the entries whose zombie still lives; allocates nothing.</summary>
    public struct Enumerator
    {
        private readonly Transform?[]? list;
        private int index;
        private Transform? current;

        internal Enumerator(Transform?[]? list)
        {
            this.list = list;
            index = -1;
            current = null;
        }

        public readonly Transform Current => current!;

        public readonly Enumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            if (list == null) return false;
            while (++index < list.Length)
            {
                var z = list[index];
                if (z == null || !SceneObject.Alive(z.SceneObject)) continue;
                current = z;
                return true;
            }
            return false;
        }
    }
}
