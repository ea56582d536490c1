using System;
using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;

namespace Gravewave.Platform.Audio;

/// <summary>
/// A sound as mono 32-bit float samples in [−1, 1] at a sample rate.
/// <para>A clip can also be made from a recipe off the main thread (synthesis takes a few hundred milliseconds for a
/// whole sound table). Recipes given before the engine has drawn its first frame wait until it has, so they take
/// no time from the start-up the player sees; later ones start at once. Each runs on a thread of its own below
/// normal priority. Such a clip is whole or not there at all: <see cref="IsReady"/> says which, the sound player
/// holds back a play request until it is ready, and reading <see cref="Samples"/> or <see cref="Length"/> before then
/// makes it on the spot (or waits for the thread making it).</para>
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

    private void StartInBackground()
    {
        if (Interlocked.Exchange(ref claimed, 1) != 0) return;
        var thread = new Thread(Make) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sound " + Name };
        thread.Start();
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
