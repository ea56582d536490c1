namespace Gravewave.Platform.Animation;

/// <summary>Keys of the draw order: each key holds slot indices back to front, or null for the setup order.</summary>
public sealed class DrawOrderTimeline : CurveTimeline
{
    private readonly int[]?[] orders;

    public DrawOrderTimeline(int frameCount) : base(frameCount)
    {
        orders = new int[]?[frameCount];
        for (int i = 0; i < frameCount; i++) SetCurve(i, Curve.Stepped);
    }

    public void SetFrame(int frame, float time, int[]? drawOrder)
    {
        SetTime(frame, time);
        orders[frame] = drawOrder;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        int f = Search(time);
        if (f < 0) return;
        var order = orders[f];
        var slots = skeleton.slots;
        var drawOrder = skeleton.drawOrder;
        if (order == null)
            for (int i = 0; i < slots.Length; i++) drawOrder[i] = slots[i];
        else
            for (int i = 0; i < order.Length && i < drawOrder.Length; i++) drawOrder[i] = slots[order[i]];
    }

    /// <summary>
    /// A full order from offsets: each listed slot moves that many places from its setup place and the other slots
    /// keep their relative order in the places left, the usual way skeleton tools store draw-order keys.
    /// </summary>
    public static int[] FromOffsets(int slotCount, (int Slot, int Offset)[] offsets)
    {
        var sorted = ((int Slot, int Offset)[])offsets.Clone();
        System.Array.Sort(sorted, (a, b) => a.Slot.CompareTo(b.Slot));
        var order = new int[slotCount];
        System.Array.Fill(order, -1);
        var unchanged = new int[slotCount];
        int original = 0, kept = 0;
        foreach (var (slot, offset) in sorted)
        {
            while (original != slot) unchanged[kept++] = original++;
            int target = original + offset;
            if (target < 0 || target >= slotCount || order[target] != -1)
                throw new System.ArgumentException($"Draw order offset {offset} of slot {slot} leaves the slot list.");
            order[target] = original++;
        }
        while (original < slotCount) unchanged[kept++] = original++;
        for (int i = slotCount - 1; i >= 0; i--)
            if (order[i] == -1) order[i] = unchanged[--kept];
        return order;
    }
}
