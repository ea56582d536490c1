using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>The main menu's windows, closed by Esc top one first, before Esc asks to quit.</summary>
    public static readonly string[] MainMenuWindows = { QuitWindowName, DiamondsWindowName, RateUsName };

    public const string QuitWindowName = "QuitWindowObj";
    public const string RateUsName = "RateUsObj";
    public const string DiamondsWindowName = "YourDimondsObj";

    /// <summary>Esc: in a battle close the topmost window over the field, or pause when none is open; back to the main
    /// menu from the other menus; in the main menu close the open window or ask whether to quit.</summary>
    private void OnEscape(string scene, bool battle)
    {
        if (battle)
        {
            if (BattleClock.Current.Topmost is FieldCover top)
            {
                Click();
                top.Close();
            }
            else Pause();
            return;
        }
        if (scene == SceneNames.Main)
        {
            foreach (var name in MainMenuWindows)
            {
                var open = SceneObject.Find(name);
                if (open == null) continue;
                Click();
                open.SetActive(false);
                return;
            }
            AskQuit();
            return;
        }
        if (scene == SceneNames.Levels || scene == SceneNames.Hero || scene == SceneNames.Multipl) LoadScene(SceneNames.Main);
    }

    /// <summary>The main menu's Quit: the same question Esc asks there, answered by its yes and no.</summary>
    public void AskQuit()
    {
        var canvas = SceneObject.Find(Foundation.ObjectNames.Canvas);
        var quit = canvas?.FindInDescendants(QuitWindowName);
        if (quit == null) return;
        Click();
        quit.SetActive(true);
    }

    public const string EscapeKeyName = "Escape";

    private static bool EscapeHasButton()
    {
        foreach (var shortcut in SceneObject.FindObjectsOfType<Interface.WebButtonScr>())
            if (shortcut.IsActiveAndEnabled && shortcut.Key == EscapeKeyName &&
                shortcut.GetComponent<Platform.Interface.Button>() is { Interactable: true }) return true;
        return false;
    }
}
