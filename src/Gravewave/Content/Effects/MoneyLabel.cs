using System.Collections.Generic;
using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Effects;

/// <summary>The "+N" of a rising money reward. Needs the world texts of its object and children (the label and its
/// shadow); whoever makes the effect sets <see cref="Amount"/> right after making it (1 until then).</summary>
public sealed class MoneyLabel : Component
{
    // a battle's kills are worth a handful of amounts: each one's text is made once, not at every kill
    private static readonly Dictionary<int, string> Texts = new();

    private readonly List<WorldText> labels = new();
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
        if (labels.Count == 0) SceneObject.GetComponentsInChildren(labels, true);
        var text = TextOf(amount);
        for (int i = 0; i < labels.Count; i++) labels[i].Text = text;
    }

    private static string TextOf(int amount)
    {
        lock (Texts)
        {
            if (!Texts.TryGetValue(amount, out var text))
                Texts[amount] = text = "+" + amount.ToString(CultureInfo.InvariantCulture);
            return text;
        }
    }
}
