/*
 * Draws the ground and the text over the scene. LateUpdate compares the fighters' static attack
 * count with the last one shown and rebuilds the string only on a change; Draw then paints two
 * world-space quads and three lines of screen-space text from that state.
 */
using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.AnimationDemoParts;

/// <summary>The demo's ground strip and its text: the attack count and what to try. Needs nothing else.</summary>
public sealed class AnimationDemoHud : Renderer
{
    /// <summary>
    /// Equal to the y at which the demo places its fighters, whose rig has its feet at the origin;
    /// move both together.
    /// </summary>
    private const float GroundTop = -200f;
    private static readonly Color Ground = new(0.24f, 0.2f, 0.17f, 1f);
    private static readonly Color GroundEdge = new(0.38f, 0.33f, 0.25f, 1f);
    private static readonly Color Text = new(0.95f, 0.95f, 0.9f, 1f);
    private static readonly Color Hint = new(0.7f, 0.75f, 0.8f, 1f);

    private string attackText = "";
    /// <summary>
    /// Starts at -1, which no count equals, so the first LateUpdate builds the text even for zero
    /// attacks.
    /// </summary>
    private int shownAttacks = -1;

    public override void LateUpdate()
    {
        // Text is built here, not in Draw, so drawing changes nothing and allocates only when the count moves.
        if (shownAttacks == SwordsmanFighter.TotalAttacks) return;
        shownAttacks = SwordsmanFighter.TotalAttacks;
        attackText = string.Create(CultureInfo.InvariantCulture, $"Attack events: {shownAttacks}");
    }

    public override void Draw(DrawContext context)
    {
        var view = context.Camera.ViewRectAt(0f);
        context.DrawWorldQuad(null, default, new Vec2(view.x, GroundTop), new Vec2(view.XMax, GroundTop),
            new Vec2(view.XMax, view.y), new Vec2(view.x, view.y), 0f, Ground);
        // A band from 4 units above the ground line to 2 below it, drawn second so that it covers
        // the seam.
        context.DrawWorldQuad(null, default, new Vec2(view.x, GroundTop + 4f), new Vec2(view.XMax, GroundTop + 4f),
            new Vec2(view.XMax, GroundTop - 2f), new Vec2(view.x, GroundTop - 2f), 0f, GroundEdge);

        var g = context.Graphics;
        var px = context.Camera.PixelRect;
        // Text sizes are given for a view 720 pixels high: at 1080 the unit is 1.5 and the 34-unit
        // title becomes 51 pixels.
        float unit = px.height / 720f;
        g.DrawText(attackText, new Vec2(px.x + 24f * unit, px.y + 20f * unit), 34f * unit, Text);
        g.DrawText("Walk, attack, mirrored and tinted copies; sparks on every Attack event.",
            new Vec2(px.x + 24f * unit, px.y + 62f * unit), 18f * unit, Hint);
        g.DrawText("Arrow keys move the small square: shapes turn red while their triggers overlap.",
            new Vec2(px.x + 24f * unit, px.y + 86f * unit), 18f * unit, Hint);
    }
}
