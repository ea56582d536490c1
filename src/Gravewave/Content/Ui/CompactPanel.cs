using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Content.Ui;

/// <summary>
/// Shrinks a panel to <see cref="CompactSize"/> while all of <see cref="Parts"/> are hidden and gives it back
/// <see cref="FullSize"/> when one shows, so a corner whose money and weapon were taken away (the bot's) does not
/// stand as a big empty frame. Needs a rect transform on its object; the parts are its children.
/// </summary>
public sealed class CompactPanel : Component
{
    public List<SceneObject> Parts = new();
    public Vec2 FullSize;
    public Vec2 CompactSize;

    private int shown = -1;

    public override void LateUpdate()
    {
        if (SceneObject.RectTransform is not { } rt) return;
        int compact = 1;
        for (int i = 0; i < Parts.Count; i++)
            if (SceneObject.Alive(Parts[i]) && Parts[i].ActiveSelf) { compact = 0; break; }
        if (compact == shown) return;
        shown = compact;
        rt.SizeDelta = compact == 1 ? CompactSize : FullSize;
    }
}
