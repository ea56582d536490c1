using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.Demo;

/// <summary>
/// Stamps a paw print into a <see cref="RenderTexture"/> every few frames, each a step further along, left and right
/// paws alternating, so a little trail walks across the board; at the far edge the board is wiped and the walk
/// begins again. Shows the render texture through its sibling <see cref="SpriteRenderer"/>.
/// </summary>
internal sealed class FootprintTrail : Component
{
    public const int BoardWidth = 256, BoardHeight = 128;

    /// <summary>Frames between two prints.</summary>
    public int FramesPerStep = 12;

    public float Stride = 18f;

    /// <summary>Opacity of the paper wash laid over the board before each print.</summary>
    public const float FadePerStep = 0.12f;

    private RenderTexture? board;
    private int frames;
    private int step;

    public RenderTexture? Board => board;

    public override void Awake()
    {
        board = new RenderTexture(BoardWidth, BoardHeight, "demo/footprints");
        board.Texture.Smooth = true;
        Wipe();
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = Sprite.FromTexture(board.Texture);
    }

    private void Wipe()
    {
        board!.Clear(DemoArt.Parchment);
        step = 0;
    }

    public override void Update()
    {
        if (board == null || ++frames < FramesPerStep) return;
        frames = 0;
        float x = 14f + step * Stride;
        if (x + 28f > BoardWidth) { Wipe(); return; }
        bool left = (step & 1) == 0;
        float y = BoardHeight * 0.5f + (left ? -24f : 0f) + (float)System.Math.Sin(step * 0.5f) * 8f;
        // A thin wash of paper before each print lets the older ones fade behind the walker.
        board.DrawTexture(DemoArt.WhitePixel, new RectF(0f, 0f, BoardWidth, BoardHeight), new Color(DemoArt.Parchment.r, DemoArt.Parchment.g, DemoArt.Parchment.b, FadePerStep));
        board.DrawTexture(DemoArt.Paw, new RectF(x, y, 26f, 26f), DemoArt.Ink);
        step++;
    }
}
