using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.Demo;

/// <summary>Counts down to dawn once a second through a repeating scheduled call, writing into its sibling <see cref="WorldText"/>.</summary>
internal sealed class DawnCountdown : Component
{
    public const int NightSeconds = 60;

    private int left = NightSeconds;
    private WorldText? text;

    public int SecondsLeft => left;

    public override void Awake()
    {
        text = GetComponent<WorldText>();
        Show();
    }

    public override void Start() => InvokeRepeating(nameof(Tick), 1f, 1f);

    private void Tick()
    {
        left = left <= 1 ? NightSeconds : left - 1;
        Show();
    }

    private void Show()
    {
        if (text == null) return;
        text.Text = string.Create(CultureInfo.InvariantCulture, $"До рассвета {left} с · Dawn in {left} s");
    }
}
