using System;
using System.Collections.Generic;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Zombies;

/// <summary>
/// The zombie kinds' authored values (<c>Resources/zombies.ini</c>): one section per kind, named after the kind in
/// lower case, read once and checked whole before the first battle. Every fault is an authoring error that names the
/// file, the section and the key, so a balance change that breaks the book stops the game at once instead of
/// fighting with a default.
/// <para>The shipped kinds come first, in <see cref="ZombieKind"/> order. Any other section adds a kind of its own,
/// numbered after them in the order written: it wears one of the shipped looks (<c>look = walker</c>) in its own colour
/// (<c>tint = #rrggbb</c> or <c>r,g,b</c>), and every value it leaves out is that look's kind's.</para>
/// </summary>
public sealed class ZombieBook
{
    public const string FileName = "zombies.ini";

    /// <summary>Kind numbers that switch on special behaviour.</summary>
    public const byte ExploderType = 8, SecondExploderType = 18, CasterType = 14, SpawnerType = 15, GhostType = 17,
        WreckerType = 24;

    /// <summary>A push slides a hero about eleven times its size (it decays by a tenth a frame): beyond this a single
    /// blow would throw a hero off the level.</summary>
    public const float MaxPush = 30f;

    private static readonly string[] Keys =
    {
        "type", "hp", "speed", "reach", "crowd", "dmg", "knockback", "cost", "big", "aim_y", "stop_steps", "casts",
        "skins", "body", "hit", "blood", "no_wait_die", "blast_dmg", "blast_radius", "blast_power", "blast_shake",
        "leaves", "difficulty", "spawn_weight", "bursts", "drifts", "defence_factor",
    };

    /// <summary>What only a new kind says: the shipped look it wears and its colour.</summary>
    public const string LookKey = "look", TintKey = "tint";

    private static readonly string[] NewKindKeys = Concat(Keys, LookKey, TintKey);

    /// <summary>A spawn point's budget is tens of difficulty; a weight beyond this would drown every other kind.</summary>
    public const int MaxDifficulty = 1000;
    public const float MaxSpawnWeight = 1000f, MaxDefenceFactor = 100f;

    /// <summary>What the wrecker's kind number stands for when its book does not say: a blow on a defence lands three times.</summary>
    public const float WreckerDefenceFactor = 3f;

    /// <summary>The kinds the game ships (<see cref="ZombieKind"/>); the kinds numbered from here on are added by a book.</summary>
    public static readonly int ShippedKinds = Enum.GetValues<ZombieKind>().Length;

    /// <summary>More new kinds than a level's cards and plates could ever tell apart is a slip, not a mod.</summary>
    public const int MostNewKinds = 32;

    /// <summary>A new kind's name is a word a wave table can head a column with: "sprinter", "dog2".</summary>
    public const int LongestName = 24;

    private static readonly object Gate = new();
    private static ZombieBook? shipped, current;
    private static int currentVersion;

    private readonly ZombieInfo[] infos;
    private readonly Dictionary<string, ZombieKind> byName = new(StringComparer.Ordinal);

    private ZombieBook(int kinds) => infos = new ZombieInfo[kinds];

    /// <summary>The book shipped with the game, read on first use.</summary>
    public static ZombieBook Shipped
    {
        get
        {
            lock (Gate)
            {
                if (shipped != null) return shipped;
                return shipped = From(ShippedFile());
            }
        }
    }

    /// <summary>
    /// The book battles use: the shipped one with the player's zombies.ini mod laid over it, key by key; when the mod's
    /// values do not pass the book's checks, the shipped book (and the player is told why). Made again after a reload
    /// of the mods.
    /// </summary>
    public static ZombieBook Current
    {
        get
        {
            lock (Gate)
            {
                if (current != null && currentVersion == ModFolder.Version) return current;
                currentVersion = ModFolder.Version;
                return current = ModFolder.Apply(ShippedFile(), From);
            }
        }
    }

    /// <summary>Reads the book again on next use (tests that swap the files under the game).</summary>
    internal static void ForgetShipped()
    {
        lock (Gate) shipped = current = null;
    }

    private static IniFile ShippedFile() => IniFile.Parse(FileName, DataFiles.Read(FileName, DataFiles.BookBytes), IniDialect.Book);

    public ZombieInfo this[ZombieKind kind] => infos[(int)kind];

    /// <summary>Every kind, the shipped ones first; a kind's place is its number.</summary>
    public IReadOnlyList<ZombieInfo> Kinds => infos;

    /// <summary>The kind a section of the book is named for ("walker", "sprinter"), or null.</summary>
    public ZombieKind? Find(string name) => byName.TryGetValue(name, out var kind) ? kind : null;

    /// <summary>Whether a kind is one the game ships rather than one a book adds.</summary>
    public static bool IsShipped(ZombieKind kind) => (uint)kind < (uint)ShippedKinds;

    /// <summary>Reads and checks a whole book; throws a <see cref="DataFileError"/> naming the first fault.</summary>
    public static ZombieBook Parse(string text)
    {
        return From(IniFile.Parse(FileName, text, IniDialect.Book));
    }

    private static ZombieBook From(IniFile file)
    {
        var names = new List<string>();
        foreach (var kind in Enum.GetValues<ZombieKind>()) names.Add(SectionOf(kind));
        foreach (var section in file.Sections)
        {
            if (names.Contains(section.Name)) continue; // a shipped kind (the reader refuses a header given twice)
            CheckNewName(file, section.Name);
            if (names.Count - ShippedKinds >= MostNewKinds)
                throw file.Fault(section.Name, null, $"is a new kind past the {MostNewKinds} a book may add");
            names.Add(section.Name);
        }
        var book = new ZombieBook(names.Count);
        for (int k = 0; k < names.Count; k++) book.byName.Add(names[k], (ZombieKind)k);
        for (int k = 0; k < ShippedKinds; k++)
        {
            var kind = (ZombieKind)k;
            var section = file.Section(names[k]);
            foreach (var key in new[] { LookKey, TintKey })
                if (section.Has(key))
                    throw section.Fault(key, "is only read for a new kind; a shipped kind keeps its own look (give the new kind a name of its own)");
            book.infos[k] = book.Read(kind, kind, Color.White, section, Keys);
            for (int j = 0; j < k; j++)
                if (book.infos[j].TypeZombie == book.infos[k].TypeZombie)
                    throw file.Fault(names[k], null, $"type {book.infos[j].TypeZombie} is already [{names[j]}]'s");
        }
        for (int k = ShippedKinds; k < names.Count; k++)
        {
            var own = file.Section(names[k]);
            var look = LookOf(own);
            // a new kind fights like the kind whose look it wears, but for what it says itself
            var merged = Borrowing(own, file.Section(SectionOf(look)));
            book.infos[k] = book.Read((ZombieKind)k, look, TintOf(own), merged, NewKindKeys);
        }
        CheckLeavesEnd(file, names, book.infos);
        return book;
    }

    /// <summary>
    /// A kind that leaves another when it dies must start a chain that ends: one that comes back round (a leaves b,
    /// b leaves a) would refill every wave it is in for ever, each kill making the next zombie.
    /// </summary>
    private static void CheckLeavesEnd(IniFile file, List<string> names, ZombieInfo[] infos)
    {
        for (int k = 0; k < infos.Length; k++)
        {
            var next = infos[k].Leaves;
            for (int steps = 0; next is { } n; steps++)
            {
                if (steps == infos.Length)
                    throw file.Section(names[k]).Fault("leaves", "starts a chain of kinds that comes back round (it would never stop)");
                next = infos[(int)n].Leaves;
            }
        }
    }

    /// <summary>A name a new kind may have: not a shipped kind's in another case, a plain lower-case word, and not
    /// the head of a wave table's own column (a table stocks a kind by a column of its name).</summary>
    private static void CheckNewName(IniFile file, string name)
    {
        foreach (var shippedKind in Enum.GetValues<ZombieKind>())
            if (string.Equals(SectionOf(shippedKind), name, StringComparison.OrdinalIgnoreCase))
                throw file.Fault(name, null, $"is not a zombie kind; the shipped kind is [{SectionOf(shippedKind)}]");
        bool word = name.Length is > 0 and <= LongestName && name[0] is >= 'a' and <= 'z';
        foreach (char c in name) word &= c is >= 'a' and <= 'z' or >= '0' and <= '9';
        if (!word)
            throw file.Fault(name, null, $"is not a zombie kind, nor a name for a new one (lower-case letters and digits, from a letter, at most {LongestName})");
        foreach (var column in Waves.WaveTable.Columns)
            if (string.Equals(column, name, StringComparison.OrdinalIgnoreCase))
                throw file.Fault(name, null, "is the name of a wave table's column; a new kind needs a name of its own");
    }

    private static ZombieKind LookOf(IniSection s)
    {
        var v = s.Text(LookKey);
        foreach (var kind in Enum.GetValues<ZombieKind>())
            if (SectionOf(kind) == v) return kind;
        throw s.Fault(LookKey, $"{IniSection.Quote(v)} is not one of the shipped looks ({string.Join(", ", ShippedNames())})");
    }

    /// <summary>A new kind's colour, as the books write colours (#ff4040) or as the rig sheet writes its tints (1,0.25,0.25).</summary>
    private static Color TintOf(IniSection s) => s.Text(TintKey).Contains(',') ? s.Tint(TintKey) : s.Colour(TintKey);

    /// <summary>The new kind's section over the section of the kind whose look it wears, under the new kind's name.</summary>
    private static IniSection Borrowing(IniSection own, IniSection look)
    {
        var merged = new IniSection(own.File, own.Name, own.Line, ignoreCase: false);
        foreach (var key in look.Keys) merged.Add(key, look.Value(key), look.LineOf(key));
        foreach (var key in own.Keys) merged.Set(key, own.Value(key), own.LineOf(key));
        return merged;
    }

    private static IEnumerable<string> ShippedNames()
    {
        foreach (var kind in Enum.GetValues<ZombieKind>()) yield return SectionOf(kind);
    }

    public static string SectionOf(ZombieKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>Hit areas and bodies: bigger than a screen is a slip.</summary>
    public const float MinBox = 1f, MaxBox = 2000f;

    private ZombieInfo Read(ZombieKind kind, ZombieKind look, Color tint, IniSection s, string[] keys)
    {
        s.AllowOnly(keys, "a zombie kind");
        byte type = (byte)s.Int("type", 1, byte.MaxValue);
        // the kind number's documented meaning is each flag's default; the book may say otherwise
        bool bursts = s.OptionalFlag("bursts", type is ExploderType or SecondExploderType);
        int casts = type == CasterType ? s.Int("casts", 1, 100) : s.OptionalInt("casts", 0, 100, 0);
        bool blasts = bursts || casts > 0;
        var info = new ZombieInfo
        {
            Kind = kind,
            Name = s.Name,
            Look = look,
            Tint = tint,
            TypeZombie = type,
            Bursts = bursts,
            DriftsThrough = s.OptionalFlag("drifts", type == GhostType),
            DefenceFactor = s.OptionalNumber("defence_factor", 0f, MaxDefenceFactor, type == WreckerType ? WreckerDefenceFactor : 1f),
            Difficulty = s.Int("difficulty", 1, MaxDifficulty),
            SpawnWeight = s.Number("spawn_weight", 0.01f, MaxSpawnWeight),
            MaxHp = s.Number("hp", 0.01f, 100000f),
            WalkSpeed = s.Number("speed", 0.01f, 100f),
            AttackDistance = s.Number("reach", 1f, 1000f),
            ZombiesDistance = s.Number("crowd", 0f, 1000f),
            Dmg = s.Number("dmg", 0f, 10000f),
            DmgPower = s.Number("knockback", 0f, MaxPush),
            Cost = s.Int("cost", 0, 100000),
            isBig = s.Flag("big"),
            DeltaYCenter = s.Number("aim_y", -200f, 200f),
            MaxStopTime = s.Int("stop_steps", 0, 600),
            MaxSpellCount = casts,
            RandomScins = s.List("skins"),
            BodySize = s.Size("body", MinBox, MaxBox),
            HitSize = s.Size("hit", MinBox, MaxBox),
            BloodColor = s.Colour("blood"),
            IsNoWaitDie = s.OptionalFlag("no_wait_die"),
            BlastDmg = blasts ? s.Number("blast_dmg", 1f, 10000f) : s.OptionalNumber("blast_dmg", 0f, 10000f),
            BlastRadius = blasts ? s.Number("blast_radius", 1f, 2000f) : s.OptionalNumber("blast_radius", 0f, 2000f),
            BlastPower = blasts ? s.Number("blast_power", 0f, MaxPush) : s.OptionalNumber("blast_power", 0f, MaxPush),
            BlastShake = blasts ? s.Number("blast_shake", 0f, 100f) : s.OptionalNumber("blast_shake", 0f, 100f),
            Leaves = type == SpawnerType ? KindOf(s, "leaves") : null,
        };
        if (info.Leaves == kind) throw s.Fault("leaves", "names the kind itself (it would never stop)");
        if (type != SpawnerType && s.Has("leaves")) throw s.Fault("leaves", "is only read for kind 15");
        return info;
    }

    /// <summary>Any kind of this book by its section name, the new ones too.</summary>
    private ZombieKind KindOf(IniSection s, string key)
    {
        var v = s.Text(key);
        if (Find(v) is { } k) return k;
        // the shipped kinds were always read whatever the case ("leaves = Runner")
        foreach (var shippedKind in Enum.GetValues<ZombieKind>())
            if (string.Equals(SectionOf(shippedKind), v, StringComparison.OrdinalIgnoreCase)) return shippedKind;
        throw s.Fault(key, $"{IniSection.Quote(v)} is not a zombie kind");
    }

    private static string[] Concat(string[] keys, params string[] more)
    {
        var all = new string[keys.Length + more.Length];
        keys.CopyTo(all, 0);
        more.CopyTo(all, keys.Length);
        return all;
    }
}
