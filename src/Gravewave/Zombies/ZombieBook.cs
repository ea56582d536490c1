using System;
using System.Collections.Generic;
using System.Globalization;
using Gravewave.Content.Rigs;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;

namespace Gravewave.Zombies;

/// <summary>
/// The zombie kinds' authored values (<c>Resources/zombies.ini</c>): one section per kind, named after the kind in
/// lower case, read once and checked whole before the first battle. Every fault is an authoring error that names the
/// file, the section and the key, so a balance change that breaks the book stops the game at once instead of
/// fighting with a default.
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
        "leaves",
    };

    private static readonly object Gate = new();
    private static ZombieBook? shipped;

    private readonly ZombieInfo[] infos = new ZombieInfo[Enum.GetValues<ZombieKind>().Length];

    private ZombieBook() { }

    /// <summary>The book shipped with the game, read on first use.</summary>
    public static ZombieBook Shipped
    {
        get
        {
            lock (Gate)
            {
                if (shipped != null) return shipped;
                var text = GameResources.LoadText(FileName) ?? throw new InvalidOperationException("Unable to locate " + FileName);
                return shipped = Parse(text);
            }
        }
    }

    public ZombieInfo this[ZombieKind kind] => infos[(int)kind];

    /// <summary>Reads and checks a whole book; throws <see cref="FormatException"/> naming the first fault.</summary>
    public static ZombieBook Parse(string text)
    {
        var sections = ReadSections(text);
        var book = new ZombieBook();
        foreach (var name in sections.Keys)
            if (!Enum.TryParse<ZombieKind>(name, true, out _) || name != name.ToLowerInvariant())
                throw new FormatException($"{FileName}: [{name}] is not a zombie kind");
        foreach (var kind in Enum.GetValues<ZombieKind>())
        {
            string section = SectionOf(kind);
            if (!sections.TryGetValue(section, out var keys)) throw new FormatException($"{FileName}: no [{section}] section");
            book.infos[(int)kind] = Read(kind, new Section(section, keys));
            for (int k = 0; k < (int)kind; k++)
                if (book.infos[k].TypeZombie == book.infos[(int)kind].TypeZombie)
                    throw new FormatException($"{FileName}: [{section}] type {book.infos[k].TypeZombie} is already [{SectionOf((ZombieKind)k)}]'s");
        }
        return book;
    }

    public static string SectionOf(ZombieKind kind) => kind.ToString().ToLowerInvariant();

    private static ZombieInfo Read(ZombieKind kind, Section s)
    {
        foreach (var key in s.Keys.Keys)
            if (Array.IndexOf(Keys, key) < 0) throw s.Fault(key, "is not a key of a zombie kind");
        byte type = (byte)s.Int("type", 1, byte.MaxValue);
        bool blasts = type is ExploderType or SecondExploderType or CasterType;
        var info = new ZombieInfo
        {
            Kind = kind,
            TypeZombie = type,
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
            MaxSpellCount = type == CasterType ? s.Int("casts", 1, 100) : s.OptionalInt("casts", 0, 100, 0),
            RandomScins = s.List("skins"),
            BodySize = s.Size("body"),
            HitSize = s.Size("hit"),
            BloodColor = s.Colour("blood"),
            IsNoWaitDie = s.OptionalFlag("no_wait_die"),
            BlastDmg = blasts ? s.Number("blast_dmg", 1f, 10000f) : s.OptionalNumber("blast_dmg", 0f, 10000f),
            BlastRadius = blasts ? s.Number("blast_radius", 1f, 2000f) : s.OptionalNumber("blast_radius", 0f, 2000f),
            BlastPower = blasts ? s.Number("blast_power", 0f, MaxPush) : s.OptionalNumber("blast_power", 0f, MaxPush),
            BlastShake = blasts ? s.Number("blast_shake", 0f, 100f) : s.OptionalNumber("blast_shake", 0f, 100f),
            Leaves = type == SpawnerType ? s.Kind("leaves") : null,
        };
        if (info.Leaves == kind) throw s.Fault("leaves", "names the kind itself (it would never stop)");
        if (type != SpawnerType && s.Keys.ContainsKey("leaves")) throw s.Fault("leaves", "is only read for kind 15");
        return info;
    }

    private static Dictionary<string, Dictionary<string, string>> ReadSections(string text)
    {
        var sections = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        Dictionary<string, string>? current = null;
        string currentName = "";
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int comment = line.IndexOf(';');
            if (comment >= 0) line = line[..comment];
            line = line.Trim();
            if (line.Length == 0) continue;
            if (line[0] == '[' && line[^1] == ']')
            {
                currentName = line[1..^1].Trim();
                if (sections.ContainsKey(currentName)) throw new FormatException($"{FileName}: [{currentName}] appears twice");
                sections[currentName] = current = new Dictionary<string, string>(StringComparer.Ordinal);
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0 || current == null) throw new FormatException($"{FileName} line {n + 1}: '{line}' is neither a [section] nor key = value in one");
            var key = line[..eq].Trim();
            if (current.ContainsKey(key)) throw new FormatException($"{FileName}: [{currentName}] {key} is given twice");
            current[key] = line[(eq + 1)..].Trim();
        }
        return sections;
    }

    /// <summary>One section's keys with typed, range-checked readers.</summary>
    private readonly record struct Section(string Name, Dictionary<string, string> Keys)
    {
        public FormatException Fault(string key, string what) => new($"{FileName}: [{Name}] {key} {what}");

        private string Text(string key) => Keys.TryGetValue(key, out var v) ? v : throw Fault(key, "is missing");

        public float Number(string key, float min, float max) => Checked(key, Text(key), min, max);

        public float OptionalNumber(string key, float min, float max) =>
            Keys.TryGetValue(key, out var v) ? Checked(key, v, min, max) : 0f;

        private float Checked(string key, string v, float min, float max)
        {
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                throw Fault(key, $"'{v}' is not a number");
            if (f < min || f > max)
                throw Fault(key, $"{v} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
            return f;
        }

        public int Int(string key, int min, int max) => CheckedInt(key, Text(key), min, max);

        public int OptionalInt(string key, int min, int max, int fallback) =>
            Keys.TryGetValue(key, out var v) ? CheckedInt(key, v, min, max) : fallback;

        private int CheckedInt(string key, string v, int min, int max)
        {
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                throw Fault(key, $"'{v}' is not a whole number");
            if (i < min || i > max) throw Fault(key, $"{v} is outside {min}..{max}");
            return i;
        }

        public bool Flag(string key) => ParseFlag(key, Text(key));

        public bool OptionalFlag(string key) => Keys.TryGetValue(key, out var v) && ParseFlag(key, v);

        private bool ParseFlag(string key, string v) => v switch
        {
            "yes" => true,
            "no" => false,
            _ => throw Fault(key, $"'{v}' is neither yes nor no"),
        };

        public string[] List(string key)
        {
            var v = Keys.TryGetValue(key, out var t) ? t : "";
            if (v.Length == 0) return Array.Empty<string>();
            var parts = v.Split(',');
            for (int i = 0; i < parts.Length; i++)
            {
                parts[i] = parts[i].Trim();
                if (parts[i].Length == 0) throw Fault(key, "has an empty entry");
            }
            return parts;
        }

        /// <summary>"w x h", both positive.</summary>
        public Vec2 Size(string key)
        {
            var v = Text(key);
            var parts = v.Split('x');
            if (parts.Length != 2) throw Fault(key, $"'{v}' is not a size like 60 x 30");
            float w = Checked(key, parts[0].Trim(), 1f, 2000f), h = Checked(key, parts[1].Trim(), 1f, 2000f);
            return new Vec2(w, h);
        }

        /// <summary>"#rrggbb".</summary>
        public Color Colour(string key)
        {
            var v = Text(key);
            if (v.Length != 7 || v[0] != '#' || !int.TryParse(v.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
                throw Fault(key, $"'{v}' is not a colour like #8a0a10");
            return new Color(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);
        }

        public ZombieKind Kind(string key)
        {
            var v = Text(key);
            if (!Enum.TryParse<ZombieKind>(v, true, out var k) || int.TryParse(v, out _)) throw Fault(key, $"'{v}' is not a zombie kind");
            return k;
        }
    }
}
