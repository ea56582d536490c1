using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Economy;

/// <summary>
/// The question before diamonds are spent on the hero screen: it names what is bought and its price, and only its
/// yes buys. While it is open every button under <see cref="Blocked"/> stands still (its key included) and gets back
/// the state it had; the purchase that follows a yes redraws the screen itself.
/// <para>On the window's root object, hidden until <see cref="Ask"/>; <see cref="Question"/> is its text. Its yes and no
/// buttons call <see cref="Yes"/> and <see cref="No"/>.</para>
/// </summary>
public sealed class PurchaseConfirmScr : Component
{
    public Text? Question;

    /// <summary>The screen's parts whose buttons wait while the question is open.</summary>
    public List<SceneObject> Blocked = new();

    private readonly List<(Button Button, bool Was)> held = new();
    private Action? pending;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Asks <paramref name="question"/>; <paramref name="onYes"/> runs only after a yes.</summary>
    public void Ask(string question, Action onYes)
    {
        if (IsOpen) return;
        pending = onYes;
        if (Question != null) Question.Value = question;
        held.Clear();
        foreach (var root in Blocked)
        {
            if (!SceneObject.Alive(root)) continue;
            foreach (var b in root.GetComponentsInChildren<Button>(true))
            {
                held.Add((b, b.Interactable));
                b.Interactable = false;
            }
        }
        SceneObject.SetActive(true);
    }

    public void Yes()
    {
        var buy = pending;
        Close();
        buy?.Invoke();
    }

    public void No() => Close();

    private void Close()
    {
        pending = null;
        foreach (var (button, was) in held)
            if (button.IsAlive) button.Interactable = was;
        held.Clear();
        SceneObject.SetActive(false);
    }

    /// <summary>Text "val" + <paramref name="key"/> with its marks filled in: %N a name, %L a level, %P a price.</summary>
    public static string Phrase(Shell.GeneralScr general, int key, string name, int level, int price)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string text = general.Text("val" + key.ToString(inv)) ?? "%N: %P";
        return text.Replace("%N", name).Replace("%L", level.ToString(inv)).Replace("%P", price.ToString(inv));
    }
}
