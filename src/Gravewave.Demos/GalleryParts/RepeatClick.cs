using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Demos.GalleryParts;

/// <summary>Presses the button on its object every <see cref="Period"/> seconds, so a gallery visitor sees what it
/// does without touching it. Needs a <see cref="Button"/>.</summary>
public sealed class RepeatClick : Component
{
    public float Period { get; set; } = 1.6f;

    private Button? button;
    private float left = 0.5f;

    public override void Start() => button = SceneObject.GetComponent<Button>();

    public override void Update()
    {
        left -= Time.DeltaTime;
        if (left > 0f || button == null) return;
        left = Period;
        button.Click();
    }
}
