using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Animation;

/// <summary>A bone of a live skeleton: its local pose (set from the setup pose and animations each apply) and its
/// world transform in skeleton space, a full 2D affine matrix (rotation, uneven scale and mirroring inherited).</summary>
public sealed class Bone
{
    internal float x, y, rotation, scaleX, scaleY;
    internal Matrix2D world;

    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }

    public float X { get => x; set => x = value; }
    public float Y { get => y; set => y = value; }
    public float Rotation { get => rotation; set => rotation = value; }
    public float ScaleX { get => scaleX; set => scaleX = value; }
    public float ScaleY { get => scaleY; set => scaleY = value; }

    /// <summary>Skeleton-space transform as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix2D WorldTransform => world;

    public Vec2 WorldPosition => new(world.tx, world.ty);

    /// <summary>The direction of the bone's x axis in skeleton space, degrees.</summary>
    public float WorldRotation => MathF.Atan2(world.b, world.a) * (180f / MathF.PI);

    public void SetToSetupPose()
    {
        var d = Data;
        x = d.X;
        y = d.Y;
        rotation = d.Rotation;
        scaleX = d.ScaleX;
        scaleY = d.ScaleY;
    }

    internal void UpdateWorld(in Matrix2D parentWorld)
    {
        float r = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * scaleX, lb = sin * scaleX, lc = -sin * scaleY, ld = cos * scaleY;
        var p = parentWorld;
        world.a = p.a * la + p.c * lb;
        world.b = p.b * la + p.d * lb;
        world.c = p.a * lc + p.c * ld;
        world.d = p.b * lc + p.d * ld;
        world.tx = p.a * x + p.c * y + p.tx;
        world.ty = p.b * x + p.d * y + p.ty;
    }

    public override string ToString() => Data.Name;
}
