using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Ui;

/// <summary>
/// Shows a button's state with the art rather than a see-through tint: the "on" picture while it can be pressed,
/// the grey "off" picture, darkened, when it cannot (labels keep their colours: prices colour themselves, and a red
/// "too dear" price or a white label would fade into the light grey of the bare picture). Needs a
/// <see cref="Button"/> and its <see cref="Image"/> on the same object.
/// </summary>
public sealed class ButtonLook : Component
{
    public Sprite? OnSprite;
    public Sprite? OffSprite;

    /// <summary>Tint of the "off" picture.</summary>
    public Color OffTint = new(0.5f, 0.5f, 0.54f, 1f);

    private Button? button;
    private Image? image;
    private bool shownOn;
    private bool shown;

    public override void Awake()
    {
        button = GetComponent<Button>();
        image = GetComponent<Image>();
        if (button != null) button.DisabledTint = Color.White;
        Apply();
    }

    public override void LateUpdate() => Apply();

    private void Apply()
    {
        if (button == null || image == null) return;
        bool on = button.Interactable;
        if (shown && on == shownOn) return;
        shown = true;
        shownOn = on;
        var sprite = on ? OnSprite : OffSprite;
        if (sprite != null) image.Sprite = sprite;
        image.Color = on ? Color.White : OffTint;
    }
}
