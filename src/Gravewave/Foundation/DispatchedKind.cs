/*
 * Uses reflection to tell which steps a type overrides, and caches the answer for later objects of
 * that type.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gravewave.Foundation;

/// <summary>Which of the three dispatched steps a kind overrides, found once per type.</summary>
internal readonly record struct DispatchedKind(bool Regular, bool Fixed, bool Late)
{
    private static readonly ConcurrentDictionary<Type, DispatchedKind> Cache = new();

    /// <summary>
    /// Racing threads may both run the factory, harmlessly, since the result depends only on the
    /// type.
    /// </summary>
    public static DispatchedKind Of(Type t) => Cache.GetOrAdd(t, static type => new DispatchedKind(
        Overrides(type, nameof(DispatchedObject.UpdateMe)),
        Overrides(type, nameof(DispatchedObject.FixedUpdateMe)),
        Overrides(type, nameof(DispatchedObject.LateUpdateMe))));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too.
        return m != null && m.DeclaringType != typeof(DispatchedObject);
    }
}
