using System.Text;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Ui;

/// <summary>
/// A line of keyboard hints: the localised texts of <see cref="TextKeys"/>, joined by dots, shown once when the screen
/// starts. Needs a <see cref="Text"/> on its object and the controller (its texts) on "GeneralObj".
/// </summary>
public sealed class KeysHintLabel : Component
{
    public const string Separator = "   \u2022   ";

    public int[] TextKeys = System.Array.Empty<int>();

    public override void Start() => Refresh();

    /// <summary>Joins the texts again (after the language changed).</summary>
    public void Refresh()
    {
        var texts = SceneServices.Find<ILocalisedTexts>();
        var label = GetComponent<Text>();
        if (texts?.language == null || label == null) return;
        var sb = new StringBuilder();
        foreach (int key in TextKeys)
        {
            var t = texts.language.GetSetting(texts.lang_os, ini_get.KeyFor(key));
            if (string.IsNullOrEmpty(t)) continue;
            if (sb.Length > 0) sb.Append(Separator);
            sb.Append(t);
        }
        label.Value = sb.ToString();
    }
}
