using Gravewave.Platform.Rendering;

namespace Gravewave.Foundation;

/// <summary>
/// The names of the objects the game's code looks up, written once here. Scenes and templates name their objects by
/// these, and finders look them up by the same constants, so a renamed object cannot leave a finder looking for the
/// old name. Names only one builder ever uses stay beside that builder.
/// </summary>
public static class ObjectNames
{
    /// <summary>The controller's object; it survives scene changes.</summary>
    public const string Controller = "GeneralObj";

    /// <summary>The first hero (the local player's in two-device play).</summary>
    public const string Hero1 = "Hero1Obj";

    /// <summary>The second hero in split view, or the bot partner's hero in a one-player battle.</summary>
    public const string Hero2 = "Hero2Obj";

    /// <summary>The partner's hero over the network: the host's player as the joining side sees it, and the joining player on the host.</summary>
    public const string Hero1B = "Hero1BObj", Hero2B = "Hero2BObj";

    /// <summary>The device link; it survives scene changes.</summary>
    public const string Link = "GBtObj";

    /// <summary>The battle's shared camera (the engine's main camera by its name).</summary>
    public const string MainCamera = Camera.MainCameraName;

    /// <summary>The two halves of split view, with the line between them.</summary>
    public const string LeftCamera = "Camera1", RightCamera = "Camera2", CameraLine = "CameraLine";

    /// <summary>A battle's wave director.</summary>
    public const string GameManager = "GameManager";

    /// <summary>The scene's dispatcher of zombies, their steering and projectiles.</summary>
    public const string UpdateManager = "UpdateManager";

    /// <summary>The animation throttler of a battle.</summary>
    public const string SpineOptimizer = "SpineOptimizerObj";

    /// <summary>The painted floor over the ground strip.</summary>
    public const string BloodFloor = "BloodFloor";

    /// <summary>The diamonds counter of a battle.</summary>
    public const string Almazes = "Almazes";

    /// <summary>The interface root of every scene.</summary>
    public const string Canvas = "Canvas";
}
