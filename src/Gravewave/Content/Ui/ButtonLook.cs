using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Ui;

/// <summary>
/// Shows a button's state with the art rather than a see-through tint: the "on" picture while it can be pressed,
/// the grey "off" picture when it cannot (labels keep their colours: prices colour themselves). Needs a
/// <see cref="Button"/> and its <see cref="Image"/> on the same object.
/// </summary>
public sealed class ButtonLook : Component
{
    public Sprite? OnSprite;
    public Sprite? OffSprite;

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
    }
}
