using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Content.Effects;

/// <summary>
/// Puts a localised text (key "val" + <see cref="Key"/>) into the world texts of its object and children when it is
/// made. Needs the controller on "GeneralObj" for the language; without it the texts keep what they had.
/// </summary>
public sealed class LocalisedWorldText : Component
{
    public int Key;

    public override void Awake()
    {
        var text = SceneServices.Find<GeneralScr>()?.Text("val" + Key.ToString(CultureInfo.InvariantCulture));
        if (text == null) return;
        foreach (var t in SceneObject.GetComponentsInChildren<WorldText>(true)) t.Text = text;
    }
}
