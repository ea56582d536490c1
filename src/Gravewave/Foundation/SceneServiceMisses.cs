using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// Lets <see cref="SceneServices"/> forget its searches that found nothing when a scene goes or a new one is built
/// (both can fall in one frame), so the new scene's services are found at once. Added by the first search.
/// </summary>
internal sealed class SceneServiceMisses : EngineModule
{
    public override void OnSceneUnloading() => SceneServices.ForgetMisses();

    public override void OnSceneBuilding(string name) => SceneServices.ForgetMisses();
}
