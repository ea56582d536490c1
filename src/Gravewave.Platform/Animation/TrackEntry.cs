using System;

namespace Gravewave.Platform.Animation;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>.
/// <para><see cref="TrackTime"/> counts seconds since the entry started, without wrapping.
/// <see cref="AnimationTime"/> is where in the animation that is: within the current cycle when looping, held at
/// <see cref="AnimationEnd"/> once a non-looping entry has played through. <see cref="IsComplete"/> turns true when
/// the track time reaches the animation's length and, for a looping entry, stays true from the end of the first
/// cycle until the entry is replaced.</para>
/// <para>The state reuses entries: one is valid until its End has been delivered (see <see cref="AnimationState"/>).</para>
/// </summary>
public sealed class TrackEntry
{
    internal bool eventsFromStart = true;

    /// <summary>In its state's pool, waiting to be handed out again.</summary>
    internal bool pooled;

    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        AnimationEnd = animation.Duration;
    }

    public int TrackIndex { get; private set; }
    public Animation Animation { get; private set; }
    public bool Loop { get; set; }

    public float TrackTime { get; set; }

    /// <summary>Where in the animation the entry starts playing (seconds).</summary>
    public float AnimationStart { get; set; }

    /// <summary>Where in the animation the entry ends or loops (seconds); the animation's duration at first.</summary>
    public float AnimationEnd { get; set; }

    /// <summary>Length of one play-through: end minus start.</summary>
    public float Duration => AnimationEnd - AnimationStart;

    /// <summary>For a queued entry: the previous entry's track time at which this one takes over.</summary>
    public float Delay { get; internal set; }

    /// <summary>The entry queued to play after this one on the same track, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    public float AnimationTime
    {
        get
        {
            float d = Duration;
            if (Loop)
            {
                if (d <= 0f) return AnimationStart;
                float t = TrackTime % d;
                return AnimationStart + (t < 0f ? t + d : t);
            }
            return MathF.Min(AnimationStart + MathF.Max(TrackTime, 0f), AnimationEnd);
        }
    }

    public bool IsComplete => TrackTime >= AnimationEnd - AnimationStart;

    /// <summary>Raised when the entry starts playing.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised at the end of each play-through (every cycle of a looping entry).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry stops playing: replaced, followed by the next queued entry, or cleared.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised for each event key the entry's time crosses.</summary>
    public event Action<TrackEntry, Event>? Event;

    /// <summary>Makes a pooled entry what a new one for this animation would be.</summary>
    internal void Reset(int trackIndex, Animation animation, bool loop)
    {
        pooled = false;
        eventsFromStart = true;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TrackTime = 0f;
        AnimationStart = 0f;
        AnimationEnd = animation.Duration;
        Delay = 0f;
        Next = null;
    }

    /// <summary>Forgets the listeners and the queue of an entry going back to the pool, so no old listener hears of
    /// the entry's next life and nothing it pointed to is kept alive.</summary>
    internal void Release()
    {
        pooled = true;
        Start = null;
        Complete = null;
        End = null;
        Event = null;
        Next = null;
    }

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(Event e) => Event?.Invoke(this, e);

    public override string ToString() => $"{Animation.Name} on track {TrackIndex}";
}
