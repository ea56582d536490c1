/*
 * Condenses a running battle into 48 bytes, so that a playback can be compared with its recording.
 * Of finds the controller, the director and the heroes by name and folds positions and hit points
 * into hashes, Difference compares two digests field by field, and Write and Read carry them
 * through ReplayFile. A hash mismatch tells which group differs, not which zombie or by how much.
 */
using System;
using System.Buffers.Binary;
using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Waves;
using Gravewave.Zombies;

namespace Gravewave.Replays;

/// <summary>
/// The battle's state at one frame, boiled down: the wave counters, both players' money, how many zombies live, and
/// hashes of every zombie's position and hit points and of each hero's. A played-back battle that differs anywhere a
/// player could see differs here within a second.
/// </summary>
public readonly record struct ReplayDigest(int Frame, int Wave, int Kills, float Money, float Money2, int Zombies,
    ulong ZombieHash, ulong Hero1Hash, ulong Hero2Hash)
{
    /// <summary>Bytes of one digest in a replay file.</summary>
    public const int Bytes = 4 * sizeof(int) + 2 * sizeof(float) + 3 * sizeof(ulong);

    /// <summary>
    /// The start value and prime of 64-bit FNV-1a, the same pair ReplayFile uses for its checksum.
    /// </summary>
    private const ulong HashStart = 14695981039346656037UL, HashPrime = 1099511628211UL;

    /// <summary>The digest of the running battle at battle frame <paramref name="frame"/>.</summary>
    public static ReplayDigest Of(int frame)
    {
        var general = SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();
        var director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        int zombies = 0;
        ulong zombieHash = HashStart;
        // Each zombie is chained onto the hash so far, so the order of the walk counts: the same
        // zombies in another order give another hash. With no zombies it stays HashStart.
        foreach (var z in LiveZombies.Of(general))
        {
            zombies++;
            var p = z.Position;
            zombieHash = Mix(Mix(Mix(zombieHash, p.x), p.y), z.SceneObject.GetComponent<ZombieScr>()?.Hp ?? 0f);
        }
        return new ReplayDigest(frame, director?.CurrentWave ?? 0, director?.KilledZombies ?? 0, general?.Money ?? 0f,
            general?.Money2 ?? 0f, zombies, zombieHash, HeroHash(ObjectNames.Hero1), HeroHash(ObjectNames.Hero2));
    }

    /// <summary>
    /// An absent hero gives 0, so a hero missing on one side only shows up as a difference.
    /// </summary>
    private static ulong HeroHash(string name)
    {
        var hero = SceneObject.Find(name);
        if (hero == null) return 0;
        var p = hero.Transform.Position;
        return Mix(Mix(Mix(HashStart, p.x), p.y), hero.GetComponent<HeroScr>()?.Hp ?? 0f);
    }

    /// <summary>
    /// Mixes in the float's exact bits, lowest byte first: 1f is 0x3F800000 and goes in as 00, 00,
    /// 80, 3F. The smallest drift changes the input, and the product relies on ulong wrapping
    /// around.
    /// </summary>
    private static ulong Mix(ulong hash, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < sizeof(uint); i++, bits >>= 8) hash = (hash ^ (bits & 0xFF)) * HashPrime;
        return hash;
    }

    /// <summary>What differs between this digest (played back) and <paramref name="recorded"/>, or null when nothing.</summary>
    public string? Difference(in ReplayDigest recorded)
    {
        // The first difference found is the one reported, plain counters before hashes. Frame is
        // not compared, so the caller must pair digests of the same frame. Money must match
        // exactly but is printed to two decimals, so both numbers in a message can look alike.
        var c = CultureInfo.InvariantCulture;
        if (Wave != recorded.Wave) return string.Create(c, $"wave {Wave} (recorded {recorded.Wave})");
        if (Kills != recorded.Kills) return string.Create(c, $"kills {Kills} (recorded {recorded.Kills})");
        if (Money.Equals(recorded.Money) == false) return string.Create(c, $"money of player 1 {Money:0.##} (recorded {recorded.Money:0.##})");
        if (Money2.Equals(recorded.Money2) == false) return string.Create(c, $"money of player 2 {Money2:0.##} (recorded {recorded.Money2:0.##})");
        if (Zombies != recorded.Zombies) return string.Create(c, $"live zombies {Zombies} (recorded {recorded.Zombies})");
        if (ZombieHash != recorded.ZombieHash) return "zombie positions or hit points";
        if (Hero1Hash != recorded.Hero1Hash) return "hero 1's position or hit points";
        if (Hero2Hash != recorded.Hero2Hash) return "hero 2's position or hit points";
        return null;
    }

    /// <summary>
    /// Needs at least Bytes of room: the last hash fills bytes 40 to 47. The offsets are part of
    /// the replay format and must stay in step with Read.
    /// </summary>
    public void Write(Span<byte> into)
    {
        BinaryPrimitives.WriteInt32LittleEndian(into, Frame);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], Wave);
        BinaryPrimitives.WriteInt32LittleEndian(into[8..], Kills);
        BinaryPrimitives.WriteSingleLittleEndian(into[12..], Money);
        BinaryPrimitives.WriteSingleLittleEndian(into[16..], Money2);
        BinaryPrimitives.WriteInt32LittleEndian(into[20..], Zombies);
        BinaryPrimitives.WriteUInt64LittleEndian(into[24..], ZombieHash);
        BinaryPrimitives.WriteUInt64LittleEndian(into[32..], Hero1Hash);
        BinaryPrimitives.WriteUInt64LittleEndian(into[40..], Hero2Hash);
    }

    /// <summary>
    /// Arguments follow the record's parameter order, at the offsets Write uses. Values are taken
    /// as they come; ReplayFile checks the frame's range afterwards.
    /// </summary>
    public static ReplayDigest Read(ReadOnlySpan<byte> from) => new(
        BinaryPrimitives.ReadInt32LittleEndian(from), BinaryPrimitives.ReadInt32LittleEndian(from[4..]),
        BinaryPrimitives.ReadInt32LittleEndian(from[8..]), BinaryPrimitives.ReadSingleLittleEndian(from[12..]),
        BinaryPrimitives.ReadSingleLittleEndian(from[16..]), BinaryPrimitives.ReadInt32LittleEndian(from[20..]),
        BinaryPrimitives.ReadUInt64LittleEndian(from[24..]), BinaryPrimitives.ReadUInt64LittleEndian(from[32..]),
        BinaryPrimitives.ReadUInt64LittleEndian(from[40..]));
}
