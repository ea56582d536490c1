using System;
using System.Collections.Generic;
using System.Security.Cryptography;
using System.Text;
using Gravewave.Foundation;

namespace Gravewave.Replays;

/// <summary>
/// The mods in use, as a replay keeps them: each file's name and a hash of every section, key and value the game
/// read from it (so a changed number changes the hash, a changed comment or blank line does not). A battle played
/// with other mods is another battle, so playback with a different set is refused, naming the first that differs.
/// </summary>
public static class ReplayMods
{
    /// <summary>Hex digits of the hash kept per mod: 64 bits, plenty to tell two versions of a file apart.</summary>
    private const int HashBytes = 8;

    public static List<ReplayMod> InUse()
    {
        var names = new List<string>(ModFolder.Names);
        names.Sort(StringComparer.Ordinal);
        var mods = new List<ReplayMod>(names.Count);
        foreach (var name in names)
            if (ModFolder.Find(name) is { } file) mods.Add(new ReplayMod(FileName(name), Hash(file)));
        return mods;
    }

    /// <summary>What differs between the recorded mods and these, first by name, or null when they are the same.</summary>
    public static string? Difference(IReadOnlyList<ReplayMod> recorded, IReadOnlyList<ReplayMod> now)
    {
        int r = 0, n = 0;
        while (r < recorded.Count || n < now.Count)
        {
            int order = r == recorded.Count ? 1 : n == now.Count ? -1 : string.CompareOrdinal(recorded[r].Name, now[n].Name);
            if (order < 0) return $"recorded with the mod {recorded[r].Name}, which this run does not have";
            if (order > 0) return $"this run has the mod {now[n].Name}, which the battle was not recorded with";
            if (recorded[r].Hash != now[n].Hash) return $"the mod {now[n].Name} is not the one the battle was recorded with";
            r++;
            n++;
        }
        return null;
    }

    /// <summary>"zombies.ini", "lang.ini", "waves/level3.ini": the mod's file under the mods folder.</summary>
    private static string FileName(string resource) =>
        resource.EndsWith(ModFolder.Extension, StringComparison.Ordinal) ? resource : resource + ModFolder.Extension;

    private static string Hash(IniFile file)
    {
        var text = new StringBuilder();
        foreach (var section in file.Sections)
        {
            text.Append('[').Append(section.Name).Append(']').Append('\n');
            foreach (var key in section.Keys) text.Append(key).Append('=').Append(section.Value(key)).Append('\n');
        }
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexStringLower(digest, 0, HashBytes);
    }
}
