using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Ui;

/// <summary>
/// Moving a focus between buttons by direction, as arrows, a d-pad or a stick ask: from the focused button's centre,
/// the next one is the nearest whose centre lies that way, where straying sideways costs more than going far, so a
/// column is walked down before a neighbouring column is tried. At an edge the focus stays.
/// </summary>
public static class SpatialFocus
{
    /// <summary>How much a step sideways counts against a step the way asked.</summary>
    private const float SidewaysCost = 3f;

    /// <summary>
    /// The index of the button to focus after moving (<paramref name="dx"/>, <paramref name="dy"/>) from
    /// <paramref name="from"/> (−1: nothing focused yet, which picks the top one, <see cref="First"/>). Screen directions: dy = 1 is down.
    /// </summary>
    public static int Next(IReadOnlyList<Button> buttons, int from, int dx, int dy)
    {
        if (buttons.Count == 0) return -1;
        if (from < 0 || from >= buttons.Count) return First(buttons);
        var here = buttons[from].CanvasRect.Center;
        int best = from;
        float bestCost = float.MaxValue;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (i == from) continue;
            var d = buttons[i].CanvasRect.Center - here;
            // canvas y grows upwards, screen directions downwards
            float along = dx != 0 ? d.x * dx : -d.y * dy;
            float across = dx != 0 ? System.MathF.Abs(d.y) : System.MathF.Abs(d.x);
            if (along <= 1f) continue;
            float cost = along + across * SidewaysCost;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Where a focus starts: the top button, the leftmost of a row (canvas y grows upwards).</summary>
    public static int First(IReadOnlyList<Button> buttons)
    {
        int first = 0;
        for (int i = 1; i < buttons.Count; i++)
        {
            var c = buttons[i].CanvasRect.Center;
            var f = buttons[first].CanvasRect.Center;
            if (c.y > f.y + 1f || (System.MathF.Abs(c.y - f.y) <= 1f && c.x < f.x)) first = i;
        }
        return first;
    }
}
