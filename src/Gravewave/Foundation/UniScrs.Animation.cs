using System;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

public static partial class UniScrs
{
    /// <summary>The track the game plays its animations on and reads back.</summary>
    public const int MainTrack = 0;

    /// <summary>The track <see cref="AddAnim"/> queues on.</summary>
    public const int QueueTrack = 1;

    /// <summary>Plays Anim on track 0 from time 0 at once (also when it is already playing), then sets the state's time scale.</summary>
    public static void SetAnim(SceneObject obj, string Anim, bool isLoop, float TimeScale) => SetAnim(Skeletal(obj), Anim, isLoop, TimeScale);

    // The forms taking the skeletal animation itself are for behaviours that keep it (a crowd of zombies asks several
    // times a frame each, and a component search per question adds up).

    /// <inheritdoc cref="SetAnim(SceneObject, string, bool, float)"/>
    public static void SetAnim(SkeletonAnimation anim, string Anim, bool isLoop, float TimeScale)
    {
        var state = anim.AnimationState;
        state.SetAnimation(MainTrack, Anim, isLoop);
        state.TimeScale = TimeScale;
    }

    /// <summary>Queues Anim on track 1 after what is queued there (at once when it is empty), then sets the time scale.</summary>
    public static void AddAnim(SceneObject obj, string Anim, bool isLoop, float TimeScale)
    {
        var state = Skeletal(obj).AnimationState;
        state.AddAnimation(QueueTrack, Anim, isLoop, 0f);
        state.TimeScale = TimeScale;
    }

    public static string GetAnimName(SceneObject obj) => Current(obj).Animation.Name;

    public static bool isAnimName(SceneObject obj, string name) => GetAnimName(obj) == name;

    public static bool isAnimName(SkeletonAnimation anim, string name) => Current(anim).Animation.Name == name;

    /// <summary>Whether the current entry has played through once; a looping one stays complete from its first cycle's end.</summary>
    public static bool isAnimComplete(SceneObject obj) => Current(obj).IsComplete;

    /// <inheritdoc cref="isAnimComplete(SceneObject)"/>
    public static bool isAnimComplete(SkeletonAnimation anim) => Current(anim).IsComplete;

    /// <summary>The current entry's animation time × MaxPercent ÷ the animation's duration, truncated: with 100, the percentage played.</summary>
    public static int GetAnimTime(SceneObject obj, float MaxPercent)
    {
        var entry = Current(obj);
        return (int)(entry.AnimationTime * MaxPercent / entry.Animation.Duration);
    }

    /// <summary>1 is normal speed, 0 freezes the whole state.</summary>
    public static void SetAnimTimeScale(SceneObject obj, float TimeScale) => Skeletal(obj).AnimationState.TimeScale = TimeScale;

    /// <summary>The skeleton's tint, multiplying every attachment: (1, 0.2, 0.2, 1) is the hit flash, white restores.</summary>
    public static void SetAnimColor(SceneObject obj, float r, float g, float b, float a) => Skeletal(obj).Tint = new Color(r, g, b, a);

    /// <summary>Selects the skin and puts the slots back to their setup pose so it shows at once.</summary>
    public static void SetSkin(SceneObject obj, string skin) => Skeletal(obj).SetSkin(skin);

    /// <summary>The current skin's name; "" when only the default attachments are in use.</summary>
    public static string GetSkin(SceneObject obj) => Skeletal(obj).SkinName ?? "";

    /// <summary>Mirrors the skeleton: x scale −1 when flipx, +1 otherwise. Nothing for a missing object.</summary>
    public static void SetAnimFlipX(SceneObject? obj, bool flipx)
    {
        if (!SceneObject.Alive(obj)) return;
        SetAnimFlipX(Skeletal(obj!), flipx);
    }

    /// <inheritdoc cref="SetAnimFlipX(SceneObject?, bool)"/>
    public static void SetAnimFlipX(SkeletonAnimation anim, bool flipx)
    {
        anim.FlipX = flipx;
        if (anim.IsValid) anim.Skeleton.ScaleX = flipx ? -1f : 1f;
    }

    /// <summary>Whether the skeleton's x scale is below 0; true for a missing object.</summary>
    public static bool GetAnimFlipX(SceneObject? obj) => !SceneObject.Alive(obj) || Skeletal(obj!).FlipX;

    public static void SetAnimOrder(SceneObject obj, int order) => SetAnimOrder(Skeletal(obj), order);

    public static void SetAnimOrder(SkeletonAnimation anim, int order) => anim.SortingOrder = order;

    public static int GetAnimOrder(SceneObject obj) => Skeletal(obj).SortingOrder;

    /// <summary>Gives the object other skeleton data, starting over with its bones, skins and animations.</summary>
    public static void AnimAssetInit(SceneObject obj, SkeletonDataAsset asset) => Skeletal(obj).Initialize(asset);

    /// <summary>The object's animation state, for callers that listen to its events.</summary>
    public static AnimationState GetAnimState(SceneObject obj) => Skeletal(obj).AnimationState;

    private static SkeletonAnimation Skeletal(SceneObject obj) => obj.GetComponent<SkeletonAnimation>()
        ?? throw new InvalidOperationException($"'{obj.Name}' has no SkeletonAnimation.");

    private static TrackEntry Current(SceneObject obj) => Current(Skeletal(obj));

    private static TrackEntry Current(SkeletonAnimation anim) => anim.AnimationState.GetCurrent(MainTrack)
        ?? throw new InvalidOperationException($"'{anim.SceneObject.Name}' plays nothing on track {MainTrack}.");
}
