using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Tests.Animation;

/// <summary>Small rigs for the animation tests.</summary>
public static class TestRigs
{
    /// <summary>
    /// root → arm (x 10, length 20) → hand (x 20). Slot "arm" shows "arm"; skins "default" and "red".
    /// "swing" (1 s): arm rotates 0 → 90 linearly, event "Hit" at 0.5. "spin" (0.5 s, event "Tick" at 0 and 0.25).
    /// "wave" (2 s): hand moves up 10 at 2 s. "blink" (1 s): "arm" slot hidden from 0.5 s.
    /// </summary>
    public static SkeletonData Arm(string name = "arm") => new SkeletonBuilder(name)
        .Bone("root")
        .Bone("arm", "root", x: 10f, length: 20f)
        .Bone("hand", "arm", x: 20f)
        .Slot("arm", "arm", attachment: "arm")
        .Slot("hand", "hand", attachment: "hand")
        .Region("arm", "arm", width: 20f, height: 4f, x: 10f)
        .Region("hand", "hand", width: 4f, height: 4f)
        .Region("arm", "arm", width: 20f, height: 8f, x: 10f, region: "arm-red", skin: "red")
        .Event("Hit", intValue: 7)
        .Event("Tick")
        .Animation("swing", a => a.Rotate("arm", (0f, 0f), (1f, 90f)).Event(0.5f, "Hit"))
        .Animation("spin", a => a.Rotate("arm", (0f, 0f), (0.5f, 360f)).Event(0f, "Tick").Event(0.25f, "Tick"))
        .Animation("wave", a => a.Translate("hand", (0f, 0f, 0f), (2f, 0f, 10f)))
        .Animation("blink", a => a.Attachment("arm", (0f, "arm"), (0.5f, null)), duration: 1f)
        .Build();

    /// <summary>A different rig: one bone, skin "green", animation "idle" only.</summary>
    public static SkeletonData Blob() => new SkeletonBuilder("blob")
        .Bone("root")
        .Slot("body", "root", attachment: "body")
        .Region("body", "body", width: 30f, height: 30f, skin: "green")
        .Animation("idle", a => a.Scale("root", (0f, 1f, 1f), (1f, 1.2f, 0.8f)))
        .Build();
}
