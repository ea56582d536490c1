using System;
using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;

namespace Gravewave.Platform.Audio;

/// <summary>
/// A sound as mono 32-bit float samples in [−1, 1] at a sample rate.
/// <para>A clip can also be made from a recipe off the main thread (synthesis takes a few hundred milliseconds for a
/// whole sound table). Recipes given before the engine has drawn its first frame wait until it has, so they take
/// no time from the start-up the player sees; later ones start at once, on worker threads below normal priority. Such a clip is whole or not there at all: <see cref="IsReady"/> says which, the sound player
/// holds back a play request until it is ready, and reading <see cref="Samples"/> or <see cref="Length"/> before then
/// makes it on the spot (or waits for the thread making it). At most <see cref="MaxMakers"/> clips are made at once,
/// in the order they were asked for.</para>
/// </summary>
public sealed class AudioClip
{
    private static readonly ConcurrentQueue<AudioClip> AwaitingFirstFrame = new();
    private static int firstFrameDrawn;

    private float[]? samples;
    private Func<float[]>? render;
    private readonly TaskCompletionSource<float[]>? made;
    private int claimed;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes off the main thread. A render that fails
    /// leaves an empty clip (the failure is logged).</summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        this.render = render ?? throw new ArgumentNullException(nameof(render));
        made = new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Volatile.Read(ref firstFrameDrawn) != 0) StartInBackground();
        else
        {
            AwaitingFirstFrame.Enqueue(this);
            // The first frame may have come between the check and the queueing.
            if (Volatile.Read(ref firstFrameDrawn) != 0) StartAwaiting();
        }
    }

    public string Name { get; }

    /// <summary>The samples; for a clip still to be made, makes it now or waits until it is whole.</summary>
    public float[] Samples => samples ??= WaitForSamples();

    public int SampleRate { get; }

    /// <summary>Whether the samples are all made (always, for a clip made from samples).</summary>
    public bool IsReady => samples != null || made!.Task.IsCompleted;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>The backend's handle of the loaded copy.</summary>
    internal object? BackendHandle;

    /// <summary>Called by the engine once its first frame is drawn: the recipes held back start making.</summary>
    internal static void StartAwaiting()
    {
        Volatile.Write(ref firstFrameDrawn, 1);
        while (AwaitingFirstFrame.TryDequeue(out var clip)) clip.StartInBackground();
    }

    private float[] WaitForSamples()
    {
        if (Interlocked.Exchange(ref claimed, 1) == 0) Make();
        return made!.Task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Clips being made at once, at most: each holds its whole mix while it is made, and a table made all at once
    /// would hold them all together (and take every core from the game's first frames).
    /// </summary>
    public static readonly int MaxMakers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private static readonly ConcurrentQueue<AudioClip> ToMake = new();
    private static int makers;

    /// <summary>Queues the clip for one of the makers, starting another maker while there are fewer than <see cref="MaxMakers"/>.</summary>
    private void StartInBackground()
    {
        ToMake.Enqueue(this);
        while (true)
        {
            int now = Volatile.Read(ref makers);
            if (now >= MaxMakers) return;
            if (Interlocked.CompareExchange(ref makers, now + 1, now) != now) continue;
            new Thread(RunMaker) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sound maker" }.Start();
            return;
        }
    }

    private static void RunMaker()
    {
        while (true)
        {
            while (ToMake.TryDequeue(out var clip))
                if (Interlocked.Exchange(ref clip.claimed, 1) == 0) clip.Make(); // else made on the spot already
            Interlocked.Decrement(ref makers);
            // a clip queued between the last look and the decrement found every maker busy: this one takes it
            if (ToMake.IsEmpty) return;
            if (Interlocked.Increment(ref makers) > MaxMakers)
            {
                Interlocked.Decrement(ref makers);
                return;
            }
        }
    }

    private void Make()
    {
        float[] result;
        try { result = render!() ?? Array.Empty<float>(); }
        catch (Exception e)
        {
            Core.Log.Error($"sound '{Name}' could not be made: {e.GetType().Name}: {e.Message}");
            result = Array.Empty<float>();
        }
        render = null;
        made!.SetResult(result);
    }

    public override string ToString() => IsReady ? $"AudioClip '{Name}' {Length:0.00}s" : $"AudioClip '{Name}' (being made)";
}
