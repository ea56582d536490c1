using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Interface;

/// <summary>
/// Makes a button shrink a little while it is held, so a press is felt even before the click lands. Needs a
/// <see cref="Button"/> on the same object; its pointer-down and pointer-up events are taken at creation.
/// </summary>
public sealed class ButtonScr : Component
{
    /// <summary>Share of the authored size a held button shows.</summary>
    public const float PressedScale = 0.9f;

    private Vec3 StartScale;
    private Button? button;

    /// <summary>The local scale the object was created with.</summary>
    public Vec3 RecordedScale => StartScale;

    public override void Awake()
    {
        StartScale = Transform.LocalScale;
        button = GetComponent<Button>();
        if (button == null) return;
        button.PointerDown.AddListener(PressButton);
        button.PointerUp.AddListener(ReleaseButton);
    }

    public override void OnDestroy()
    {
        if (button == null) return;
        button.PointerDown.RemoveListener(PressButton);
        button.PointerUp.RemoveListener(ReleaseButton);
    }

    /// <summary>A disabled button stays as it is: shrinking it would promise a click that never comes.</summary>
    public void PressButton()
    {
        if (button == null || !button.Interactable) return;
        Transform.LocalScale = StartScale * PressedScale;
    }

    /// <summary>Back to the authored size, whatever the button's state.</summary>
    public void ReleaseButton() => Transform.LocalScale = StartScale;
}
