using Gravewave.Platform.Core;

namespace Gravewave.Content.Ui;

/// <summary>
/// Each player's colour: the health bar of its corner and the marks at its hero's feet and over its head, so a glance
/// from the corner to the field finds the hero. The bot partner has a colour of its own.
/// </summary>
public static class PlayerColours
{
    public static readonly Color Player1 = UiPalette.FromHex(0x6fdc5a);
    public static readonly Color Player2 = UiPalette.FromHex(0x5ab4dc);
    public static readonly Color Partner = UiPalette.FromHex(0xf0a03c);
}
