/*
 * Builds the zombie dog's skeleton data from joint positions in the rig sheet and one picture per
 * body part. Build runs in one pass: it reads the joints, hangs head, tail and legs on the body
 * bone, adds slots and pictures, then keys the Idle, Walk, Attack, Hit and Die animations and
 * returns the result. One string names a bone and, the root aside, also its slot and its part,
 * which ties the steps together. Key values are offsets from the rest pose, so zero means the pose
 * the bones were built in.
 */
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Content.Rigs;

/// <summary>
/// The zombie dog: a body with head and tail and four stiff legs (near and far pairs; the far ones share the near
/// pictures, darkened). It trots with diagonal legs together, crouches and lunges to bite, and collapses when killed.
/// </summary>
internal static class DogRig
{
    private const string Section = "dog";
    private const string Folder = "characters/zombies/dog/";
    public const string Root = "root";
    public const string Body = "body";
    public const string Head = "head";
    public const string Tail = "tail";
    /// <summary>
    /// The four leg names are also the keys of the leg joints in the rig sheet, so renaming one
    /// here needs the same change in the sheet.
    /// </summary>
    public const string FrontNear = "leg_front_near";
    public const string FrontFar = "leg_front_far";
    public const string BackNear = "leg_back_near";
    public const string BackFar = "leg_back_far";

    /// <summary>
    /// Joints and leg length come from the sheet but the angles, moves and times are fixed here, so
    /// new proportions can call for new keys.
    /// </summary>
    public static SkeletonData Build()
    {
        var sheet = RigSheet.Shipped;
        var body = sheet.Point(Section, "body");
        // Sheet points share one origin while a child bone is placed from its parent, hence the
        // subtraction: with the body at (10, 50), a joint at (30, 40) becomes (20, -10).
        Vec2 Rel(string key) { var p = sheet.Point(Section, key); return new Vec2(p.x - body.x, p.y - body.y); }
        float leg = sheet.Number(Section, "leg_length");
        // The tint comes from the "zombie" section, not the dog's own; the ghost reads the same
        // entry, so a change there darkens both.
        var far = sheet.Tint("zombie", "back_tint");
        var head = Rel("head");
        var tail = Rel("tail");
        var fn = Rel(FrontNear);
        var ff = Rel(FrontFar);
        var bn = Rel(BackNear);
        var bf = Rel(BackFar);

        var b = new SkeletonBuilder("zombie_dog")
            .Bone(Root)
            .Bone(Body, Root, body.x, body.y, length: 60f)
            .Bone(Head, Body, head.x, head.y)
            .Bone(Tail, Body, tail.x, tail.y)
            .Bone(FrontNear, Body, fn.x, fn.y, length: leg)
            .Bone(FrontFar, Body, ff.x, ff.y, length: leg)
            .Bone(BackNear, Body, bn.x, bn.y, length: leg)
            .Bone(BackFar, Body, bf.x, bf.y, length: leg);
        // Slots go in from back to front: far legs, tail, body, near legs, head. Reordering the
        // array changes which part covers which.
        foreach (var slot in new[] { BackFar, FrontFar, Tail, Body, BackNear, FrontNear, Head }) b.Slot(slot, slot, slot);
        b.Part(BackFar, BackFar, Folder + "leg_back", tint: far)
            .Part(FrontFar, FrontFar, Folder + "leg_front", tint: far)
            .Part(Tail, Tail, Folder + "tail")
            .Part(Body, Body, Folder + "body")
            .Part(BackNear, BackNear, Folder + "leg_back")
            .Part(FrontNear, FrontNear, Folder + "leg_front")
            .Part(Head, Head, Folder + "head");

        b.Event(ZombieAnimations.AttackEvent);
        b.Animation(ZombieAnimations.Idle, a =>
        {
            const float d = 1.4f;
            // Moves are x, y pairs, so this is a dip of 1.2 and back. The tail lists its swing
            // twice and wags two times per cycle.
            a.CycleMove(Body, d, 0f, 0f, 0f, -1.2f)
                .Cycle(Body, d, 0f, 1.5f)
                .Cycle(Head, d, 0f, -5f, 0f, 3f)
                .Cycle(Tail, d, -12f, 14f, -12f, 14f);
        });
        b.Animation(ZombieAnimations.Walk, a =>
        {
            // A trot: near front and far back swing together, the other diagonal against them.
            const float d = 0.55f, swing = 30f;
            // Each leg has one swing per cycle, but the body's four x, y pairs hold the same bob
            // twice, one for each diagonal pair that lands.
            a.Cycle(FrontNear, d, 0f, -swing, 0f, swing)
                .Cycle(BackFar, d, 0f, -swing, 0f, swing)
                .Cycle(FrontFar, d, 0f, swing, 0f, -swing)
                .Cycle(BackNear, d, 0f, swing, 0f, -swing)
                .CycleMove(Body, d, 0f, 1.5f, 0f, -2f, 0f, 1.5f, 0f, -2f)
                .Cycle(Body, d, 0f, -2.5f, 0f, 2.5f)
                .Cycle(Head, d, 0f, -6f, 0f, 4f)
                .Cycle(Tail, d, 10f, -8f);
        });
        b.Animation(ZombieAnimations.Attack, a =>
        {
            // Wind-up ends at w, the bite lands at blow, and by end each track is back at zero, so
            // the pose leads into the next animation without a jump. The body goes from x 10 to
            // -24, a lunge of 34 units in 0.1 seconds.
            const float w = 0.3f, blow = 0.4f, end = 0.7f;
            a.Translate(Body, k => k.At(0f, default, Motion.Ease).At(w, new Vec2(10f, -7f), Motion.Accelerate)
                    .At(blow, new Vec2(-24f, 8f), Motion.Settle).At(end, default))
                .Rotate(Body, k => k.At(0f, 0f, Motion.Ease).At(w, -8f, Motion.Accelerate).At(blow, 10f, Motion.Settle).At(end, 0f))
                .Rotate(Head, k => k.At(0f, 0f, Motion.Ease).At(w, -18f, Motion.Accelerate).At(blow, 26f, Motion.Settle).At(end, 0f))
                .Rotate(FrontNear, k => k.At(0f, 0f, Motion.Ease).At(w, 20f, Motion.Accelerate).At(blow, -45f, Motion.Settle).At(end, 0f))
                .Rotate(FrontFar, k => k.At(0f, 0f, Motion.Ease).At(w, 16f, Motion.Accelerate).At(blow, -38f, Motion.Settle).At(end, 0f))
                .Rotate(BackNear, k => k.At(0f, 0f, Motion.Ease).At(w, -20f, Motion.Accelerate).At(blow, 35f, Motion.Settle).At(end, 0f))
                .Rotate(BackFar, k => k.At(0f, 0f, Motion.Ease).At(w, -16f, Motion.Accelerate).At(blow, 30f, Motion.Settle).At(end, 0f))
                .Rotate(Tail, k => k.At(0f, 0f, Motion.Ease).At(w, -20f).At(blow, 25f, Motion.Settle).At(end, 0f))
                .Event(blow, ZombieAnimations.AttackEvent);
        });
        // Head and tail peak at 0.08, just after the body's 0.06, so they seem to be dragged
        // along; all settle by 0.3.
        b.Animation(ZombieAnimations.Hit, a =>
            a.KickMove(Body, 0.06f, 0.3f, 7f, 2f)
                .Kick(Body, 0.06f, 0.3f, -9f)
                .Kick(Head, 0.08f, 0.3f, -16f)
                .Kick(Tail, 0.08f, 0.3f, 25f));
        b.Animation(ZombieAnimations.Die, a =>
        {
            const float end = 1f;
            // Move keys are time, x, y. The body drops to -25 at 0.55, bounces to -21 and lies at
            // -25 from 0.75. The last keys stay away from zero because the corpse plays this
            // animation too and has to remain down.
            a.MoveKeys(Body, 0f, 0f, 0f, 0.15f, 6f, 4f, 0.55f, 4f, -25f, 0.65f, 4f, -21f, 0.75f, 4f, -25f, end, 4f, -25f)
                .Keys(Body, 0f, 0f, 0.15f, -12f, 0.55f, -4f, end, -4f)
                .Keys(Head, 0f, 0f, 0.15f, -25f, 0.6f, 30f, 0.72f, 22f, end, 26f)
                .Keys(FrontNear, 0f, 0f, 0.55f, -70f, end, -75f)
                .Keys(FrontFar, 0f, 0f, 0.55f, -55f, end, -60f)
                .Keys(BackNear, 0f, 0f, 0.55f, 70f, end, 75f)
                .Keys(BackFar, 0f, 0f, 0.55f, 58f, end, 62f)
                .Keys(Tail, 0f, 0f, 0.3f, 30f, end, -25f);
        });
        return b.Build();
    }
}
