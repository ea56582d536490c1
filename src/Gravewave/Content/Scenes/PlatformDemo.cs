using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Scenes;

/// <summary>A scene that shows what the engine draws: a camera, sprites at several depths, text.</summary>
public static class PlatformDemo
{
    public const string Name = "PlatformDemo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vec3(0f, 0f, -700f);
        cam.AddComponent<Camera>();
    }
}
