using Gravewave.Platform.Core;

namespace Gravewave.Platform.Interface;

/// <summary>
/// A clickable control. A press and release over it raise <see cref="OnClick"/> while it is <see cref="Interactable"/>;
/// <see cref="PointerDown"/> and <see cref="PointerUp"/> fire on every press and release, also when it is not
/// interactable (the game's press-and-shrink look relies on the release to restore itself). Its look is a tint on the
/// <see cref="TargetGraphic"/>: normal, highlighted under the pointer, pressed, disabled.
/// <para>Needs an interface object with a raycast <see cref="Graphic"/> on it or below it (usually an <see cref="Image"/>
/// on the same object, which becomes the target graphic).</para>
/// </summary>
public sealed class Button : InterfaceComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool hovered;
    private bool pressed;
    private Graphic? targetGraphic;

    public InterfaceEvent OnClick { get; } = new();
    public InterfaceEvent PointerDown { get; } = new();
    public InterfaceEvent PointerUp { get; } = new();

    /// <summary>A click (pointer, key or pad) reached the button while it is shown but cannot be pressed: whoever
    /// knows why can say so.</summary>
    public InterfaceEvent Refused { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the button's state; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic != value) targetGraphic.TransitionTint = Color.White;
            targetGraphic = value;
            RefreshTint();
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether a pointer is held on the button right now.</summary>
    public bool IsPressed => pressed;

    public bool IsHighlighted => hovered;

    public override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        RefreshTint();
    }

    public override void OnDisable()
    {
        hovered = false;
        pressed = false;
        RefreshTint();
    }

    /// <summary>As if the player clicked it: raises <see cref="OnClick"/> when the button is interactable and active.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled) return false;
        if (!interactable)
        {
            Refused.Invoke();
            return false;
        }
        OnClick.Invoke();
        return true;
    }

    public void OnPointerDown(PointerEventData data)
    {
        pressed = true;
        RefreshTint();
        PointerDown.Invoke();
    }

    public void OnPointerUp(PointerEventData data)
    {
        pressed = false;
        RefreshTint();
        PointerUp.Invoke();
    }

    public void OnPointerClick(PointerEventData data) => Click();

    public void OnPointerEnter(PointerEventData data)
    {
        hovered = true;
        RefreshTint();
    }

    public void OnPointerExit(PointerEventData data)
    {
        hovered = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        if (targetGraphic == null) return;
        targetGraphic.TransitionTint =
            !interactable ? DisabledTint
            : pressed && hovered ? PressedTint
            : hovered || pressed ? HighlightedTint
            : NormalTint;
    }
}
