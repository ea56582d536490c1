using System;
using System.Collections.Generic;
using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Shell;

/// <summary>
/// Changes the language while the game runs. Menus are built again in the new language (their texts are partly
/// made in code); a battle cannot be rebuilt without losing it, so there every localised label, hint line and counter
/// reads its text again, shown or hidden, and <see cref="Switched"/> tells whoever writes texts of their own.
/// </summary>
public static class LanguageSwitch
{
    /// <summary>Raised after a switch inside a battle, for code that composes texts itself.</summary>
    public static event Action? Switched;

    public static void To(GeneralScr general, string lang, bool battle)
    {
        if (lang != GeneralScr.Russian) lang = GeneralScr.DefaultLanguage;
        GameSettings.Current.SetLanguage(lang);
        if (general.lang_os == lang) return;
        general.lang_os = lang;
        if (!battle)
        {
            SceneManager.LoadScene(SceneManager.ActiveSceneName);
            return;
        }
        RefreshAll();
        Switched?.Invoke();
    }

    /// <summary>Every label that shows a stored text reads it again, on every object, active or not.</summary>
    public static void RefreshAll()
    {
        var objects = new List<SceneObject>(SceneObject.All);
        foreach (var o in objects)
        {
            if (!o.IsAlive) continue;
            foreach (var label in o.GetComponents<ini_get>()) label.Resfresh();
            foreach (var hints in o.GetComponents<KeysHintLabel>()) hints.Refresh();
            foreach (var counter in o.GetComponents<Interface.CounterScr>()) counter.RefreshLanguage();
        }
    }
}
