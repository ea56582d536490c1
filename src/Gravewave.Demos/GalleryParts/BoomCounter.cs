using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.GalleryParts;

/// <summary>Counts the blasts of a gallery spot that really called "BoomDamage" and writes the count under it.
/// Sits beside a <see cref="GalleryEffectSpot"/>, which hands each new blast a <see cref="BoomListener"/>.</summary>
public sealed class BoomCounter : Component
{
    public WorldText? Label { get; set; }
    public int Count { get; private set; }

    private string title = "";

    public override void Start() => title = Label?.Text ?? "";

    public void Heard()
    {
        Count++;
        if (Label != null) Label.Text = title + "\nBoomDamage called " + Count.ToString(CultureInfo.InvariantCulture) + "×";
    }
}
