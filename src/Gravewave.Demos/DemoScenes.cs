namespace Gravewave.Demos;

/// <summary>
/// The engine's demos and the gallery, registered after the game's own scenes so that the game's build indexes are
/// the same whether it starts from here or from its own executable.
/// </summary>
public static class DemoScenes
{
    public static void Register()
    {
        PlatformDemo.Register();
        AnimationDemo.Register();
        InterfaceDemo.Register();
        Gallery.Register();
    }
}
