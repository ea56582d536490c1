using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// Tells whether the scene's objects are being torn down (a scene change or the end of the run) rather than dying in
/// play: what a dying object leaves behind (a blast, a spawner's extra, a kill on the counter) belongs to play only.
/// Added by the battle stage; ask <see cref="IsTearingDown"/>.
/// </summary>
public sealed class SceneUnloadWatch : EngineModule
{
    private bool unloading;

    public override void OnSceneUnloading() => unloading = true;

    public override void BeforeFrame() => unloading = false;

    /// <summary>True while a scene is being unloaded, and once the dispatcher has gone (the run is ending).</summary>
    public static bool IsTearingDown
    {
        get
        {
            var m = Engine.Current?.GetModule<SceneUnloadWatch>();
            return (m != null && m.unloading) || UpdateManager.instance == null || !UpdateManager.instance.IsAlive;
        }
    }
}
