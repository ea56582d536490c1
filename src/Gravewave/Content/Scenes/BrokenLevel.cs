using Gravewave.Content.Templates;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Content.Scenes;

/// <summary>
/// The screen shown when even the main menu cannot be built: a camera, a canvas and the failure window with a way to
/// quit. It reads no data file, so it can always be built.
/// </summary>
public static class BrokenLevel
{
    public const string Name = SceneFailures.BrokenSceneName;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        MainLevel.MenuCamera();
        UiKit.CreateCanvas();
    }
}
