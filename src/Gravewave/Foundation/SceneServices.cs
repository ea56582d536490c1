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
/// <para>A search that found nothing is not repeated in the same frame: a scene without one of the services (the
/// stress scene has no wave director) makes thousands of zombies in one frame, and a search of every component for
/// each would make its start grow with the crowd squared. A service that appears later is found from the next frame
/// on, or at once when it comes with a new scene.</para>
/// </summary>
public static class SceneServices
{
    private static readonly Dictionary<Type, Component> Found = new();

    /// <summary>The frame in which a search for the type last found nothing.</summary>
    private static readonly Dictionary<Type, int> MissedInFrame = new();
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
            MissedInFrame.Clear();
            foundIn = engine;
            engine.RequireModule<SceneServiceMisses>();
        }
        if (Found.TryGetValue(typeof(T), out var kept) && Serves(kept)) return (T)(object)kept;
        Found.Remove(typeof(T));
        if (MissedInFrame.TryGetValue(typeof(T), out int frame) && frame == Time.FrameCount) return null;
        // The first match is nearly always the one; the full list is made only when it does not serve.
        var first = SceneObject.FindObjectOfType<T>();
        if (first is Component one && Serves(one))
        {
            Found[typeof(T)] = one;
            return first;
        }
        if (first != null)
            foreach (var c in SceneObject.FindObjectsOfType<T>())
            {
                if (c is not Component component || !Serves(component)) continue;
                Found[typeof(T)] = component;
                return c;
            }
        MissedInFrame[typeof(T)] = Time.FrameCount;
        return null;
    }

    /// <summary>Forgets the searches that found nothing: a scene is going or coming, and the next has its own services.</summary>
    internal static void ForgetMisses() => MissedInFrame.Clear();

    private static bool Serves(Component c) => c.IsAlive && c.SceneObject.ActiveInHierarchy;
}
