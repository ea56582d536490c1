/*
 * Folds case once, at construction, so equality, hashing and the operators stay plain ordinal
 * comparisons and differently cased spellings find the same dictionary entry.
 */
using System;

namespace Gravewave.Foundation;

/// <summary>The address of one INI setting: section and key, both kept in upper case and compared ordinally.</summary>
public readonly struct SectionPair : IEquatable<SectionPair>
{
    public readonly string Section;
    public readonly string Key;

    public SectionPair(string section, string key)
    {
        // ("Video", "width") and ("VIDEO", "Width") both store VIDEO and WIDTH; a null argument
        // throws here.
        Section = section.ToUpperInvariant();
        Key = key.ToUpperInvariant();
    }

    public bool Equals(SectionPair other) =>
        string.Equals(Section, other.Section, StringComparison.Ordinal) && string.Equals(Key, other.Key, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SectionPair p && Equals(p);

    /// <summary>
    /// default(SectionPair) bypasses the constructor and holds nulls, hence the checks; equal pairs
    /// must hash alike, so keep this in step with Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(
        Section == null ? 0 : StringComparer.Ordinal.GetHashCode(Section),
        Key == null ? 0 : StringComparer.Ordinal.GetHashCode(Key));

    public static bool operator ==(SectionPair a, SectionPair b) => a.Equals(b);
    public static bool operator !=(SectionPair a, SectionPair b) => !a.Equals(b);

    public override string ToString() => $"[{Section}] {Key}";
}
