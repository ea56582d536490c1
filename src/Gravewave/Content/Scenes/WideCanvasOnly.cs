using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Scenes;

/// <summary>
/// Shows an extra panel only where the canvas is wide enough for it beside the screen's main column (16:9 and wider;
/// at 4:3 it would cover the menu). Hides and shows the object's own pictures and texts and its children, so it keeps
/// watching the window size. Needs a <see cref="Canvas"/> above it.
/// </summary>
public sealed class WideCanvasOnly : Component
{
    public float MinCanvasWidth = 1240f;

    private Canvas? canvas;
    private bool shown = true;

    public override void Start()
    {
        canvas = SceneObject.GetComponentInParent<Canvas>();
        Apply(IsWide());
    }

    public override void Update()
    {
        bool wide = IsWide();
        if (wide != shown) Apply(wide);
    }

    private bool IsWide() => canvas == null || canvas.Size.x >= MinCanvasWidth;

    private void Apply(bool wide)
    {
        shown = wide;
        foreach (var g in SceneObject.GetComponents<Graphic>()) g.Enabled = wide;
        for (int i = 0; i < SceneObject.ChildCount; i++) SceneObject.GetChild(i).SetActive(wide);
    }
}
