namespace Gravewave.Platform.Audio;

/// <summary>An audio device as the sound player needs it. Absent (null) when there is none.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip on a fresh voice; returns the voice id, or −1 when it cannot.</summary>
    int Play(AudioClip clip, bool loop, float volume);

    void Stop(int voice);

    /// <summary>Per-frame upkeep (streaming, finished voices).</summary>
    void Update();

    void SetMasterVolume(float volume);

    /// <summary>Changes a playing voice's loudness 0..1 (a volume slider moved while music plays).</summary>
    void SetVoiceVolume(int voice, float volume) { }
}
