using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Ui;

/// <summary>
/// Grows a button a little while the pointer is over it and it can be clicked, so a player sees what a click would
/// hit (the button's own highlight is a tint, and a tint can only darken the art). The size is taken from the
/// press shrink's recorded scale, and the press itself is left to <see cref="ButtonScr"/>: while the button is held
/// nothing is changed here, and after the release the hover size comes back if the pointer is still over it. Needs a
/// <see cref="Button"/> and a <see cref="ButtonScr"/> on the same object.
/// </summary>
public sealed class ButtonHover : Component
{
    /// <summary>Share of the authored size a hovered button shows.</summary>
    public const float HoverScale = 1.04f;

    private Button? button;
    private ButtonScr? press;
    private bool grown;

    public override void Awake()
    {
        button = GetComponent<Button>();
        press = GetComponent<ButtonScr>();
    }

    public override void LateUpdate()
    {
        if (button == null || press == null) return;
        bool want = button.IsHighlighted && button.Interactable && !button.IsPressed;
        if (want == grown) return;
        grown = want;
        if (want) Transform.LocalScale = press.RecordedScale * HoverScale;
        else Shrink();
    }

    public override void OnDisable()
    {
        if (!grown) return;
        grown = false;
        Shrink();
    }

    /// <summary>Back to the authored size, unless something else (the press) has set the scale since.</summary>
    private void Shrink()
    {
        if (press != null && Transform.LocalScale == press.RecordedScale * HoverScale) Transform.LocalScale = press.RecordedScale;
    }
}
