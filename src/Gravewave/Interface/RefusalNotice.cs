using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Interface;

/// <summary>
/// Says no where the player pressed: when the button of its object is clicked (by the pointer, its key or a pad) while
/// it cannot be pressed, the first <see cref="IRefusalReason"/> of the object that has something to tell puts its text
/// ("Not enough money", "Not enough diamonds" …) into <see cref="Label"/> beside the button for
/// <see cref="ShowTime"/> seconds, fading at the end. <see cref="Say"/> shows a text for a refusal the button itself
/// does not know about (a blocked placement).
/// <para>Needs a <see cref="Button"/> on its object; <see cref="Label"/> is a hidden text of its own, placed by the
/// maker; the controller on "GeneralObj" gives the words.</para>
/// </summary>
public sealed class RefusalNotice : Component
{
    public const float ShowTime = 1.6f, FadeTime = 0.4f;

    public Text? Label;

    /// <summary>The plate behind the words, shown and faded with them; the words alone without it.</summary>
    public Image? Plate;

    private Button? button;
    private float left;
    private Color colour, plateColour;

    /// <summary>The text now shown, or null.</summary>
    public string? Shown => Label != null && Holder.ActiveSelf ? Label.Value : null;

    private SceneObject Holder => Plate != null ? Plate.SceneObject : Label!.SceneObject;

    public override void Awake()
    {
        button = GetComponent<Button>();
        button?.Refused.AddListener(OnRefused);
        if (Label == null) return;
        colour = Label.Color;
        if (Plate != null) plateColour = Plate.Color;
        Holder.SetActive(false);
    }

    public override void OnDestroy() => button?.Refused.RemoveListener(OnRefused);

    private void OnRefused()
    {
        foreach (var c in SceneObject.GetComponents<Component>())
            if (c is IRefusalReason r)
            {
                int key = r.RefusalText();
                if (key > 0)
                {
                    Say(key);
                    return;
                }
            }
    }

    /// <summary>Shows text "val" + <paramref name="textKey"/> beside the button.</summary>
    public void Say(int textKey)
    {
        if (Label == null) return;
        var general = SceneServices.Find<GeneralScr>();
        var words = general?.Text("val" + textKey.ToString(CultureInfo.InvariantCulture));
        if (string.IsNullOrEmpty(words)) return;
        Label.Value = words;
        Fade(1f);
        Holder.SetActive(true);
        left = ShowTime;
    }

    public override void Update()
    {
        if (Label == null || left <= 0f) return;
        // the interface clock: a notice fades also while the battle stands still under a window
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            Holder.SetActive(false);
            return;
        }
        if (left < FadeTime) Fade(left / FadeTime);
    }

    private void Fade(float k)
    {
        Label!.Color = new Color(colour.r, colour.g, colour.b, colour.a * k);
        if (Plate != null) Plate.Color = new Color(plateColour.r, plateColour.g, plateColour.b, plateColour.a * k);
    }

    /// <summary>The notice of a control, or null when it has none.</summary>
    public static RefusalNotice? Of(SceneObject? control) => control?.GetComponent<RefusalNotice>();
}
