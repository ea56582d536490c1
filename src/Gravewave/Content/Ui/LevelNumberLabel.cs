using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Content.Ui;

/// <summary>
/// The "Level 3 / 10" badge of level select: text "val" + <see cref="TextKey"/> with "555" replaced by the chosen
/// level's number, followed by the count of levels. Follows the controller's <c>LevelIndex</c>, formatting only when
/// it changes. Needs a <see cref="Text"/> on its object and the controller on "GeneralObj".
/// </summary>
public sealed class LevelNumberLabel : Component
{
    public const string NumberMark = "555";

    public int TextKey = 114;

    /// <summary>How many levels the selector offers.</summary>
    public int LevelCount = 10;

    private GeneralScr? general;
    private Text? label;
    private int shownIndex = -1;
    private string shownLanguage = "";

    public override void Start()
    {
        general = SceneServices.Find<GeneralScr>();
        label = GetComponent<Text>();
    }

    public override void Update()
    {
        if (general == null || label == null) return;
        if (general.LevelIndex == shownIndex && ReferenceEquals(general.lang_os, shownLanguage)) return;
        shownIndex = general.LevelIndex;
        shownLanguage = general.lang_os;
        var inv = CultureInfo.InvariantCulture;
        string template = general.language?.GetSetting(general.lang_os, "val" + TextKey.ToString(inv)) ?? NumberMark;
        label.Value = template.Replace(NumberMark, (shownIndex + 1).ToString(inv)) + " / " + LevelCount.ToString(inv);
    }
}
