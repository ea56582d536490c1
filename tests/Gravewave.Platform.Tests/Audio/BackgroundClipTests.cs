/*
 * Exercises AudioClip recipes that run off the test's thread, and how SoundPlayer treats a clip
 * whose samples are not there yet. Counters, sleeps and a gate inside the recipes control or
 * observe when they run. FakeAudioBackend records what reaches the device.
 */
using System.Threading;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Audio;

/// <summary>
/// Clips made on a worker thread: asked for before they are whole they wait (counting as playing) and reach the
/// device only complete; one stopped while waiting never plays.
/// </summary>
public class BackgroundClipTests
{
    [Fact]
    public void AWholeTableIsMadeAFewClipsAtATime()
    {
        AudioClip.StartAwaiting();
        int running = 0, most = 0;
        var clips = new AudioClip[AudioClip.MaxMakers * 3];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = new AudioClip("clip " + i, Synthesiser.SampleRate, () =>
            {
                int now = Interlocked.Increment(ref running);
                // Raises the shared maximum to this count without a lock: if another recipe
                // changes it first the exchange does nothing, and the loop reads again until the
                // maximum is at least as high.
                for (int seen = Volatile.Read(ref most); now > seen; seen = Volatile.Read(ref most))
                    Interlocked.CompareExchange(ref most, now, seen);
                // Keeps recipes overlapping long enough for too many at once to show in the count.
                Thread.Sleep(30);
                Interlocked.Decrement(ref running);
                return new float[16];
            });
        // The time limit turns a stalled recipe into a failed assertion instead of a hang.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!System.Array.TrueForAll(clips, c => c.IsReady) && clock.ElapsedMilliseconds < 20_000) Thread.Sleep(10);
        Assert.True(System.Array.TrueForAll(clips, c => c.IsReady), "not every clip was made");
        Assert.InRange(most, 1, AudioClip.MaxMakers);
    }

    [Fact]
    public void AClipStillBeingMadeReachesTheDeviceOnlyWhole()
    {
        var backend = new FakeAudioBackend();
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, backend);
        var player = e.RequireModule<SoundPlayer>();
        // Holds both recipes back until Set, so the clips are certain to be unfinished during the
        // first two frames.
        using var gate = new ManualResetEventSlim();
        int rate = Synthesiser.SampleRate;
        var music = new AudioClip("music", rate, () => { gate.Wait(); return new float[rate]; });
        var cancelled = new AudioClip("cancelled", rate, () => { gate.Wait(); return new float[rate]; });

        player.PlayMusic(music);
        int handle = player.PlayEffect(cancelled);
        e.Step(1f / 60f); // the first frame: the recipes start now
        e.Step(1f / 60f);
        Assert.False(music.IsReady);
        Assert.True(player.IsPlayingMusic(music));
        Assert.Empty(backend.Played);

        player.Stop(handle);
        gate.Set();
        Assert.Equal(rate, music.Samples.Length); // reading the samples waits for them
        e.Step(1f / 60f);
        // A single entry proves both points: the music went out once, looping, and the stopped
        // effect never did.
        Assert.Equal(new[] { (0, "music", true) }, backend.Played);
        Assert.False(player.IsPlaying(cancelled));
    }

    [Fact]
    public void ARecipeThatFailsLeavesAnEmptyClip()
    {
        var clip = new AudioClip("broken", Synthesiser.SampleRate, () => throw new System.InvalidOperationException("no"));
        // The recipe's exception does not surface here; reading the samples just gives an empty
        // array.
        Assert.Empty(clip.Samples);
        Assert.True(clip.IsReady);
    }
}
