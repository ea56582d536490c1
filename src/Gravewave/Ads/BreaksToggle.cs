using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Ads;

/// <summary>
/// The main menu's switch for video breaks: a click turns them on or off for this run and the next ones, and the
/// label says which ("Video breaks: On"). With <c>--no-ads</c> the switch shows "Off" and cannot be turned.
/// <para>Needs a <see cref="Button"/> on its object and its label in <see cref="Label"/>; the mediator is the one on
/// "GeneralObj", and the texts are the controller's.</para>
/// </summary>
public sealed class BreaksToggle : Component
{
    public const int NameText = 630, OnText = 286, OffText = 287;

    public Text? Label;

    private Button? button;

    public override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Toggle);
    }

    public override void Start() => Show();

    /// <summary>On becomes off and off on; the choice is stored at once.</summary>
    public void Toggle()
    {
        var general = SceneServices.Find<GeneralScr>();
        var mediator = general?._AdmobMediator;
        if (BreaksSwitch.OffByCommandLine || mediator == null) return;
        general!.PlaySound(SoundIndex.Click);
        mediator.TurnBreaks(!BreaksSwitch.IsOn);
        Show();
    }

    private void Show()
    {
        if (button != null) button.Interactable = !BreaksSwitch.OffByCommandLine;
        if (Label == null) return;
        var general = SceneServices.Find<GeneralScr>();
        string name = general?.Text(ini_get.KeyFor(NameText)) ?? "";
        string state = general?.Text(ini_get.KeyFor(BreaksSwitch.IsOn ? OnText : OffText)) ?? "";
        Label.Value = name + ": " + state;
    }
}
