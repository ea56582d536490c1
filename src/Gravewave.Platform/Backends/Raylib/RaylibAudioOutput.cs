using System;
using System.Collections.Generic;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// The sound device over Raylib's audio: each clip is loaded once as a 16-bit sound, and every voice plays an alias
/// of it (aliases share the samples, so a shot fired ten times a second costs no copies). Looping voices are
/// restarted in <see cref="Update"/> when they reach their end. The mix passes a <see cref="MixLimiter"/> on its way
/// out, so a crowd of loud voices is turned down instead of clipped.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Voices playing at once; past this the oldest one-shot is cut to make room.</summary>
    public const int MaxVoices = 32;

    private sealed class LoadedClip
    {
        public RaylibAudioOutput Owner = null!;
        public Sound Source;
        public readonly Stack<Sound> FreeAliases = new();
    }

    private sealed class Voice
    {
        public int Id;
        public LoadedClip Clip = null!;
        public Sound Alias;
        public bool Loop;
    }

    private readonly List<LoadedClip> loaded = new();
    private readonly List<Voice> voices = new();
    private readonly Stack<Voice> spareVoices = new();
    private int nextId = 1;
    private bool disposed;

    // the device mixes every voice and then hands the mix here before it plays it: kept in fields, so the collector
    // never takes what the native side still calls
    private readonly MixLimiter limiter = new();
    private readonly AudioCallback<float> limit;

    private RaylibAudioOutput()
    {
        limit = buffer => limiter.Process(buffer);
        RL.AttachAudioMixedProcessor(limit);
    }

    /// <summary>Opens the default audio device; null when there is none.</summary>
    internal static RaylibAudioOutput? TryOpen()
    {
        if (!AudioOutputProbe.MayHaveOutput()) return null;
        // A failed start cleans up after itself; closing it again would only add a warning.
        RL.InitAudioDevice();
        return RL.IsAudioDeviceReady() ? new RaylibAudioOutput() : null;
    }

    public int ActiveVoices => voices.Count;

    public int Play(AudioClip clip, bool loop, float volume)
    {
        if (disposed || clip.Samples.Length == 0) return -1;
        var data = Load(clip);
        if (data == null) return -1;
        if (voices.Count >= MaxVoices && !StealOldestOneShot()) return -1;

        Sound alias = data.FreeAliases.Count > 0 ? data.FreeAliases.Pop() : RL.LoadSoundAlias(data.Source);
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        v.Clip = data;
        v.Alias = alias;
        v.Loop = loop;
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
        voices.Add(v);
        return v.Id;
    }

    public void Stop(int voice)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id != voice) continue;
            RL.StopSound(voices[i].Alias);
            Release(i);
            return;
        }
    }

    public void Update()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (RL.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) RL.PlaySound(v.Alias);
            else Release(i);
        }
    }

    public void SetMasterVolume(float volume) => RL.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void SetVoiceVolume(int voice, float volume)
    {
        foreach (var v in voices)
            if (v.Id == voice) { RL.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f)); return; }
    }

    private bool StealOldestOneShot()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Loop) continue;
            RL.StopSound(voices[i].Alias);
            Release(i);
            return true;
        }
        return false;
    }

    private void Release(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        v.Clip.FreeAliases.Push(v.Alias);
        v.Clip = null!;
        spareVoices.Push(v);
    }

    /// <summary>The clip as a Raylib sound, converted from float samples to 16-bit on first use.</summary>
    private unsafe LoadedClip? Load(AudioClip clip)
    {
        if (clip.BackendHandle is LoadedClip known && known.Owner == this) return known;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        Sound source;
        fixed (short* p = pcm)
        {
            // The sound copies the samples into its own buffer, so the wave may point at managed memory.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            source = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(source))
        {
            Log.Warn($"could not load {clip} into the audio device");
            return null;
        }
        var data = new LoadedClip { Owner = this, Source = source };
        clip.BackendHandle = data;
        loaded.Add(data);
        return data;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices) RL.StopSound(v.Alias);
        for (int i = voices.Count - 1; i >= 0; i--) Release(i);
        foreach (var c in loaded)
        {
            while (c.FreeAliases.Count > 0) RL.UnloadSoundAlias(c.FreeAliases.Pop());
            RL.UnloadSound(c.Source);
        }
        loaded.Clear();
        RL.DetachAudioMixedProcessor(limit);
        RL.CloseAudioDevice();
    }
}
