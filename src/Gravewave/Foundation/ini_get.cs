using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Foundation;

/// <summary>
/// A label showing one localised text, "val" + <see cref="number_val"/> in the current language. Needs a
/// <see cref="Text"/> on its object and the controller (an <see cref="ILocalisedTexts"/>) on "GeneralObj". A text the
/// document lacks shows nothing.
/// </summary>
public sealed class ini_get : Component
{

    /// <summary>What every text key starts with.</summary>
    public const string KeyPrefix = "val";

    /// <summary>The text's number N, as text.</summary>
    public string number_val = "";

    /// <summary>The controller, found when the label starts or refreshes.</summary>
    public ILocalisedTexts? _GeneralScr;

    public override void Start() => Resfresh();

    /// <summary>Shows the text again, for example after <see cref="number_val"/> changed.</summary>
    public void Resfresh()
    {
        _GeneralScr = SceneServices.Find<ILocalisedTexts>();
        var label = GetComponent<Text>();
        if (label == null) return;
        label.Value = _GeneralScr?.Text(KeyPrefix + number_val);
    }

    /// <summary>The key a text number is stored under ("val" + the number in decimal).</summary>
    public static string KeyFor(int number) => KeyPrefix + number.ToString(CultureInfo.InvariantCulture);
}
