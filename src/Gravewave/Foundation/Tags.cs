using Gravewave.Platform.Rendering;

namespace Gravewave.Foundation;

/// <summary>The tags the game's objects carry and its finders ask for, written once here.</summary>
public static class Tags
{
    /// <summary>Heroes, the bot and the partner's proxy.</summary>
    public const string Heroes = "Heroes";

    /// <summary>Zombies of every kind.</summary>
    public const string Zombies = "Zombies";

    /// <summary>Built defences: barricades, turrets, factories.</summary>
    public const string Items = "Items";

    /// <summary>The battle shop's windows: a shop button opening its own closes every other.</summary>
    public const string Windows = "Windows";

    /// <summary>The spell cards of the hero screen.</summary>
    public const string Spells = "Spells";

    /// <summary>The camera the engine treats as the main one.</summary>
    public const string MainCamera = Camera.MainCameraTag;
}
