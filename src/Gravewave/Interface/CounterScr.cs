using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Label = Gravewave.Platform.Interface.Text;

namespace Gravewave.Interface;

/// <summary>
/// A number that counts up to <see cref="TargetNumber"/> in a text: it waits <see cref="FirstStartTime"/>, then climbs
/// in ticks of 0.1 s so that it arrives in about <see cref="MaxTime"/>, landing exactly on the target. The template
/// <see cref="Text"/> marks the number with "%N%N"; with <see cref="IsLang"/>, each "lang" in it becomes text
/// "val" + <see cref="LangIndex"/>. Creators set the target right after creating the window, before its first frame.
/// Needs a <see cref="Platform.Interface.Text"/> on its object; the localised word needs the controller on "GeneralObj".
/// </summary>
public sealed class CounterScr : Component
{
    public const string NumberMark = "%N%N";
    public const string LangMark = "lang";

    public float TargetNumber = 100f;
    public float CurrentNumber;
    public float FirstStartTime = 1f;
    public float MaxTime = 3f;
    public string Text = NumberMark;
    public bool IsLang;
    public int LangIndex;

    private const float DeltaTime = 0.1f;
    private float IncreaseNumber;
    private string Text2 = "";
    private ILocalisedTexts? _GeneralScr;

    /// <summary>The step added on every tick.</summary>
    public float Increase => IncreaseNumber;

    public override void Start()
    {
        if (IsLang)
        {
            _GeneralScr = SceneServices.Find<ILocalisedTexts>();
            Text2 = _GeneralScr?.Text(ini_get.KeyFor(LangIndex)) ?? "";
        }
        Show("0");
        IncreaseNumber = TargetNumber / (MaxTime / DeltaTime);
        // Counters live in windows, and the windows of a paused battle count on while its clock stands.
        InvokeRealtime(nameof(TimeTick), FirstStartTime);
    }

    /// <summary>Reads the localised part again and shows the number reached so far in the new language.</summary>
    public void RefreshLanguage()
    {
        if (!IsLang) return;
        _GeneralScr = SceneServices.Find<ILocalisedTexts>();
        Text2 = _GeneralScr?.Text(ini_get.KeyFor(LangIndex)) ?? "";
        Show(((int)CurrentNumber).ToString(CultureInfo.InvariantCulture));
    }

    public void TimeTick()
    {
        CurrentNumber += IncreaseNumber;
        if (TargetNumber > CurrentNumber) InvokeRealtime(nameof(TimeTick), DeltaTime);
        else CurrentNumber = TargetNumber;
        Show(((int)CurrentNumber).ToString(CultureInfo.InvariantCulture));
    }

    private void Show(string number)
    {
        var label = GetComponent<Label>();
        if (label == null) return;
        string shown = Text.Replace(NumberMark, number);
        if (IsLang) shown = shown.Replace(LangMark, Text2);
        label.Value = shown;
    }
}
