using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Animation;

/// <summary>
/// Plays animations of one skeleton data on numbered tracks. Each track has a current entry and a queue. Tracks are
/// applied in order over the setup pose, so a higher track overrides what it keys; there is no cross-fading.
/// <para>One <see cref="TimeScale"/> multiplies every step (0 freezes everything, events included).</para>
/// <para>Callbacks (<see cref="Start"/>, <see cref="Complete"/>, <see cref="End"/>, <see cref="Event"/> and the same
/// on each entry) are queued while the state changes and delivered once it is consistent, so a listener may set
/// or queue animations. A listener that throws is logged and the others still run.</para>
/// <para>Entries are pooled, so starting animations allocates nothing once a state has played a few. An entry is
/// the state's: it is valid from <see cref="SetAnimation(int, Animation, bool)"/> or
/// <see cref="AddAnimation(int, Animation, bool, float)"/> until its End has been delivered (it was replaced,
/// handed over to the next queued entry, or its track was cleared), and during that End callback itself. After it,
/// or once a queued entry is dropped without having started (a later SetAnimation or ClearTrack on its track), the
/// state may hand the same object out again for another animation, with its listeners removed. So do not keep an
/// entry past its End: keep the track number and ask <see cref="GetCurrent"/> instead.</para>
/// </summary>
public sealed class AnimationState
{
    /// <summary>A step crossing more loop ends than this (a tiny animation and a huge step) reports only these.</summary>
    private const int MaxCyclesPerStep = 1000;

    private readonly List<TrackEntry?> tracks = new();
    private readonly List<Pending> pending = new();
    private bool draining;

    /// <summary>Entries free for reuse, and the ended ones that become free when the current delivery is over.</summary>
    private readonly Stack<TrackEntry> free = new();
    private readonly List<TrackEntry> ended = new();

    private enum Kind : byte { Start, Complete, End, Event }

    private readonly record struct Pending(Kind Kind, TrackEntry Entry, Event? Event);

    public AnimationState(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public SkeletonData Data { get; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Number of track slots in use (some may be empty).</summary>
    public int TrackCount => tracks.Count;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, Event>? Event;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Plays the animation on the track now, from time 0, replacing the current entry (also when it plays the
    /// same animation) and dropping the track's queue.</summary>
    public TrackEntry SetAnimation(int track, string animationName, bool loop) => SetAnimation(track, Find(animationName), loop);

    public TrackEntry SetAnimation(int track, Animation animation, bool loop)
    {
        CheckTrack(track);
        var entry = Rent(track, animation, loop);
        EnsureTrack(track);
        var old = tracks[track];
        tracks[track] = entry;
        if (old != null)
        {
            DropQueue(old);
            Queue(Kind.End, old);
        }
        Queue(Kind.Start, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues the animation after the last entry of the track, or plays it now when the track is empty. A delay above
    /// 0 is the previous entry's track time at which this one starts; 0 or less means at the previous entry's end (for
    /// a looping one, the end of the cycle it is in) plus the delay.
    /// </summary>
    public TrackEntry AddAnimation(int track, string animationName, bool loop, float delay) =>
        AddAnimation(track, Find(animationName), loop, delay);

    public TrackEntry AddAnimation(int track, Animation animation, bool loop, float delay)
    {
        CheckTrack(track);
        EnsureTrack(track);
        var last = tracks[track];
        if (last == null) return SetAnimation(track, animation, loop);
        while (last.Next != null) last = last.Next;
        var entry = Rent(track, animation, loop);
        if (delay <= 0f)
        {
            float d = last.Duration;
            float end = last.Loop && d > 0f ? d * (MathF.Floor(last.TrackTime / d) + 1f) : MathF.Max(d, last.TrackTime);
            delay = MathF.Max(0f, end + delay);
        }
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops the track's entry (its end is raised) and drops its queue.</summary>
    public void ClearTrack(int track)
    {
        if (track < 0 || track >= tracks.Count || tracks[track] == null) return;
        var old = tracks[track]!;
        tracks[track] = null;
        DropQueue(old);
        Queue(Kind.End, old);
        Drain();
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            var old = tracks[i];
            if (old == null) continue;
            tracks[i] = null;
            DropQueue(old);
            Queue(Kind.End, old);
        }
        Drain();
    }

    /// <summary>Moves every track on by dt × <see cref="TimeScale"/> seconds, raising the events, loop ends and
    /// hand-overs to queued entries that time crosses (each once per crossing, however large the step).</summary>
    public void Update(float dt)
    {
        dt *= TimeScale;
        if (dt <= 0f || float.IsNaN(dt)) return;
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null) continue;
            float remaining = dt;
            while (true)
            {
                float from = e.TrackTime, to = from + remaining;
                var next = e.Next;
                if (next != null && to >= next.Delay)
                {
                    float at = MathF.Max(next.Delay, from);
                    Cross(e, from, at);
                    e.TrackTime = at;
                    e.Next = null;
                    remaining = to - at;
                    tracks[i] = next;
                    Queue(Kind.End, e);
                    Queue(Kind.Start, next);
                    e = next;
                    continue;
                }
                Cross(e, from, to);
                e.TrackTime = to;
                break;
            }
        }
        Drain();
    }

    /// <summary>Poses the skeleton: setup pose, then every track's current entry at its animation time, in track
    /// order. Call <see cref="Skeleton.UpdateWorldTransform"/> afterwards.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        skeleton.BeginSlots();
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e != null) e.Animation.Apply(skeleton, e.AnimationTime);
        }
        skeleton.ResolveAttachments();
    }

    // ---- crossings ------------------------------------------------------------------------------------------------

    /// <summary>Queues the event keys and play-through ends in track time (from, to], plus time "from" itself on the
    /// entry's first step so keys at 0 are raised.</summary>
    private void Cross(TrackEntry e, float from, float to)
    {
        bool inclusive = e.eventsFromStart;
        e.eventsFromStart = false;
        float d = e.Duration;
        var keys = e.Animation.Events?.Keys;
        float start = e.AnimationStart, end = e.AnimationEnd;

        if (!e.Loop || d <= 0f)
        {
            if (keys != null) QueueKeys(e, keys, 0f, start, end, from, to, inclusive);
            if ((from < d || (inclusive && d <= 0f)) && to >= d) Queue(Kind.Complete, e);
            return;
        }

        int c0 = (int)MathF.Floor(from / d), c1 = (int)MathF.Floor(to / d);
        if (c1 - c0 > MaxCyclesPerStep) c0 = c1 - MaxCyclesPerStep;
        for (int c = c0; c <= c1; c++)
        {
            if (keys != null) QueueKeys(e, keys, c * d, start, end, from, to, inclusive);
            float boundary = (c + 1) * d;
            if (boundary > from && boundary <= to) Queue(Kind.Complete, e);
        }
    }

    private void QueueKeys(TrackEntry e, Event[] keys, float cycleStart, float start, float end, float from, float to, bool inclusive)
    {
        for (int k = 0; k < keys.Length; k++)
        {
            var ev = keys[k];
            if (ev.Time < start || ev.Time > end) continue;
            float at = cycleStart + (ev.Time - start);
            if (at > to) break;
            if (at > from || (inclusive && at >= from)) Queue(Kind.Event, e, ev);
        }
    }

    // ---- callbacks ------------------------------------------------------------------------------------------------

    private void Queue(Kind kind, TrackEntry entry, Event? ev = null) => pending.Add(new Pending(kind, entry, ev));

    private void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                try
                {
                    switch (p.Kind)
                    {
                        case Kind.Start: p.Entry.RaiseStart(); Start?.Invoke(p.Entry); break;
                        case Kind.Complete: p.Entry.RaiseComplete(); Complete?.Invoke(p.Entry); break;
                        case Kind.End: ended.Add(p.Entry); p.Entry.RaiseEnd(); End?.Invoke(p.Entry); break;
                        default: p.Entry.RaiseEvent(p.Event!); Event?.Invoke(p.Entry, p.Event!); break;
                    }
                }
                catch (Exception ex)
                {
                    Log.Error($"Animation {p.Kind} listener of '{p.Entry.Animation.Name}' ({Data.Name}) failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                }
            }
        }
        finally
        {
            pending.Clear();
            draining = false;
            // Only now, with every callback of this delivery made, can nothing still be told about these entries.
            for (int i = 0; i < ended.Count; i++) Recycle(ended[i]);
            ended.Clear();
        }
    }

    // ---- pooled entries -------------------------------------------------------------------------------------------

    private TrackEntry Rent(int track, Animation animation, bool loop)
    {
        if (free.Count == 0) return new TrackEntry(track, animation, loop);
        var entry = free.Pop();
        entry.Reset(track, animation, loop);
        return entry;
    }

    /// <summary>The entries queued after one that stops: they never started, so they go back at once.</summary>
    private void DropQueue(TrackEntry entry)
    {
        var next = entry.Next;
        entry.Next = null;
        while (next != null)
        {
            var after = next.Next;
            Recycle(next);
            next = after;
        }
    }

    private void Recycle(TrackEntry entry)
    {
        // An entry a listener queued again (or one still playing) is not free; a second End of the same entry
        // in one delivery must not put it in the pool twice.
        if (entry.pooled || IsPlayingOrQueued(entry)) return;
        entry.Release();
        free.Push(entry);
    }

    private bool IsPlayingOrQueued(TrackEntry entry)
    {
        for (int i = 0; i < tracks.Count; i++)
            for (var e = tracks[i]; e != null; e = e.Next)
                if (ReferenceEquals(e, entry)) return true;
        return false;
    }

    private Animation Find(string name) =>
        Data.FindAnimation(name) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no animation '{name}'.", nameof(name));

    private void EnsureTrack(int track)
    {
        while (tracks.Count <= track) tracks.Add(null);
    }

    private static void CheckTrack(int track)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track), track, "Tracks are numbered from 0.");
    }
}
