using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;

namespace Gravewave.Platform.Audio;

/// <summary>
/// Plays effects and one music track for the whole run (it is an engine module, so music carries on across scene
/// changes). It keeps its own clock of what is playing, on unscaled time, so <see cref="IsPlaying"/> follows each
/// clip's length even without an audio device (headless runs, CI, a machine without sound): then nothing is heard,
/// the missing device is logged once and nothing fails. Muting (M key, or the mute option at start) silences the
/// device but keeps the clock, so music is where it should be when sound returns.
/// <para>A clip still being made in the background (<see cref="AudioClip.IsReady"/>) is never played in part: its
/// voice waits, counts as playing, and starts at the first frame end after the clip is whole.</para>
/// </summary>
public sealed class SoundPlayer : EngineModule
{
    /// <summary>Effects heard at once; a new one beyond this stops the oldest.</summary>
    public const int DefaultEffectVoices = 16;

    private readonly List<Voice> effects = new(DefaultEffectVoices);

    // voices that have ended, kept for the next sounds: a battle's shots, hits and cries make no new objects
    private readonly Stack<Voice> spare = new(DefaultEffectVoices);
    private Voice? music;
    private IAudioOutput? device;
    private bool deviceChecked;
    private bool muted;
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private double clock;
    private int nextHandle = 1;
    private int waiting;

    /// <summary>The running engine's player, added on first use.</summary>
    public static SoundPlayer Current => Engine.Require().RequireModule<SoundPlayer>();

    public int MaxEffectVoices { get; set; } = DefaultEffectVoices;

    /// <summary>Seconds of the player's own clock (unscaled time since it was added).</summary>
    public double Clock => clock;

    public bool HasDevice => Device != null;

    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            ApplyVolume();
            Log.Info(muted ? "sound muted" : "sound on");
        }
    }

    /// <summary>Overall loudness 0..1 (kept while muted).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Loudness of music 0..1 under the master volume; a change reaches the track playing at once.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Clamp01(value);
            if (music != null) Revoice(music, musicVolume);
        }
    }

    /// <summary>Loudness of effects 0..1 under the master volume; a change reaches the effects playing at once.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = Clamp01(value);
            foreach (var v in effects) Revoice(v, effectsVolume);
        }
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>The music clip playing now, or null.</summary>
    public AudioClip? CurrentMusic => music != null && IsAudible(music) ? music.Clip : null;

    /// <summary>Effects still playing.</summary>
    public int ActiveEffectCount
    {
        get
        {
            int n = 0;
            foreach (var v in effects) if (IsAudible(v)) n++;
            return n;
        }
    }

    public override void OnAttach()
    {
        muted = Engine.Options.Mute;
        ApplyVolume();
    }

    private IAudioOutput? Device
    {
        get
        {
            if (!deviceChecked)
            {
                deviceChecked = true;
                device = Engine.Backend.Audio;
                if (device == null) Log.Info("no audio device: sound is silent, timing of clips is kept");
                else ApplyVolume();
            }
            return device;
        }
    }

    // ---- playing ----------------------------------------------------------------------------------------------

    /// <summary>Starts an effect at a volume 0..1; returns a handle for <see cref="Stop"/>, or 0 for no clip.</summary>
    public int PlayEffect(AudioClip? clip, float volume = 1f)
    {
        if (clip == null) return 0;
        DropFinished();
        while (effects.Count >= Math.Max(1, MaxEffectVoices))
        {
            StopVoice(effects[0]); // the oldest is least missed
            Retire(effects[0]);
            effects.RemoveAt(0);
        }
        var v = Start(clip, false, volume, effectsVolume);
        effects.Add(v);
        return v.Handle;
    }

    /// <summary>Starts music, stopping the track playing before; looped, or once to its end.</summary>
    public int PlayMusic(AudioClip? clip, bool loop = true, float volume = 1f)
    {
        StopMusic();
        if (clip == null) return 0;
        music = Start(clip, loop, volume, musicVolume);
        return music.Handle;
    }

    /// <summary>Whether the clip is playing as an effect or as music.</summary>
    public bool IsPlaying(AudioClip? clip)
    {
        if (clip == null) return false;
        if (music != null && music.Clip == clip && IsAudible(music)) return true;
        foreach (var v in effects)
            if (v.Clip == clip && IsAudible(v)) return true;
        return false;
    }

    /// <summary>Whether the clip is the music playing now.</summary>
    public bool IsPlayingMusic(AudioClip? clip) => clip != null && music != null && music.Clip == clip && IsAudible(music);

    public void StopMusic()
    {
        if (music == null) return;
        StopVoice(music);
        Retire(music);
        music = null;
    }

    /// <summary>Stops the music (there is one track at a time; the name says what callers mean).</summary>
    public void StopAllMusic() => StopMusic();

    public void StopAllEffects()
    {
        foreach (var v in effects)
        {
            StopVoice(v);
            Retire(v);
        }
        effects.Clear();
    }

    /// <summary>Stops the effect or music with the handle; unknown handles are ignored.</summary>
    public void Stop(int handle)
    {
        if (music != null && music.Handle == handle) { StopMusic(); return; }
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].Handle == handle)
            {
                StopVoice(effects[i]);
                Retire(effects[i]);
                effects.RemoveAt(i);
                return;
            }
    }

    // ---- frame ------------------------------------------------------------------------------------------------

    public override void BeforeFrame()
    {
        if (Engine.Input.GetKeyDown(Key.M)) Muted = !muted;
    }

    public override void AfterDraw()
    {
        clock += Time.UnscaledDeltaTime;
        StartWaiting();
        DropFinished();
        if (music != null && !IsAudible(music))
        {
            Retire(music);
            music = null;
        }
        var d = Device;
        if (d == null) return;
        try { d.Update(); }
        catch (Exception e) { DeviceFailed(e); }
    }

    public override void OnShutdown()
    {
        StopAllEffects();
        StopMusic();
    }

    // ---- voices -----------------------------------------------------------------------------------------------

    private Voice Start(AudioClip clip, bool loop, float volume, float groupVolume)
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Set(nextHandle++, clip, loop, Clamp01(volume), groupVolume);
        if (clip.IsReady) Begin(v);
        else waiting++;
        return v;
    }

    private void Begin(Voice v)
    {
        v.Started = true;
        v.StartedAt = clock;
        var d = Device;
        if (d == null) return;
        try { v.DeviceVoice = d.Play(v.Clip, v.Loop, v.Volume * v.GroupVolume); }
        catch (Exception e) { DeviceFailed(e); }
    }

    /// <summary>Starts the voices whose clips were still being made when asked for and are whole now.</summary>
    private void StartWaiting()
    {
        if (waiting == 0) return;
        waiting = 0;
        if (music is { Started: false } m)
        {
            if (m.Clip.IsReady) Begin(m);
            else waiting++;
        }
        for (int i = 0; i < effects.Count; i++)
        {
            var v = effects[i];
            if (v.Started) continue;
            if (v.Clip.IsReady) Begin(v);
            else waiting++;
        }
    }

    private bool IsAudible(Voice v) => !v.Started || v.Loop || clock - v.StartedAt < v.Clip.Length;

    private void DropFinished()
    {
        for (int i = effects.Count - 1; i >= 0; i--)
            if (!IsAudible(effects[i]))
            {
                Retire(effects[i]);
                effects.RemoveAt(i);
            }
    }

    /// <summary>Keeps a voice no longer listed for a later sound; its clip is let go so the player holds no samples.</summary>
    private void Retire(Voice v)
    {
        v.Clip = null!;
        spare.Push(v);
    }

    private void StopVoice(Voice v)
    {
        if (v.DeviceVoice < 0 || device == null) return;
        try { device.Stop(v.DeviceVoice); }
        catch (Exception e) { DeviceFailed(e); }
        v.DeviceVoice = -1;
    }

    private void Revoice(Voice v, float groupVolume)
    {
        v.GroupVolume = groupVolume;
        if (v.DeviceVoice < 0 || device == null) return;
        try { device.SetVoiceVolume(v.DeviceVoice, v.Volume * groupVolume); }
        catch (Exception e) { DeviceFailed(e); }
    }

    private void ApplyVolume()
    {
        if (device == null) return;
        try { device.SetMasterVolume(muted ? 0f : masterVolume); }
        catch (Exception e) { DeviceFailed(e); }
    }

    /// <summary>A device that throws is dropped for the rest of the run: silence beats a stream of errors.</summary>
    private void DeviceFailed(Exception e)
    {
        Log.Warn($"audio device failed, sound is off from now on: {e.GetType().Name}: {e.Message}");
        device = null;
    }

    /// <summary>One sound playing or waiting to; reused once it has ended, so its fields are set anew each time.</summary>
    private sealed class Voice
    {
        public void Set(int handle, AudioClip clip, bool loop, float volume, float groupVolume)
        {
            Handle = handle;
            Clip = clip;
            Loop = loop;
            Volume = volume;
            GroupVolume = groupVolume;
            Started = false;
            StartedAt = 0;
            DeviceVoice = -1;
        }

        public int Handle;
        public AudioClip Clip = null!;
        public bool Loop;
        public float Volume;

        /// <summary>The music or effects volume the voice plays under.</summary>
        public float GroupVolume = 1f;
        public bool Started;
        public double StartedAt;
        public int DeviceVoice = -1;
    }
}
