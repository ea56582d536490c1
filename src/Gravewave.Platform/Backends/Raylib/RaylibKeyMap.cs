/*
 * Translates between the platform's keys and Raylib's key codes with two lookup tables built once,
 * when the class is first used. Map decides each pairing, Build stores the results by key, and
 * BuildNames inverts that table so KeyOf can look a code up. The input poll uses the first table
 * to ask whether a key is held and the second to name the presses taken from Raylib's queue. Codes
 * must stay declared above Names: static initialisers run in textual order, and BuildNames reads
 * Codes.
 */
using System;
using Gravewave.Platform.Input;
using RK = Raylib_cs.KeyboardKey;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>The platform's key names onto Raylib's key codes, one entry per <see cref="Key"/> value.</summary>
internal static class RaylibKeyMap
{
    /// <summary>Indexed by <see cref="Key"/>; <see cref="Key.None"/> maps to Raylib's null key and is never read.</summary>
    public static readonly RK[] Codes = Build();

    /// <summary>Indexed by Raylib key code; codes the game has no name for read <see cref="Key.None"/>.</summary>
    private static readonly Key[] Names = BuildNames();

    /// <summary>The platform's name of a Raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key KeyOf(int code) => (uint)code < (uint)Names.Length ? Names[code] : Key.None;

    private static Key[] BuildNames()
    {
        int max = 0;
        foreach (var c in Codes) max = Math.Max(max, (int)c);
        // Sized so the highest mapped code is a valid index. Slots not filled below keep the zero
        // Key, so Key.None must be the enum's zero value for unnamed codes to read as none.
        var names = new Key[max + 1];
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) names[(int)Codes[(int)k]] = k;
        return names;
    }

    private static RK[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // The length is the number of keys, so Key values must run from 0 without gaps; a larger
        // value would index past the end.
        var map = new RK[keys.Length];
        foreach (var k in keys) map[(int)k] = Map(k);
        return map;
    }

    private static RK Map(Key k)
    {
        // Ranges map by offset, so both enums must list them in the same unbroken order: Key.C is
        // 2 past Key.A and gives RK.A + 2, which is RK.C.
        if (k >= Key.A && k <= Key.Z) return RK.A + (k - Key.A);
        if (k >= Key.Digit0 && k <= Key.Digit9) return RK.Zero + (k - Key.Digit0);
        if (k >= Key.F1 && k <= Key.F12) return RK.F1 + (k - Key.F1);
        if (k >= Key.Keypad0 && k <= Key.Keypad9) return RK.Kp0 + (k - Key.Keypad0);
        // A Key added outside the ranges needs an arm here, or the throw makes the class's static
        // initialisation fail on first use.
        return k switch
        {
            Key.Escape => RK.Escape,
            Key.Enter => RK.Enter,
            Key.Space => RK.Space,
            Key.Tab => RK.Tab,
            Key.Backspace => RK.Backspace,
            Key.Delete => RK.Delete,
            Key.Insert => RK.Insert,
            Key.Home => RK.Home,
            Key.End => RK.End,
            Key.PageUp => RK.PageUp,
            Key.PageDown => RK.PageDown,
            Key.Left => RK.Left,
            Key.Right => RK.Right,
            Key.Up => RK.Up,
            Key.Down => RK.Down,
            Key.LeftShift => RK.LeftShift,
            Key.RightShift => RK.RightShift,
            Key.LeftControl => RK.LeftControl,
            Key.RightControl => RK.RightControl,
            Key.LeftAlt => RK.LeftAlt,
            Key.RightAlt => RK.RightAlt,
            Key.KeypadEnter => RK.KpEnter,
            Key.Minus => RK.Minus,
            Key.Equal => RK.Equal,
            Key.Comma => RK.Comma,
            Key.Period => RK.Period,
            Key.Slash => RK.Slash,
            Key.Semicolon => RK.Semicolon,
            Key.Apostrophe => RK.Apostrophe,
            Key.LeftBracket => RK.LeftBracket,
            Key.RightBracket => RK.RightBracket,
            Key.Backslash => RK.Backslash,
            Key.Grave => RK.Grave,
            Key.None => RK.Null,
            _ => throw new InvalidOperationException($"key {k} has no Raylib code"),
        };
    }
}
