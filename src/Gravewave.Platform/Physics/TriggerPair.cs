namespace Gravewave.Platform.Physics;

/// <summary>Two colliders in contact, at least one a trigger; A has the lower id. A null A marks a dropped entry.</summary>
internal struct TriggerPair
{
    public Collider2D? A;
    public Collider2D? B;
    public long Key;

    public TriggerPair(Collider2D a, Collider2D b)
    {
        if (a.id > b.id) (a, b) = (b, a);
        A = a;
        B = b;
        Key = KeyOf(a, b);
    }

    public static long KeyOf(Collider2D a, Collider2D b)
    {
        int lo = a.id < b.id ? a.id : b.id, hi = a.id < b.id ? b.id : a.id;
        return ((long)lo << 32) | (uint)hi;
    }

    public readonly bool Involves(Collider2D c) => A == c || B == c;
}
