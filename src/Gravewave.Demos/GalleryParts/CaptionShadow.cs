using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.GalleryParts;

/// <summary>Keeps a caption's drop shadow (another world text) showing the same words and fading with it. Needs
/// a <see cref="WorldText"/> on its object.</summary>
public sealed class CaptionShadow : Component
{
    public WorldText? Shade { get; set; }

    private WorldText? text;
    private float shadeAlpha = -1f;

    public override void Start() => text = SceneObject.GetComponent<WorldText>();

    public override void LateUpdate()
    {
        if (text == null || Shade == null) return;
        if (shadeAlpha < 0f) shadeAlpha = Shade.Color.a;
        if (!ReferenceEquals(Shade.Text, text.Text)) Shade.Text = text.Text;
        var c = Shade.Color;
        Shade.Color = new Color(c.r, c.g, c.b, shadeAlpha * text.Color.a);
    }
}
