using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Content.Templates;

/// <summary>
/// The window "this screen cannot be opened", shown over the screen the player was sent back to (or "a file is broken,
/// the game goes on without it", over the main menu when the texts cannot be read). Its texts are
/// written here in both languages, one under the other, because the texts file may be the very file that is broken;
/// under them the cause as the log gave it (the file, section and key of a data error), and one button with its key
/// cap: OK (Enter, or Esc) closes it, or Quit on the bare screen that stands in for a main menu that cannot be built.
/// </summary>
public static class FailureWindow
{
    public const string Name = "WindowSceneFailedObj";
    public const string ButtonName = "FailureOkBt";

    public const string RussianText = "Этот экран не открывается: один из файлов игры испорчен или его нельзя прочесть.";
    public const string EnglishText = "This screen cannot be opened: one of the game's files is broken or cannot be read.";
    public const string RussianGoesOnText = "Один из файлов игры испорчен или его нельзя прочесть; игра продолжается без него.";
    public const string EnglishGoesOnText = "One of the game's files is broken or cannot be read; the game goes on without it.";
    public const string RussianModText = "Мод нельзя использовать: для его значений взяты значения игры.";
    public const string EnglishModText = "A mod cannot be used: the game's shipped values stand in for its values.";
    public const string OkCaption = "OK";
    public const string QuitCaption = "Выйти / Quit";

    /// <summary>A cause longer than this is cut: the log has it whole.</summary>
    public const int MostCauseChars = 220;

    private static readonly Vec2 WindowSize = new(760f, 400f);
    private static readonly Vec2 ButtonSize = new(260f, 64f);

    /// <summary>Builds the window under the scene's canvas (made when the scene has none). With
    /// <paramref name="goesOn"/> it says instead that the game carries on without the file (the texts).</summary>
    /// <param name="mod">The file is one of the player's mods, whose shipped values are used instead.</param>
    public static SceneObject Show(string failedScene, string cause, bool quit = false, bool goesOn = false, bool mod = false)
    {
        var canvas = SceneObject.Find(ObjectNames.Canvas) ?? UiKit.CreateCanvas();
        var root = new SceneObject(Name, canvas, isInterface: true);
        root.RectTransform!.Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = UiPalette.WindowShade;
        var scr = root.AddComponent<SceneFailureScr>();
        scr.FailedScene = failedScene;
        scr.Cause = cause;

        var window = UiKit.Window(root, "Window", UiKit.Centre, Vec2.Zero, WindowSize);
        Line(window, "RussianTx", mod ? RussianModText : goesOn ? RussianGoesOnText : RussianText, -30f, 76f, UiPalette.BodySize, UiPalette.TextLight);
        Line(window, "EnglishTx", mod ? EnglishModText : goesOn ? EnglishGoesOnText : EnglishText, -112f, 76f, UiPalette.BodySize, UiPalette.TextLight);
        string shown = cause.Length <= MostCauseChars ? cause : cause[..MostCauseChars] + "…";
        Line(window, "CauseTx", shown, -196f, 90f, UiPalette.SmallSize, UiPalette.TextMuted);

        var button = UiKit.Button(window, ButtonName, UiKit.BottomCentre, new Vec2(0f, 30f), ButtonSize,
            text: quit ? QuitCaption : OkCaption,
            actions: UiKit.Call(Name, nameof(SceneFailureScr), quit ? nameof(SceneFailureScr.Quit) : nameof(SceneFailureScr.Close)));
        UiKit.KeyHint(button, "Enter", "Enter");
        // Esc closes it too: the screen's own Esc (back, quit) is held while it is open
        button.SceneObject.AddComponent<Interface.WebButtonScr>().Key = "Escape";
        return root;
    }

    private static void Line(SceneObject window, string name, string text, float y, float height, float size, Color colour)
    {
        var label = UiKit.Fit(UiKit.Label(window, name, text, size, TextAnchor.MiddleCenter, colour));
        UiKit.Place(label.SceneObject, UiKit.TopCentre, new Vec2(0f, y), new Vec2(WindowSize.x - 80f, height), new Vec2(0.5f, 1f));
    }
}
