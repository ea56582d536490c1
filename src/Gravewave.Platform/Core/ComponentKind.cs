/*
 * Reflects over a component type for the steps it overrides and caches the answer; the engine's
 * RunStarts reads the flags to decide which components enter its update lists and get a Start
 * call.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gravewave.Platform.Core;

/// <summary>Which lifecycle steps a component type really overrides, found once per type, so idle components cost nothing per frame.</summary>
internal sealed class ComponentKind
{
    private static readonly ConcurrentDictionary<Type, ComponentKind> Cache = new();

    public bool HasStart { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentKind Of(Type t) => Cache.GetOrAdd(t, static type => new ComponentKind
    {
        HasStart = Overrides(type, nameof(Component.Start)),
        HasUpdate = Overrides(type, nameof(Component.Update)),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
    });

    private static bool Overrides(Type t, string name)
    {
        // Asking for no parameters keeps an overload such as Update(int) from matching.
        var m = t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        // An override inherited from a class between Component and the type counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
