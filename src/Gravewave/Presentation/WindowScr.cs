using Gravewave.Platform.Core;

namespace Gravewave.Presentation;

/// <summary>Removes its window when a button calls <see cref="WindowDestroy"/>. Needs nothing.</summary>
public sealed class WindowScr : Component
{
    public void WindowDestroy() => SceneObject.Destroy(SceneObject);
}
