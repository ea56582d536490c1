using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Interface;

/// <summary>
/// A tab: the tab buttons are the children of one bar object; the bar's parent has as its first child the page
/// container, whose i-th child is the page of the i-th tab. Clicking a tab shows its page only and colours it
/// yellow. Needs an <see cref="Image"/> on its object (the colour it sets) and that layout around it.
/// </summary>
public sealed class ButtonToggle : Component
{
    public static readonly Color OnColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color OffColor = new(1f, 1f, 1f, 1f);

    /// <summary>This tab starts selected.</summary>
    public bool ToggleOn;

    /// <summary>The button's position among the bar's children, set at creation.</summary>
    public int index;

    public GeneralScr? _GeneralScr;

    public override void Awake()
    {
        index = IndexInParent(SceneObject);
        if (ToggleOn) Toggle(true);
    }

    public override void Start() => _GeneralScr = MenuSounds.Controller();

    public void Toggle(bool isOn)
    {
        ToggleOn = isOn;
        var image = GetComponent<Image>();
        if (image != null) image.Color = isOn ? OnColor : OffColor;
    }

    public void ToggleClick()
    {
        _GeneralScr ??= MenuSounds.Controller();
        MenuSounds.Play(_GeneralScr, SoundIndex.Click);
        var bar = SceneObject.Parent;
        var pages = bar?.Parent is { ChildCount: > 0 } group ? group.GetChild(0) : null;
        if (bar == null || pages == null)
        {
            Log.Warn($"tab '{Name}' is not in a bar whose parent holds the pages first");
            return;
        }
        for (int i = 0; i < bar.ChildCount; i++)
            bar.GetChild(i).GetComponent<ButtonToggle>()?.Toggle(false);
        for (int i = 0; i < bar.ChildCount && i < pages.ChildCount; i++)
            pages.GetChild(i).SetActive(false);
        Toggle(true);
        if (index < pages.ChildCount) pages.GetChild(index).SetActive(true);
    }

    private static int IndexInParent(SceneObject o)
    {
        var parent = o.Parent;
        if (parent == null) return 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == o) return i;
        return 0;
    }
}
