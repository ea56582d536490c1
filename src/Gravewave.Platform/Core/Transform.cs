using System.Collections.Generic;

namespace Gravewave.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived on demand
/// by walking up the chain (hierarchies are shallow), so setting a parent's value moves its children at once.
/// </summary>
public class Transform
{
    internal Transform? parent;
    internal readonly List<Transform> children = new();

    private Vec3 localPosition;
    private Quat localRotation = Quat.Identity;
    private Vec3 localScale = Vec3.One;

    /// <summary>Moves on at every change of any transform's local pose or parent, so a system mirroring poses (the
    /// physics world) can skip its pass over its objects when nothing moved since it last looked.</summary>
    internal static long PoseClock;

    /// <summary>The <see cref="PoseClock"/> reading of this transform's last local pose or parent change.</summary>
    internal long poseStamp;

    private void Touched() => poseStamp = ++PoseClock;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Moves this transform to a place among its parent's children (for interface objects, where it is
    /// drawn: earlier siblings are drawn first). Out-of-range places are clamped; without a parent nothing moves.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(System.Math.Clamp(index, 0, parent.children.Count), this);
    }

    public Vec3 LocalPosition { get => localPosition; set { localPosition = value; Touched(); } }
    public Quat LocalRotation { get => localRotation; set { localRotation = value; Touched(); } }
    public Vec3 LocalScale { get => localScale; set { localScale = value; Touched(); } }

    public Vec3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set
        {
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            Touched();
        }
    }

    public Quat Rotation
    {
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        set
        {
            localRotation = parent == null ? value : parent.Rotation.Inverse * value;
            Touched();
        }
    }

    /// <summary>The world scale, ignoring any skew a rotated parent with uneven scale would add.</summary>
    public Vec3 LossyScale => parent == null ? localScale : Vec3.Scale(parent.LossyScale, localScale);

    /// <summary>World rotation about z in degrees, in [0, 360).</summary>
    public float ZAngle
    {
        get => Rotation.ZDegrees;
        set => Rotation = Quat.FromZ(value);
    }

    /// <summary>Local rotation about z in degrees, in [0, 360).</summary>
    public float LocalZAngle
    {
        get => localRotation.ZDegrees;
        set
        {
            localRotation = Quat.FromZ(value);
            Touched();
        }
    }

    public Vec3 TransformPoint(Vec3 local)
    {
        Vec3 p = localRotation * Vec3.Scale(localScale, local) + localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Vec3 p = parent == null ? world : parent.InverseTransformPoint(world);
        p = localRotation.Inverse * (p - localPosition);
        return new Vec3(SafeDiv(p.x, localScale.x), SafeDiv(p.y, localScale.y), SafeDiv(p.z, localScale.z));
    }

    public Vec3 TransformDirection(Vec3 dir) => Rotation * dir;

    /// <summary>The world transform as seen in the x-y plane, including mirroring and rotation about any axis.</summary>
    public Matrix2D WorldMatrix2D
    {
        get
        {
            Vec3 o = TransformPoint(Vec3.Zero);
            Vec3 ex = TransformPoint(new Vec3(1f, 0f, 0f)) - o;
            Vec3 ey = TransformPoint(new Vec3(0f, 1f, 0f)) - o;
            return new Matrix2D(ex.x, ex.y, ey.x, ey.y, o.x, o.y);
        }
    }

    /// <summary>
    /// As <see cref="WorldMatrix2D"/>, with the axes turned and scaled down the chain instead of read as differences
    /// of transformed points, so an object far from the origin reads its own scale back exactly. The physics world
    /// uses this to tell a real change of scale from rounding.
    /// </summary>
    internal Matrix2D ExactWorldMatrix2D
    {
        get
        {
            Vec3 o = TransformPoint(Vec3.Zero);
            Vec3 ex = TransformVector(new Vec3(1f, 0f, 0f));
            Vec3 ey = TransformVector(new Vec3(0f, 1f, 0f));
            return new Matrix2D(ex.x, ex.y, ey.x, ey.y, o.x, o.y);
        }
    }

    /// <summary>A local offset turned and scaled into world axes, without the positions.</summary>
    internal Vec3 TransformVector(Vec3 local)
    {
        Vec3 v = localRotation * Vec3.Scale(localScale, local);
        return parent == null ? v : parent.TransformVector(v);
    }

    public void Translate(Vec3 delta) => Position = Position + delta;

    /// <summary>Moves this transform under another. With keepWorld the world position, rotation and scale stay as they are.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new System.InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own descendant.");

        Vec3 worldPos = Position;
        Quat worldRot = Rotation;
        Vec3 worldScale = LossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Touched();

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vec3 ps = parent == null ? Vec3.One : parent.LossyScale;
            localScale = new Vec3(SafeDiv(worldScale.x, ps.x), SafeDiv(worldScale.y, ps.y), SafeDiv(worldScale.z, ps.z));
        }
        SceneObject.OnParentChanged();
    }

    /// <summary>The first direct or deeper child with this name, inactive ones included; a "a/b" path walks by steps.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in cur!.children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;
}
