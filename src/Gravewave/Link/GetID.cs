using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Link;

/// <summary>A debug label: its world text shows the identifier of the <see cref="IDScr"/> on its parent. Needs a <see cref="WorldText"/> on its object.</summary>
public sealed class GetID : Component
{
    private WorldText? text;
    private IDScr? id;
    private int shown = -1;

    public override void Start()
    {
        text = GetComponent<WorldText>();
        id = SceneObject.Parent?.GetComponent<IDScr>();
    }

    public override void Update()
    {
        if (text == null || id == null || id.ID == shown) return;
        shown = id.ID;
        text.Text = id.ID.ToString(CultureInfo.InvariantCulture);
    }
}
