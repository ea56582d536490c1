using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Heroes;

/// <summary>
/// Lets a gamepad button press the on-screen button of its object, as its key does: a press clicks it exactly as a
/// pointer would, so a hidden or disabled button ignores it. Needs a <see cref="Button"/> on the same object.
/// </summary>
public sealed class PadButtonScr : Component
{
    /// <summary>The pad (0 for player 1, 1 for player 2) and its button, in the platform's order (0 A, 1 B, 2 X, 3 Y …).</summary>
    public int Pad, PadButton;

    /// <summary>The platform's face buttons.</summary>
    public const int ButtonX = 2, ButtonY = 3;

    private Button? button;

    public override void Awake() => button = GetComponent<Button>();

    public override void Update()
    {
        var input = Engine.Current?.Input;
        if (input == null || button == null || !input.GetGamepadButtonDown(Pad, PadButton)) return;
        if (Engine.Current?.GetModule<Shell.BattleClock>() is { } clock && clock.KeepsKeysFrom(SceneObject)) return;
        button.Click();
    }
}
