/*
 * Assembles skeleton data in code, with one plain texture standing behind every attachment. Build
 * declares bones first, then the slots that hang on them, then the event and the walk that refer
 * to both by name. Regions answers any region name with the same shared sprite, so a caller can
 * pair it with the built data without an atlas lookup.
 */
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Bench;

/// <summary>A character-sized rig of 20 bones and 15 slots with a walk that keys every bone, for the figures.</summary>
public static class BenchRig
{
    public const int Bones = 20;
    public const int Slots = 15;

    /// <summary>
    /// Must stay above Part: static initialisers run in textual order, and Part takes this texture.
    /// </summary>
    private static readonly Texture Atlas = MakeAtlas();
    private static readonly Sprite Part = new("part", Atlas, new RectF(0, 0, 16, 16), new Vec2(0.5f, 0.5f));

    public static readonly System.Func<string, Sprite?> Regions = _ => Part;

    private static Texture MakeAtlas()
    {
        var t = new Texture(64, 64, "bench-atlas");
        t.Fill(new Color(0.8f, 0.7f, 0.6f, 1f));
        return t;
    }

    public static SkeletonData Build()
    {
        var b = new SkeletonBuilder("bench").Bone("root");
        // Bones 1 to 3 hang on the root and later ones on the bone three back (b4 on b1, b19 on
        // b16), giving three chains whose parents are declared before their children.
        for (int i = 1; i < Bones; i++) b.Bone("b" + i, i < 4 ? "root" : "b" + (i - 3), x: 5f * i, y: 10f, rotation: 10f * i, length: 20f);
        for (int i = 0; i < Slots; i++)
        {
            // Slot i sits on bone i + 1, skipping the root, so Slots must stay below Bones.
            string bone = "b" + (i + 1);
            b.Slot("s" + i, bone, attachment: "a" + i).Region("s" + i, "a" + i, width: 20f, height: 10f, x: 10f, rotation: 5f * i);
        }
        b.Event("Step");
        b.Animation("walk", a =>
        {
            a.Translate("root", k => k.At(0f, new Vec2(0, 0)).At(0.4f, new Vec2(0, 6), Curve.EaseInOut).At(0.8f, new Vec2(0, 0)));
            // First and last keys match, so the 0.8 s cycle repeats without a jump.
            for (int i = 1; i < Bones; i++)
                a.Rotate("b" + i, k => k.At(0f, -15f, Curve.EaseInOut).At(0.4f, 15f, Curve.EaseInOut).At(0.8f, -15f));
            a.Scale("b1", (0f, 1f, 1f), (0.4f, 1.05f, 0.95f), (0.8f, 1f, 1f));
            a.Color("s0", (0f, Color.White), (0.4f, new Color(1f, 0.8f, 0.8f)), (0.8f, Color.White));
            a.Event(0.4f, "Step").Event(0.8f, "Step");
        });
        return b.Build();
    }
}
