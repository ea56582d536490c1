namespace Gravewave.Platform.Device;

/// <summary>What kind of machine the game runs on. This build always runs on the desktop; the other kinds exist so game
/// code written for them reads naturally and compiles.</summary>
public enum PlatformKind
{
    Desktop,
    Phone,
    Web,
    Editor,
}
