using System;
using System.Globalization;
using System.Text;

namespace Gravewave.Foundation;

public static partial class UniScrs
{
    /// <summary>How int arrays are joined in the store: "1|0|0|12".</summary>
    public const string IntArraySeparator = "|";

    private static ISettings? settings;

    /// <summary>The store the settings helpers use: the platform's shared store unless a test puts another in.</summary>
    internal static ISettings Settings
    {
        get => settings ??= new StoreSettings();
        set => settings = value;
    }

    /// <summary>Stores the flag as 1 or 0 and saves.</summary>
    public static void SettingsBoolSet(string key, bool value)
    {
        Settings.SetInt(key, value ? 1 : 0);
        Settings.Save();
    }

    public static bool SettingsBoolGet(string key, bool defaultValue) => Settings.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores the array as decimal numbers joined by "|" and saves.</summary>
    public static void SettingsIntArraySet(string key, int[] array)
    {
        Settings.SetString(key, IntArrayToStr(array, IntArraySeparator));
        Settings.Save();
    }

    /// <summary>
    /// The stored array; empty for an absent key or empty text. A piece that is not a decimal number (as a doubled
    /// separator leaves) fails with a format error: only these helpers write the store, and they never make one.
    /// </summary>
    public static int[] SettingsIntArrayGet(string key)
    {
        string text = Settings.GetString(key, "");
        if (text.Length == 0) return new int[0];
        string[] pieces = text.Split(IntArraySeparator);
        var result = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            result[i] = int.Parse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return result;
    }

    /// <summary>
    /// Grows the stored array to at least the minimum length, keeping the stored elements at the front and 0 after
    /// them, and saves. A long enough array is left as it is (nothing is written); an array is never shortened.
    /// </summary>
    public static void SettingsIntArrayInit(string key, int minLength)
    {
        int[] stored = SettingsIntArrayGet(key);
        if (stored.Length >= minLength) return;
        int[] grown = IntArrayInit(minLength);
        Array.Copy(stored, grown, stored.Length);
        SettingsIntArraySet(key, grown);
    }

    public static int[] IntArrayInit(int length) => new int[length];

    public static string IntArrayToStr(int[] array, string separator) => JoinNumbers(array, separator);

    public static string UshortArrayToStr(ushort[] array, string separator) => JoinNumbers(array, separator);

    public static string ByteArrayToStr(byte[] array, string separator) => JoinNumbers(array, separator);

    /// <summary>The numbers in decimal (invariant culture) with the separator between them.</summary>
    private static string JoinNumbers<T>(T[] array, string separator) where T : IFormattable
    {
        var sb = new StringBuilder();
        for (int i = 0; i < array.Length; i++)
        {
            if (i > 0) sb.Append(separator);
            sb.Append(array[i].ToString(null, CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
