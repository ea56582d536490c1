using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// Scene-wide services (the controller, a battle's wave director) found by type, once, and kept while they live:
/// <see cref="Require{T}"/> is for a component that cannot work without one, and a missing one fails at once under
/// the asker's name; <see cref="Find{T}"/> is for one that does without. Either replaces a search by name, which walks
/// every object each time it is asked.
/// <para>Only an active, living service counts (a second controller hides itself at once and goes). What was found
/// belongs to the engine it was found in: a new engine (a test's) starts afresh.</para>
/// </summary>
public static class SceneServices
{
    private static readonly Dictionary<Type, Component> Found = new();
    private static Engine? foundIn;

    public static T Require<T>(Component asker) where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"'{asker.Name}' ({asker.GetType().Name}) needs a {typeof(T).Name} in the scene, and there is none");

    /// <summary>The active, living component of the type (or implementing the interface), or null when there is none.</summary>
    public static T? Find<T>() where T : class
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        if (!ReferenceEquals(engine, foundIn))
        {
            Found.Clear();
            foundIn = engine;
        }
        if (Found.TryGetValue(typeof(T), out var kept) && Serves(kept)) return (T)(object)kept;
        Found.Remove(typeof(T));
        foreach (var c in SceneObject.FindObjectsOfType<T>())
        {
            if (c is not Component component || !Serves(component)) continue;
            Found[typeof(T)] = component;
            return c;
        }
        return null;
    }

    private static bool Serves(Component c) => c.IsAlive && c.SceneObject.ActiveInHierarchy;
}
