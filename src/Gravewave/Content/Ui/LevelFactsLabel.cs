using System.Globalization;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Content.Ui;

/// <summary>
/// The line on a level's card in level select: its number of waves and the zombie it brings in, with that zombie's
/// face (<see cref="LevelPreview"/>). Follows the controller's <c>LevelIndex</c> and language, formatting only when one
/// changes. Needs a <see cref="Text"/> on its object, the face in <see cref="Face"/> and the controller on "GeneralObj".
/// </summary>
public sealed class LevelFactsLabel : Component
{
    public const int WavesText = 741, NewEnemyText = 742, ModdedText = 960;

    /// <summary>A zombie's name is text 610 + twice its kind.</summary>
    public const int FirstZombieNameText = 610;

    public const string Mark = "555";
    public const string Separator = "   \u2022   ";

    public Image? Face;

    private GeneralScr? general;
    private Text? label;
    private int shownIndex = -1, shownMods = -1;
    private string shownLanguage = "";

    public override void Start()
    {
        general = SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();
        label = GetComponent<Text>();
    }

    public override void Update()
    {
        if (general == null || label == null) return;
        if (general.LevelIndex == shownIndex && ReferenceEquals(general.lang_os, shownLanguage) && shownMods == Foundation.ModFolder.Version) return;
        shownIndex = general.LevelIndex;
        shownMods = Foundation.ModFolder.Version;
        shownLanguage = general.lang_os;
        var facts = LevelPreview.For(shownIndex);
        var inv = CultureInfo.InvariantCulture;
        string waves = Say(WavesText).Replace(Mark, facts.Waves.ToString(inv));
        if (facts.Modded) waves = Say(ModdedText) + Separator + waves;
        if (facts.NewKind is { } kind)
        {
            var info = Zombies.ZombieBook.Current[kind];
            label.Value = waves + Separator + Say(NewEnemyText).Replace(Mark, NameOf(info));
            if (Face != null)
            {
                Face.Sprite = UiSprites.Get(BattleWaves.FaceOf(kind));
                Face.Color = info.Tint;
                Face.Enabled = true;
            }
        }
        else
        {
            label.Value = facts.Waves > 0 ? waves : "";
            if (Face != null) Face.Enabled = false;
        }
    }

    /// <summary>A shipped kind's name in the player's language; a kind a mod adds goes by its section, as its modder
    /// named it ("sprinter" is shown "Sprinter").</summary>
    private string NameOf(Zombies.ZombieInfo info) =>
        Zombies.ZombieBook.IsShipped(info.Kind)
            ? Say(FirstZombieNameText + 2 * (int)info.Kind)
            : char.ToUpperInvariant(info.Name[0]) + info.Name[1..];

    private string Say(int key) => general?.Text(Foundation.ini_get.KeyFor(key)) ?? "";
}
