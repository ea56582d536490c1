/*
 * Checks the sound player's bookkeeping: which clips count as playing, for how long, and what
 * replaces or stops them. Each test builds an engine and steps it by hand, so clip time comes from
 * the frames stepped and not from real time. The headless backend covers playing without a device,
 * while the fake audio backend exposes stopped voices, master volume and held keys. Clips are
 * silent, since only their length and identity matter.
 */
using System.Collections.Generic;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Xunit;

namespace Gravewave.Platform.Tests.Audio;

public class SoundPlayerTests
{
    // 60 frames a second, so a clip of 0.5 s spans 30 frames
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * Synthesiser.SampleRate)], Synthesiser.SampleRate);

    private static void Frames(Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Step(1f / 60f);
    }

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_and_the_missing_device_is_logged_once()
    {
        var lines = new List<string>();
        // The log's capture list and quiet flag are static, so the finally block must reset them
        // or later tests would write into this list.
        Log.Capture = lines;
        Log.Quiet = true;
        try
        {
            using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
            var player = e.RequireModule<SoundPlayer>();
            var shot = Clip("shot", 0.5f);
            player.PlayEffect(shot);
            player.PlayEffect(Clip("other", 0.1f));
            Assert.True(player.IsPlaying(shot));
            // At 60 frames a second the 0.5 s clip needs 30 frames: it is still playing after 29
            // and has ended after one more.
            Frames(e, 29);
            Assert.True(player.IsPlaying(shot));
            Frames(e, 1);
            Assert.False(player.IsPlaying(shot));

            var once = Clip("victory", 1f);
            player.PlayMusic(once, loop: false);
            Frames(e, 59);
            Assert.True(player.IsPlayingMusic(once));
            Frames(e, 1);
            Assert.False(player.IsPlaying(once));
            Assert.Null(player.CurrentMusic);

            // Two effects and one track were started by now, so a single matching line shows that
            // the warning is not repeated for each sound.
            Assert.Single(lines, l => l.Contains("no audio device"));
            Assert.DoesNotContain(lines, l => l.Contains("error"));
        }
        finally
        {
            Log.Capture = null;
            Log.Quiet = false;
        }
    }

    [Fact]
    public void Music_keeps_playing_across_a_scene_change_and_a_new_track_replaces_it()
    {
        // Scene registrations are static and outlive an engine, so what earlier tests registered
        // is cleared first.
        SceneManager.Clear();
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        SceneManager.Register("Menu", () => new SceneObject("MenuThing"));
        SceneManager.Register("Battle", () => new SceneObject("BattleThing"));
        SceneManager.LoadSceneNow("Menu");
        var player = SoundPlayer.Current;
        var menu = Clip("menu", 0.5f);
        player.PlayMusic(menu, loop: true);
        Frames(e, 10);

        SceneManager.LoadScene("Battle");
        // With the 10 frames before, the 30-frame clip has had 70 frames, so it can only still be
        // playing by looping, and the requested scene change has happened in between.
        Frames(e, 60); // well past the clip's length: a loop goes on
        Assert.Equal("Battle", SceneManager.ActiveSceneName);
        Assert.True(player.IsPlayingMusic(menu));

        var battle = Clip("battle", 2f);
        player.PlayMusic(battle);
        Assert.False(player.IsPlaying(menu));
        Assert.Same(battle, player.CurrentMusic);
        player.StopAllMusic();
        Assert.False(player.IsPlaying(battle));
    }

    [Fact]
    public void Effects_beyond_the_voice_limit_stop_the_oldest_one()
    {
        var backend = new FakeAudioBackend();
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, backend);
        var player = e.RequireModule<SoundPlayer>();
        // With three voices allowed, the fourth effect forces out the first, leaving b, c and d.
        player.MaxEffectVoices = 3;
        var clips = new[] { Clip("a", 1f), Clip("b", 1f), Clip("c", 1f), Clip("d", 1f) };
        foreach (var c in clips) player.PlayEffect(c);

        Assert.Equal(new[] { 0 }, backend.Stopped); // the device voice of "a"
        Assert.False(player.IsPlaying(clips[0]));
        Assert.True(player.IsPlaying(clips[1]) && player.IsPlaying(clips[3]));
        Assert.Equal(3, player.ActiveEffectCount);
    }

    [Fact]
    public void Mute_starts_from_the_option_toggles_with_M_and_keeps_the_clock()
    {
        var backend = new FakeAudioBackend();
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1, Mute = true }, backend);
        var player = e.RequireModule<SoundPlayer>();
        var music = Clip("music", 0.5f);
        player.PlayMusic(music, loop: false);
        Assert.True(player.Muted);
        Assert.Equal(0f, backend.MasterVolume);
        Assert.True(player.IsPlaying(music)); // muted, but the track still runs its course

        backend.HeldKeys.Add(Key.M);
        // M is held for one frame and released for the next, which must flip the mute once and not
        // once per frame.
        Frames(e, 1);
        backend.HeldKeys.Clear();
        Frames(e, 1);
        Assert.False(player.Muted);
        Assert.Equal(1f, backend.MasterVolume);
        // The 1 + 1 + 28 frames make up the clip's 30, part of them muted, so the track ends on
        // time only if muting leaves its clock running.
        Frames(e, 28);
        Assert.False(player.IsPlaying(music));
    }
}
