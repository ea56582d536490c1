/*
 * Replays a JSON rig as calls on a SkeletonBuilder, which checks names and builds the data. The
 * public Read parses the text; the private Read walks bones, slots, skins, events and animations
 * in that fixed order, because slots need their bones and regions their slots, so the order of
 * these sections in the document does not matter. ReadSkin and ReadAnimation handle the nested
 * parts, and small helpers fetch single fields. Values rejected here raise FormatException, while
 * the builder's complaints about names come through as ArgumentException.
 */
using System;
using System.Globalization;
using System.Text.Json;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Animation;

/// <summary>
/// Reads skeleton data from JSON. Numbers are JSON numbers (no culture), colours hex "rrggbb" or "rrggbbaa" with or
/// without '#', times in seconds, angles in degrees, lengths in world units. Every field but names may be left out
/// and takes the value shown. Object members are read in document order, which gives slot draw order.
/// <code>
/// {
///   "skeleton": { "name": "zombie" },
///   "bones": [ { "name": "root" },
///              { "name": "hip", "parent": "root", "x": 0, "y": 70, "rotation": 0, "scaleX": 1, "scaleY": 1, "length": 0 } ],
///   "slots": [ { "name": "torso", "bone": "hip", "attachment": "torso", "color": "ffffffff" } ],
///   "skins": { "default": { "torso": { "torso": { "path": "zombie/torso", "x": 0, "y": 30, "rotation": 0,
///                                              "width": 40, "height": 60, "scaleX": 1, "scaleY": 1, "color": "ffffffff" } } } },
///   "events": { "Attack": { "int": 0, "float": 0, "string": null } },
///   "animations": {
///     "walk": {
///       "duration": 0.8,
///       "bones": { "hip": { "rotate":    [ { "time": 0, "angle": 0, "curve": "stepped" }, { "time": 0.4, "angle": 5, "curve": [0.25, 0, 0.75, 1] } ],
///                           "translate": [ { "time": 0, "x": 0, "y": 0 } ],
///                           "scale":     [ { "time": 0, "x": 1, "y": 1 } ] } },
///       "slots": { "torso": { "attachment": [ { "time": 0, "name": "torso" } ],
///                             "color":      [ { "time": 0, "color": "ffffffff" } ] } },
///       "events": [ { "time": 0.35, "name": "Attack", "int": 1, "float": 0.5, "string": "bite" } ],
///       "drawOrder": [ { "time": 0, "offsets": [ { "slot": "torso", "offset": 1 } ] } ]
///     }
///   }
/// }
/// </code>
/// "skins" may also be an array of { "name": ..., "attachments": { slot: { name: {...} } } }. "curve" is "linear"
/// (the default), "stepped" or the bezier control points [cx1, cy1, cx2, cy2]. "path" names the atlas region and
/// defaults to the attachment's name. "duration" defaults to the last key's time.
/// </summary>
public static class SkeletonJson
{
    /// <summary>
    /// The fallback name serves when the document has no string at skeleton.name; if it is null
    /// too, the rig is called "skeleton".
    /// </summary>
    public static SkeletonData Read(string json, string? fallbackName = null)
    {
        try
        {
            // The elements read from here on point into this document, so the whole rig is built
            // before the using disposes it on return.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return Read(doc.RootElement, fallbackName ?? "skeleton");
        }
        catch (JsonException e)
        {
            // Only syntax errors are converted; a FormatException or ArgumentException raised
            // while reading the elements passes through unchanged.
            throw new FormatException($"Skeleton JSON '{fallbackName}' is not valid JSON: {e.Message}", e);
        }
    }

    private static SkeletonData Read(JsonElement root, string fallbackName)
    {
        string name = fallbackName;
        if (root.TryGetProperty("skeleton", out var sk) && sk.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
            name = n.GetString()!;
        var b = new SkeletonBuilder(name);

        // Within this array order does count: a bone listed before its parent makes the builder
        // throw.
        foreach (var bone in Array(root, "bones"))
            b.Bone(Str(bone, "name")!, Str(bone, "parent"), Num(bone, "x"), Num(bone, "y"), Num(bone, "rotation"),
                Num(bone, "scaleX", 1f), Num(bone, "scaleY", 1f), Num(bone, "length"));

        foreach (var slot in Array(root, "slots"))
            b.Slot(Str(slot, "name")!, Str(slot, "bone") ?? throw Missing("slot", "bone"), Str(slot, "attachment"), Col(slot, "color"));

        if (root.TryGetProperty("skins", out var skins))
        {
            // In the array form a skin without "attachments" passes on a default element, whose
            // kind is Undefined, and ReadSkin then declares the skin empty.
            if (skins.ValueKind == JsonValueKind.Array)
                foreach (var skin in skins.EnumerateArray())
                    ReadSkin(b, Str(skin, "name")!, skin.TryGetProperty("attachments", out var at) ? at : default);
            else if (skins.ValueKind == JsonValueKind.Object)
                foreach (var skin in skins.EnumerateObject()) ReadSkin(b, skin.Name, skin.Value);
        }

        // Num yields a float, so the cast to int drops any fraction: 2.9 becomes 2.
        if (root.TryGetProperty("events", out var events) && events.ValueKind == JsonValueKind.Object)
            foreach (var ev in events.EnumerateObject())
                b.Event(ev.Name, (int)Num(ev.Value, "int"), Num(ev.Value, "float"), Str(ev.Value, "string"));

        if (root.TryGetProperty("animations", out var anims) && anims.ValueKind == JsonValueKind.Object)
            foreach (var anim in anims.EnumerateObject())
            {
                var body = anim.Value;
                // Null makes the builder fall back to the last key's time. Unlike fields read with
                // Num, a quoted "0.8" is not parsed here and counts as left out.
                float? duration = body.TryGetProperty("duration", out var d) && d.ValueKind == JsonValueKind.Number ? d.GetSingle() : null;
                b.Animation(anim.Name, a => ReadAnimation(a, body), duration);
            }
        return b.Build();
    }

    private static void ReadSkin(SkeletonBuilder b, string skin, JsonElement slots)
    {
        // Declared before the kind check, so that a skin with no attachments still exists.
        b.Skin(skin);
        if (slots.ValueKind != JsonValueKind.Object) return;
        foreach (var slot in slots.EnumerateObject())
            foreach (var att in slot.Value.EnumerateObject())
            {
                var v = att.Value;
                // An attachment value that is not an object, such as null, still makes a region,
                // because the helpers return their fallbacks: 1 by 1, at offset 0. The sprite name
                // comes from "path", then from "name"; with neither, the null passed on selects
                // the attachment's own name.
                b.Region(slot.Name, att.Name, Num(v, "width", 1f), Num(v, "height", 1f), Num(v, "x"), Num(v, "y"),
                    Num(v, "rotation"), Str(v, "path") ?? Str(v, "name"), Num(v, "scaleX", 1f), Num(v, "scaleY", 1f),
                    Col(v, "color"), skin);
            }
    }

    private static void ReadAnimation(AnimationBuilder a, JsonElement body)
    {
        if (body.TryGetProperty("bones", out var bones) && bones.ValueKind == JsonValueKind.Object)
            foreach (var bone in bones.EnumerateObject())
                foreach (var tl in bone.Value.EnumerateObject())
                {
                    // An unknown timeline name stops the load, so a misspelt one is not dropped in
                    // silence.
                    switch (tl.Name)
                    {
                        case "rotate":
                            a.Rotate(bone.Name, k => { foreach (var key in Keys(tl.Value)) k.At(Num(key, "time"), Num(key, "angle"), Crv(key)); });
                            break;
                        case "translate":
                            a.Translate(bone.Name, k => { foreach (var key in Keys(tl.Value)) k.At(Num(key, "time"), new Vec2(Num(key, "x"), Num(key, "y")), Crv(key)); });
                            break;
                        case "scale":
                            // A missing axis is 1 here, not 0 as for translate, so { "time": 0.5,
                            // "x": 2 } gives (2, 1) and keeps the y scale neutral.
                            a.Scale(bone.Name, k => { foreach (var key in Keys(tl.Value)) k.At(Num(key, "time"), new Vec2(Num(key, "x", 1f), Num(key, "y", 1f)), Crv(key)); });
                            break;
                        default:
                            throw new FormatException($"Unknown bone timeline '{tl.Name}' of bone '{bone.Name}'.");
                    }
                }

        if (body.TryGetProperty("slots", out var slots) && slots.ValueKind == JsonValueKind.Object)
            foreach (var slot in slots.EnumerateObject())
                foreach (var tl in slot.Value.EnumerateObject())
                {
                    switch (tl.Name)
                    {
                        case "attachment":
                        {
                            // A key whose name is null or absent is kept, with a null name. A
                            // "curve" on these keys is not read.
                            var keys = new System.Collections.Generic.List<(float, string?)>();
                            foreach (var key in Keys(tl.Value)) keys.Add((Num(key, "time"), Str(key, "name")));
                            a.Attachment(slot.Name, keys.ToArray());
                            break;
                        }
                        case "color":
                            // A key without "color" counts as white, not as the slot's setup
                            // colour.
                            a.Color(slot.Name, k => { foreach (var key in Keys(tl.Value)) k.At(Num(key, "time"), Col(key, "color") ?? Color.White, Crv(key)); });
                            break;
                        default:
                            throw new FormatException($"Unknown slot timeline '{tl.Name}' of slot '{slot.Name}'.");
                    }
                }

        foreach (var ev in Array(body, "events"))
        {
            // Null records that the key leaves the value out, which the builder keeps apart from
            // 0; Num would return 0 for both. GetInt32 also refuses fractions, so 1.5 throws here,
            // although an event's own "int" of 1.5 is cut to 1.
            int? i = ev.TryGetProperty("int", out var iv) && iv.ValueKind == JsonValueKind.Number ? iv.GetInt32() : null;
            float? f = ev.TryGetProperty("float", out var fv) && fv.ValueKind == JsonValueKind.Number ? fv.GetSingle() : null;
            a.Event(Num(ev, "time"), Str(ev, "name") ?? throw Missing("event key", "name"), i, f, Str(ev, "string"));
        }

        foreach (var key in Array(body, "drawOrder"))
        {
            // Without "offsets" the list stays empty and an empty array is passed on, not null. A
            // fractional offset is cut toward zero.
            var offs = new System.Collections.Generic.List<(string, int)>();
            foreach (var o in Array(key, "offsets")) offs.Add((Str(o, "slot") ?? throw Missing("draw order offset", "slot"), (int)Num(o, "offset")));
            a.DrawOrder(Num(key, "time"), offs.ToArray());
        }
    }

    /// <summary>
    /// Stricter than Array: a timeline that is present but holds something other than an array is
    /// an error, not an empty list.
    /// </summary>
    private static JsonElement.ArrayEnumerator Keys(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new FormatException("A timeline must be an array of keys.");

    /// <summary>
    /// A missing member or one of another kind reads as an empty list, because a default enumerator
    /// yields nothing. The element itself must be an object, or TryGetProperty throws.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string name) =>
        e.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array ? a.EnumerateArray() : default;

    /// <summary>
    /// Missing, null and non-string values come back as null alike, so a caller that requires the
    /// field can add its own ?? throw.
    /// </summary>
    private static string? Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float Num(JsonElement e, string name, float fallback = 0f)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
        // A quoted number is parsed with the invariant culture, so "1.5" reads as 1.5 whatever the
        // system's decimal sign. JSON null counts as left out, while true, an array or "abc"
        // throws.
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.GetSingle(),
            JsonValueKind.String when float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            JsonValueKind.Null => fallback,
            _ => throw new FormatException($"'{name}' must be a number."),
        };
    }

    private static Color? Col(JsonElement e, string name)
    {
        var s = Str(e, name);
        // Null leaves the default to the caller: the builder and the colour keys both turn it into
        // white.
        if (s == null) return null;
        // Brings both spellings to one form, so "ff0000" and "#ff0000" parse alike; the error
        // message shows the text with its '#'.
        if (!s.StartsWith('#')) s = "#" + s;
        return Color.TryParseHex(s, out var c) ? c : throw new FormatException($"'{name}' is not a hex colour: {s}");
    }

    private static Curve Crv(JsonElement key)
    {
        // Only an absent curve falls back to linear. An explicit null matches none of the cases
        // below and throws, as does an array of three numbers.
        if (!key.TryGetProperty("curve", out var c)) return Curve.Linear;
        if (c.ValueKind == JsonValueKind.String)
            return c.GetString() switch
            {
                "stepped" => Curve.Stepped,
                "linear" => Curve.Linear,
                var other => throw new FormatException($"Unknown curve '{other}'."),
            };
        // The length is checked before indexing. The four elements must be JSON numbers, since
        // GetSingle does not accept quoted ones as Num does.
        if (c.ValueKind == JsonValueKind.Array && c.GetArrayLength() == 4)
            return Curve.Bezier(c[0].GetSingle(), c[1].GetSingle(), c[2].GetSingle(), c[3].GetSingle());
        throw new FormatException("A curve is \"linear\", \"stepped\" or [cx1, cy1, cx2, cy2].");
    }

    /// <summary>
    /// Returns the exception for use after ?? throw; "slot" and "bone" give: A slot needs "bone".
    /// </summary>
    private static FormatException Missing(string what, string field) => new($"A {what} needs \"{field}\".");
}
