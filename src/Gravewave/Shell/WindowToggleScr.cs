using Gravewave.Platform.Core;

namespace Gravewave.Shell;

/// <summary>
/// A window that is authored in its scene and shown again and again (the quit question): buttons hide it through
/// <see cref="Hide"/> instead of destroying it. Needs nothing of its siblings.
/// </summary>
public sealed class WindowToggleScr : Component
{
    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
