using Gravewave.Platform.Core;

namespace Gravewave.Content;

/// <summary>Registers the game's scenes (their order is the build index) and the modules the game needs.</summary>
public static class GameContent
{
    public static void Install(Engine engine)
    {
        SceneManager.Clear();
        Scenes.PlatformDemo.Register();
        Scenes.AnimationDemo.Register();
        Scenes.InterfaceDemo.Register();
        Scenes.Gallery.Register();
        engine.RequireModule<Platform.Audio.SoundPlayer>(); // engine-wide, so M mutes from the first frame
    }
}
