/*
 * Blends the two keys around the time and overwrites the live slot's colour, leaving its setup
 * data untouched.
 */
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Animation;

/// <summary>Keys of a slot's colour (replacing its setup colour while keyed).</summary>
public sealed class ColorTimeline : CurveTimeline
{
    private readonly Color[] colors;

    public ColorTimeline(int frameCount, int slotIndex) : base(frameCount)
    {
        SlotIndex = slotIndex;
        colors = new Color[frameCount];
    }

    public int SlotIndex { get; }

    public void SetFrame(int frame, float time, Color color)
    {
        SetTime(frame, time);
        colors[frame] = color;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        int f = Search(time);
        if (f < 0) return;
        var c = colors[f];
        // The last key has no successor, so its colour holds; linear keys at 1 s and 3 s blend
        // halfway at 2 s.
        if (f < colors.Length - 1) c = Color.Lerp(c, colors[f + 1], Percent(f, time));
        skeleton.slots[SlotIndex].color = c;
    }
}
