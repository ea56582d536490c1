using System;
using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

public static partial class UniScrs
{

    private const int TableDegrees = 360;

    /// <summary>cos of each whole degree 0..359, filled by <see cref="CalcCosSin"/> (all zero until then).</summary>
    public static float[] _Cos = new float[TableDegrees];

    /// <summary>sin of each whole degree 0..359, filled by <see cref="CalcCosSin"/> (all zero until then).</summary>
    public static float[] _Sin = new float[TableDegrees];

    /// <summary>Fills the tables, the angle computed in single precision as k × π ÷ 180.</summary>
    public static void CalcCosSin()
    {
        for (int k = 0; k < TableDegrees; k++)
        {
            float a = k * Pi / HalfTurn;
            _Cos[k] = MathF.Cos(a);
            _Sin[k] = MathF.Sin(a);
        }
    }

    // ---- creating ---------------------------------------------------------------------------------------------

    /// <summary>A copy of the template at the position, turned by Angle about z; mirrored by negating its x scale.</summary>
    public static SceneObject CreateObject(Template obj, Vec3 Position, float Angle, bool isFlipX)
    {
        var copy = obj.Instantiate(Position, Quat.Euler(0f, 0f, Angle));
        if (isFlipX)
        {
            Vec3 s = copy.Transform.LocalScale;
            copy.Transform.LocalScale = new Vec3(-s.x, s.y, s.z);
        }
        return copy;
    }

    /// <summary>
    /// A copy of the template under "Canvas" at Position (also its anchored position), turned by Angle. Scale with
    /// x = 0 keeps the template's own scale: callers pass zeros for a window at the canvas centre as authored.
    /// </summary>
    public static SceneObject CreateUIObject(Template obj, Vec3 Position, float Angle, Vec3 Scale)
    {
        var canvas = SceneObject.Find(ObjectNames.Canvas)
            ?? throw new InvalidOperationException($"CreateUIObject needs an active object named \"{ObjectNames.Canvas}\" in the scene.");
        var copy = obj.Instantiate(Position, Quat.Euler(0f, 0f, Angle));
        Vec3 authored = copy.Transform.LocalScale;
        copy.SetParent(canvas, true);
        copy.Transform.LocalPosition = Position;
        if (copy.RectTransform is { } rect) rect.AnchoredPosition = new Vec2(Position.x, Position.y);
        copy.Transform.LocalScale = Scale.x != 0f ? Scale : authored;
        return copy;
    }

    // ---- finding, counting, destroying ------------------------------------------------------------------------

    /// <summary>The parent or the first of its descendants (inactive ones too, depth first) with exactly this name.</summary>
    public static SceneObject? FindObject(SceneObject parent, string name) => parent.FindInDescendants(name);

    /// <summary>Active objects with exactly this name.</summary>
    public static int CountObjects(string name)
    {
        int n = 0;
        var all = SceneObject.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name) n++;
        }
        return n;
    }

    public static int CountObjectsWithTag(string tag) => Engine.Require().CountWithTag(tag);

    public static void DestroyObjectsWithTag(string tag)
    {
        foreach (var o in SceneObject.FindAllWithTag(tag)) SceneObject.Destroy(o);
    }

    /// <summary>Destroys the object find-one-by-tag returns; nothing when none carries the tag.</summary>
    public static void DestroyObjectWithTag(string tag)
    {
        var o = SceneObject.FindWithTag(tag);
        if (o != null) SceneObject.Destroy(o);
    }

    /// <summary>The transforms of all active objects with the tag, in find-all order (a new array each call).</summary>
    public static Transform[] FindTransformsWithTag(string tag)
    {
        var objs = SceneObject.FindAllWithTag(tag);
        var result = new Transform[objs.Length];
        for (int i = 0; i < objs.Length; i++) result[i] = objs[i].Transform;
        return result;
    }
}
