using System;

namespace Gravewave.Link;

/// <summary>
/// Every message the two sides of a linked battle exchange, in one table. A message is the kind byte followed by its
/// items, encoded as <see cref="BluetoothWritePackage"/> writes them: u16 = two bytes, low first; u8 = one byte. A
/// position is two u16 offsets from the controller's <c>CenterXY</c> (<see cref="LinkPosition"/>); an object is named
/// by the u16 identifier the host gave it (<c>IDScr</c>).
/// <code>
/// kind          sender  bytes   items after the kind byte
/// StartLevel    host    2       level index u8: the joining side loads that battle too
/// HeroState     both    10      x u16, y u16, flags u8 (1 faces right, 2 dead, 4 shooting, 8 hit tint), hp u16, max hp u16
/// HeroSpells    both    5       spells 0-15 u16, spells 16-19 u16 (bit n = spell owned)
/// Shot          joiner  11      x u16, y u16, angle u16 (hundredths of a degree), weapon number u8, damage u16 (hundredths), flags u8 (1 heals)
/// ZombieSpawn   host    9       id u16, zombie kind u8, skin u8 (255 none), x u16, y u16
/// ZombieStates  host    3 + 7n  count u16, then n times: id u16, x u16, y u16, flags u8 (1 mirrored, 2 hit tint, 4 attacks, 8 casts); 1 to 128 entries
/// ZombieDeath   host    3       id u16
/// WaveInfo      host    9       current wave u16, seconds to the next wave u16, zombies left u16, zombies of the wave u16
/// Construction  both    8       construction kind u8, x u16, y u16, id u16: the host built it (or, from the joining
///                               side with id 0, asks the host to build it; the host answers with its id)
/// ConstructionGone host 3       id u16: the host's construction of that id was destroyed
/// LeaveBattle   host    1       the host left the battle for level select: the joining side goes there too
/// Heal          host    1       a healing shot of the host's player reached the joining player's hero: 1 hit point back
///                               (the joining player's healing shots heal on the host, where they are fired again)
/// Victory       host    3       kills u16: the battle is won, with the host's count of its kills
/// Defeat        host    3       kills u16: the battle is lost
/// </code>
/// The host sends its hero and the zombies twenty times a second, the wave once a second and the rest when it happens;
/// the joining side sends its hero twenty times a second and each shot as it is fired, which the host fires again from
/// the joining player's hero so that it hurts the host's zombies. A message whose length, kind, sender or object does
/// not fit this table is dropped (<see cref="LinkDispatcher"/>).
/// </summary>
public static class LinkMessages
{
    /// <summary>Most zombies one state message carries, so that it stays within the receive buffer.</summary>
    public const int MaxZombiesPerMessage = 128;

    public const int ZombieEntryLength = 7;

    /// <summary>Flags of a hero's state.</summary>
    public const byte HeroFacesRight = 1, HeroDead = 2, HeroShooting = 4, HeroHitTint = 8;

    /// <summary>Flags of a zombie's state.</summary>
    public const byte ZombieMirrored = 1, ZombieHitTint = 2, ZombieAttacks = 4, ZombieCasts = 8;

    /// <summary>A shot that heals.</summary>
    public const byte ShotHeals = 1;

    /// <summary>A zombie spawned without a skin of its own.</summary>
    public const byte NoSkin = 255;

    /// <summary>Angles and damage travel in hundredths.</summary>
    public const float Hundredths = 100f;

    private static readonly LinkLayout[] Table =
    {
        new(LinkKind.StartLevel, LinkSender.Host, 2, "level u8"),
        new(LinkKind.HeroState, LinkSender.Either, 10, "x u16, y u16, flags u8, hp u16, max hp u16"),
        new(LinkKind.HeroSpells, LinkSender.Either, 5, "spells 0-15 u16, spells 16-19 u16"),
        new(LinkKind.Shot, LinkSender.Joiner, 11, "x u16, y u16, angle u16, weapon u8, damage u16, flags u8"),
        new(LinkKind.ZombieSpawn, LinkSender.Host, 9, "id u16, kind u8, skin u8, x u16, y u16"),
        new(LinkKind.ZombieStates, LinkSender.Host, 3, "count u16, then id u16, x u16, y u16, flags u8 each", ZombieEntryLength, MaxZombiesPerMessage),
        new(LinkKind.ZombieDeath, LinkSender.Host, 3, "id u16"),
        new(LinkKind.WaveInfo, LinkSender.Host, 9, "wave u16, seconds u16, left u16, of u16"),
        new(LinkKind.Construction, LinkSender.Either, 8, "kind u8, x u16, y u16, id u16"),
        new(LinkKind.Victory, LinkSender.Host, 3, "kills u16"),
        new(LinkKind.Defeat, LinkSender.Host, 3, "kills u16"),
        new(LinkKind.ConstructionGone, LinkSender.Host, 3, "id u16"),
        new(LinkKind.LeaveBattle, LinkSender.Host, 1, ""),
        new(LinkKind.Heal, LinkSender.Host, 1, ""),
    };

    private static readonly LinkLayout?[] ByKind = BuildIndex();

    /// <summary>Every layout, in kind order.</summary>
    public static ReadOnlySpan<LinkLayout> All => Table;

    /// <summary>The layout of a kind byte, or null for a kind this version does not know.</summary>
    public static LinkLayout? Of(byte kind) => ByKind[kind];

    public static LinkLayout Of(LinkKind kind) => ByKind[(byte)kind] ?? throw new ArgumentOutOfRangeException(nameof(kind));

    /// <summary>The longest message of any kind: what a receiver must hold.</summary>
    public static int LongestMessage
    {
        get
        {
            int n = 0;
            foreach (var l in Table) n = Math.Max(n, l.MaxLength);
            return n;
        }
    }

    private static LinkLayout?[] BuildIndex()
    {
        var index = new LinkLayout?[256];
        foreach (var l in Table)
        {
            if (index[(byte)l.Kind] != null) throw new InvalidOperationException($"message kind {l.Kind} is in the table twice");
            index[(byte)l.Kind] = l;
        }
        return index;
    }
}
