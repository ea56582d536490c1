using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Physics;

/// <summary>
/// Queries of the running engine's physics world and its settings. Positions and distances are world units, angles
/// degrees. Layer masks pick colliders by their object's layer (<see cref="LayerMask.GetMask"/>); the default skips
/// the "Ignore Raycast" layer. Queries see triggers (see <see cref="QueriesHitTriggers"/>) and, with
/// <see cref="AutoSyncTransforms"/>, every object moved by code so far this frame.
/// <para>Where several colliders contain one point they are reported in the order the colliders were created.
/// Cast results are nearest first, ties in creation order.</para>
/// <para>The forms returning arrays allocate; the forms filling a list don't, for per-frame use.</para>
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = ~(1 << PhysicsLayers.IgnoreRaycast);

    /// <summary>Whether queries push code-moved objects into the world first (a pass over the colliders per query).
    /// Turn off around a burst of queries after calling <see cref="SyncTransforms"/> once.</summary>
    public static bool AutoSyncTransforms { get; set; } = true;

    public static bool QueriesHitTriggers { get; set; } = true;

    private static readonly List<RaycastHit2D> HitScratch = new();
    private static readonly List<Collider2D> ColliderScratch = new();

    private static PhysicsModule Module => Engine.Require().RequireModule<PhysicsModule>();

    /// <summary>World units per second squared; each scene starts with <see cref="PhysicsModule.DefaultGravity"/>.</summary>
    public static Vec2 Gravity
    {
        get => Module.Gravity;
        set => Module.Gravity = value;
    }

    /// <summary>Whether any collider in the world sits on one of the mask's layers (a ray through none meets nothing).</summary>
    public static bool AnyOnLayers(int layerMask) => Module.AnyOnLayers(layerMask);

    /// <summary>Pushes every object moved by code into the world now.</summary>
    public static void SyncTransforms() => Module.SyncAll();

    // ---- rays ---------------------------------------------------------------------------------------------------

    /// <summary>The nearest collider along the ray (one that contains the origin counts, at distance 0), or an empty hit.</summary>
    public static RaycastHit2D Raycast(Vec2 origin, Vec2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Module.Raycast(origin, direction, distance, layerMask, HitScratch);
        var first = HitScratch.Count > 0 ? HitScratch[0] : default;
        HitScratch.Clear();
        return first;
    }

    /// <summary>Every collider along the ray, nearest first, those containing the origin first of all.</summary>
    public static RaycastHit2D[] RaycastAll(Vec2 origin, Vec2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Module.Raycast(origin, direction, distance, layerMask, HitScratch);
        var result = HitScratch.ToArray();
        HitScratch.Clear();
        return result;
    }

    /// <summary>As <see cref="RaycastAll"/>, into a list (cleared first); returns the count.</summary>
    public static int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, List<RaycastHit2D> results) =>
        Module.Raycast(origin, direction, distance, layerMask, results);

    // ---- points -------------------------------------------------------------------------------------------------

    /// <summary>The first-created collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vec2 point, int layerMask = DefaultRaycastLayers)
    {
        Module.OverlapPoint(point, layerMask, ColliderScratch);
        var first = ColliderScratch.Count > 0 ? ColliderScratch[0] : null;
        ColliderScratch.Clear();
        return first;
    }

    /// <summary>Every collider containing the point, in creation order.</summary>
    public static Collider2D[] OverlapPointAll(Vec2 point, int layerMask = DefaultRaycastLayers)
    {
        Module.OverlapPoint(point, layerMask, ColliderScratch);
        var result = ColliderScratch.ToArray();
        ColliderScratch.Clear();
        return result;
    }

    public static int OverlapPointAll(Vec2 point, int layerMask, List<Collider2D> results) =>
        Module.OverlapPoint(point, layerMask, results);

    // ---- boxes and circles --------------------------------------------------------------------------------------

    /// <summary>The nearest collider a box of the size, turned by the angle, meets sliding along the direction.</summary>
    public static RaycastHit2D BoxCast(Vec2 origin, Vec2 size, float angle, Vec2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Module.BoxCast(origin, size, angle, direction, distance, layerMask, HitScratch);
        var first = HitScratch.Count > 0 ? HitScratch[0] : default;
        HitScratch.Clear();
        return first;
    }

    /// <summary>Every collider the sliding box meets, nearest first; those it starts in are at distance 0.</summary>
    public static RaycastHit2D[] BoxCastAll(Vec2 origin, Vec2 size, float angle, Vec2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Module.BoxCast(origin, size, angle, direction, distance, layerMask, HitScratch);
        var result = HitScratch.ToArray();
        HitScratch.Clear();
        return result;
    }

    public static int BoxCastAll(Vec2 origin, Vec2 size, float angle, Vec2 direction, float distance, int layerMask, List<RaycastHit2D> results) =>
        Module.BoxCast(origin, size, angle, direction, distance, layerMask, results);

    /// <summary>Every collider overlapping the box, in creation order.</summary>
    public static Collider2D[] OverlapBoxAll(Vec2 centre, Vec2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        Module.OverlapBox(centre, size, angle, layerMask, ColliderScratch);
        var result = ColliderScratch.ToArray();
        ColliderScratch.Clear();
        return result;
    }

    /// <summary>Every collider overlapping the circle, in creation order.</summary>
    public static Collider2D[] OverlapCircleAll(Vec2 centre, float radius, int layerMask = DefaultRaycastLayers)
    {
        Module.OverlapCircle(centre, radius, layerMask, ColliderScratch);
        var result = ColliderScratch.ToArray();
        ColliderScratch.Clear();
        return result;
    }

    public static int OverlapCircleAll(Vec2 centre, float radius, int layerMask, List<Collider2D> results) =>
        Module.OverlapCircle(centre, radius, layerMask, results);
}
