using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;

namespace Gravewave.Shell;

/// <summary>
/// Pauses a battle the player has stopped watching: when the window loses the keyboard or is minimised, or when a
/// gamepad that played in this battle is pulled out. The pause window opens as Esc would open it, and the battle
/// stays paused until the player resumes; a line on screen says why. Only a battle this device plays alone, still
/// running and not already under a window that keeps the keys, is paused; runs of the automatic player never are.
/// </summary>
public sealed class FocusPause : EngineModule
{
    public const int LostFocusText = 732, PadGoneText = 733;

    private readonly bool[] padConnected = new bool[InputState.MaxGamepads];
    private readonly bool[] padPlayed = new bool[InputState.MaxGamepads];
    // Focus counts as lost only after it was seen: a window that never had it (a desktop without a window manager,
    // a virtual screen) has nothing to lose.
    private bool hadFocus;
    private string battleScene = "";

    public override void EndFrame()
    {
        var backend = Engine.Backend;
        var input = Engine.Input;
        string scene = SceneManager.ActiveSceneName;
        // the automatic player never resumes a pause, so its runs go on whatever the desktop does
        if (Engine.Options.Autoplay || !SceneNames.IsBattle(scene))
        {
            battleScene = "";
            return;
        }
        if (battleScene != scene)
        {
            // a new battle: the pads count as playing in it from their first use
            battleScene = scene;
            System.Array.Clear(padPlayed);
        }

        bool focused = backend.IsFocused && !backend.IsMinimized;
        // the desktop's focus is not part of the battle's input: a recorded battle keeps when it was lost, and its
        // playback pauses then, whatever its own window does
        bool lostFocus = Replays.ReplayOutside.FocusLost(hadFocus && !focused);
        hadFocus = focused;

        bool padGone = false;
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            bool connected = input.IsGamepadConnected(pad);
            if (connected && Active(input, pad)) padPlayed[pad] = true;
            if (padConnected[pad] && !connected && padPlayed[pad])
            {
                padGone = true;
                padPlayed[pad] = false;
            }
            padConnected[pad] = connected;
        }

        if (lostFocus) PauseBattle(LostFocusText);
        else if (padGone) PauseBattle(PadGoneText);
    }

    private static bool Active(InputState input, int pad)
    {
        for (int b = 0; b < InputState.GamepadButtons; b++)
            if (input.GetGamepadButton(pad, b)) return true;
        for (int a = 0; a < InputState.GamepadAxisCount; a++)
            if (input.GetGamepadAxis(pad, (GamepadAxis)a) != 0f) return true;
        return false;
    }

    private void PauseBattle(int reasonText)
    {
        var clock = Engine.GetModule<BattleClock>();
        if (clock == null || !clock.Stoppable) return;
        if (clock.Topmost is FieldCover { TakesKeys: true }) return;
        var general = SceneObject.FindObjectOfType<GeneralScr>();
        if (general == null) return;
        if (general._GameManagerScr is { } director && (director.isWin || director.isDef)) return;
        general.Pause();
        var reason = general.Text(ini_get.KeyFor(reasonText));
        if (!string.IsNullOrEmpty(reason)) Engine.RequireModule<ScreenNotice>().Show(reason);
    }
}
