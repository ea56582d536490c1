using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Content.Ui;

/// <summary>
/// Gamepads in the menus, and the arrows where a screen has no other use for them: the d-pad or the left stick moves
/// a visible focus between the buttons on screen (only those of the topmost window while one is open), A (or Enter)
/// presses the focused one, B goes back as Esc does, and Start pauses or resumes a battle. In a battle the pads play,
/// so the focus only appears while a window that keeps the keys (the pause window) is up.
/// <para>Needs a scene canvas named "Canvas"; windows are recognised as what they are built as, a full-screen dim that
/// takes the pointer. The settings window runs its own focus and is left alone.</para>
/// </summary>
public sealed class MenuNavigator : EngineModule
{
    public const string FocusName = "PadFocus";

    /// <summary>Pad buttons in the platform's order (<see cref="PadSteer"/>).</summary>
    public const int PadA = PadSteer.PadA, PadB = PadSteer.PadB, PadStart = PadSteer.PadStart, PadUp = PadSteer.PadUp,
        PadDown = PadSteer.PadDown;

    /// <summary>Screens whose arrows already do something of their own (choosing a level, walking a grid of cards).</summary>
    private static readonly string[] ArrowsTaken = { SceneNames.Levels, SceneNames.Hero };

    private readonly List<Button> buttons = new();
    private readonly List<Button> all = new();
    private Button? focused;
    private SceneObject? marker;
    private readonly PadSteer steer = new();
    private bool padSeen;

    /// <summary>The button the focus is on, or null.</summary>
    public Button? Focused => SceneObject.Alive(focused) ? focused : null;

    /// <summary>Runs before the frame's updates, so an Enter it answers is taken before any button's own key sees it.</summary>
    public override void BeforeFrame()
    {
        var input = Engine.Input;
        string scene = SceneManager.ActiveSceneName;
        bool battle = SceneNames.IsBattle(scene);
        var clock = Engine.GetModule<BattleClock>();
        var topCover = clock?.Topmost as FieldCover;

        bool start = PadSteer.AnyDown(input, PadStart);
        if (battle && start && (topCover == null || topCover.TakesKeys) && !SettingsOpen())
        {
            // Start is the pad's Esc in a battle: it pauses, and on the pause window it resumes
            input.InjectKeyPress(Key.Escape);
            return;
        }

        if (SettingsOpen() || (battle && topCover is not { TakesKeys: true }))
        {
            Hide();
            return;
        }

        bool press = PadSteer.AnyDown(input, PadA);
        bool back = PadSteer.AnyDown(input, PadB);
        steer.Step(input, out int dx, out int dy);
        if (dx != 0 || dy != 0 || press || back) padSeen = true;

        // the arrows move the same focus where the screen leaves them free; Enter presses only what they focused
        bool arrowsFree = !battle && System.Array.IndexOf(ArrowsTaken, scene) < 0;
        bool keyMove = false;
        if (arrowsFree && dx == 0 && dy == 0)
        {
            if (input.GetKeyDown(Key.Left)) dx = -1;
            else if (input.GetKeyDown(Key.Right)) dx = 1;
            else if (input.GetKeyDown(Key.Up)) dy = -1;
            else if (input.GetKeyDown(Key.Down)) dy = 1;
            keyMove = dx != 0 || dy != 0;
        }

        if (back)
        {
            input.InjectKeyPress(Key.Escape);
            return;
        }
        if (!padSeen && !keyMove && Focused == null) return;

        bool enter = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter);
        Collect();
        if (Focused != null && !buttons.Contains(focused!)) focused = null;
        if (arrowsFree && Focused != null && enter)
        {
            // Enter presses what the arrows chose, not the window's own Enter button
            press = true;
            input.ConsumeKeyDown(Key.Enter);
            input.ConsumeKeyDown(Key.KeypadEnter);
        }
        if (dx != 0 || dy != 0)
        {
            int from = Focused == null ? -1 : buttons.IndexOf(focused!);
            int next = SpatialFocus.Next(buttons, from, dx, dy);
            focused = next >= 0 ? buttons[next] : null;
        }
        else if (Focused == null && padSeen && buttons.Count > 0) focused = buttons[SpatialFocus.First(buttons)];
        Show();
        if (press && Focused is { Interactable: true } f) f.Click();
    }

    public override void OnSceneUnloading()
    {
        focused = null;
        marker = null;
    }

    private static bool SettingsOpen() => Interface.SettingsScr.AnyOpen;

    /// <summary>The buttons a focus may land on: the interactable ones of the topmost window, or of the screen.</summary>
    private void Collect()
    {
        buttons.Clear();
        var canvas = SceneObject.Find(ObjectNames.Canvas);
        if (canvas == null) return;
        var window = TopWindow(canvas);
        all.Clear();
        (window ?? canvas).GetComponentsInChildren(all);
        foreach (var b in all)
        {
            if (!b.Interactable || !b.SceneObject.ActiveInHierarchy) continue;
            // a window that is not the topmost one is out of reach, as it is for the pointer
            if (window == null && InsideWindow(b.SceneObject, canvas)) continue;
            buttons.Add(b);
        }
    }

    /// <summary>The last-drawn active child of the canvas that is a window: a full-screen dim taking the pointer.</summary>
    private static SceneObject? TopWindow(SceneObject canvas)
    {
        for (int i = canvas.ChildCount - 1; i >= 0; i--)
        {
            var child = canvas.GetChild(i);
            if (child.ActiveSelf && IsWindow(child)) return child;
        }
        return null;
    }

    private static bool IsWindow(SceneObject o)
    {
        var rt = o.RectTransform;
        if (rt == null || rt.AnchorMin != Vec2.Zero || rt.AnchorMax != Vec2.One) return false;
        return o.GetComponent<Image>() is { RaycastTarget: true };
    }

    private static bool InsideWindow(SceneObject o, SceneObject canvas)
    {
        for (var t = o.Transform.Parent; t != null && t.SceneObject != canvas; t = t.Parent)
            if (t.Parent?.SceneObject == canvas && IsWindow(t.SceneObject)) return true;
        return false;
    }

    /// <summary>A soft gold band over the focused button, moved to whichever button has the focus.</summary>
    private void Show()
    {
        if (Focused is not { } f)
        {
            Hide();
            return;
        }
        if (!SceneObject.Alive(marker))
        {
            marker = new SceneObject(FocusName, f.SceneObject, isInterface: true);
            var band = marker.AddComponent<Image>();
            band.Color = new Color(UiPalette.Highlight.r, UiPalette.Highlight.g, UiPalette.Highlight.b, 0.3f);
            band.CornerRadius = 12f;
            band.RaycastTarget = false;
        }
        if (marker!.Parent != f.SceneObject) marker.SetParent(f.SceneObject, false);
        marker.RectTransform!.Stretch(-5f, -5f, -5f, -5f);
        marker.SetActive(true);
    }

    private void Hide()
    {
        if (SceneObject.Alive(marker)) marker!.SetActive(false);
    }
}
