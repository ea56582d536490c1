using System;
using nkast.Aether.Physics2D.Collision;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravewave.Platform.Physics;

/// <summary>
/// Bodies left behind by their objects. Pushing a code-moved body into Aether costs a pass over its fixtures (their
/// boxes and broadphase proxies) even when every box stays inside its fattened broadphase box, which is what most
/// steps of a walking crowd are. A collider's own body with no contact may stay where it was pushed last while its
/// object moves within the body's slack: the broadphase would not change anyway, and nothing reads the body's pose
/// until it is brought up to date, which happens before anything does (a new pair in the broadphase, a query or ray
/// reaching its proxy, a static pair's shape test, the collider's bounds, a refilter, a rider boarding). A body with
/// contacts is pushed every step, since Aether's narrowphase reads it. The world thus sees every body where the
/// object stands whenever it looks, and steps exactly as if each had been pushed.
/// </summary>
public sealed partial class PhysicsModule
{
    /// <summary>Room (metres) a lagging move keeps from the edge of a fattened box, so that rounding in the boxes'
    /// coordinates never lets one through that Aether would have reinserted.</summary>
    private const float SlackMargin = 1e-4f;

    /// <summary>More room per metre of distance from the origin, where coordinates round more coarsely.</summary>
    private const float SlackMarginPerMetre = 1e-6f;

    /// <summary>Whether the collider's own body may stay where it is while its object moves (same turn) to
    /// <paramref name="to"/>, in metres.</summary>
    private bool CanLag(Collider2D c, in AVec2 to)
    {
        if (c.body!.ContactList != null) return false;
        if (!c.slackKnown) MeasureSlack(c);
        return to.X >= c.slackLow.X && to.X <= c.slackHigh.X && to.Y >= c.slackLow.Y && to.Y <= c.slackHigh.Y;
    }

    /// <summary>The positions the body can take, turned as now, with each of its fixtures' boxes inside its
    /// broadphase box.</summary>
    private void MeasureSlack(Collider2D c)
    {
        var body = c.body!;
        var at = body.Position;
        float low = float.NegativeInfinity, lowY = float.NegativeInfinity;
        float high = float.PositiveInfinity, highY = float.PositiveInfinity;
        var fixtures = body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            for (int k = 0; k < f.ProxyCount; k++)
            {
                int id = f.Proxies[k].ProxyId;
                broadPhase.GetFatAABB(id, out AABB fat);
                broadPhase.GetTightAABB(id, out AABB tight);
                low = MathF.Max(low, fat.LowerBound.X - tight.LowerBound.X);
                lowY = MathF.Max(lowY, fat.LowerBound.Y - tight.LowerBound.Y);
                high = MathF.Min(high, fat.UpperBound.X - tight.UpperBound.X);
                highY = MathF.Min(highY, fat.UpperBound.Y - tight.UpperBound.Y);
            }
        }
        float margin = SlackMargin + SlackMarginPerMetre * (MathF.Abs(at.X) + MathF.Abs(at.Y));
        c.slackLow = new AVec2(at.X + low + margin, at.Y + lowY + margin);
        c.slackHigh = new AVec2(at.X + high - margin, at.Y + highY - margin);
        c.slackKnown = true;
    }

    /// <summary>Brings the body the collider is on up to where its object stood at the last sync, if it lags.</summary>
    internal void Freshen(Collider2D c)
    {
        var owner = c.carrier ?? c;
        if (!owner.bodyBehind) return;
        var p = owner.behindAt;
        var body = owner.body!;
        body.SetTransformIgnoreContacts(ref p, body.Rotation);
        CaughtUp(owner);
    }

    /// <summary>The collider's own body stands where its object does (it was just pushed, built or removed).</summary>
    private static void CaughtUp(Collider2D c)
    {
        c.bodyBehind = false;
        c.slackKnown = false;
    }

    private void OnProxyInUse(int proxyId)
    {
        if (broadPhase.GetProxy(proxyId).Fixture?.Tag is Collider2D c) Freshen(c);
    }
}

