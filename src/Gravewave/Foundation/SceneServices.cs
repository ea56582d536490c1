using System;
using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// Scene-wide services (the controller, a battle's wave director) found by type, once, by the component that needs
/// them: a missing one is an authoring fault and fails at once under the asker's name, instead of a lookup by name
/// with a null check on every use that quietly does nothing.
/// </summary>
public static class SceneServices
{
    public static T Require<T>(Component asker) where T : Component =>
        SceneObject.FindObjectOfType<T>()
        ?? throw new InvalidOperationException($"'{asker.Name}' ({asker.GetType().Name}) needs a {typeof(T).Name} in the scene, and there is none");
}
