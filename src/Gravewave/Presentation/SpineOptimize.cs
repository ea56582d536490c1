using Gravewave.Platform.Core;

namespace Gravewave.Presentation;

/// <summary>
/// The animation throttler on "SpineOptimizerObj": advances every registered zombie and corpse animation at a shared,
/// load-dependent rate instead of each one every frame.
/// <para>Members other battle code calls are declared here first; the behaviour lands with the zombies.</para>
/// </summary>
public sealed class SpineOptimize : Component
{
    public const string ObjectName = "SpineOptimizerObj";

    /// <summary>Takes over the animation of the object.</summary>
    public void AddSpineObject(SceneObject obj) { }
}
