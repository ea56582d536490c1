using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gravewave.Platform.Core;

/// <summary>Methods of component types by name, looked up once per type, name and parameter count and kept.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, int Parameters), CachedMethod?> Cache = new();

    /// <summary>A public or non-public instance method by name taking zero or one parameter; with an argument the one-parameter form wins.</summary>
    public static CachedMethod? Find(Type type, string name, object? arg)
    {
        var withArg = Lookup(type, name, 1);
        if (arg != null)
        {
            if (withArg != null && withArg.Accepts(arg.GetType())) return withArg;
            withArg = null;
        }
        return Lookup(type, name, 0) ?? withArg;
    }

    public static CachedMethod? FindParameterless(Type type, string name) => Lookup(type, name, 0);

    private static CachedMethod? Lookup(Type type, string name, int parameters) =>
        Cache.GetOrAdd((type, name, parameters), static key =>
        {
            for (var t = key.Type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Name && m.GetParameters().Length == key.Parameters && !m.IsGenericMethodDefinition)
                        return new CachedMethod(m);
            }
            return null;
        });
}
