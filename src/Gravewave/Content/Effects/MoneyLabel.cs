using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Effects;

/// <summary>The "+N" of a rising money reward. Needs the world texts of its object and children (the label and its
/// shadow); whoever makes the effect sets <see cref="Amount"/> right after making it (1 until then).</summary>
public sealed class MoneyLabel : Component
{
    private int amount = 1;

    public int Amount
    {
        get => amount;
        set
        {
            amount = value;
            Refresh();
        }
    }

    public override void Awake() => Refresh();

    private void Refresh()
    {
        if (SceneObject == null) return;
        var text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        foreach (var t in SceneObject.GetComponentsInChildren<WorldText>(true)) t.Text = text;
    }
}
