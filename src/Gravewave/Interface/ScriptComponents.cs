using System;
using System.Collections.Generic;
using System.Reflection;
using Gravewave.Platform.Core;

namespace Gravewave.Interface;

/// <summary>
/// The game's own component kinds by class name, the only kinds an interface action list may call: authored data
/// names a script, and a name must never reach the engine's or the runtime's types.
/// </summary>
internal static class ScriptComponents
{
    private static readonly Lazy<Dictionary<string, Type>> ByName = new(Collect);

    /// <summary>The game component kind with this class name, or null.</summary>
    public static Type? Find(string? name) =>
        !string.IsNullOrEmpty(name) && ByName.Value.TryGetValue(name, out var t) ? t : null;

    /// <summary>Makes one more kind reachable by name (tests add their own probes; the game's kinds are found by themselves).</summary>
    internal static void Register(Type kind)
    {
        if (!typeof(Component).IsAssignableFrom(kind)) throw new ArgumentException($"{kind.Name} is not a component", nameof(kind));
        ByName.Value[kind.Name] = kind;
    }

    /// <summary>The first component of the kind on the object (an interface implemented by the kind counts too).</summary>
    public static Component? On(SceneObject target, Type kind)
    {
        foreach (var c in target.GetComponents<Component>())
            if (kind.IsInstanceOfType(c)) return c;
        return null;
    }

    private static Dictionary<string, Type> Collect()
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        Type[] types;
        try { types = typeof(ScriptComponents).Assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null)!; }
        foreach (var t in types)
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.IsGenericTypeDefinition) continue;
            // two kinds sharing a class name in different folders would make a name ambiguous: keep the first, say so
            if (!found.TryAdd(t.Name, t)) Log.Warn($"two game components are named {t.Name}; actions reach {found[t.Name].FullName}");
        }
        return found;
    }
}
