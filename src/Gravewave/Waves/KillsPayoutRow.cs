using System.Globalization;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Waves;

/// <summary>
/// The end window's row that shows how kills became diamonds: "kills ÷ 30 = diamonds", the kills being what the
/// window's kill counter counts to. Sits on the row; <see cref="Value"/> is its number text; <see cref="Window"/> the
/// window whose listed parts (<see cref="GetChilds"/>) hold the kill counter first. The director sets the counter's
/// target as it makes the window, so the row reads it when it starts.
/// </summary>
public sealed class KillsPayoutRow : Component
{
    public Text? Value;
    public SceneObject? Window;

    public override void Start()
    {
        var parts = Window?.GetComponent<GetChilds>();
        if (Value == null || parts == null || parts.Childs.Count <= GameManagerScr.KillsCounterPart) return;
        var counter = parts.Childs[GameManagerScr.KillsCounterPart].GetComponent<CounterScr>();
        int kills = counter != null ? (int)counter.TargetNumber : 0;
        Value.Value = Line(kills);
    }

    /// <summary>"51 ÷ 30 = 1".</summary>
    public static string Line(int kills)
    {
        var inv = CultureInfo.InvariantCulture;
        return kills.ToString(inv) + " \u00f7 " + GameManagerScr.KillsPerDiamond.ToString(inv) + " = " +
               (kills / GameManagerScr.KillsPerDiamond).ToString(inv);
    }
}
